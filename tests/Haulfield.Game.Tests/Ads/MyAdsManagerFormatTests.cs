/*
 * Exercises each ad format of the manager once it has started: choice of network, fallback,
 * reloads, banner views, and the events that pay or skip a reward. Each test builds its own
 * AdsRig, calls Started, and then changes fill or show-failure rates to force the path it wants.
 * Results are read from the overlay, the log, the manager's public fields and its scheduled calls.
 * The memory size given to the rig decides which formats are loaded at all, so it is part of each
 * test's set-up.
 */
using Haulfield.Game.Ads;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Tests.Ads;

public sealed class MyAdsManagerFormatTests
{
    /// <summary>
    /// The first load and two reloads make three errors for each unit, and then the retries stop.
    /// The interstitial and the rewarded video keep separate counts, which is why a later
    /// interstitial success gives (0, 3) and not (0, 0).
    /// </summary>
    [Fact]
    public void Three_failed_video_loads_in_a_row_bring_two_reloads_and_a_success_resets_the_count()
    {
        using var rig = new AdsRig(2048, settings: s => s.VideoNet.FillRate = 0);
        rig.Started();
        // Gives the last reloads time to fail, and would also expose a fourth attempt.
        rig.Run(3);
        Assert.Equal(3, rig.LogCount("Error loading Ad Unit: " + AdsRig.VideoInter + " - NO_FILL - "));
        Assert.Equal(3, rig.LogCount("Error loading Ad Unit: " + AdsRig.VideoRewarded + " - NO_FILL - "));
        Assert.Equal((3, 3), (rig.Ads.videoNetInterstitialLoadCount, rig.Ads.videoNetVideoLoadCount));

        rig.Sim.VideoNet.FillRate = 1;
        rig.Ads.loadVideoNetInterstitial();
        rig.Run(0.3);
        Assert.Equal((0, 3), (rig.Ads.videoNetInterstitialLoadCount, rig.Ads.videoNetVideoLoadCount));
    }

    public enum Shown { None, AdMob, Video }

    /// <summary>
    /// Each row gives the preferred network, whether AdMob fills, whether VideoNet has a placement,
    /// and who ends up on screen. With AdMob preferred but unfilled, for example, the VideoNet ad
    /// is shown and nothing is reloaded.
    /// </summary>
    [Theory]
    [InlineData(AdPriority.VideoNet, true, true, Shown.Video)]
    [InlineData(AdPriority.VideoNet, true, false, Shown.AdMob)]
    [InlineData(AdPriority.Admob, true, true, Shown.AdMob)]
    [InlineData(AdPriority.Admob, false, true, Shown.Video)]
    [InlineData(AdPriority.Admob, false, false, Shown.None)]
    [InlineData(AdPriority.VideoNet, false, false, Shown.None)]
    public void Interstitial_comes_from_the_preferred_network_else_the_other_else_both_reload(AdPriority priority, bool admobFills, bool videoPlacement, Shown expected)
    {
        using var rig = new AdsRig(2048, settings: s =>
        {
            if (!admobFills) s.AdMob.FillRate = 0;
            // An empty placement id leaves VideoNet without an interstitial, while its rewarded
            // unit is untouched.
            if (!videoPlacement) s.videoNetInterstitalId = "";
        });
        rig.Started();
        rig.Ads.ShowInterstitialAds(priority);
        // Read before time moves on, because a scheduled call stops being pending once it has run.
        var reloads = rig.Ads.IsInvoking(nameof(MyAdsManager.RequestAdmobInterstitial)) && rig.Ads.IsInvoking(nameof(MyAdsManager.loadVideoNetInterstitial));
        Assert.Equal(expected == Shown.None, reloads);
        rig.Run(0.5);
        Assert.Equal(expected, NetworkOf(rig.Overlay.FullScreen));
    }

