/*
 * Plays the offer of a rewarded interstitial after a level: a countdown, then the ad, then the
 * reward. The helper builds the offer's screen by hand and counts how often the completion event
 * fires, which is how the tests see a payment. It is called on a started rig, so the ads are
 * loaded when the offer begins. The other ways through, skipping and the remote switch being off,
 * must lead to an ordinary interstitial.
 */
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Tests.Ads;

public sealed class InterstitialRewardedWorkTests
{
    /// <summary>
    /// The count comes back as a function because a plain number would be fixed at 0 when the
    /// helper returns, before the event has fired.
    /// </summary>
    private static (InterstitialRewardedWork work, Func<int> paid) Screen(AdsRig rig)
    {
        var screen = new SceneObject("RewardedInterstitialScreen");
        // The screen and the reward panel start hidden, so finding them active later proves that
        // the component showed them.
        screen.SetActive(false);
        var countdown = new SceneObject("CountDown", screen);
        var text = new SceneObject("CountDownText", countdown).AddComponent<Text>();
        var panel = new SceneObject("RewardPanel", screen);
        panel.SetActive(false);
        var count = 0;
        var work = new SceneObject("Offer").AddComponent<InterstitialRewardedWork>(w =>
        {
            w.interstitailScreen = screen;
            w.rewardInterstitialCountDownPanel = countdown;
            w.countDownText = text;
            w.rewardedPanel = panel;
        });
        work.oncompleteEvent.AddListener(() => count++);
        rig.Host.Frame();
        return (work, () => count);
    }

    [Fact]
    public void The_countdown_reads_03_to_00_then_the_rewarded_interstitial_pays_through_the_event()
    {
        using var rig = new AdsRig(4096).Started();
        Assert.True(rig.Ads.isRewardedInterstitialAdReady());
        var (work, paid) = Screen(rig);
        // The offer appears after about two seconds and then drops by one each second: 03 at 2.15
        // s, 02 at 3.15 s and 00 at 5.15 s.
        rig.Run(2.15);
        Assert.True(work.interstitailScreen!.ActiveSelf);
        Assert.Equal("03", work.countDownText!.Content);
        rig.Run(1);
        Assert.Equal("02", work.countDownText.Content);
        rig.Run(2);
        Assert.Equal("00", work.countDownText.Content);
        Assert.False(work.rewardInterstitialCountDownPanel!.ActiveSelf);

        // The reward is due after 2 s of watching, so 2.1 s earns it. Closing after 1.1 s would be
        // possible but would come before the reward.
        rig.WatchAndClose(2.1);
        rig.Run(1);
        Assert.Equal(1, paid());
        Assert.True(work.rewardedPanel!.ActiveSelf);
        work.onRewardGrantedPanelOkClcik();
        Assert.False(work.interstitailScreen.ActiveSelf);
    }

    [Fact]
    public void Skipping_the_countdown_pays_nothing_shows_the_level_complete_interstitial_and_the_adaptive_banner_a_second_later()
    {
        using var rig = new AdsRig(4096).Started();
        var (work, paid) = Screen(rig);
        // At 2.6 s the countdown is already showing, so this skips a running offer and not one
        // still to come.
        rig.Run(2.6);
        work.onSkipButtonClick();
        Assert.True(rig.Runtime.Log.Contains("SklpClled"));
        Assert.False(work.interstitailScreen!.ActiveSelf);
        Assert.True(rig.Host.RunUntil(() => rig.Overlay.FullScreen != null, 60), "no level-complete interstitial");
        Assert.Equal(FullScreenAdKind.Interstitial, rig.Overlay.FullScreen!.Kind);
        // The interstitial is left open here; the banner view has to exist without waiting for it
        // to be closed.
        rig.Run(3);
        Assert.Equal(0, paid());
        Assert.NotNull(rig.Ads.adaptiveBannerView);
    }

    [Fact]
    public void With_the_remote_switch_off_the_result_screen_shows_the_level_complete_interstitial_after_two_seconds()
    {
        using var rig = new AdsRig(4096).Started();
        // Set after Started has run more than 7 s, well past the 1.6 s at which the switches take
        // their stored values, so it is not overwritten.
        rig.Switches!.rewardedInterstitial = false;
        var (work, paid) = Screen(rig);
        // Stops just short of the two seconds to show that the interstitial does not come early.
        rig.Run(1.9);
        Assert.Null(rig.Overlay.FullScreen);
        Assert.True(rig.Host.RunUntil(() => rig.Overlay.FullScreen != null, 60));
        Assert.False(work.interstitailScreen!.ActiveSelf);
        Assert.Equal(FullScreenAdKind.Interstitial, rig.Overlay.FullScreen!.Kind);
    }
}
