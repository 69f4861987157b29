/*
 * Static gate between the screens and MyAdsManager. Each show call returns quietly at the first
 * condition that fails, starting with the network, and the conditions differ by ad type:
 * interstitials and standard banners obey the remote switches and the ad-free session, adaptive
 * banners only the switches, and rewarded videos neither. When no live remote component exists,
 * its switches are skipped and don't block anything.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Ads;

/// <summary>
/// Where screens ask for ads. Each call names a placement and a scene label (for the log); the network,
/// the remote switches and the ad-free session are checked before the ad manager is asked.
/// </summary>
public static class QAV_AdsManager
{
    private static bool Reachable => EngineRuntime.Current.Device.NetworkReachable;

    // The remote switches apply only while their component still exists.
    private static AdsRemoteConfigManager? LiveRemote() => AdsRemoteConfigManager.Instance is { } r && r.Exists() ? r : null;

    private static bool SessionAd => GameManager.Instance.SessionAd;

    /// <summary>
    /// Both the placement's own switch and the global HideAllAds must allow the ad. The loaded test
    /// comes last, so an ad that isn't ready is logged only when it would otherwise have been
    /// shown.
    /// </summary>
    public static void ShowInterstitial(PlaceholderName sequenceID, string SceneName)
    {
        if (!Reachable) return;
        if (LiveRemote() is { } remote)
        {
            if (!remote.CanShowInterstitialAd(sequenceID)) return;
            if (remote.HideAllAds) return;
        }
        var ads = MyAdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("Instance Not Found !");
            return;
        }
        if (SessionAd) return;
        if (!ads.isInterstitialAdsLoaded())
        {
            Log.Info("interstitial not availabile");
            return;
        }
        Log.Info("Show Ad Called ----------> Sequence ID : " + sequenceID + " | Scene : " + SceneName);
        // Set before the ad is requested, since it tells the manager how to treat the banner
        // afterwards: false for OnComplete and OnFailed, true for the other placements.
        ads.isShowBannerAfterCallBack = sequenceID is not (PlaceholderName.OnComplete or PlaceholderName.OnFailed);
        ads.ShowInterstitialAds(ads.adPriority);
    }

    /// <summary>
    /// Remote switches and SessionAd are not consulted here, so rewarded videos stay available
    /// after the player has earned an ad-free session.
    /// </summary>
    public static void ShowRewardedVideo(int sequenceID, string SceneName)
    {
        if (!Reachable) return;
        var ads = MyAdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("Ads Instance Not Found !");
            return;
        }
        Log.Info("Show Ad Called ----------> Sequence ID : " + sequenceID + " | Scene : " + SceneName);
        ads.ShowRewardedVideo(ads.adPriority);
    }

    /// <summary>
    /// Answers false when offline or without a manager, the same two conditions under which
    /// ShowRewardedVideo does nothing.
    /// </summary>
    public static bool IsVideoAvailable()
    {
        if (!Reachable) return false;
        var ads = MyAdsManager.Instance;
        return ads != null && ads.IsRewardedVideoesAvailable();
    }

    public static void ShowBanner(int sequenceID, string SceneName)
    {
        if (!Reachable) return;
        if (LiveRemote() is { } remote)
        {
            if (!remote.BannerShow) return;
            if (remote.HideAllAds) return;
        }
        var ads = MyAdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("Ads Instance Not Found !");
            return;
        }
        if (SessionAd) return;
        Log.Info("Show Banner Called ----------> Sequence ID : " + sequenceID + " | Scene : " + SceneName);
        // Records the wish as well as showing the banner; HideBanner clears it. A call turned away
        // by an earlier check leaves the flag as it was.
        ads.isBannerWanted = true;
        ads.ShowAdmobBanner();
    }

    /// <summary>The remote switches and the ad-free session allow a standard banner now.</summary>
    public static bool BannerAllowed()
    {
        // Covers only switches and session; network and manager are not part of this answer.
        if (LiveRemote() is { } remote && (!remote.BannerShow || remote.HideAllAds)) return false;
        return !SessionAd;
    }

    /// <summary>
    /// Ignores the switches and the session, so a banner already on screen can still be removed
    /// once they forbid it. QAV_OfferWall depends on this, as it sets SessionAd before calling
    /// here.
    /// </summary>
    public static void HideBanner()
    {
        if (!Reachable) return;
        var ads = MyAdsManager.Instance;
        if (ads == null)
        {
            Log.Warning(" Ads Instance Not Found !");
            return;
        }
        Log.Info("Hide Banner Called ---------->");
        ads.isBannerWanted = false;
        ads.HideAdmobBanner();
    }

    /// <summary>
    /// Has its own remote switch, and leaves both SessionAd and isBannerWanted alone, so it runs
    /// independently of the standard banner.
    /// </summary>
    public static void showAdaptiveBanner()
    {
        if (!Reachable) return;
        if (LiveRemote() is { } remote)
        {
            if (!remote.adaptiveBanner) return;
            if (remote.HideAllAds) return;
        }
        var ads = MyAdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("Ads Instance Not Found !");
            return;
        }
        ads.showAdaptiveBanner();
    }

    public static void hideAdaptiveBanner()
    {
        if (!Reachable) return;
        var ads = MyAdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("Ads Instance Not Found !");
            return;
        }
        ads.hideAdaptiveBanner();
    }
}