    /// <summary>
    /// The two directions differ. With AdMob preferred but missing, the VideoNet ad is shown and
    /// both reloads are scheduled as well; with VideoNet preferred but missing, the AdMob ad is
    /// shown and nothing is scheduled. When neither has an ad, both reloads are scheduled.
    /// </summary>
    [Theory]
    [InlineData(AdPriority.VideoNet, true, true, Shown.Video, false)]
    [InlineData(AdPriority.VideoNet, true, false, Shown.AdMob, false)]
    [InlineData(AdPriority.Admob, true, true, Shown.AdMob, false)]
    [InlineData(AdPriority.Admob, false, true, Shown.Video, true)]
    [InlineData(AdPriority.Admob, false, false, Shown.None, true)]
    [InlineData(AdPriority.VideoNet, false, false, Shown.None, true)]
    public void Rewarded_video_falls_back_and_schedules_the_reloads_as_set_out(AdPriority priority, bool admobFills, bool videoPlacement, Shown expected, bool reloads)
    {
        // Needs the larger memory size, because AdMob rewarded video isn't loaded on a 3000 MB
        // device.
        using var rig = new AdsRig(4096, settings: s =>
        {
            if (!admobFills) s.AdMob.FillRate = 0;
            if (!videoPlacement) s.videoNetRewardedId = "";
        });
        rig.Started();
        Assert.Equal(admobFills, rig.Ads.IsAdmobRewardedVideoAvailable());
        rig.Ads.ShowRewardedVideo(priority);
        Assert.Equal(reloads, rig.Ads.IsInvoking(nameof(MyAdsManager.RequestAdmobRewardedVideo)));
        Assert.Equal(reloads, rig.Ads.IsInvoking(nameof(MyAdsManager.loadVideoNetRewardedVideo)));
        rig.Run(0.5);
        Assert.Equal(expected, NetworkOf(rig.Overlay.FullScreen));
        if (expected != Shown.None) Assert.Equal(FullScreenAdKind.Rewarded, rig.Overlay.FullScreen!.Kind);
    }

    /// <summary>
    /// Anything that isn't AdMob counts as Video, which holds while the simulation has only these
    /// two networks.
    /// </summary>
    private static Shown NetworkOf(FullScreenAd? ad) => ad == null ? Shown.None
        : ad.Network == AdNetworkSimulation.AdMobNetworkName ? Shown.AdMob : Shown.Video;

    /// <summary>
    /// No frame runs between the two calls, so the second comes while the first banner is still
    /// loading and must reuse its view. Hiding keeps the view too: the same object goes off screen
    /// and comes back, and the overlay still holds one.
    /// </summary>
    [Fact]
    public void Two_quick_banner_shows_create_one_view()
    {
        using var rig = new AdsRig(2048);
        rig.Started();
        rig.Ads.ShowAdmobBanner();
        rig.Ads.ShowAdmobBanner();
        rig.Run(0.3);
        var banner = Assert.Single(rig.Overlay.Banners);
        Assert.True(banner.IsOnScreen);
        Assert.Equal((320, 50, BannerPlacement.Top, "sample/banner"), (banner.WidthDp, banner.HeightDp, banner.Placement, banner.UnitId));
        Assert.True(rig.Ads.bannerBackBar!.ActiveSelf);
        Assert.Equal(1, rig.LogCount("Banner Loaded: "));

        rig.Ads.HideAdmobBanner();
        Assert.False(banner.IsOnScreen);
        Assert.False(rig.Ads.bannerBackBar.ActiveSelf);
        rig.Ads.ShowAdmobBanner();
        Assert.True(banner.IsOnScreen);
        Assert.Single(rig.Overlay.Banners);
    }

    /// <summary>
    /// The type is set before the banner is shown, since the size comes from it: Banner gives 320 x
    /// 50 and Adaptive 300 x 250. Both sit at the bottom left, while the ordinary banner sits at
    /// the top.
    /// </summary>
    [Theory]
    [InlineData(adaptiveBanner.Banner, 320, 50)]
    [InlineData(adaptiveBanner.Adaptive, 300, 250)]
    public void Adaptive_banner_size_follows_its_type(adaptiveBanner type, int width, int height)
    {
        using var rig = new AdsRig(2048);
        rig.Ads._BannerType = type;
        rig.Started();
        rig.Ads.showAdaptiveBanner();
        rig.Run(0.3);
        var banner = Assert.Single(rig.Overlay.BannersOnScreen());
        Assert.Equal((width, height, BannerPlacement.BottomLeft), (banner.WidthDp, banner.HeightDp, banner.Placement));
        Assert.True(rig.Ads.adaptiveAdBlackbar!.ActiveSelf);
        Assert.Equal(1, rig.LogCount("HandleAdLoaded event received"));
    }

    [Fact]
    public void Adaptive_banner_first_load_failure_discards_the_view_and_the_next_show_makes_a_new_one()
    {
        using var rig = new AdsRig(2048);
        rig.Started();
        // Set only after the start-up, so that just the adaptive banner's load fails.
        rig.Sim.AdMob.FillRate = 0;
        rig.Ads.showAdaptiveBanner();
        // Taken before the 0.1 s load ends, because the failure sets the field to null and the
        // view couldn't be compared later.
        var failed = rig.Ads.adaptiveBannerView;
        rig.Run(0.5);
        Assert.Equal(1, rig.LogCount("HandleFailedToReceiveAd event received with message: "));
        Assert.Null(rig.Ads.adaptiveBannerView);
        Assert.False(rig.Ads.adaptiveAdBlackbar!.ActiveSelf);
        rig.Sim.AdMob.FillRate = 1;
        rig.Ads.showAdaptiveBanner();
        Assert.NotSame(failed, rig.Ads.adaptiveBannerView);
        rig.Run(0.3);
        Assert.Single(rig.Overlay.BannersOnScreen());
    }

