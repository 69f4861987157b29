/*
 * Runs the result-screen offer as a chain of coroutines. Begin chooses between the rewarded path
 * and the plain interstitial, Offer checks the ad again and opens the screen, and CountDown
 * subscribes to the ads manager and shows the ad. The outcome returns through the manager's
 * events: onRewaredInterstitialComplete when the reward was earned, onSkipButtonClick when the ad
 * ended without one. The _subscribed flag keeps attaching and detaching balanced, whichever way
 * the offer ends.
 */
using System.Collections;
using Haulfield.Engine;

namespace Haulfield.Game.Ads;

/// <summary>
/// The offer on a level's result screen: two seconds after the screen appears, a three-second countdown that
/// ends in a rewarded interstitial (the player may skip it), or the normal level-complete interstitial.
/// </summary>
public sealed class InterstitialRewardedWork : Behaviour
{
    public SceneObject? interstitailScreen;
    public SceneObject? rewardInterstitialCountDownPanel;
    public Text? countDownText;
    public SceneObject? rewardedPanel;
    public bool isShowAdaptive = true;
    /// <summary>Raised when the rewarded interstitial paid; the scene binds the reward to it.</summary>
    public readonly UiEvent oncompleteEvent = new();

    private MyAdsManager? adInstance;
    private WaitRealSeconds countDownTimerDelay = new(1f);
    private bool _subscribed;

    protected override void OnStart() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        countDownTimerDelay = new WaitRealSeconds(1f);
        adInstance = MyAdsManager.Instance;
        yield return countDownTimerDelay;
        yield return countDownTimerDelay;
        var remote = AdsRemoteConfigManager.Instance;
        // The rewarded path needs the remote switch, a living manager and a held ad together; if
        // one is missing, control falls through to the normal interstitial below.
        if (remote.Exists() && remote!.isShowRewardInterstitial(PlaceholderName.RewardedInterstital) && adInstance.Exists() && adInstance!.isRewardedInterstitialAdReady())
        {
            StartRoutine(Offer());
            yield break;
        }
        if (!adInstance.Exists()) yield break;
        QAV_AdsManager.ShowInterstitial(PlaceholderName.OnComplete, "gameplay");
        interstitailScreen?.SetActive(false);
        if (!isShowAdaptive) yield break;
        yield return countDownTimerDelay;
        if (adInstance.Exists()) QAV_AdsManager.showAdaptiveBanner();
    }

    private IEnumerator Offer()
    {
        yield return new WaitRealSeconds(0.1f);
        // Readiness is asked again because the connection or the held ad can be lost during the
        // 0.1 second wait.
        if (adInstance.Exists() && adInstance!.isRewardedInterstitialAdReady())
        {
            interstitailScreen?.SetActive(true);
            StartRoutine(CountDown());
        }
        else
        {
            interstitailScreen?.SetActive(false);
            if (adInstance.Exists()) adInstance!.isRewardedInterstitialShown = false;
        }
    }

    private IEnumerator CountDown()
    {
        // Must come before the ad is shown: the manager ignores an earned reward while its
        // complete event has no subscriber.
        Subscribe();
        foreach (var label in new[] { "03", "02", "01" })
        {
            if (countDownText != null) countDownText.Content = label;
            yield return countDownTimerDelay;
        }
        if (countDownText != null) countDownText.Content = "00";
        adInstance?.ShowRewardedInterstitialAd();
        rewardInterstitialCountDownPanel?.SetActive(false);
    }

    public void onRewaredInterstitialComplete()
    {
        if (adInstance.Exists()) adInstance!.isRewardedInterstitialShown = true;
        rewardInterstitialCountDownPanel?.SetActive(false);
        rewardedPanel?.SetActive(true);
        Unsubscribe();
        oncompleteEvent.Invoke();
    }

    public void onSkipButtonClick()
    {
        Log.Info("SklpClled");
        // Stops a countdown still in progress, which would otherwise go on to show the rewarded
        // ad. AfterSkip has to be started after this call, or it would be stopped too.
        StopAllRoutines();
        rewardInterstitialCountDownPanel?.SetActive(false);
        if (adInstance.Exists()) adInstance!.isRewardedInterstitialShown = false;
        Unsubscribe();
        interstitailScreen?.SetActive(false);
        StartRoutine(AfterSkip());
    }

    private IEnumerator AfterSkip()
    {
        // The flag was cleared in onSkipButtonClick, so a living manager leads to the normal
        // interstitial here.
        if (adInstance.Exists() && !adInstance!.isRewardedInterstitialShown) QAV_AdsManager.ShowInterstitial(PlaceholderName.OnComplete, "gameplay");
        yield return countDownTimerDelay;
        if (isShowAdaptive) QAV_AdsManager.showAdaptiveBanner();
    }

    public void onRewardGrantedPanelOkClcik()
    {
        interstitailScreen?.SetActive(false);
        rewardedPanel?.SetActive(false);
        if (isShowAdaptive) QAV_AdsManager.showAdaptiveBanner();
    }

    private void Subscribe()
    {
        if (_subscribed || !adInstance.Exists()) return;
        adInstance!.onRewardedInterstitialCompleteEvent += onRewaredInterstitialComplete;
        adInstance.onRewardedInterstitialSkippedEvent += onSkipButtonClick;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (!adInstance.Exists()) return;
        adInstance!.onRewardedInterstitialCompleteEvent -= onRewaredInterstitialComplete;
        adInstance.onRewardedInterstitialSkippedEvent -= onSkipButtonClick;
    }

    /// <summary>
    /// The manager outlives the scene, so handlers left attached would keep calling into a
    /// destroyed screen.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();
}
