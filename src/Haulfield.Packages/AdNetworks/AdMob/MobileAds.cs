namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>The AdMob SDK's entry point.</summary>
public static class MobileAds
{
    /// <summary>Starts the SDK; <paramref name="initCompleteAction"/> is called on the main thread when it is ready.</summary>
    public static void Initialize(Action<InitializationStatus> initCompleteAction)
    {
        var sim = AdNetworkSimulation.Current;
        sim.Deliver(sim.AdMob.LoadLatencySeconds, () =>
        {
            var adapters = new Dictionary<string, bool> { ["AdMob"] = sim.NetworkReachable };
            initCompleteAction(new InitializationStatus(adapters));
        });
    }
}
