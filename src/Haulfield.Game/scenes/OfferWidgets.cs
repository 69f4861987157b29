using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The reward offers and the cross promotion as screens show them: a free-coins button, the ad-free ride,
/// the double reward and the rewarded-interstitial countdown of a result screen, and the "more games" panel.
/// </summary>
public static class OfferWidgets
{
    public static readonly Vector2 OfferButtonSize = new(230, 64);
    private static readonly ButtonStyle OfferStyle = ButtonStyle.Primary with { FontSize = 22, CornerRadius = 18 };
    private static readonly Color RewardGreen = Color.FromBytes(58, 156, 88);

    /// <summary>A "FREE 1000" button that plays a rewarded video; its reward popup names the coins.</summary>
    public static CoinsRewardOfferwall FreeCoins(SceneObject parent, Vector2 anchor, Vector2 offset, Text? cashText, Action? onPaid = null)
    {
        var coins = OfferSettings.Current.freeCoins;
        var button = OfferButton(parent, "FreeCoins", $"FREE {coins}", anchor, offset, SpriteLibrary.Current.Coin);
        var popup = RewardPopup(parent, "FreeCoinsReward");
        var offer = new SceneObject("FreeCoinsOffer", parent).AddComponent<CoinsRewardOfferwall>(o =>
        {
            o.watchAdButton = button;
            o.rewardedPanel = popup.Root;
            o.rewardText = popup.Text;
            o.coinsToGive = coins;
            o.cashText = cashText;
            o.rewardedSequenceID = 2;
        });
        button.OnClick.AddListener(offer.ShowRewardedVideo);
        if (onPaid != null) popup.Ok.OnClick.AddListener(onPaid);
        return offer;
    }

    /// <summary>"NO ADS THIS RIDE": a rewarded video that ends interstitials and the banner for the rest of the run.</summary>
    public static QAV_OfferWall AdFreeRide(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var holder = UiKit.Group(parent, "AdFreeOffer", anchor, OfferButtonSize, offset);
        var button = OfferButton(holder, "NoAds", "NO ADS THIS RIDE", new Vector2(0.5f, 0.5f), Vector2.Zero, null);
        // Its own object: the message is sent to every component of the receiver, the offer's included.
        var wall = new SceneObject("OfferWall", holder).AddComponent<QAV_OfferWall>(w => w.OfferWall = null);
        var offer = holder.AddComponent<CoinsRewardOfferwall>(o =>
        {
            o.watchAdButton = button;
            o.coinsToGive = 0;
            o.showOneTime = true;
            o.objectToSendMessage = wall.Owner;
            o.messageMethodName = nameof(QAV_OfferWall.RewardedVideoCompleted);
            o.rewardedSequenceID = 3;
        });
        button.OnClick.AddListener(offer.ShowRewardedVideo);
        // Once the ride is ad-free the offer has done its work for this run.
        holder.AddComponent<HideWhen>(h => h.Condition = () => GameManager.Instance.SessionAd);
        return wall;
    }

    /// <summary>The complete screen's 2X offer: once per result, it sends "twoXReward" to the level controller.</summary>
    public static CoinsRewardOfferwall DoubleReward(SceneObject parent, Vector2 anchor, Vector2 offset, SceneObject controller)
    {
        var button = OfferButton(parent, "DoubleReward", "2X REWARD", anchor, offset, SpriteLibrary.Current.Coin);
        var popup = RewardPopup(parent, "DoubleRewardPopup");
        var offer = new SceneObject("DoubleRewardOffer", parent).AddComponent<CoinsRewardOfferwall>(o =>
        {
            o.watchAdButton = button;
            o.rewardedPanel = popup.Root;
            o.rewardText = popup.Text;
            o.isTwoXreward = true;
            o.coinsToGive = 0; // the controller pays the level's coins again
            o.showOneTime = true;
            o.objectToSendMessage = controller;
            o.messageMethodName = "twoXReward";
            o.rewardedSequenceID = 1;
        });
        button.OnClick.AddListener(offer.ShowRewardedVideo);
        return offer;
    }

