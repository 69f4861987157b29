using Haulfield.Engine;
using Haulfield.Game.Ads;

namespace Haulfield.Game.Levels;

/// <summary>
/// The complete screen's double-reward offer: a rewarded video, and the level's coins once more when it
/// has been watched to the end. Used at most once per result; the control hides when no video is ready.
/// </summary>
public sealed class DoubleRewardOffer : Behaviour
{
    public QAV_GameController? controller;
    /// <summary>What the video pays where there is no driving controller (a farming level's double reward).</summary>
    public Action? payReward;
    public Button? button;

    private bool _used;
    private bool _waiting;

    protected override void OnUpdate()
    {
        if (button == null) return;
        button.Interactable = !_used && !_waiting && QAV_AdsManager.IsVideoAvailable();
    }

    public void Offer()
    {
        if (_used || _waiting || (controller == null && payReward == null) || MyAdsManager.Instance is not { } ads) return;
        _waiting = true;
        ads.onRewardedVideoCompleteEvent += Rewarded;
        QAV_AdsManager.ShowRewardedVideo(1, "Level Complete");
    }

    private void Rewarded()
    {
        if (MyAdsManager.Instance is { } ads) ads.onRewardedVideoCompleteEvent -= Rewarded;
        _waiting = false;
        if (_used) return;
        if (controller.Exists())
        {
            _used = true;
            controller!.twoXReward();
        }
        else if (payReward != null)
        {
            _used = true;
            payReward();
        }
    }

    protected override void OnDestroy()
    {
        if (MyAdsManager.Instance is { } ads) ads.onRewardedVideoCompleteEvent -= Rewarded;
    }
}