    /// <summary>
    /// The first show fails after one handler has subscribed, and the failure clears the event. A
    /// handler added afterwards is paid by the second ad, the earlier one isn't, hence (0, 1).
    /// </summary>
    [Fact]
    public void A_rewarded_show_failure_drops_the_earlier_subscribers()
    {
        using var rig = new AdsRig(2048);
        rig.Started();
        var early = 0;
        var late = 0;
        rig.Sim.VideoNet.ShowFailureRate = 1;
        rig.Ads.onRewardedVideoCompleteEvent += () => early++;
        // AdMob rewarded video isn't loaded on this small device, so the request falls through to
        // VideoNet, where the show failure is set.
        rig.Ads.ShowRewardedVideo(AdPriority.Admob);
        rig.Run(1);
        Assert.Equal(1, rig.LogCount("Error showing Ad Unit " + AdsRig.VideoRewarded + ": VIDEO_PLAYER_ERROR - "));

        rig.Sim.VideoNet.ShowFailureRate = 0;
        rig.Ads.onRewardedVideoCompleteEvent += () => late++;
        rig.Ads.ShowRewardedVideo(AdPriority.VideoNet);
        rig.WatchAndClose(2.1);
        rig.Run(0.5);
        Assert.Equal((0, 1), (early, late));
    }

    [Fact]
    public void A_skipped_video_rewarded_ad_pays_nothing_and_is_not_reloaded()
    {
        using var rig = new AdsRig(2048);
        rig.Started();
        var paid = 0;
        rig.Ads.onRewardedVideoCompleteEvent += () => paid++;
        rig.Ads.ShowRewardedVideo(AdPriority.VideoNet);
        rig.WatchAndClose(0.5);
        // A single frame lets the close be handled. With no method name, IsInvoking covers all
        // scheduled calls, so a reload planned for later would be caught here.
        rig.Host.Frame();
        Assert.False(rig.Ads.IsInvoking());
        rig.Run(1);
        Assert.Equal(0, paid);
        Assert.Equal(0, rig.LogCount("VideoNet Ads rewarded video completed"));
    }

    /// <summary>
    /// Zero stands for a game that was already paused: the ad must give back the time scale it
    /// found, and not simply set it to 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_video_interstitial_leaves_the_game_running_or_paused_as_it_was(float timeScale)
    {
        using var rig = new AdsRig(2048);
        rig.Started();
        rig.Runtime.Time.TimeScale = timeScale;
        rig.Ads.ShowInterstitialAds(AdPriority.VideoNet);
        var ad = rig.WatchAndClose(1.1);
        rig.Run(0.6);
        Assert.Equal(AdNetworkSimulation.VideoNetNetworkName, ad.Network);
        Assert.Equal(timeScale, rig.Runtime.Time.TimeScale);
        Assert.Equal(1, rig.LogCount("VideoNet Ads interstitial completed"));
    }

    public enum RiEnd { Watched, ClosedEarly }

    /// <summary>
    /// Loading a new ad depends on an event having been raised: each row with a complete or a skip
    /// reloads, and the rows with neither keep the ad they held. The 2.1 s watch passes the 2 s
    /// reward mark and 0.5 s doesn't.
    /// </summary>
    [Theory]
    [InlineData(true, true, RiEnd.Watched, 1, 0, true)]
    [InlineData(true, true, RiEnd.ClosedEarly, 0, 1, true)]
    [InlineData(false, true, RiEnd.Watched, 0, 1, true)]   // earned with nobody to pay: reported as skipped
    [InlineData(false, false, RiEnd.Watched, 0, 0, false)]
    [InlineData(true, false, RiEnd.ClosedEarly, 0, 0, false)]
    public void Rewarded_interstitial_reports_paid_or_skipped_and_then_loads_a_new_one(bool onComplete, bool onSkipped, RiEnd end, int completes, int skips, bool reloaded)
    {
        using var rig = new AdsRig(3000);
        rig.Started();
        // Kept so that a reload can be told by the reference changing.
        var held = rig.Ads.rewardedInterstitialAd;
        Assert.NotNull(held);
        var c = 0;
        var s = 0;
        if (onComplete) rig.Ads.onRewardedInterstitialCompleteEvent += () => c++;
        if (onSkipped) rig.Ads.onRewardedInterstitialSkippedEvent += () => s++;
        rig.Ads.ShowRewardedInterstitialAd();
        var ad = rig.WatchAndClose(end == RiEnd.Watched ? 2.1 : 0.5);
        Assert.Equal(FullScreenAdKind.RewardedInterstitial, ad.Kind);
        rig.Run(1.5);
        Assert.Equal((completes, skips), (c, s));
        Assert.Equal(reloaded, !ReferenceEquals(held, rig.Ads.rewardedInterstitialAd));
        Assert.True(rig.Ads.isRewardedInterstitialAdReady());
        Assert.Equal(1, rig.LogCount("Rewarded interstitial ad has presented."));
        Assert.Equal(1, rig.LogCount("Rewarded interstitial ad has received a paid event."));
        // The grant flag must be down again after every outcome, so that it can't count towards
        // the next ad.
        Assert.False(rig.Ads.isRewardedInterstitialGranted);
    }

