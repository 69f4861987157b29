/*
 * Builds the overlay's scene objects once and from then on only adjusts them. The constructor
 * makes two canvases that survive scene loads, one for banners and one for the full-screen ad.
 * Sync then compares the current AdOverlayState with what the widgets last showed and writes only
 * the differences, hiding objects rather than destroying them. Input takes the opposite path:
 * button listeners look up the ad held in _shown or in a banner slot and call its Click or Close.
 * Sync also sets the keyboard focus and polls Escape, so it can end an ad as well as draw it.
 */
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.AdNetworks;

/// <summary>
/// Draws the ad networks' overlay with the engine's UI on a canvas above every other: the full-screen ad
/// (network, format, unit, test mark, countdown, close control) and the banners. It is rebuilt from
/// <see cref="AdOverlayState"/> every frame, so the window and the headless host show the same thing.
/// While a full-screen ad is up it catches the pointer and owns the keyboard focus.
/// </summary>
public sealed class AdOverlayView
{
    /// <summary>Banners draw at this order, a full-screen ad one above.</summary>
    public const int CanvasSortOrder = 32000;
    /// <summary>Reference pixels per density-independent pixel of a banner.</summary>
    public const float DpScale = 1.5f;
    public const string CloseButtonName = "CloseAd";

    private static readonly Color AdMobFill = Color.FromBytes(26, 44, 84);
    private static readonly Color VideoFill = Color.FromBytes(52, 24, 70);
    private static readonly Color CardFill = Color.FromBytes(244, 246, 250);
    private static readonly Color CardInk = Color.FromBytes(28, 32, 40);
    private static readonly Color DimInk = Color.FromBytes(96, 104, 116);
    private static readonly Color TestMarkFill = Color.FromBytes(250, 204, 21);

    /// <summary>
    /// A reusable strip of widgets for one on-screen banner. Ad is the banner the widgets currently
    /// describe, or null while the slot is hidden and free.
    /// </summary>
    private sealed class BannerSlot
    {
        public SceneObject Root = null!;
        public UiRect Rect = null!;
        public Image Fill = null!;
        public Text Label = null!;
        public BannerAd? Ad;
    }

    private readonly EngineRuntime _rt;
    private readonly SceneObject _root, _bannerRoot;
    private readonly SceneObject _full;
    private readonly Image _fullBack;
    private readonly Text _network, _format, _unit, _countdown, _closeHint;
    private readonly SceneObject _testMark;
    private readonly Button _close;
    private readonly Button _body;
    private readonly List<BannerSlot> _banners = new();
    /// <summary>
    /// The ad the widgets currently describe, null when none is up. The click listeners read it at
    /// click time, so it must follow every change of ad.
    /// </summary>
    private FullScreenAd? _shown;
    /// <summary>
    /// Last values written to the two countdown texts; -1 stands for no number. _countdownState
    /// tells apart texts with the same number: 0 nothing written yet, 1 reward granted, 2 reward
    /// countdown, 3 video ended, 4 video countdown.
    /// </summary>
    private int _countdownShown = -1, _closeInShown = -1, _countdownState;

    /// <summary>
    /// Creates both trees under roots that outlive scene loads. Two roots are needed because the
    /// full-screen ad sorts at 32001, above the banners at 32000.
    /// </summary>
    internal AdOverlayView(EngineRuntime rt)
    {
        _rt = rt;
        _bannerRoot = new SceneObject("AdNetworkBanners");
        _bannerRoot.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        SceneObject.KeepAcrossLoads(_bannerRoot);
        _root = new SceneObject("AdNetworkOverlay");
        _root.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder + 1);
        SceneObject.KeepAcrossLoads(_root);

        _full = Element(_root, "FullScreenAd");
        _full.GetComponent<UiRect>()!.Stretch();
        _fullBack = _full.AddComponent<Image>();
        _fullBack.RaycastTarget = true; // nothing behind the ad gets the pointer
        _body = _full.AddComponent<Button>();
        _body.TargetGraphic = null;
        // Registered once for the life of the view: the lambda reads _shown when it runs, so it
        // serves whichever ad is up and does nothing when there is none.
        _body.OnClick.AddListener(() => _shown?.Click());

