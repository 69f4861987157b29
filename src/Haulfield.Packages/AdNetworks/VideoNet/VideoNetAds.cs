/*
 * Simulates a video ad SDK on top of AdNetworkSimulation, which supplies the delays, the network
 * state and the random outcomes. The three steps depend on each other through one State: a
 * successful Initialize sets Initialized, Load needs that flag and adds the placement to Loaded,
 * and Show needs both and takes the placement out again. Listener answers go through sim.Deliver
 * or through the callbacks of the FullScreenAd that Show hands to the simulation.
 */
using Haulfield.Engine;

namespace Haulfield.Packages.AdNetworks.VideoNet;

/// <summary>
/// The video ad network's SDK: initialise once with the game's identifier, load a placement, show it.
/// Every answer comes back to a listener on the main thread.
/// </summary>
public static class VideoNetAds
{
    private sealed class State
    {
        /// <summary>
        /// TestMode is set when Initialize is called, before its outcome is known; Initialized
        /// changes only in the delayed answer.
        /// </summary>
        public bool Initialized, Initializing, TestMode;
        public string GameId = "";
        public readonly HashSet<string> Loaded = new(StringComparer.Ordinal);
        public readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Looked up through the current runtime on each access, so methods take it once into a local
    /// that their delayed callbacks keep using.
    /// </summary>
    private static State S => EngineRuntime.Current.Singleton(() => new State());

    public static bool isInitialized => S.Initialized;
    public static bool testMode => S.TestMode;

    public static void Initialize(string gameId, bool testMode, IVideoNetAdsInitializationListener listener)
    {
        var s = S;
        var sim = AdNetworkSimulation.Current;
        if (s.Initialized)
        {
            // A repeated call is still answered, but its gameId and testMode are ignored.
            sim.Deliver(0, listener.OnInitializationComplete);
            return;
        }
        s.Initializing = true;
        s.TestMode = testMode;
        s.GameId = gameId ?? "";
        // The checks run when the delay is over, so the network state at that moment decides.
        // After a failure Initialized stays false and the game may call again.
        sim.Deliver(sim.VideoNet.LoadLatencySeconds, () =>
        {
            s.Initializing = false;
            if (string.IsNullOrEmpty(s.GameId))
                listener.OnInitializationFailed(VideoNetAdsInitializationError.INVALID_ARGUMENT, "The game identifier is empty.");
            else if (!sim.NetworkReachable)
                listener.OnInitializationFailed(VideoNetAdsInitializationError.INTERNAL_ERROR, "No network connection.");
            else
            {
                s.Initialized = true;
                listener.OnInitializationComplete();
            }
        });
    }

    /// <summary>True when a placement has loaded a video that has not played yet.</summary>
    public static bool IsLoaded(string placementId) => S.Loaded.Contains(placementId);

    /// <summary>
    /// While a load for the same placement is running, a second call returns at once and only the
    /// first call's listener is answered.
    /// </summary>
    public static void Load(string placementId, IVideoNetAdsLoadListener listener)
    {
        var s = S;
        var sim = AdNetworkSimulation.Current;
        var id = placementId ?? "";
        if (s.Loading.Contains(id)) return; // the running load answers
        s.Loading.Add(id);
        sim.Deliver(sim.VideoNet.LoadLatencySeconds, () =>
        {
            // Removed before the listener is called, so a listener that loads again from its
            // failure callback is not turned away as a duplicate.
            s.Loading.Remove(id);
            if (!s.Initialized)
                listener.OnVideoNetAdsFailedToLoad(id, VideoNetAdsLoadError.INITIALIZE_FAILED, "The SDK is not initialized.");
            else if (string.IsNullOrEmpty(id))
                listener.OnVideoNetAdsFailedToLoad(id, VideoNetAdsLoadError.INVALID_ARGUMENT, "The placement is empty.");
            else if (!sim.NetworkReachable)
                listener.OnVideoNetAdsFailedToLoad(id, VideoNetAdsLoadError.INTERNAL_ERROR, "No network connection.");
            else if (!sim.RollFill(admob: false))
                listener.OnVideoNetAdsFailedToLoad(id, VideoNetAdsLoadError.NO_FILL, "No fill for placement " + id + ".");
            else
            {
                // Added before the callback, so the listener can call Show straight from it.
                // Loaded is a set: loading a placement twice still gives one showing.
                s.Loaded.Add(id);
                listener.OnVideoNetAdsAdLoaded(id);
            }
        });
    }

    /// <summary>
    /// The first check that fails gives the answer. Failures up to ALREADY_SHOWING leave the loaded
    /// video in place; a player failure comes after its removal, so that placement needs a new
    /// Load.
    /// </summary>
    public static void Show(string placementId, IVideoNetAdsShowListener listener)
    {
        var s = S;
        var sim = AdNetworkSimulation.Current;
        var id = placementId ?? "";
        void Fail(VideoNetAdsShowError e, string message) => sim.Deliver(0, () => listener.OnVideoNetAdsShowFailure(id, e, message));

        if (!s.Initialized) { Fail(VideoNetAdsShowError.NOT_INITIALIZED, "The SDK is not initialized."); return; }
        if (string.IsNullOrEmpty(id)) { Fail(VideoNetAdsShowError.INVALID_ARGUMENT, "The placement is empty."); return; }
        if (!s.Loaded.Contains(id)) { Fail(VideoNetAdsShowError.NOT_READY, "Placement " + id + " is not ready."); return; }
        if (sim.IsShowingFullScreen) { Fail(VideoNetAdsShowError.ALREADY_SHOWING, "An ad is already showing."); return; }
        s.Loaded.Remove(id); // a loaded video plays once
        if (sim.RollShowFailure(admob: false)) { Fail(VideoNetAdsShowError.VIDEO_PLAYER_ERROR, "The video player failed."); return; }

        var b = sim.VideoNet;
        var rewarded = sim.IsVideoNetRewardedPlacement(id);
        // An interstitial gets 0 reward seconds but the same video length, so both kinds count as
        // watched at the same time. With RewardSeconds 15 and CloseDelaySeconds 5, an interstitial
        // closed at 6 s is SKIPPED and one closed at 15 s is COMPLETED.
        var ad = new FullScreenAd(sim, AdNetworkSimulation.VideoNetNetworkName,
            rewarded ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial, id, s.TestMode,
            b.CloseDelaySeconds, rewarded ? b.RewardSeconds : 0, b.RewardSeconds, b.AutoCloseSeconds)
        {
            Clicked = () => listener.OnVideoNetAdsShowClick(id),
            Presented = () => listener.OnVideoNetAdsShowStart(id),
        };
        // Elapsed stops growing once the ad is closed, so the state read here is the one at
        // closing. For a rewarded placement COMPLETED is the sign that the reward is due, as
        // Granted is not set.
        ad.Closed = a => listener.OnVideoNetAdsShowComplete(id,
            a.WatchedToEnd ? VideoNetAdsShowCompletionState.COMPLETED : VideoNetAdsShowCompletionState.SKIPPED);
        sim.TryPresent(ad, b.PresentLatencySeconds);
    }
}
