/*
 * Tests the coin offer, which polls for a rewarded video and pays for watching it, and the ad-free
 * offer, which turns off some ads for the session. Offer() builds the coin offer's scene by hand
 * on a started AdsRig; the tests then change what the ad networks can supply, let time run and
 * read the offer's state. Coins are checked in SaveData and in the saved file, which lands in a
 * temporary folder made for each test and deleted by Dispose.
 */
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Tests.Ads;

public sealed class RewardOfferTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("haulfield-offers-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>Receives the offer's reward message.</summary>
    private sealed class Receiver : Behaviour
    {
        public int Doubled;
        /// <summary>
        /// The offer reaches this method by its name, given as text in messageMethodName, so both
        /// must change together.
        /// </summary>
        public void twoXReward() => Doubled++;
    }

    /// <summary>
    /// The rig is created first because the scene objects and the save data belong to the run it
    /// starts. The caller owns the returned rig and has to dispose it. The set action runs after
    /// the defaults, so a test can override any of them.
    /// </summary>
    private (AdsRig rig, CoinsRewardOfferwall offer, Receiver receiver) Offer(Action<CoinsRewardOfferwall>? set = null, Action<AdsSettings>? settings = null)
    {
        var rig = new AdsRig(4096, settings: settings, dataFolder: _data).Started();
        // From 100 coins one reward of 1000 gives 1100, while a double payment would show as 2100.
        SaveData.Instance = new SaveData { Coins = 100 };
        var receiver = new SceneObject("Controller").AddComponent<Receiver>();
        var dialog = new SceneObject("OfferDialog");
        var button = new SceneObject("WatchVideo", dialog).AddComponent<Button>();
        // The mark has to stay the button's first child, because the polling test finds it with
        // GetChild(0).
        new SceneObject("NoVideoMark", button.Owner);
        var panel = new SceneObject("RewardPanel");
        panel.SetActive(false);
        var text = new SceneObject("RewardText", panel).AddComponent<Text>();
        var offer = new SceneObject("Offer").AddComponent<CoinsRewardOfferwall>(o =>
        {
            o.OfferWallDialog = dialog;
            o.watchAdButton = button;
            o.rewardedPanel = panel;
            o.rewardText = text;
            o.objectToSendMessage = receiver.Owner;
            o.messageMethodName = "twoXReward";
            set?.Invoke(o);
        });
        return (rig, offer, receiver);
    }

    [Fact]
    public void Six_polls_in_a_row_without_a_video_stop_polling_and_a_video_on_the_fifth_resets_the_count()
    {
        // Both networks must be emptied, or polling would find a video: VideoNet loses its unit
        // here, and AdMob loses its fill rate and the video it has already loaded.
        var (rig, offer, _) = Offer(settings: s => s.videoNetRewardedId = "");
        using var _r = rig;
        rig.Sim.AdMob.FillRate = 0;
        rig.Ads.admobRewardBasedVideo = null; // no video from either network
        rig.Run(0.55 + 3.9); // polls at 0.5, 1.5, 2.5, 3.5, 4.5 s: five empty
        // Only 4.45 s have passed, just short of the poll at 4.5 s, so the count is four. The next
        // 0.1 s brings the fifth, which must not yet stop the polling.
        Assert.Equal(4, offer.EmptyPolls);
        rig.Run(0.1);
        Assert.Equal(5, offer.EmptyPolls);
        Assert.True(offer.IsPolling);
        Assert.False(offer.OfferWallDialog!.ActiveSelf);
        Assert.True(offer.watchAdButton!.Owner.Transform.GetChild(0).Owner.ActiveSelf, "the no-video mark shows");

        rig.Sim.AdMob.FillRate = 1;
        rig.Ads.RequestAdmobRewardedVideo();
        // Polls are a second apart, so this second contains one. It finds the new video, sets the
        // count back to zero and brings up the dialog.
        rig.Run(1);
        Assert.Equal(0, offer.EmptyPolls);
        Assert.True(offer.OfferWallDialog.ActiveSelf);
        Assert.True(offer.watchAdButton.Interactable);

        rig.Sim.AdMob.FillRate = 0;
        rig.Ads.admobRewardBasedVideo = null;
        // Time for six more polls. The count started again from zero, so it reaches six here and
        // polling ends; without the reset it would have ended on the first of them.
        rig.Run(6.1);
        Assert.Equal(6, offer.EmptyPolls);
        Assert.False(offer.IsPolling);
    }

    /// <summary>
    /// Both rows pay the same 1000 coins; the 2X flag changes only the text expected here. The
    /// one-time flag decides whether the button and the polling come back afterwards.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Congrats! You have got 1000 Coins.")]
    [InlineData(true, true, "Congrats! You have got 2X Reward")]
    public void A_watched_video_pays_the_coins_once_shows_the_text_and_sends_the_message(bool twoX, bool oneTime, string text)
    {
        var (rig, offer, receiver) = Offer(o => { o.isTwoXreward = twoX; o.showOneTime = oneTime; });
        using var _r = rig;
        // Covers the first poll at 0.5 s, which is what makes the button pressable.
        rig.Run(1);
        Assert.True(offer.watchAdButton!.Interactable);
        offer.ShowRewardedVideo();
        offer.ShowRewardedVideo(); // a second press while the first is on its way pays nothing more
        rig.WatchAndClose(2.1);
        rig.Run(1.5);

        Assert.Equal(1100, SaveData.Instance.Coins);
        // Reading the file as well as the memory proves that the payment was saved and would
        // survive a restart.
        Assert.Contains("\"Coins\": 1100", File.ReadAllText(Path.Combine(_data, QAV_SaveLoad.FileName)));
        Assert.Equal(text, offer.rewardText!.Content);
        Assert.True(offer.rewardedPanel!.ActiveSelf);
        Assert.Equal(1, receiver.Doubled);
        rig.Run(2);
        Assert.Equal(!oneTime, offer.watchAdButton.Interactable);
        Assert.Equal(!oneTime, offer.IsPolling);
    }

    [Fact]
    public void A_video_watched_while_the_game_is_paused_pays_once()
    {
        var (rig, offer, _) = Offer();
        using var _r = rig;
        rig.Run(1);
        // At time scale 0 scaled game time stands still, so the payment must not depend on a
        // scaled delay.
        rig.Runtime.Time.TimeScale = 0;
        offer.ShowRewardedVideo();
        rig.WatchAndClose(2.1);
        rig.Run(1.5);
        Assert.Equal(1100, SaveData.Instance.Coins);
        rig.Runtime.Time.TimeScale = 1;
        // A payment still waiting on scaled time would arrive now and raise the balance to 2100.
        rig.Run(3);
        Assert.Equal(1100, SaveData.Instance.Coins);
    }

    [Fact]
    public void After_the_ad_free_offer_interstitials_and_banners_are_refused_but_videos_and_the_adaptive_banner_are_not()
    {
        using var rig = new AdsRig(4096, dataFolder: _data).Started();
        var wall = new SceneObject("OfferWall").AddComponent<QAV_OfferWall>(w => w.OfferWall = new SceneObject("Panel"));
        rig.Run(0.1);
        Assert.False(wall.OfferWall!.ActiveSelf);
        // The completion handler is called directly, so no video has to be watched to switch the
        // session to ad-free.
        wall.RewardedVideoCompleted();
        Assert.True(GameManager.Instance.SessionAd);

        QAV_AdsManager.ShowInterstitial(PlaceholderName.MainMenu, "MainMenu");
        QAV_AdsManager.ShowBanner(1, "MainMenu");
        rig.Run(1);
        Assert.Null(rig.Overlay.FullScreen);
        Assert.False(rig.Ads.isBannerShowing);

        // The ad-free session must not block these two: the adaptive banner gets its view, and a
        // rewarded video still opens within 120 frames.
        QAV_AdsManager.showAdaptiveBanner();
        rig.Run(0.5);
        Assert.NotNull(rig.Ads.adaptiveBannerView);
        Assert.True(QAV_AdsManager.IsVideoAvailable());
        QAV_AdsManager.ShowRewardedVideo(1, "Rewarded");
        Assert.True(rig.Host.RunUntil(() => rig.Overlay.FullScreen != null, 120), "the rewarded video was refused");
    }
}