    /// <summary>
    /// The result screen's rewarded interstitial: a countdown "03" to "00" with SKIP over the screen, then the
    /// ad; a watched one pays the authored coins (shown in <paramref name="cashText"/>). It starts when
    /// <paramref name="resultScreen"/> first appears; its overlay lies on <paramref name="canvas"/>, over everything.
    /// </summary>
    public static InterstitialRewardedWork RewardedInterstitial(SceneObject resultScreen, SceneObject canvas, Text? cashText)
    {
        var coins = OfferSettings.Current.rewardedInterstitialCoins;
        var screen = UiKit.Group(canvas, "RewardedInterstitialScreen", Vector2.Zero, Vector2.Zero);
        screen.GetComponent<UiRect>()!.Stretch();
        var shade = UiKit.Panel(screen, "Shade", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.6f));
        shade.Rect.Stretch();
        shade.RaycastTarget = true;

        var countdown = UiKit.Panel(screen, "CountDownPanel", new Vector2(0.5f, 0.5f), new Vector2(520, 300), MenuKit.DialogFill, 24).Owner;
        UiKit.Label(countdown, "CountDownTitle", $"Bonus video in", new Vector2(0.5f, 0f), new Vector2(480, 50), 30, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, new Vector2(0, 50));
        var text = UiKit.Label(countdown, "CountDownText", "03", new Vector2(0.5f, 0.5f), new Vector2(200, 90), 72, UiKit.Accent, TextAnchor.MiddleCenter, bold: true, new Vector2(0, -10));
        UiKit.Label(countdown, "CountDownReward", $"Watch it for {coins} coins", new Vector2(0.5f, 1f), new Vector2(480, 40), 22, UiKit.DimInk, TextAnchor.MiddleCenter, offset: new Vector2(0, -96));
        var skip = MenuKit.Button(countdown, "Skip", "SKIP", new Vector2(0.5f, 1f), new Vector2(180, 54), ButtonStyle.Secondary with { FontSize = 24 }, null, new Vector2(0, -40));

        var reward = UiKit.Panel(screen, "RewardGrantedPanel", new Vector2(0.5f, 0.5f), new Vector2(520, 260), MenuKit.DialogFill, 24).Owner;
        UiKit.Label(reward, "RewardGrantedText", $"Congrats! You have got {coins} Coins.", new Vector2(0.5f, 0.5f), new Vector2(480, 80), 28, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, new Vector2(0, -30));
        var ok = MenuKit.Button(reward, "RewardOk", "OK", new Vector2(0.5f, 1f), new Vector2(180, 58), ButtonStyle.Primary, null, new Vector2(0, -40));
        reward.SetActive(false);
        screen.SetActive(false);

