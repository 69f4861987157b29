namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>What every AdMob format shares: how a load is answered and how a full-screen ad is put up.</summary>
internal static class AdMobSdk
{
    /// <summary>Answers a load after the network's latency: null when it filled, else the reason.</summary>
    internal static void Load(AdNetworkSimulation sim, string unitId, Func<bool> stillWanted, Action<LoadAdError?> done)
    {
        sim.Deliver(sim.AdMob.LoadLatencySeconds, () =>
        {
            if (!stillWanted()) return;
            LoadAdError? error =
                string.IsNullOrEmpty(unitId) ? new LoadAdError(AdError.InvalidRequest, "Invalid request: the ad unit ID is empty.")
                : !sim.NetworkReachable ? new LoadAdError(AdError.NetworkError, "Network error.")
                : !sim.RollFill(admob: true) ? new LoadAdError(AdError.NoFill, "No fill.")
                : null;
            done(error);
        });
    }

    /// <summary>Puts a full-screen ad on the overlay, or says why it cannot be shown.</summary>
    internal static FullScreenAd? Present(AdNetworkSimulation sim, FullScreenAdKind kind, string unitId, out AdError? error)
    {
        if (sim.IsShowingFullScreen)
        {
            error = new AdError(AdError.AlreadyShowing, "An ad is already showing.");
            return null;
        }
        if (sim.RollShowFailure(admob: true))
        {
            error = new AdError(AdError.InternalError, "The ad failed to show.");
            return null;
        }
        var b = sim.AdMob;
        var rewarded = kind is FullScreenAdKind.Rewarded or FullScreenAdKind.RewardedInterstitial;
        var ad = new FullScreenAd(sim, AdNetworkSimulation.AdMobNetworkName, kind, unitId, sim.IsAdMobSampleUnit(unitId),
            b.CloseDelaySeconds, rewarded ? b.RewardSeconds : 0, 0, b.AutoCloseSeconds);
        sim.TryPresent(ad, b.PresentLatencySeconds);
        error = null;
        return ad;
    }

    /// <summary>
    /// Shows an ad that was handed over loaded and plays once (app-open, rewarded interstitial). Null when it
    /// can't be shown, the reason then going to <paramref name="failedToPresent"/> on a later frame; once up,
    /// <paramref name="presented"/> gets the impression's value.
    /// </summary>
    internal static FullScreenAd? PresentOnce(AdNetworkSimulation sim, FullScreenAdKind kind, string unitId, bool alreadyShown,
        Func<bool> destroyed, Action<AdError> failedToPresent, Action<AdValue> presented)
    {
        if (destroyed()) return null;
        AdError? error = null;
        var ad = alreadyShown ? null : Present(sim, kind, unitId, out error);
        if (ad == null)
        {
            var reason = error ?? NotReady();
            sim.Deliver(0, () =>
            {
                if (!destroyed()) failedToPresent(reason);
            });
            return null;
        }
        ad.Presented = () =>
        {
            if (!destroyed()) presented(ImpressionValue(unitId, sim));
        };
        return ad;
    }

    internal static AdError NotReady() => new(AdError.NotReady, "The ad is not ready to be shown.");

    internal static AdValue ImpressionValue(string unitId, AdNetworkSimulation sim)
        => new(sim.IsAdMobSampleUnit(unitId) ? 0 : 1000, "USD");
}
