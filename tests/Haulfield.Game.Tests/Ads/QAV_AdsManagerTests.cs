/*
 * Tests the static entry point through which game code asks for ads, and the checks it makes
 * before passing a request to MyAdsManager: network, session flag, remote switches, and whether an
 * ad is loaded. An accepted request is recognised by its log line or by the view it creates.
 * Further tests follow the results into the manager: the banner's return after an interstitial,
 * the limits on repeated loads, and the conditions for the app-open ad.
 */
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Tests.Ads;

public sealed class QAV_AdsManagerTests
{
    public enum Op { Interstitial, Banner, Adaptive, Rewarded }

    /// <summary>
    /// Makes one request and tells whether it was let through. It compares log counts with exactly
    /// 1, so it can be used only once for an operation on each rig. The adaptive banner is judged
    /// by its view alone, and the ordinary banner needs both the log line and a view.
    /// </summary>
    private static bool Ask(AdsRig rig, Op op)
    {
        switch (op)
        {
            case Op.Interstitial:
                QAV_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection, "Level Selection");
                return rig.LogCount("Show Ad Called ----------> Sequence ID : LevelSelection | Scene : Level Selection") == 1;
            case Op.Banner:
                QAV_AdsManager.ShowBanner(1, "MainMenu");
                return rig.LogCount("Show Banner Called ----------> Sequence ID : 1 | Scene : MainMenu") == 1 && rig.Ads.admobBannerView != null;
            case Op.Adaptive:
                QAV_AdsManager.showAdaptiveBanner();
                return rig.Ads.adaptiveBannerView != null;
            default:
                QAV_AdsManager.ShowRewardedVideo(7, "Rewarded");
                return rig.LogCount("Show Ad Called ----------> Sequence ID : 7 | Scene : Rewarded") == 1;
        }
    }

    /// <summary>
    /// Rewarded ads are refused only when offline, as the player asks for them. HideAllAds stops
    /// the other three, while SessionAd stops the interstitial and the ordinary banner but leaves
    /// the adaptive one. The remaining switches stop just their own format or placement.
    /// </summary>
    [Theory]
    [InlineData("none", Op.Interstitial, true)]
    [InlineData("none", Op.Banner, true)]
    [InlineData("none", Op.Adaptive, true)]
    [InlineData("none", Op.Rewarded, true)]
    [InlineData("HideAllAds", Op.Interstitial, false)]
    [InlineData("HideAllAds", Op.Banner, false)]
    [InlineData("HideAllAds", Op.Adaptive, false)]
    [InlineData("HideAllAds", Op.Rewarded, true)]
    [InlineData("SessionAd", Op.Interstitial, false)]
    [InlineData("SessionAd", Op.Banner, false)]
    [InlineData("SessionAd", Op.Adaptive, true)]
    [InlineData("SessionAd", Op.Rewarded, true)]
    [InlineData("BannerShow off", Op.Banner, false)]
    [InlineData("BannerShow off", Op.Interstitial, true)]
    [InlineData("adaptiveBanner off", Op.Adaptive, false)]
    [InlineData("adaptiveBanner off", Op.Banner, true)]
    [InlineData("LevelSelection off", Op.Interstitial, false)]
    [InlineData("no remote config, HideAllAds", Op.Interstitial, true)]
    [InlineData("no remote config, HideAllAds", Op.Banner, true)]
    [InlineData("no remote config, SessionAd", Op.Interstitial, false)]
    [InlineData("offline", Op.Interstitial, false)]
    [InlineData("offline", Op.Banner, false)]
    [InlineData("offline", Op.Adaptive, false)]
    [InlineData("offline", Op.Rewarded, false)]
    public void Each_request_is_refused_by_exactly_its_checks(string condition, Op op, bool allowed)
    {
        using var rig = new AdsRig(2048, remoteSwitches: !condition.StartsWith("no remote config", StringComparison.Ordinal));
        // Must come before the switches are changed, because at 1.6 s they take the stored values
        // and would overwrite the change. It also means ads are loaded, so a refusal comes from
        // the check being tested.
        rig.Started();
        var remote = rig.Switches;
        // without the remote configuration there is no HideAllAds switch to turn on
        if (condition.EndsWith("HideAllAds", StringComparison.Ordinal) && remote != null) remote.HideAllAds = true;
        // This flag lives on GameManager and not in the remote configuration, so it also counts
        // when there is none.
        if (condition.EndsWith("SessionAd", StringComparison.Ordinal)) rig.SessionAd = true;
        if (condition == "BannerShow off") remote!.BannerShow = false;
        if (condition == "adaptiveBanner off") remote!.adaptiveBanner = false;
        if (condition == "LevelSelection off") remote!.LevelSelection = false;
        if (condition == "offline") rig.Runtime.Device.NetworkOverride = false;
        Assert.Equal(allowed, Ask(rig, op));
    }

    /// <summary>
    /// With all the placement switches off, a placement that had one would be refused. These three
    /// have none, so their requests must still go through.
    /// </summary>
    [Theory]
    [InlineData(PlaceholderName.OnlyBanner)]
    [InlineData(PlaceholderName.RewardedInterstital)]
    [InlineData(PlaceholderName.AppOpenAd)]
    public void Placements_without_a_switch_pass_the_switch_check(PlaceholderName placement)
    {
        using var rig = new AdsRig(2048);
        rig.Started();
        rig.AllPlacementsOff();
        QAV_AdsManager.ShowInterstitial(placement, "x");
        Assert.Equal(1, rig.LogCount("Show Ad Called ----------> Sequence ID : " + placement + " | Scene : x"));
    }

    /// <summary>
    /// Neither network can supply an interstitial: AdMob never fills and VideoNet has no placement.
    /// The request stops at the load check, before the line that marks an accepted one.
    /// </summary>
    [Fact]
    public void An_interstitial_that_is_not_loaded_is_refused_with_its_log_line()
    {
        using var rig = new AdsRig(2048, settings: s =>
        {
            s.AdMob.FillRate = 0;
            s.videoNetInterstitalId = "";
        });
        rig.Started();
        QAV_AdsManager.ShowInterstitial(PlaceholderName.OnPause, "gameplay");
        Assert.Equal(1, rig.LogCount("interstitial not availabile"));
        Assert.Equal(0, rig.LogCount("Show Ad Called"));
    }

    [Fact]
    public void Without_a_manager_each_request_warns_in_its_own_words()
    {
        // A bare host without the ad scene, so there is no manager instance. The network is forced
        // on so that being offline can't be what stops the calls.
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false });
        host.Runtime.Device.NetworkOverride = true;
        QAV_AdsManager.ShowInterstitial(PlaceholderName.MainMenu, "Main");
        QAV_AdsManager.ShowBanner(1, "Main");
        QAV_AdsManager.HideBanner();
        var warnings = host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        // Compares the full list in order, so an extra warning or a changed text fails, including
        // the leading space of the last one.
        Assert.Equal(new[] { "Instance Not Found !", "Ads Instance Not Found !", " Ads Instance Not Found !" }, warnings);
        Assert.False(QAV_AdsManager.IsVideoAvailable());
    }

    /// <summary>
    /// The placement alone decides whether the banner comes back: after a failed or completed level
    /// it stays hidden, after a pause or in level selection it returns.
    /// </summary>
    [Theory]
    [InlineData(PlaceholderName.OnFailed, false)]
    [InlineData(PlaceholderName.OnComplete, false)]
    [InlineData(PlaceholderName.OnPause, true)]
    [InlineData(PlaceholderName.LevelSelection, true)]
    public void The_banner_returns_after_an_interstitial_only_for_placements_that_allow_it(PlaceholderName placement, bool bannerBack)
    {
        // Without a VideoNet placement the interstitial has to come from AdMob, whose close is
        // what brings the banner back here.
        using var rig = new AdsRig(2048, settings: s => s.videoNetInterstitalId = "");
        rig.Started();
        QAV_AdsManager.ShowBanner(1, "gameplay");
        rig.Run(0.3);
        var banner = Assert.Single(rig.Overlay.Banners);
        Assert.True(banner.IsOnScreen);

        QAV_AdsManager.ShowInterstitial(placement, "Game Play - Level : 3");
        Assert.Equal(bannerBack, rig.Ads.isShowBannerAfterCallBack);
        Assert.False(banner.IsOnScreen); // hidden while the interstitial is up
        var ad = rig.WatchAndClose(1.1);
        Assert.Equal(AdNetworkSimulation.AdMobNetworkName, ad.Network);
        // The return is delayed: 0.15 s after closing, the banner is still hidden in each case,
        // and by 0.55 s it is back if allowed. It is the same view shown again, so the overlay
        // still holds one.
        rig.Run(0.15);
        Assert.False(banner.IsOnScreen);
        rig.Run(0.4);
        Assert.Equal(bannerBack, banner.IsOnScreen);
        Assert.Single(rig.Overlay.Banners);
        rig.Run(1);
        Assert.True(rig.Ads.isadmobInterstitialLoaded()); // a fresh one was requested
    }

    /// <summary>
    /// The first request and three re-requests all fail, and the counter stops at 3 with nothing
    /// scheduled. The interstitial object still exists, so its presence doesn't mean that an ad is
    /// loaded.
    /// </summary>
    [Fact]
    public void Four_interstitial_load_failures_bring_three_re_requests()
    {
        using var rig = new AdsRig(2048, settings: s => s.AdMob.FillRate = 0);
        rig.Started();
        rig.Run(10);
        Assert.Equal(3, rig.Ads.interRecheckCounter);
        Assert.NotNull(rig.Ads.admobInterstitial);
        Assert.False(rig.Ads.IsInvoking(nameof(MyAdsManager.RequestAdmobInterstitial)));
    }

    /// <summary>
    /// The second row has the stored switch on but no remote configuration to read it, and the ad
    /// stays away. It thus needs a positive answer, unlike interstitials, which are allowed when
    /// the configuration is missing.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void App_open_ad_needs_the_remote_switch_and_no_hide_all(bool remotePresent, bool appOpenSwitch, bool hideAll, bool shown)
    {
        using var rig = new AdsRig(3000, remoteSwitches: remotePresent);
        // as received in an earlier run: in force from 1.6 s on
        rig.Runtime.Prefs.SetInt("AppOpenAd", appOpenSwitch ? 1 : 0);
        rig.Runtime.Prefs.SetInt("HideAllAds", hideAll ? 1 : 0);
        var seen = rig.Host.RunUntil(() => rig.Overlay.FullScreen is { Kind: FullScreenAdKind.AppOpen }, 60 * 8);
        Assert.Equal(shown, seen);
        // Where no ad is expected, this keeps watching after the first wait, so a late one would
        // also fail the test.
        Assert.Equal(shown, rig.Ads.isShowingAd || rig.Host.RunUntil(() => rig.Ads.isShowingAd, 3));
    }

    /// <summary>
    /// The start-up show fails and brings the first reload, which isn't shown by itself. The first
    /// two shows in the loop fail and bring the second and third. The next failure brings no more,
    /// so the last call finds no ad.
    /// </summary>
    [Fact]
    public void App_open_presentation_failures_load_again_at_most_three_times_and_nothing_shows_it()
    {
        using var rig = new AdsRig(3000, settings: s => s.AdMob.ShowFailureRate = 1);
        rig.Run(8);
        Assert.Equal(1, rig.Ads.appOpenAdLoadCount);
        Assert.True(rig.Ads.IsOpenAppAdAvailable); // loaded again, not shown
        for (var i = 0; i < 4; i++)
        {
            rig.Ads.ShowOpenAppAdIfAvailable();
            rig.Run(1);
        }
        Assert.Equal(3, rig.Ads.appOpenAdLoadCount);
        Assert.False(rig.Ads.IsOpenAppAdAvailable);
        Assert.Null(rig.Overlay.FullScreen);
    }
}
