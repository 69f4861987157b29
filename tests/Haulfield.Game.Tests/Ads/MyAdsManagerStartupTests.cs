/*
 * Checks which ad units the ad manager chooses, which formats it loads for a given device memory,
 * and how it behaves offline, across scene loads and from one runtime to the next. Each test
 * builds an AdsRig with a memory size, moves time on by frames or seconds, then reads the manager,
 * the overlay and the log. The load switches are static members of MyAdsManager, so they must be
 * read while the runtime under test is the current one.
 */
using Haulfield.Engine;
using Haulfield.Game.SceneBuilders;
using Haulfield.Game.Ads;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Tests.Ads;

public sealed class MyAdsManagerStartupTests
{
    /// <summary>
    /// The rows sit on both sides of a boundary: 2048 MB still gets the "two" units and 2049 MB the
    /// "greater" ones. Moving the comparison by one megabyte breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(2048, "live/interstitial-two", "live/banner-two")]
    [InlineData(2049, "live/interstitial-greater", "live/banner-greater")]
    public void Live_units_follow_the_memory_size(int memoryMb, string interstitial, string banner)
    {
        using var rig = new AdsRig(memoryMb, settings: s => s.adType = AdType.LiveAds);
        Assert.Equal(interstitial, rig.Ads.admobInterstitalId);
        Assert.Equal(banner, rig.Ads.admobBannerId);
        Assert.Equal("", rig.Ads.admobRewardedId); // the other units stay as set up (empty here)
    }

    /// <summary>
    /// With no settings passed, the rig runs in test mode. The adaptive banner shares
    /// "sample/banner" with the ordinary banner, while the VideoNet unit keeps the value the rig
    /// gave it.
    /// </summary>
    [Fact]
    public void Test_mode_uses_the_sample_units_and_the_adaptive_banner_the_sample_banner()
    {
        using var rig = new AdsRig(1024);
        var m = rig.Ads;
        Assert.Equal(
            ("sample~app", "sample/interstitial", "sample/banner", "sample/rewarded", "sample/app-open", "sample/banner", "sample/rewarded-interstitial"),
            (m.appID, m.admobInterstitalId, m.admobBannerId, m.admobRewardedId, m.admobOpenAppAdsId, m.admobAdaptiveId, m.admobRewardedInterstitalId));
        Assert.Equal(AdsRig.VideoInter, m.videoNetInterstitalId);
    }

    /// <summary>
    /// The first switch point lies between 2560 and 3000 MB and the second between 3000 and 3601
    /// MB. The ordinary interstitial is expected in every row, whatever the memory.
    /// </summary>
    [Theory]
    [InlineData(2560, false, false, false)]
    [InlineData(3000, true, true, false)]
    [InlineData(3601, true, true, true)]
    public void Heavier_formats_load_only_on_devices_with_more_memory(int memoryMb, bool appOpen, bool rewardedInterstitial, bool admobRewarded)
    {
        using var rig = new AdsRig(memoryMb);
        var appOpenSeen = false;
        // At 60 frames a second this is eight seconds, well past the 5.5 s or so an app-open ad
        // needs to appear. The loop goes on after the ad is seen, so that the other formats have
        // time to load.
        for (var i = 0; i < 60 * 8; i++)
        {
            rig.Host.Frame();
            if (rig.Overlay.FullScreen is { Kind: FullScreenAdKind.AppOpen } ad)
            {
                appOpenSeen = true;
                if (ad.CloseAvailable) ad.Close();
            }
        }
        Assert.Equal(appOpen, appOpenSeen);
        Assert.Equal(rewardedInterstitial, MyAdsManager.isLoadRewardedInterstitial);
        Assert.Equal(rewardedInterstitial, rig.Ads.isRewardedInterstitialAdReady());
        Assert.Equal(admobRewarded, MyAdsManager.isLoadAdmobVideo);
        Assert.Equal(admobRewarded, rig.Ads.IsAdmobRewardedVideoAvailable());
        Assert.True(rig.Ads.isadmobInterstitialLoaded());
        Assert.Equal(1, rig.LogCount("VideoNet Ads initialization complete."));
    }

    /// <summary>
    /// The steps listed in the body add up to 5.5 s, and the accepted range of 5.45 to 5.6 s leaves
    /// room for a few frames.
    /// </summary>
    [Fact]
    public void App_open_ad_is_offered_about_3_8_seconds_after_it_is_asked_for()
    {
        using var rig = new AdsRig(3000);
        Assert.True(rig.Host.RunUntil(() => rig.Overlay.FullScreen != null, 60 * 10));
        // 1.2 s wait, 0.1 s initialisation, 0.2 + 2 + 0.6 + 0.2 + 1 s of the request sequence, 0.2 s to cover the screen
        Assert.InRange(rig.Runtime.Time.RealTime, 5.45, 5.6);
        Assert.Equal(FullScreenAdKind.AppOpen, rig.Overlay.FullScreen!.Kind);
        // The manager's flag may follow the overlay by a frame or two, so a short wait is allowed
        // before this fails.
        Assert.True(rig.Ads.isShowingAd || rig.Host.RunUntil(() => rig.Ads.isShowingAd, 2));
    }

    [Fact]
    public void Offline_nothing_starts_and_every_query_answers_no()
    {
        // With 4096 MB every format would load if there were a network, so low memory cannot be
        // what makes this test pass.
        using var rig = new AdsRig(4096, online: false);
        rig.Run(10);
        Assert.Equal(0, rig.LogCount("Initialized"));
        Assert.False(rig.Ads.isAdmobInitialized);
        Assert.False(rig.Ads.isInterstitialAdsLoaded());
        Assert.False(rig.Ads.IsRewardedVideoesAvailable());
        Assert.False(QAV_AdsManager.IsVideoAvailable());
        // Asking for ads that never loaded must leave no delayed call on the manager, no
        // full-screen ad and no callback waiting in the simulated networks.
        rig.Ads.ShowInterstitialAds(AdPriority.Admob);
        rig.Ads.ShowRewardedVideo(AdPriority.VideoNet);
        Assert.False(rig.Ads.IsInvoking());
        rig.Run(1);
        Assert.Null(rig.Overlay.FullScreen);
        Assert.Equal(0, rig.Sim.PendingCallbacks);
    }

    [Fact]
    public void One_manager_survives_scene_loads_and_a_later_copy_removes_itself()
    {
        using var rig = new AdsRig(2048);
        var first = rig.Ads;
        // The next scene brings an ads set-up of its own, so loading it creates a second manager
        // beside the surviving one.
        rig.Runtime.Scenes.Register("Next", s => AdsSetup.AddTo(s, rig.Settings));
        rig.Host.LoadScene("Next");
        rig.Host.RunFrames(2);
        Assert.Same(first, MyAdsManager.Instance);
        Assert.True(first.Exists());
        // Inactive objects are counted too, so a copy that was only switched off would still fail
        // here.
        Assert.Single(SceneObject.FindObjectsOfType<MyAdsManager>(includeInactive: true));
        rig.Run(3);
        Assert.Equal(1, rig.LogCount("Initialized"));
    }

    [Fact]
    public void Each_runtime_has_its_own_manager_and_switches()
    {
        using (var rig = new AdsRig(4096))
        {
            rig.Started();
            Assert.True(MyAdsManager.isLoadAdmobVideo);
        }
        // The first runtime ended with the switch on. A new host without any ads set-up must see
        // neither that value nor the old instance.
        using var fresh = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false });
        Assert.False(MyAdsManager.isLoadAdmobVideo);
        Assert.Null(MyAdsManager.Instance);
    }
}
