using Haulfield.Engine;

namespace Haulfield.Packages.AdNetworks;

/// <summary>Hooks the ad networks into the frame: their callbacks arrive in the update phase, on the main thread.</summary>
public sealed class AdNetworkSystem : EngineSystem
{
    protected override void Update() => Runtime.GetSingleton<AdNetworkSimulation>()?.Tick();
}
