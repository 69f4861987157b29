using Haulfield.Engine;

namespace Haulfield.Packages.AdNetworks;

/// <summary>
/// The two ad networks as this machine sees them: their behaviour settings, their random draws, the
/// callbacks waiting for their moment, and the overlay they draw. One per runtime. Every callback is
/// delivered from the frame loop on the main thread, never inside the call that caused it.
/// </summary>
public sealed class AdNetworkSimulation
{
    public const string AdMobNetworkName = "AdMob";
    public const string VideoNetNetworkName = "VideoNet Ads";

    private sealed class Pending
    {
        public double Due;
        public long Sequence;
        public int Frame;
        public Action Work = null!;
    }

    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();
    private readonly HashSet<string> _sampleUnits = new(StringComparer.Ordinal);
    private AdNetworkBehaviour _admob = new(), _videoNet = new();
    private Random _admobRandom = new(1), _videoRandom = new(1);
    private long _sequence;
    private AdOverlayView? _view;
    private FullScreenAd? _presenting;
    private float _timeScaleBeforeAd = 1;
    private readonly HashSet<string> _rewardedPlacements = new(StringComparer.Ordinal);

    private AdNetworkSimulation(EngineRuntime runtime)
    {
        Runtime = runtime;
        runtime.GetSystem<AdNetworkSystem>();
    }

    public static AdNetworkSimulation Current => For(EngineRuntime.Current);

    public static AdNetworkSimulation For(EngineRuntime runtime) => runtime.Singleton(() => new AdNetworkSimulation(runtime));

    public EngineRuntime Runtime { get; }
    public AdOverlayState Overlay { get; } = new();
    public AdNetworkBehaviour AdMob => _admob;
    public AdNetworkBehaviour VideoNet => _videoNet;
    /// <summary>Callbacks not yet delivered.</summary>
    public int PendingCallbacks => _pending.Count;

    /// <summary>Sets both networks' behaviour and restarts their random draws from their seeds.</summary>
    public void Configure(AdNetworkBehaviour admob, AdNetworkBehaviour videoNet)
    {
        _admob = admob.Sanitized();
        _videoNet = videoNet.Sanitized();
        _admobRandom = new Random(_admob.Seed);
        _videoRandom = new Random(_videoNet.Seed);
    }

    /// <summary>The AdMob network's published sample units: ads for them carry the test mark.</summary>
    public void SetAdMobSampleUnits(IEnumerable<string> units)
    {
        _sampleUnits.Clear();
        foreach (var u in units)
            if (!string.IsNullOrEmpty(u)) _sampleUnits.Add(u);
    }

    /// <summary>The video network's placements set up as rewarded (watched to the end, they pay).</summary>
    public void SetVideoNetRewardedPlacements(IEnumerable<string> placements)
    {
        _rewardedPlacements.Clear();
        foreach (var p in placements)
            if (!string.IsNullOrEmpty(p)) _rewardedPlacements.Add(p);
    }

    internal bool IsVideoNetRewardedPlacement(string placementId) => _rewardedPlacements.Contains(placementId);

    internal bool IsAdMobSampleUnit(string unitId) => _sampleUnits.Contains(unitId);

    internal bool NetworkReachable => Runtime.Device.NetworkReachable;

    internal bool RollFill(bool admob) => (admob ? _admobRandom : _videoRandom).NextDouble() < (admob ? _admob : _videoNet).FillRate;

    internal bool RollShowFailure(bool admob)
    {
        var rate = (admob ? _admob : _videoNet).ShowFailureRate;
        return rate > 0 && (admob ? _admobRandom : _videoRandom).NextDouble() < rate;
    }

    /// <summary>Runs <paramref name="work"/> on the main thread after <paramref name="delaySeconds"/> of real time, at the earliest next frame.</summary>
    internal void Deliver(double delaySeconds, Action work)
    {
        _pending.Add(new Pending
        {
            Due = Runtime.Time.RealTime + Math.Max(0, delaySeconds),
            Sequence = _sequence++,
            Frame = Runtime.Time.FrameCount,
            Work = work,
        });
    }

    /// <summary>Puts a full-screen ad on the overlay; false when one is already showing.</summary>
    /// <remarks>
    /// While a full-screen ad covers it the game is in the background, as on a phone: its game time stands
    /// still (real time runs on) and comes back as it was when the ad closes.
    /// </remarks>
    internal bool TryPresent(FullScreenAd ad, double latencySeconds)
    {
        if (IsShowingFullScreen) return false;
        _presenting = ad;
        Deliver(latencySeconds, () =>
        {
            _presenting = null;
            if (ad.IsClosed) return;
            Overlay.FullScreen = ad;
            _timeScaleBeforeAd = Runtime.Time.TimeScale;
            Runtime.Time.TimeScale = 0;
            ad.Presented?.Invoke();
        });
        return true;
    }

    /// <summary>A full-screen ad is on the screen or on its way there.</summary>
    public bool IsShowingFullScreen => Overlay.FullScreen != null || _presenting != null;

    internal void OnFullScreenClosed(FullScreenAd ad)
    {
        if (Overlay.FullScreen != ad) return;
        Overlay.FullScreen = null;
        // Only undo our own pause: a scale the game set meanwhile stays.
        if (Runtime.Time.TimeScale == 0) Runtime.Time.TimeScale = _timeScaleBeforeAd;
    }

    internal void AddBanner(BannerAd banner) => Overlay.Add(banner);
    internal void RemoveBanner(BannerAd banner) => Overlay.Remove(banner);

    /// <summary>Once a frame: the full-screen ad's clock, then every callback that is due.</summary>
    internal void Tick()
    {
        Overlay.FullScreen?.Advance(Runtime.Time.UnscaledDeltaTime);
        DeliverDue();
        // The view is made the first time there is something to draw.
        if (_view == null && (Overlay.FullScreen != null || Overlay.Banners.Count > 0)) _view = new AdOverlayView(Runtime);
        else if (_view != null && !_view.Exists) _view = new AdOverlayView(Runtime);
        _view?.Sync(Overlay);
    }

    /// <summary>The overlay's UI, once something has been shown.</summary>
    public AdOverlayView? View => _view;

    private void DeliverDue()
    {
        if (_pending.Count == 0) return;
        var now = Runtime.Time.RealTime + 1e-9;
        var frame = Runtime.Time.FrameCount;
        _due.Clear();
        foreach (var p in _pending)
            if (p.Due <= now && p.Frame < frame) _due.Add(p);
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var p in _due) _pending.Remove(p);
        foreach (var p in _due)
        {
            try { p.Work(); }
            catch (Exception e) { Runtime.Log.Error($"Ad network callback failed: {e}"); }
        }
        _due.Clear();
    }
}
