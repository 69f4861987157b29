/*
 * Makes banner loads or ad shows fail by changing the simulated networks while the game runs, then
 * checks that the banner recovers or that nothing is left over the game. Each test starts from a
 * fully started rig, so the rates it sets affect only later requests. The short runs between steps
 * are measured against the rig's 0.1 s load time.
 */
using Haulfield.Game.Ads;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Tests.Ads;

/// <summary>Banner load failures, renewals and hides that could leave an empty frame or no banner for the run.</summary>
public sealed class BannerFailureTests
{
    /// <summary>
    /// Gives null when no banner of that unit is on screen, so it serves for both presence and
    /// absence.
    /// </summary>
    private static BannerAd? OnScreen(AdsRig rig, string unit) => rig.Overlay.BannersOnScreen().FirstOrDefault(b => b.UnitId == unit);

    [Fact]
    public void A_standard_banner_that_failed_during_a_short_network_drop_loads_on_its_retry()
    {
        using var rig = new AdsRig(4096).Started();
        // With a fill rate of 0 the next loads fail. It is put back to 1 after 0.15 s, when the
        // first load has failed but the retry is still to come.
        rig.Sim.AdMob.FillRate = 0;
        QAV_AdsManager.ShowBanner(1, "MainMenu");
        rig.Run(0.15); // the first load fails
        rig.Sim.AdMob.FillRate = 1;
        rig.Run(1);
        Assert.True(rig.Ads.admobBannerView!.Overlay.Loaded, "the retry did not load the banner");
        Assert.NotNull(OnScreen(rig, rig.Ads.admobBannerId));
    }

    [Fact]
    public void A_banner_whose_retries_ran_out_loads_when_a_screen_asks_again()
    {
        using var rig = new AdsRig(4096).Started();
        rig.Sim.AdMob.FillRate = 0;
        QAV_AdsManager.ShowBanner(1, "MainMenu");
        rig.Run(3);
        // Three failed rechecks use up the retries. From here on, a working network alone brings
        // no banner; a screen has to ask.
        Assert.Equal(3, rig.Ads.bannerRecheckCounter);
        Assert.False(rig.Ads.admobBannerView!.Overlay.Loaded);

        rig.Sim.AdMob.FillRate = 1;
        // The hide and the new request come from a change of screens, and the second ShowBanner is
        // what starts the load again.
        QAV_AdsManager.HideBanner();
        QAV_AdsManager.ShowBanner(2, "LevelSelection");
        rig.Run(0.5);
        Assert.True(rig.Ads.admobBannerView!.Overlay.Loaded);
        Assert.True(rig.Ads.bannerBackBar!.ActiveSelf);
    }

    [Fact]
    public void An_adaptive_banner_hidden_while_it_loads_stays_hidden_when_the_load_arrives()
    {
        using var rig = new AdsRig(4096).Started();
        rig.Ads.showAdaptiveBanner();
        // Called before any time has run, so the 0.1 s load is still under way and its result
        // arrives after the hide.
        rig.Ads.hideAdaptiveBanner();
        rig.Run(1);
        Assert.False(rig.Ads.isAdaptiveBannerShowing);
        Assert.False(rig.Ads.adaptiveAdBlackbar!.ActiveSelf);
        Assert.Null(OnScreen(rig, rig.Ads.admobAdaptiveId));
    }

    [Fact]
    public void An_adaptive_banner_that_failed_twice_is_asked_for_anew_instead_of_showing_an_empty_frame()
    {
        using var rig = new AdsRig(4096).Started();
        rig.Sim.AdMob.FillRate = 0;
        rig.Ads.showAdaptiveBanner();
        rig.Run(2); // the load and its one renewal fail
        // The view is dropped after the second failure, so the next request has to create one
        // instead of showing the failed view.
        Assert.Null(rig.Ads.adaptiveBannerView);

        rig.Sim.AdMob.FillRate = 1;
        rig.Ads.showAdaptiveBanner();
        rig.Run(0.5);
        var strip = OnScreen(rig, rig.Ads.admobAdaptiveId);
        Assert.NotNull(strip);
        Assert.True(strip!.Loaded);
        Assert.True(rig.Ads.adaptiveAdBlackbar!.ActiveSelf);
    }

    [Fact]
    public void A_closed_adaptive_banner_is_renewed_with_a_fresh_view()
    {
        using var rig = new AdsRig(4096).Started();
        rig.Ads.showAdaptiveBanner();
        rig.Run(0.5);
        var first = rig.Ads.adaptiveBannerView!;
        // Calls the closed handler directly with the current view, as the headless run has no one
        // to close the banner.
        rig.Ads.HandleAdClosed(first, EventArgs.Empty);
        rig.Run(0.5);
        // The old view must be destroyed and not merely replaced, or two strips could be on
        // screen.
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, rig.Ads.adaptiveBannerView);
        Assert.True(rig.Ads.adaptiveBannerView!.Overlay.Loaded);
    }

    [Fact]
    public void A_video_network_interstitial_that_fails_to_show_logs_and_leaves_no_ad_over_the_game()
    {
        using var rig = new AdsRig(2048, settings: s => s.adPriority = AdPriority.VideoNet).Started();
        // Set after the start-up, so the interstitial has had its chance to load and it is the
        // showing that fails.
        rig.Sim.VideoNet.ShowFailureRate = 1;
        rig.Ads.ShowInterstitialAds(AdPriority.VideoNet);
        rig.Run(1);
        Assert.Equal(1, rig.LogCount("Error showing Ad Unit " + AdsRig.VideoInter + ":"));
        Assert.Null(rig.Overlay.FullScreen);
        // A time scale other than 1 would mean the game stayed paused for an ad that never came.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }
}