        var work = new SceneObject("RewardedInterstitialOffer", resultScreen).AddComponent<InterstitialRewardedWork>(w =>
        {
            w.interstitailScreen = screen;
            w.rewardInterstitialCountDownPanel = countdown;
            w.countDownText = text;
            w.rewardedPanel = reward;
        });
        skip.OnClick.AddListener(work.onSkipButtonClick);
        ok.OnClick.AddListener(work.onRewardGrantedPanelOkClcik);
        work.oncompleteEvent.AddListener(() =>
        {
            SaveData.Instance.Coins += coins;
            QAV_SaveLoad.SaveProgress();
            if (cashText != null) cashText.Content = SaveData.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
        return work;
    }

    /// <summary>
    /// Every offer of a complete screen: the 2X button (in <paramref name="buttonParent"/>), the rewarded-interstitial
    /// countdown that starts when <paramref name="resultScreen"/> appears, and a frame of the publisher's games at
    /// the screen's left edge.
    /// </summary>
    public static void CompleteScreenOffers(SceneObject canvas, SceneObject resultScreen, SceneObject buttonParent, Vector2 anchor, Vector2 offset, SceneObject controller)
    {
        DoubleReward(buttonParent, anchor, offset, controller);
        RewardedInterstitial(resultScreen, canvas, null);
        // Beside the widest result panel (720) even on a 4:3 window, where the canvas is about 1110 wide.
        MoreGames(resultScreen, new Vector2(0, 0.5f), new Vector2(16, 0), OfferSettings.Current.ResultAccount, Promo.Frame);
    }

    /// <summary>A failed screen's one promoted game, under its panel.</summary>
    public static void FailedScreenPromotion(SceneObject resultScreen)
        => MoreGames(resultScreen, new Vector2(0.5f, 1), new Vector2(0, -28), OfferSettings.Current.ResultAccount, Promo.Banner);

    /// <summary>The "MORE GAMES" panel: the publisher's games one after another, a tap opens the store page.</summary>
    public static QAV_CrossPromotion MoreGames(SceneObject parent, Vector2 anchor, Vector2 offset, Developers account, Promo style)
    {
        var size = style == Promo.Banner ? new Vector2(340, 84) : new Vector2(160, 230);
        var panel = UiKit.Panel(parent, "Promotion", anchor, size, UiKit.PanelFill, 18, offset).Owner;
        var banner = UiKit.Group(panel, "PromoBanner", Vector2.Zero, Vector2.Zero);
        banner.GetComponent<UiRect>()!.Stretch();
        var frame = UiKit.Group(panel, "PromoFrame", Vector2.Zero, Vector2.Zero);
        frame.GetComponent<UiRect>()!.Stretch();

        var bannerIcon = Icon(banner, "PromoIconBanner", new Vector2(0, 0.5f), 64, new Vector2(12, 0), new Vector2(0, 0.5f));
        UiKit.Label(banner, "PromoCaption", "MORE GAMES", new Vector2(0, 0), new Vector2(240, 26), 16, UiKit.Accent, TextAnchor.MiddleLeft, bold: true, new Vector2(88, 10)).Rect.Pivot = Vector2.Zero;
        var name = UiKit.Label(banner, "PromoName", "", new Vector2(0, 0), new Vector2(240, 36), 22, UiKit.Ink, TextAnchor.MiddleLeft, bold: true, new Vector2(88, 36));
        name.Rect.Pivot = Vector2.Zero;
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 12;
        name.MaxFontSize = 22;

        UiKit.Label(frame, "PromoFrameCaption", "MORE GAMES", new Vector2(0.5f, 0), new Vector2(150, 30), 18, UiKit.Accent, TextAnchor.MiddleCenter, bold: true, new Vector2(0, 22));
        var frameIcon = Icon(frame, "PromoIconFrame", new Vector2(0.5f, 0.5f), 140, new Vector2(0, 14), new Vector2(0.5f, 0.5f));

        var open = panel.AddComponent<Button>();
        var promo = panel.AddComponent<QAV_CrossPromotion>(p =>
        {
            p.EnabePromotion = true;
            p.Developr = account;
            p.PromoType = style;
            p.RepeatRate = OfferSettings.Current.promoRepeatRate;
            p.PromotionPanel = panel;
            p.BannerPanel = banner;
            p.FramePanel = frame;
            p.Icon_banner = bannerIcon;
            p.Icon_frame = frameIcon;
            p.Name_banner = name;
        });
        panel.Name = "OpenPromoGame";
        open.OnClick.AddListener(promo.OpenPromoGame);
        return promo;
    }

    private static Image Icon(SceneObject parent, string name, Vector2 anchor, float size, Vector2 offset, Vector2 pivot)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, new Vector2(size, size), offset, pivot);
        return o.AddComponent<Image>(i => i.RaycastTarget = false);
    }

    private static Button OfferButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Sprite? icon)
    {
        var button = MenuKit.Button(parent, name, label, anchor, OfferButtonSize, OfferStyle, null, offset);
        // The first child is the "no video yet" mark the offer shows while it can't play.
        var mark = UiKit.Panel(button.Owner, "NoVideo", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.45f), OfferStyle.CornerRadius);
        mark.Rect.Stretch();
        mark.Owner.Transform.SetSiblingIndex(0);
        if (icon != null)
        {
            // The label moves right of the icon so the two never overlap.
            if (button.Owner.GetComponentInChildren<Text>() is { } caption)
            {
                caption.Rect.SizeDelta = new Vector2(-50, 0);
                caption.Rect.AnchoredPosition = new Vector2(22, 0);
            }
            var mark2 = new SceneObject("OfferIcon", button.Owner);
            mark2.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(16, 0), new Vector2(0, 0.5f));
            mark2.AddComponent<Image>(i => { i.Sprite = icon; i.RaycastTarget = false; });
        }
        button.Interactable = false;
        return button;
    }

    private static (SceneObject Root, Text Text, Button Ok) RewardPopup(SceneObject parent, string name)
    {
        var canvas = parent;
        var (root, panel) = MenuKit.Dialog(canvas, name, "REWARD", new Vector2(520, 280), () => { });
        var text = UiKit.Label(panel, "RewardText", "", new Vector2(0.5f, 0.5f), new Vector2(460, 80), 28, UiKit.Ink, TextAnchor.MiddleCenter, bold: true, new Vector2(0, -6));
        var ok = MenuKit.Button(panel, "RewardOk", "OK", new Vector2(0.5f, 1f), new Vector2(180, 58), ButtonStyle.Primary with { Fill = RewardGreen, Label = UiKit.Ink }, () => root.SetActive(false), new Vector2(0, -36));
        root.SetActive(false);
        return (root, text, ok);
    }
}