    /// <summary>
    /// The wait ends as soon as a full-screen ad is present, so the banner must already be gone by
    /// then and not merely some time later.
    /// </summary>
    [Fact]
    public void The_banner_is_hidden_before_a_rewarded_interstitial_covers_the_game()
    {
        using var rig = new AdsRig(3000);
        rig.Started();
        rig.Ads.ShowAdmobBanner();
        rig.Run(0.3);
        var banner = Assert.Single(rig.Overlay.BannersOnScreen());
        rig.Ads.ShowRewardedInterstitialAd();
        Assert.True(rig.Host.RunUntil(() => rig.Overlay.FullScreen != null, 60));
        Assert.False(banner.IsOnScreen);
        Assert.False(rig.Ads.isBannerShowing);
    }

    [Fact]
    public void After_a_skip_the_complete_event_has_no_subscribers_but_the_skipped_event_keeps_its_own()
    {
        using var rig = new AdsRig(3000);
        rig.Started();
        var c = 0;
        var s = 0;
        rig.Ads.onRewardedInterstitialCompleteEvent += () => c++;
        rig.Ads.onRewardedInterstitialSkippedEvent += () => s++;
        rig.Ads.ShowRewardedInterstitialAd();
        rig.WatchAndClose(0.5);
        rig.Run(1.5);
        // watched to the end this time, but the complete handler was dropped by the skip
        rig.Ads.ShowRewardedInterstitialAd();
        rig.WatchAndClose(2.1);
        rig.Run(1.5);
        // The second ad is earned, but with no complete handler left it is reported as skipped,
        // which takes the skip count to 2.
        Assert.Equal((0, 2), (c, s));
    }

    /// <summary>
    /// Five failed shows raise the request count to 5, yet the held ad is replaced only three
    /// times. The counter therefore keeps rising past the limit and isn't a number of reloads.
    /// </summary>
    [Fact]
    public void Rewarded_interstitial_presentation_failures_reload_at_most_three_times()
    {
        using var rig = new AdsRig(3000);
        rig.Started();
        // Set after Started, so the app-open ad of the start-up is still presented and closed
        // normally.
        rig.Sim.AdMob.ShowFailureRate = 1;
        var reloads = 0;
        for (var i = 0; i < 5; i++)
        {
            var held = rig.Ads.rewardedInterstitialAd;
            rig.Ads.ShowRewardedInterstitialAd();
            rig.Run(1);
            if (!ReferenceEquals(held, rig.Ads.rewardedInterstitialAd)) reloads++;
        }
        Assert.Equal(3, reloads);
        Assert.Equal(5, rig.Ads.rewardedInterstitialRequestCount);
        Assert.Equal(5, rig.LogCount("Rewarded interstitial ad has failed to present."));
        Assert.Equal(0, rig.LogCount("Rewarded interstitial ad has presented."));
    }

    /// <summary>
    /// The ad is watched past the reward mark with nobody subscribed. This must neither throw nor
    /// stop the next request, so after 2 s a different, loaded video is held.
    /// </summary>
    [Fact]
    public void An_earned_admob_video_with_no_subscriber_pays_nobody_and_a_new_video_is_requested()
    {
        using var rig = new AdsRig(4096);
        rig.Started();
        var first = rig.Ads.admobRewardBasedVideo;
        rig.Ads.ShowRewardedVideo(AdPriority.Admob);
        rig.WatchAndClose(2.1);
        rig.Run(2);
        Assert.NotNull(rig.Ads.admobRewardBasedVideo);
        Assert.NotSame(first, rig.Ads.admobRewardBasedVideo);
        Assert.True(rig.Ads.IsAdmobRewardedVideoAvailable());
    }
}
