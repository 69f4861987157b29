/*
 * Shows an interstitial from different banner situations, changes a switch while it is up or on
 * its way, closes it and checks whether the banner returns. The banner must come back only if a
 * screen had asked for it, had not hidden it again, and the switches still allow it at the time of
 * closing.
 */
using Haulfield.Game.Ads;

namespace Haulfield.Game.Tests.Ads;

/// <summary>After a full-screen ad the banner comes back only where a screen wanted one, within the switches.</summary>
public class BannerRestoreTests
{
    /// <summary>
    /// The last value differs from the first in that a banner was created and then hidden, so a
    /// view exists although none is wanted.
    /// </summary>
    public enum Before { NoBannerAsked, BannerShown, BannerShownThenHidden }

    [Theory]
    [InlineData(Before.NoBannerAsked, "none", false)]
    [InlineData(Before.BannerShown, "none", true)]
    [InlineData(Before.BannerShownThenHidden, "none", false)]
    [InlineData(Before.BannerShown, "HideAllAds", false)]
    [InlineData(Before.BannerShown, "BannerShow off", false)]
    [InlineData(Before.BannerShown, "SessionAd", false)]
    public void An_interstitial_that_closes_restores_the_banner_only_where_one_was_wanted(Before before, string change, bool bannerAfter)
    {
        using var rig = new AdsRig(4096).Started();
        if (before != Before.NoBannerAsked) QAV_AdsManager.ShowBanner(1, "MainMenu");
        if (before == Before.BannerShownThenHidden) QAV_AdsManager.HideBanner();
        rig.Run(0.5);

        QAV_AdsManager.ShowInterstitial(PlaceholderName.MainMenu, "MainMenu");
        // Checked before any frame runs, so the banner has to go down within the ShowInterstitial
        // call itself.
        Assert.False(rig.Ads.isBannerShowing, "the banner stays up under a full-screen ad");
        // Made after the interstitial was requested, so only a check at closing time can see it.
        // The value "none" matches no case and changes nothing.
        switch (change)
        {
            case "HideAllAds": rig.Switches!.HideAllAds = true; break;
            case "BannerShow off": rig.Switches!.BannerShow = false; break;
            case "SessionAd": rig.SessionAd = true; break;
        }
        // 1.1 s is just past the rig's 1 s close delay.
        rig.WatchAndClose(1.1);
        rig.Run(1.5);

        Assert.Equal(bannerAfter, rig.Ads.isBannerShowing);
    }

    [Fact]
    public void A_failed_interstitial_load_brings_no_banner_nobody_asked_for()
    {
        // The rate is set through the settings callback, so the start-up loads already fail, and
        // no ShowBanner call is ever made.
        using var rig = new AdsRig(4096, settings: s => s.AdMob.FillRate = 0).Started();
        rig.Run(5);
        Assert.Null(rig.Ads.admobBannerView);
        Assert.False(rig.Ads.isBannerShowing);
    }
}
