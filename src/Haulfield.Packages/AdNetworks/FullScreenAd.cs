namespace Haulfield.Packages.AdNetworks;

/// <summary>
/// A full-screen advertisement on the overlay: it covers the game, takes the input, and offers a close
/// control once its network allows it. A rewarded one counts down, grants, and can be closed at any time;
/// closing it before the countdown ends forfeits the reward.
/// </summary>
public sealed class FullScreenAd
{
    private readonly AdNetworkSimulation _sim;

    internal FullScreenAd(AdNetworkSimulation sim, string network, FullScreenAdKind kind, string unitId, bool isTest,
        double closeDelaySeconds, double rewardSeconds, double videoSeconds, double autoCloseSeconds)
    {
        _sim = sim;
        Network = network;
        Kind = kind;
        UnitId = unitId;
        IsTest = isTest;
        CloseDelaySeconds = closeDelaySeconds;
        RewardSeconds = rewardSeconds;
        VideoSeconds = videoSeconds;
        AutoCloseSeconds = autoCloseSeconds;
    }

    /// <summary>Name of the network shown on the ad.</summary>
    public string Network { get; }
    public FullScreenAdKind Kind { get; }
    public string UnitId { get; }
    /// <summary>Served in test mode: the ad carries a "Test Ad" mark.</summary>
    public bool IsTest { get; }
    public double CloseDelaySeconds { get; }
    /// <summary>Watch time needed for the reward; 0 for an ad without reward.</summary>
    public double RewardSeconds { get; }
    /// <summary>Length of a video interstitial; watched to the end it counts as completed rather than skipped.</summary>
    public double VideoSeconds { get; }
    public double AutoCloseSeconds { get; }
    /// <summary>Real seconds since the ad appeared.</summary>
    public double Elapsed { get; private set; }
    public bool IsRewarded => Kind is FullScreenAdKind.Rewarded or FullScreenAdKind.RewardedInterstitial;
    public double CountdownRemaining => IsRewarded ? Math.Max(0, RewardSeconds - Elapsed) : 0;
    public bool RewardGranted { get; private set; }
    public bool WatchedToEnd => Elapsed >= Math.Max(VideoSeconds, RewardSeconds);
    public bool CloseAvailable => !IsClosed && (IsRewarded || Elapsed >= CloseDelaySeconds);
    public bool IsClosed { get; private set; }

    internal Action? Granted { get; set; }
    internal Action<FullScreenAd>? Closed { get; set; }
    internal Action? Clicked { get; set; }
    /// <summary>Called when the ad has appeared on the screen.</summary>
    internal Action? Presented { get; set; }

    /// <summary>The player clicked the advertisement itself (not its close control).</summary>
    public void Click()
    {
        var clicked = Clicked;
        if (!IsClosed && clicked != null) _sim.Deliver(0, clicked);
    }

    /// <summary>The player's close control; false when it is not offered yet.</summary>
    public bool Close()
    {
        if (!CloseAvailable) return false;
        Dismiss();
        return true;
    }

    private void Dismiss()
    {
        IsClosed = true;
        _sim.OnFullScreenClosed(this);
        var closed = Closed;
        if (closed != null) _sim.Deliver(0, () => closed(this));
    }

    internal void Advance(double realDelta)
    {
        if (IsClosed) return;
        Elapsed += Math.Max(0, realDelta);
        if (IsRewarded && !RewardGranted && Elapsed >= RewardSeconds)
        {
            RewardGranted = true;
            var granted = Granted;
            if (granted != null) _sim.Deliver(0, granted);
        }
        // An unattended rewarded ad is watched to its reward before it closes itself.
        if (AutoCloseSeconds > 0 && Elapsed >= (IsRewarded ? Math.Max(AutoCloseSeconds, RewardSeconds) : AutoCloseSeconds))
            Dismiss();
    }
}
