/*
 * Takes the VideoNet calls through initialisation, load, show and the completion report against a
 * simulated network. One Listener receives the callbacks of all three stages and records them as
 * text, so a test can check their order and arguments by comparing lists. The calls depend on each
 * other: a load fails before initialisation, and a show fails without a loaded ad. Each call is
 * followed by enough simulated time for its answer to arrive.
 */
using Haulfield.Engine;
using Haulfield.Packages.AdNetworks;
using Haulfield.Packages.AdNetworks.VideoNet;

namespace Haulfield.Packages.Tests.AdNetworks;

public sealed class VideoNetSdkTests : IDisposable
{
    /// <summary>
    /// Turns each callback into a short line such as "load-failed inter NO_FILL". The message texts
    /// are left out, so their wording can change without breaking a test.
    /// </summary>
    private sealed class Listener : IVideoNetAdsInitializationListener, IVideoNetAdsLoadListener, IVideoNetAdsShowListener
    {
        public readonly List<string> Calls = new();
        public void OnInitializationComplete() => Calls.Add("init");
        public void OnInitializationFailed(VideoNetAdsInitializationError error, string message) => Calls.Add("init-failed " + error);
        public void OnVideoNetAdsAdLoaded(string adUnitId) => Calls.Add("loaded " + adUnitId);
        public void OnVideoNetAdsFailedToLoad(string adUnitId, VideoNetAdsLoadError error, string message) => Calls.Add($"load-failed {adUnitId} {error}");
        public void OnVideoNetAdsShowFailure(string adUnitId, VideoNetAdsShowError error, string message) => Calls.Add($"show-failed {adUnitId} {error}");
        public void OnVideoNetAdsShowStart(string adUnitId) => Calls.Add("start " + adUnitId);
        public void OnVideoNetAdsShowClick(string adUnitId) => Calls.Add("click " + adUnitId);
        public void OnVideoNetAdsShowComplete(string adUnitId, VideoNetAdsShowCompletionState state) => Calls.Add($"complete {adUnitId} {state}");
    }

    private readonly HeadlessHost _host = new(new EngineOptions { LogToStandardError = false, LogToFile = false, RandomSeed = 1 });
    private readonly AdNetworkSimulation _sim;
    private readonly Listener _l = new();

    public VideoNetSdkTests()
    {
        _host.Runtime.Device.NetworkOverride = true;
        _sim = AdNetworkSimulation.For(_host.Runtime);
        // The second behaviour is VideoNet's: a load takes 0.2 s, a plain video can be closed
        // after 1 s, and a video counts as complete after 4 s.
        _sim.Configure(new AdNetworkBehaviour(), new AdNetworkBehaviour { LoadLatencySeconds = 0.2, CloseDelaySeconds = 1, RewardSeconds = 4 });
        // Placements listed here are shown as rewarded ads; "inter" is not listed and so is a
        // plain one.
        _sim.SetVideoNetRewardedPlacements(new[] { "rewarded" });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Initialises and waits 0.3 s for the answer. That answer is recorded too, so a test comparing
    /// the whole list has to include the init line.
    /// </summary>
    private void Init(string gameId = "game")
    {
        VideoNetAds.Initialize(gameId, testMode: true, _l);
        _host.RunSeconds(0.3);
    }

    [Theory]
    [InlineData("game", true, "init")]
    [InlineData("", true, "init-failed INVALID_ARGUMENT")]
    [InlineData("game", false, "init-failed INTERNAL_ERROR")]
    public void Initialisation_needs_a_game_id_and_a_network(string gameId, bool online, string expected)
    {
        // Set before Init, because the network state decides whether initialisation succeeds.
        _host.Runtime.Device.NetworkOverride = online;
        Init(gameId);
        Assert.Equal(new[] { expected }, _l.Calls);
    }

    [Fact]
    public void Loads_before_initialisation_or_without_fill_fail()
    {
        VideoNetAds.Load("inter", _l);
        _host.RunSeconds(0.3);
        Init();
        // Lowered only after initialisation has succeeded, so the second load fails for want of an
        // ad and not for want of a start.
        _sim.VideoNet.FillRate = 0;
        VideoNetAds.Load("inter", _l);
        _host.RunSeconds(0.3);
        Assert.Equal(new[] { "load-failed inter INITIALIZE_FAILED", "init", "load-failed inter NO_FILL" }, _l.Calls);
    }

    [Fact]
    public void A_placement_that_did_not_load_fails_to_show()
    {
        Init();
        VideoNetAds.Show("inter", _l);
        _host.Frame();
        Assert.Equal("show-failed inter NOT_READY", _l.Calls.Last());
        Assert.Null(_sim.Overlay.FullScreen);
    }

    /// <summary>
    /// A video is complete at 4 s, so 4.1 s gives COMPLETED and the shorter watches give SKIPPED.
    /// The plain video is watched for 1.5 s because it cannot be closed before 1 s, while the
    /// rewarded one can already be closed at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData("inter", 1.5, "SKIPPED")]
    [InlineData("inter", 4.1, "COMPLETED")]
    [InlineData("rewarded", 0.5, "SKIPPED")]
    [InlineData("rewarded", 4.1, "COMPLETED")]
    public void A_video_closed_before_its_end_is_skipped(string placement, double watch, string state)
    {
        Init();
        VideoNetAds.Load(placement, _l);
        _host.RunSeconds(0.3);
        VideoNetAds.Show(placement, _l);
        _host.RunSeconds(0.22);
        var ad = _sim.Overlay.FullScreen!;
        Assert.True(ad.IsTest);
        Assert.Equal(placement == "rewarded", ad.IsRewarded);
        _host.RunSeconds(watch);
        Assert.True(ad.Close());
        _host.Frame();
        // The whole list is compared, so a repeated or unexpected callback, such as a click, would
        // also fail the test.
        Assert.Equal(new[] { "init", "loaded " + placement, "start " + placement, $"complete {placement} {state}" }, _l.Calls);
        // a shown video has to be loaded again
        VideoNetAds.Show(placement, _l);
        _host.Frame();
        Assert.Equal($"show-failed {placement} NOT_READY", _l.Calls.Last());
    }

    [Fact]
    public void Unattended_ads_close_themselves_after_the_reward()
    {
        _sim.VideoNet.AutoCloseSeconds = 0.5;
        Init();
        VideoNetAds.Load("rewarded", _l);
        _host.RunSeconds(0.3);
        VideoNetAds.Show("rewarded", _l);
        // AutoCloseSeconds is 0.5, yet the ad must stay until the 4 s reward is reached. It is
        // still up after 4.1 s, which include the time it took to appear, and gone at 4.3 s, so
        // the 0.5 s is not added on top of the 4 s.
        _host.RunSeconds(0.2 + 3.9);
        Assert.NotNull(_sim.Overlay.FullScreen);
        _host.RunSeconds(0.2);
        Assert.Null(_sim.Overlay.FullScreen);
        _host.Frame();
        Assert.Equal("complete rewarded COMPLETED", _l.Calls.Last());
    }
}
