using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Ads;

/// <summary>
/// An offer to watch a rewarded video on a screen: its button is enabled only while a video is available,
/// and a watched video adds coins to the save, shows a reward panel and sends an authored message.
/// </summary>
public sealed class CoinsRewardOfferwall : Behaviour
{
    public SceneObject? OfferWallDialog;
    public Button? watchAdButton;
    public SceneObject? rewardedPanel;
    public Text? rewardText;
    public bool isTwoXreward;
    public int rewardedSequenceID;
    public bool showOneTime;
    public int coinsToGive = 1000;
    public SceneObject? objectToSendMessage;
    public string messageMethodName = "";
    public Text? cashText;

    private int videoCount;
    private bool _subscribed;

    public int EmptyPolls => videoCount;
    public bool IsPolling => IsInvoking(nameof(CheckRewardedVideo));

    protected override void OnStart() => StartPolling();

    private void StartPolling() => InvokeRepeating(nameof(CheckRewardedVideo), 0.5f, 1f);

    public void CheckRewardedVideo()
    {
        if (MyAdsManager.Instance == null)
        {
            HandleDialogue(false);
            CancelInvoke(nameof(CheckRewardedVideo));
            return;
        }
        if (QAV_AdsManager.IsVideoAvailable())
        {
            HandleDialogue(true);
            videoCount = 0;
            return;
        }
        HandleDialogue(false);
        if (++videoCount >= 6) CancelInvoke(nameof(CheckRewardedVideo));
    }

    public void HandleDialogue(bool isTrue)
    {
        OfferWallDialog?.SetActive(isTrue);
        if (watchAdButton == null) return;
        SetButton(isTrue);
        var t = watchAdButton.Owner.Transform;
        if (t.ChildCount > 0) t.GetChild(0).Owner.SetActive(!isTrue);
    }

    private void SetButton(bool on)
    {
        if (watchAdButton == null) return;
        watchAdButton.Interactable = on;
        if (watchAdButton.Owner.GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }

    public void ShowRewardedVideo()
    {
        QAV_AdsManager.ShowRewardedVideo(rewardedSequenceID, "Rewarded");
        // One subscription at a time: a refused video followed by a second press must not pay twice.
        if (MyAdsManager.Instance is { } ads && !_subscribed)
        {
            ads.onRewardedVideoCompleteEvent += RewardedVideoCompleted;
            _subscribed = true;
        }
        SetButton(false);
        CancelInvoke(nameof(CheckRewardedVideo));
    }

    public void RewardedVideoCompleted()
    {
        Unsubscribe();
        OfferWallDialog?.SetActive(false);
        SetButton(false);
        SaveData.Instance.Coins += coinsToGive;
        QAV_SaveLoad.SaveProgress();
        if (cashText != null) cashText.Content = SaveData.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (rewardedPanel != null)
        {
            rewardedPanel.SetActive(true);
            if (rewardText != null)
                rewardText.Content = isTwoXreward ? "Congrats! You have got 2X Reward" : "Congrats! You have got " + coinsToGive + " Coins.";
        }
        if (objectToSendMessage != null && messageMethodName.Length > 0)
            Runtime.Messages.Send(objectToSendMessage, messageMethodName, null, requireReceiver: false);
        if (!showOneTime) StartPolling();
    }

    private void Unsubscribe()
    {
        if (_subscribed && MyAdsManager.Instance is { } ads) ads.onRewardedVideoCompleteEvent -= RewardedVideoCompleted;
        _subscribed = false;
    }

    // The ad manager outlives this screen: a later video must not pay an offer that is gone.
    protected override void OnDestroy() => Unsubscribe();
}