        var card = Element(_full, "Card");
        card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 380));
        var cardImage = card.AddComponent<Image>();
        cardImage.Color = CardFill;
        cardImage.CornerRadius = 28;
        // The card must not catch the pointer itself, so that a click on it reaches the full-size
        // back and counts as a click on the ad.
        cardImage.RaycastTarget = false;
        _network = Label(card, "Network", 64, CardInk, new Vector2(0, 60), new Vector2(700, 90), bold: true);
        _format = Label(card, "Format", 32, CardInk, new Vector2(0, 160), new Vector2(700, 50));
        _unit = Label(card, "Unit", 20, DimInk, new Vector2(0, 220), new Vector2(720, 40));
        _countdown = Label(card, "Countdown", 28, CardInk, new Vector2(0, 290), new Vector2(700, 50), bold: true);

        _testMark = Element(_full, "TestAdMark");
        _testMark.GetComponent<UiRect>()!.Place(new Vector2(0, 0), new Vector2(170, 52), new Vector2(24, 24));
        var markImage = _testMark.AddComponent<Image>();
        markImage.Color = TestMarkFill;
        markImage.CornerRadius = 10;
        markImage.RaycastTarget = false;
        var markText = Label(_testMark, "Label", 26, CardInk, Vector2.Zero, Vector2.Zero, bold: true);
        markText.Content = "Test Ad";
        markText.Rect.Stretch();

        var close = Element(_full, CloseButtonName);
        close.GetComponent<UiRect>()!.Place(new Vector2(1, 0), new Vector2(150, 56), new Vector2(-24, 24));
        var closePlate = close.AddComponent<Image>();
        closePlate.Color = Color.FromBytes(16, 18, 22, 230);
        closePlate.CornerRadius = 28;
        _close = close.AddComponent<Button>();
        _close.TargetGraphic = closePlate;
        _close.OnClick.AddListener(() => _shown?.Close());
        var closeLabel = Label(close, "Label", 26, Color.White, Vector2.Zero, Vector2.Zero, bold: true);
        closeLabel.Content = "Close  X";
        closeLabel.Rect.Stretch();
        // The hint is placed in the same top-right corner as the close control; SyncFullScreen
        // shows one or the other.
        _closeHint = Label(_full, "CloseHint", 24, Color.White, Vector2.Zero, new Vector2(220, 56));
        _closeHint.Rect.Place(new Vector2(1, 0), new Vector2(220, 56), new Vector2(-24, 24));
        // Hidden until SyncFullScreen meets the first ad.
        _full.SetActive(false);
    }

    public SceneObject Root => _root;
    public SceneObject BannerRoot => _bannerRoot;

    /// <summary>
    /// Both roots are required, because Sync writes to objects under each of them.
    /// </summary>
    internal bool Exists => _root.Exists() && _bannerRoot.Exists();

    /// <summary>Anchor (0..1, y down) of a banner placement.</summary>
    public static Vector2 Anchor(BannerPlacement p) => p switch
    {
        BannerPlacement.Top => new Vector2(0.5f, 0),
        BannerPlacement.Bottom => new Vector2(0.5f, 1),
        BannerPlacement.TopLeft => new Vector2(0, 0),
        BannerPlacement.TopRight => new Vector2(1, 0),
        BannerPlacement.BottomLeft => new Vector2(0, 1),
        BannerPlacement.BottomRight => new Vector2(1, 1),
        _ => new Vector2(0.5f, 0.5f),
    };

    internal void Sync(AdOverlayState state)
    {
        SyncFullScreen(state.FullScreen);
        SyncBanners(state);
    }

    /// <summary>
    /// Runs in three stages: hide everything when there is no ad, fill in the fixed texts when the
    /// ad is a new one, then refresh the countdown, close control and focus on each call.
    /// </summary>
    private void SyncFullScreen(FullScreenAd? ad)
    {
        var ui = _rt.GetSystem<UiSystem>();
        if (ad == null)
        {
            _shown = null;
            if (_full.ActiveSelf)
            {
                _full.SetActive(false);
                // Focus is released only if the close control still holds it, so a focus that has
                // moved elsewhere is left alone.
                if (ui.Focused == _close) ui.SetFocus(null);
            }
            return;
        }
        if (!_full.ActiveSelf) _full.SetActive(true);
        // Compares references, so a second ad of the same unit still counts as new and resets the
        // texts.
        if (ad != _shown)
        {
            _shown = ad;
            // WholeSeconds never returns -1, so the new ad's first hint is written even if it
            // shows the same second as the previous ad's last one.
            _countdownShown = _closeInShown = -1;
            // No SetCountdown call uses state 0, so the first one for this ad gets through.
            _countdownState = 0;
            _fullBack.Color = ad.Network == AdNetworkSimulation.AdMobNetworkName ? AdMobFill : VideoFill;
            _network.Content = ad.Network;
            // A plain interstitial falls to the last arm, where a video length above zero decides
            // the wording.
            _format.Content = ad.Kind switch
            {
                FullScreenAdKind.Rewarded => "Rewarded video",
                FullScreenAdKind.RewardedInterstitial => "Rewarded interstitial",
                FullScreenAdKind.AppOpen => "App open ad",
                _ => ad.VideoSeconds > 0 ? "Video interstitial" : "Interstitial",
            };
            _unit.Content = ad.UnitId;
            _testMark.SetActive(ad.IsTest);
            // An interstitial without video never reaches SetCountdown, so text left by the
            // previous ad has to be cleared here.
            _countdown.Content = "";
        }
        // Texts change only when the second they show changes, so a shown ad allocates almost nothing.
        if (ad.IsRewarded)
        {
            // The reward is tested before the video length because a rewarded video carries both;
            // its countdown should speak of the reward.
            if (ad.RewardGranted) SetCountdown(1, -1, "Reward granted");
            else SetCountdown(2, WholeSeconds(ad.CountdownRemaining), "Reward in {0} s");
        }
        else if (ad.VideoSeconds > 0)
        {
            if (ad.WatchedToEnd) SetCountdown(3, -1, "");
            else SetCountdown(4, WholeSeconds(ad.VideoSeconds - ad.Elapsed), "Video ends in {0} s");
        }
        // True from the start for a rewarded ad, which therefore shows the close control at once
        // and no hint.
        var canClose = ad.CloseAvailable;
        if (_close.Owner.ActiveSelf != canClose) _close.Owner.SetActive(canClose);
        if (_closeHint.Owner.ActiveSelf == canClose) _closeHint.Owner.SetActive(!canClose);
        if (!canClose)
        {
            // With a delay of 5 s and 3.2 s elapsed, 1.8 s remain and the hint reads "Close in 2
            // s".
            var closeIn = WholeSeconds(ad.CloseDelaySeconds - ad.Elapsed);
            if (closeIn != _closeInShown)
            {
                _closeInShown = closeIn;
                _closeHint.Content = string.Format(CultureInfo.InvariantCulture, "Close in {0} s", closeIn);
            }
        }
        // Keys go to the ad while it covers the game: Enter or Space on the close control, Escape closes.
        ui.SetFocus(canClose ? _close : null);
        // Escape is ignored until closing is allowed. The overlay itself stays up here; it is
        // hidden by a later Sync whose state no longer holds the ad.
        if (canClose && _rt.Input.GetKeyDown(Key.Escape)) ad.Close();
    }

    /// <summary>
    /// Writes the countdown text only if state or number changed. A negative number means the text
    /// is fixed and used as it stands; otherwise it fills {0}, so (2, 5, "Reward in {0} s") gives
    /// "Reward in 5 s" and repeats are skipped until the number is 4.
    /// </summary>
    private void SetCountdown(int state, int seconds, string format)
    {
        if (state == _countdownState && seconds == _countdownShown) return;
        _countdownState = state;
        _countdownShown = seconds;
        _countdown.Content = seconds < 0 ? format : string.Format(CultureInfo.InvariantCulture, format, seconds);
    }

    /// <summary>
    /// Packs the on-screen banners into slots in list order. With three banners of which the second
    /// is hidden, slots 0 and 1 hold the first and third, so a slot index is not a banner index.
    /// </summary>
    private void SyncBanners(AdOverlayState state)
    {
        var used = 0;
        var banners = state.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.IsOnScreen) continue;
            // used never exceeds the slot count, so adding one slot is enough here.
            if (used == _banners.Count) _banners.Add(NewBannerSlot(used));
            var slot = _banners[used++];
            if (!slot.Root.ActiveSelf) slot.Root.SetActive(true);
            // Skipping is sound because the network, size, placement and test mark of a BannerAd
            // can't change after construction. If one became mutable, this check would leave the
            // strip stale.
            if (slot.Ad == banner) continue;
            slot.Ad = banner;
            // A 320x50 dp banner becomes 480x75 reference pixels.
            slot.Rect.Place(Anchor(banner.Placement), new Vector2(banner.WidthDp * DpScale, banner.HeightDp * DpScale));
            slot.Fill.Color = banner.Network == AdNetworkSimulation.AdMobNetworkName ? AdMobFill : VideoFill;
            slot.Label.FontSize = banner.HeightDp >= 100 ? 30 : 22;
            slot.Label.Content = banner.IsTest
                ? $"{banner.Network}   <color=#FACC15>Test Ad</color>   {banner.WidthDp}x{banner.HeightDp}"
                : $"{banner.Network}   {banner.WidthDp}x{banner.HeightDp}";
        }
        // Leftover slots are kept for reuse. Clearing Ad drops the reference and forces a full
        // rewrite when the slot is next taken, even by the same banner.
        for (var i = used; i < _banners.Count; i++)
        {
            _banners[i].Ad = null;
            if (_banners[i].Root.ActiveSelf) _banners[i].Root.SetActive(false);
        }
    }

    private BannerSlot NewBannerSlot(int index)
    {
        var slot = new BannerSlot { Root = Element(_bannerRoot, "Banner" + index.ToString(CultureInfo.InvariantCulture)) };
        slot.Rect = slot.Root.GetComponent<UiRect>()!;
        slot.Fill = slot.Root.AddComponent<Image>();
        slot.Fill.RaycastTarget = true;
        var button = slot.Root.AddComponent<Button>();
        button.TargetGraphic = null;
        // Captures the slot, not the banner, so a click goes to whatever banner the slot holds at
        // that moment.
        button.OnClick.AddListener(() => slot.Ad?.Click());
        slot.Label = Label(slot.Root, "Label", 22, Color.White, Vector2.Zero, Vector2.Zero, bold: true);
        slot.Label.Rect.Stretch();
        return slot;
    }

    /// <summary>
    /// Rounds up, so 2.3 s reads 3 and 0 appears only when the time is over. The small subtraction
    /// keeps floating-point residue such as 3.0000000001 from reading 4, and negative input gives
    /// 0.
    /// </summary>
    private static int WholeSeconds(double s) => (int)Math.Max(0, Math.Ceiling(s - 1e-6));

    /// <summary>
    /// Adds the UiRect that callers then fetch without a null check.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>
    /// Places the text relative to the top middle of its parent, with offset.Y running downwards.
    /// Callers that want it elsewhere stretch or place it again afterwards.
    /// </summary>
    private static Text Label(SceneObject parent, string name, float size, Color color, Vector2 offset, Vector2 box, bool bold = false)
    {
        var o = Element(parent, name);
        o.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), box, offset, new Vector2(0.5f, 0));
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }
}
