using System.Collections;
using Haulfield.Engine;
using Haulfield.Game.Ads;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// Walks the ad overlay through its looks: the two banners first, then an interstitial from 2.5 s.
/// B toggles the banners, I asks for an interstitial, R for a rewarded video.
/// </summary>
public sealed class AdsDemoController : Behaviour
{
    public MyAdsManager Ads = null!;

    protected override void OnStart() => StartRoutine(Walk());

    private IEnumerator Walk()
    {
        Ads.RequestAdmobInterstitial();
        yield return new WaitRealSeconds(0.3f);
        QAV_AdsManager.ShowBanner(1, "AdsDemo");
        QAV_AdsManager.showAdaptiveBanner();
        yield return new WaitRealSeconds(2.2f);
        QAV_AdsManager.ShowInterstitial(PlaceholderName.MainMenu, "AdsDemo");
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.I)) QAV_AdsManager.ShowInterstitial(PlaceholderName.MainMenu, "AdsDemo");
        if (Input.GetKeyDown(Key.R)) QAV_AdsManager.ShowRewardedVideo(1, "AdsDemo");
        if (Input.GetKeyDown(Key.B))
        {
            if (Ads.isBannerShowing) QAV_AdsManager.HideBanner();
            else QAV_AdsManager.ShowBanner(1, "AdsDemo");
        }
    }
}
