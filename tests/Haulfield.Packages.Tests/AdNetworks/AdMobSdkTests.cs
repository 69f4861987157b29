/*
 * Drives the AdMob classes against a simulated ad network inside a headless host. xUnit builds a
 * new instance for each test case, so each gets its own host and simulation, and Dispose ends
 * them. An ad is loaded, shown and closed in that order, and the simulation answers after set
 * delays. The tests therefore run the host forward between calls, then read what the callbacks
 * recorded and what the overlay holds.
 */
using Haulfield.Engine;
using Haulfield.Packages.AdNetworks;
using Haulfield.Packages.AdNetworks.AdMob;

namespace Haulfield.Packages.Tests.AdNetworks;

public sealed class AdMobSdkTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { LogToStandardError = false, LogToFile = false, RandomSeed = 1 });
    private readonly AdNetworkSimulation _sim;

    public AdMobSdkTests()
    {
        // The device is put online because loads fail with NetworkError when it is offline;
        // Failed_loads_say_why changes this for one of its rows.
        _host.Runtime.Device.NetworkOverride = true;
        _sim = AdNetworkSimulation.For(_host.Runtime);
        // The first behaviour is AdMob's, and the waits in the tests follow from it: 0.6 s covers
        // the 0.5 s load, 0.22 s covers the 0.2 s until an ad appears, an interstitial can be
        // closed after 2 s, and a reward is earned after 3 s.
        _sim.Configure(new AdNetworkBehaviour { LoadLatencySeconds = 0.5, PresentLatencySeconds = 0.2, CloseDelaySeconds = 2, RewardSeconds = 3 }, new AdNetworkBehaviour());
        // Ads of the units listed here are marked as test ads, which the interstitial test checks
        // through IsTest.
        _sim.SetAdMobSampleUnits(new[] { "sample/interstitial" });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_answers_after_its_latency_on_a_later_frame()
    {
        var ad = new InterstitialAd("unit/1");
        // The clock does not give -1, so it stands for no answer yet.
        var loadedAt = -1.0;
        ad.OnAdLoaded += (_, _) => loadedAt = _host.Runtime.Time.RealTime;
        ad.LoadAd(new AdRequest.Builder().Build());
        Assert.False(ad.IsLoaded());
        _host.RunSeconds(0.45);
        Assert.Equal(-1.0, loadedAt);
        _host.RunSeconds(0.1);
        Assert.InRange(loadedAt, 0.5, 0.55);
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// Each row breaks one condition: a fill rate of 0 while online, no network with a full fill
    /// rate, and an empty unit id with the rest in order.
    /// </summary>
    [Theory]
    [InlineData("unit/1", true, 0.0, AdError.NoFill)]
    [InlineData("unit/1", false, 1.0, AdError.NetworkError)]
    [InlineData("", true, 1.0, AdError.InvalidRequest)]
    public void Failed_loads_say_why(string unit, bool online, double fill, int expectedCode)
    {
        _host.Runtime.Device.NetworkOverride = online;
        _sim.AdMob.FillRate = fill;
        var view = new BannerView(unit, AdSize.Banner, AdPosition.Bottom);
        LoadAdError? error = null;
        var loaded = false;
        view.OnAdFailedToLoad += (_, e) => error = e.LoadAdError;
        view.OnAdLoaded += (_, _) => loaded = true;
        view.LoadAd(new AdRequest.Builder().Build());
        _host.RunSeconds(1);
        Assert.False(loaded);
        Assert.Equal(expectedCode, error!.GetCode());
        Assert.False(view.Overlay.IsOnScreen);
    }

    [Fact]
    public void Same_seed_gives_the_same_fills()
    {
        static List<bool> Fills(int seed)
        {
            // Each call builds its own host and simulation, so no state is carried from one list
            // of fills to the next, and the seed has to account for their being equal.
            using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false });
            host.Runtime.Device.NetworkOverride = true;
            var sim = AdNetworkSimulation.For(host.Runtime);
            sim.Configure(new AdNetworkBehaviour { FillRate = 0.5, Seed = seed, LoadLatencySeconds = 0 }, new AdNetworkBehaviour());
            var results = new List<bool>();
            for (var i = 0; i < 20; i++)
            {
                var ad = new InterstitialAd("unit");
                ad.OnAdLoaded += (_, _) => results.Add(true);
                ad.OnAdFailedToLoad += (_, _) => results.Add(false);
                ad.LoadAd(new AdRequest.Builder().Build());
                // The load latency is 0 here, but callbacks still wait for a later frame, so two
                // frames are run for each ad.
                host.Frame();
                host.Frame();
            }
            return results;
        }
        var a = Fills(5);
        // Twenty results for twenty loads show that no answer is missing. The checks for both true
        // and false below rule out a rate that always or never fills, which would match itself
        // under any seed.
        Assert.Equal(20, a.Count);
        Assert.Equal(a, Fills(5));
        Assert.Contains(true, a);
        Assert.Contains(false, a);
    }

    [Fact]
    public void Interstitial_covers_the_game_offers_close_after_its_delay_and_plays_once()
    {
        _host.Runtime.Time.TimeScale = 1;
        var ad = new InterstitialAd("sample/interstitial");
        var opened = 0;
        var closed = 0;
        ad.OnAdOpening += (_, _) => opened++;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(new AdRequest.Builder().Build());
        _host.RunSeconds(0.6);
        ad.Show();
        ad.Show(); // already on its way
        _host.RunSeconds(0.15);
        Assert.Null(_sim.Overlay.FullScreen); // the ad takes a moment to cover the game, which runs on meanwhile
        Assert.Equal(1f, _host.Runtime.Time.TimeScale);
        // With the 0.15 s above this makes 0.22 s, just past the 0.2 s the ad needs to appear.
        _host.RunSeconds(0.07);
        var shown = _sim.Overlay.FullScreen!;
        Assert.Equal(FullScreenAdKind.Interstitial, shown.Kind);
        Assert.True(shown.IsTest);
        Assert.True(_sim.Overlay.IsTakingInput);
        Assert.Equal(0f, _host.Runtime.Time.TimeScale); // the game is behind the ad
        // Show was called twice, yet one opening is reported.
        Assert.Equal(1, opened);
        // Until the 2 s close delay has passed, Close returns false and the ad stays up.
        Assert.False(shown.Close());
        _host.RunSeconds(2.05);
        Assert.True(shown.CloseAvailable);
        Assert.True(shown.Close());
        // The overlay is emptied and the time scale restored within Close itself, while OnAdClosed
        // waits for the next frame.
        Assert.Null(_sim.Overlay.FullScreen);
        Assert.Equal(1f, _host.Runtime.Time.TimeScale);
        Assert.Equal(0, closed); // callbacks never arrive inside the call
        _host.Frame();
        Assert.Equal(1, closed);
        // A shown ad is used up and needs a new load before it can be shown again.
        Assert.False(ad.IsLoaded());
    }

    /// <summary>
    /// The countdown lasts 3 s: a watch of 1.0 s ends before it and forfeits the reward, and one of
    /// 3.2 s goes past it.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(3.2, true)]
    public void Rewarded_ad_grants_only_when_watched_through_its_countdown(double watchSeconds, bool expectReward)
    {
        var ad = new RewardedAd("unit/rewarded");
        var rewarded = false;
        var closed = false;
        ad.OnUserEarnedReward += (_, _) => rewarded = true;
        ad.OnAdClosed += (_, _) => closed = true;
        ad.LoadAd(new AdRequest.Builder().Build());
        _host.RunSeconds(0.6);
        ad.Show();
        _host.RunSeconds(0.22);
        var shown = _sim.Overlay.FullScreen!;
        Assert.True(shown.CloseAvailable); // closing early is allowed, it forfeits
        _host.RunSeconds(watchSeconds);
        Assert.True(shown.Close());
        _host.RunFrames(2);
        Assert.True(closed);
        Assert.Equal(expectReward, rewarded);
    }

    [Fact]
    public void Show_failures_are_reported_to_the_failure_callbacks()
    {
        // A rate of 1 makes the show fail while the load still succeeds, so the error has to come
        // from Show.
        _sim.AdMob.ShowFailureRate = 1;
        AdError? error = null;
        RewardedInterstitialAd? held = null;
        // The ad arrives through this callback, so held stays null until the load latency has
        // passed and the failure handler can be attached only after that.
        RewardedInterstitialAd.LoadAd("unit/ri", new AdRequest.Builder().Build(), (ad, _) => held = ad);
        _host.RunSeconds(0.6);
        held!.OnAdFailedToPresentFullScreenContent += (_, e) => error = e.AdError;
        var granted = false;
        held.Show(_ => granted = true);
        _host.RunFrames(2);
        Assert.NotNull(error);
        Assert.Null(_sim.Overlay.FullScreen);
        Assert.False(granted);
    }

    [Fact]
    public void A_second_full_screen_ad_is_refused_while_one_shows()
    {
        AppOpenAd? first = null, second = null;
        AppOpenAd.LoadAd("unit/a", ScreenOrientation.LandscapeLeft, new AdRequest.Builder().Build(), (ad, _) => first = ad);
        AppOpenAd.LoadAd("unit/b", ScreenOrientation.LandscapeLeft, new AdRequest.Builder().Build(), (ad, _) => second = ad);
        _host.RunSeconds(0.6);
        var failed = false;
        second!.OnAdFailedToPresentFullScreenContent += (_, e) => failed = e.AdError.GetCode() == AdError.AlreadyShowing;
        // Both Show calls come with no frame between them, so an ad that is on its way but not yet
        // visible already blocks the second one.
        first!.Show();
        second.Show();
        _host.RunSeconds(0.3);
        Assert.True(failed);
        Assert.Equal("unit/a", _sim.Overlay.FullScreen!.UnitId);
    }

    [Fact]
    public void Banner_is_drawn_once_loaded_until_hidden_or_destroyed()
    {
        var view = new BannerView("unit/banner", new AdSize(320, 50), AdPosition.BottomLeft);
        Assert.Empty(_sim.Overlay.BannersOnScreen());
        view.LoadAd(new AdRequest.Builder().Build());
        _host.RunSeconds(0.6);
        var strip = Assert.Single(_sim.Overlay.BannersOnScreen());
        Assert.Equal((320, 50, BannerPlacement.BottomLeft), (strip.WidthDp, strip.HeightDp, strip.Placement));
        // Hide takes the banner off the screen but keeps it loaded, so Show brings it back without
        // a new load. Destroy removes it from the overlay's list of banners altogether.
        view.Hide();
        Assert.Empty(_sim.Overlay.BannersOnScreen());
        view.Show();
        Assert.Single(_sim.Overlay.BannersOnScreen());
        view.Destroy();
        Assert.Empty(_sim.Overlay.Banners);
    }
}
