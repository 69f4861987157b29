using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Ads;

/// <summary>The ad-free-session offer: once its video has paid, no interstitial or standard banner for the rest of the run.</summary>
public sealed class QAV_OfferWall : Behaviour
{
    public SceneObject? OfferWall;
    public bool EnabeOfferWall;
    public int SequenceID;

    protected override void OnStart() => OfferWall?.SetActive(false);

    public void RewardedVideoCompleted()
    {
        GameManager.Instance.SessionAd = true;
        OfferWall?.SetActive(false);
        QAV_AdsManager.HideBanner();
    }
}
