/*
 * Lays out the garage's flat controls on a canvas the caller supplies and returns them in a Parts
 * object. Build calls one helper for each area of the screen, and each helper creates its controls
 * and stores them in the same Parts, or in the Selection_Elements inside it. No click listeners
 * are attached here: the caller does that with the returned buttons. Names, prices and bar values
 * also start empty and are filled in later through those references.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The 2D half of the garage: back, title and coins along the top; the name and four bars on the left; the
/// arrows either side of the turntable; the paint swatches, price, lock, buy and select along the bottom;
/// the message line, the loading screen and the coming-soon notice. Every control is named after its action.
/// </summary>
public static class GarageHud
{
    private static readonly Vector2 TopBarButton = new(180, 64);
    private static readonly Vector2 StatsPanelSize = new(340, 356);
    /// <summary>
    /// Tied to the top bar's height, so moving TopBarY moves the panel too. The 84 clears the
    /// 64-high Back button and leaves a gap.
    /// </summary>
    private static readonly Vector2 StatsPanelOffset = new(28, LevelSelectionScene.TopBarY + 84);
    /// <summary>
    /// Four rows start at 148, 196, 244 and 292. The last caption ends at 322, inside the 356-high
    /// panel, but a fifth row at 340 would not fit without a taller one.
    /// </summary>
    private const float StatRowTop = 148, StatRowStep = 48, BarWidth = 174, BarHeight = 16;
    // Bars start past the longest caption ("Acceleration"), with a small gap.
    private const float BarLeft = 146;
    private const float ArrowSize = 86;
    private static readonly Vector2 ActionButton = new(270, 72);
    private static readonly Vector2 PriceTagSize = new(270, 56);
    private const float SwatchSize = 46, SwatchStep = 58;
    private static readonly Color Track = Color.FromBytes(12, 16, 20, 230);
    private static readonly Color BarFill = Color.FromBytes(110, 200, 120);

    /// <summary>What the builder wires to the selection component besides its <see cref="Selection_Elements"/>.</summary>
    public sealed class Parts
    {
        public readonly Selection_Elements Elements = new();
        /// <summary>
        /// The null! values only hold until Build returns: its helpers assign every one of these
        /// fields, so a new field needs an assignment there as well.
        /// </summary>
        public Button Back = null!, Next = null!, Previous = null!, Buy = null!, Select = null!;
        /// <summary>
        /// Kept in the order of the colours passed to Build, so the index of a swatch is also the
        /// index of its colour.
        /// </summary>
        public readonly List<Button> Swatches = new();
        public Text PhaseTitle = null!, ItemName = null!, ItemInfo = null!, SelectLabel = null!;
        public ComingSoonScreen ComingSoon = null!;
    }

    public static Parts Build(SceneObject canvas, IReadOnlyList<Color> swatches)
    {
        var p = new Parts();
        var e = p.Elements;
        TopBar(canvas, p);
        StatsPanel(canvas, p);

        // The left arrow starts past the stats panel: 28 + 340 + 24 = 392 from the left edge.
        // Widening the panel pushes the arrow along.
        p.Previous = ArrowButton(canvas, "Previous", new Vector2(0, 0.5f), new Vector2(StatsPanelOffset.X + StatsPanelSize.X + 24, 40), flip: true);
        p.Next = ArrowButton(canvas, "Next", new Vector2(1, 0.5f), new Vector2(-28, 40), flip: false);
        // The elements hold the arrows as plain objects, while Parts keeps the Button components
        // for wiring clicks.
        e.PrevBtn = p.Previous.Owner;
        e.NextBtn = p.Next.Owner;

        Swatches(canvas, p, swatches);
        Actions(canvas, p);

        e.InfoText = UiKit.Label(canvas, "InfoText", "", new Vector2(0.5f, 1), new Vector2(700, 44), 28, new Color(0, 1, 0), bold: true, offset: new Vector2(0, -150));
        e.InfoText.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // The message line is hidden as well as empty, so setting its text alone won't make it
        // appear.
        e.InfoText.Owner.SetActive(false);

        LoadingScreen(canvas, p);
        return p;
    }

    private static void TopBar(SceneObject canvas, Parts p)
    {
        const float y = LevelSelectionScene.TopBarY;
        p.Back = MenuKit.Button(canvas, "Back", "Back", Vector2.Zero, TopBarButton, ButtonStyle.Secondary, offset: new Vector2(28, y));
        var title = UiKit.Label(canvas, "Title", "GARAGE", new Vector2(0.5f, 0), new Vector2(500, 26), 20, UiKit.DimInk, bold: true, offset: new Vector2(0, y));
        title.Rect.Pivot = new Vector2(0.5f, 0);
        p.PhaseTitle = UiKit.Label(canvas, "Phase", "CHOOSE YOUR VEHICLE", new Vector2(0.5f, 0), new Vector2(640, 44), 36, MenuKit.Title, bold: true, offset: new Vector2(0, y + 24));
        p.PhaseTitle.Rect.Pivot = new Vector2(0.5f, 0);
        p.Elements.availableCashText = MenuKit.Wallet(canvas, new Vector2(1, 0), new Vector2(-28, y));
    }

    private static void StatsPanel(SceneObject canvas, Parts p)
    {
        var panel = UiKit.Panel(canvas, "Stats", Vector2.Zero, StatsPanelSize, UiKit.PanelFill, 22, StatsPanelOffset);
        panel.Rect.Pivot = Vector2.Zero;
        p.ItemName = UiKit.Label(panel.Owner, "ItemName", "", Vector2.Zero, new Vector2(StatsPanelSize.X - 40, 40), 30, UiKit.Accent, TextAnchor.MiddleLeft, bold: true, offset: new Vector2(20, 16));
        p.ItemName.Rect.Pivot = Vector2.Zero;
        // Long names shrink from 30 down to 16 to fit the 300-wide line.
        p.ItemName.BestFit = true;
        p.ItemName.MaxFontSize = 30;
        p.ItemName.MinFontSize = 16;
        p.ItemInfo = UiKit.Label(panel.Owner, "ItemInfo", "", Vector2.Zero, new Vector2(StatsPanelSize.X - 40, 52), 18, UiKit.DimInk, TextAnchor.UpperLeft, offset: new Vector2(20, 60));
        p.ItemInfo.Rect.Pivot = Vector2.Zero;

        var e = p.Elements;
        e.Speed_Bar = StatRow(panel.Owner, "Speed", 0);
        e.Handling_Bar = StatRow(panel.Owner, "Handling", 1);
        e.Acceleration_Bar = StatRow(panel.Owner, "Acceleration", 2);
        e.grip_Bar = StatRow(panel.Owner, "Grip", 3);
    }

    private static Image StatRow(SceneObject panel, string name, int row)
    {
        // Row 2 gives y = 148 + 2 * 48 = 244. Its bar sits 7 lower, at 251, which centres the
        // 16-high bar on the 30-high caption.
        var y = StatRowTop + row * StatRowStep;
        var label = UiKit.Label(panel, name + "Label", name, Vector2.Zero, new Vector2(120, 30), 20, UiKit.Ink, TextAnchor.MiddleLeft, offset: new Vector2(20, y));
        label.Rect.Pivot = Vector2.Zero;
        UiKit.Box(panel, name + "Track", BarLeft, y + 7, BarWidth, BarHeight, Track, BarHeight / 2);
        // Track and fill share one rectangle, so the dark track shows wherever the fill doesn't
        // reach. A corner radius of half the height rounds the ends fully.
        var fill = UiKit.Box(panel, name + "_Bar", BarLeft, y + 7, BarWidth, BarHeight, BarFill, BarHeight / 2);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        // Empty until a value is set; it then grows from the left edge.
        fill.FillAmount = 0;
        return fill;
    }

    private static Button ArrowButton(SceneObject canvas, string name, Vector2 anchor, Vector2 offset, bool flip)
        => MenuKit.IconButton(canvas, name, SpriteLibrary.Current.Arrow, anchor, ArrowSize, UiKit.PanelFill, offset: offset, mirror: flip);

    private static void Swatches(SceneObject canvas, Parts p, IReadOnlyList<Color> colours)
    {
        // The tray grows with the number of colours. Six give 28 + 6 * 58 = 376, plus 84 for the
        // caption side, 460 in all; the last swatch ends at 96 + 5 * 58 + 46 = 432, and the 28
        // left over is the same for any count above zero.
        var width = 28 + colours.Count * SwatchStep;
        var tray = UiKit.Panel(canvas, "Paint", new Vector2(0, 1), new Vector2(width + 84, 76), UiKit.PanelFill, 22, new Vector2(24, -24));
        tray.Rect.Pivot = new Vector2(0, 1);
        UiKit.Label(tray.Owner, "PaintLabel", "Paint", Vector2.Zero, new Vector2(80, 76), 20, UiKit.DimInk, offset: new Vector2(14, 0)).Rect.Pivot = Vector2.Zero;
        for (var i = 0; i < colours.Count; i++)
        {
            // A radius of half the size makes the square button a circle.
            var style = new ButtonStyle(colours[i], Color.Clear, 1, SwatchSize / 2);
            var swatch = UiKit.Button(tray.Owner, "Color" + i, "", Vector2.Zero, new Vector2(SwatchSize, SwatchSize), style,
                offset: new Vector2(96 + i * SwatchStep, (76 - SwatchSize) / 2));
            swatch.Rect.Pivot = Vector2.Zero;
            // A pressed swatch keeps its own colour; only the brightness shows the press.
            swatch.TargetGraphic = swatch.GetComponent<Image>();
            p.Swatches.Add(swatch);
        }
    }

    private static void Actions(SceneObject canvas, Parts p)
    {
        var e = p.Elements;
        p.Select = MenuKit.Button(canvas, "Select", "Select", new Vector2(1, 1), ActionButton, ButtonStyle.Primary, offset: new Vector2(-24, -24));
        p.Select.Rect.Pivot = new Vector2(1, 1);
        // Select and Buy both claim the default focus and, further down, share the same corner,
        // size and offset. Showing both at once would stack them, so only one should be active at
        // a time.
        p.Select.DefaultFocus = true;
        // Relies on MenuKit.Button putting a Text under the button. The label is kept so its
        // wording can change with the selection.
        p.SelectLabel = p.Select.Owner.GetComponentInChildren<Text>()!;
        p.SelectLabel.FontSize = 32;
        e.PlayLevelsBtn = p.Select.Owner;

        p.Buy = MenuKit.Button(canvas, "Buy", "Buy", new Vector2(1, 1), ActionButton, ButtonStyle.Primary, offset: new Vector2(-24, -24));
        p.Buy.Rect.Pivot = new Vector2(1, 1);
        p.Buy.DefaultFocus = true;
        p.Buy.Owner.GetComponentInChildren<Text>()!.FontSize = 32;
        e.buyBtn = p.Buy.Owner;

        // Sits 12 above the action button: 24 + 72 + 12 = 108 up from the bottom edge.
        var tag = UiKit.Panel(canvas, "PriceTag", new Vector2(1, 1), PriceTagSize, UiKit.PanelFill, 18, new Vector2(-24, -24 - ActionButton.Y - 12));
        tag.Rect.Pivot = new Vector2(1, 1);
        var coin = new SceneObject("CoinIcon", tag.Owner);
        coin.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(32, 0), new Vector2(0.5f, 0.5f));
        coin.AddComponent<Image>(i => { i.Sprite = SpriteLibrary.Current.Coin; i.RaycastTarget = false; });
        // The coin is centred at 32 and 36 wide, so it ends at 50 and the text starts 8 after it.
        // Only the tag object is handed over, so the price text has to be reached through it.
        var price = UiKit.Label(tag.Owner, "Price", "", new Vector2(0, 0.5f), new Vector2(PriceTagSize.X - 66, 48), 26, UiKit.Ink, TextAnchor.MiddleLeft, bold: true, offset: new Vector2(58, 0));
        price.Rect.Pivot = new Vector2(0, 0.5f);
        price.Wrap = false;
        e.priceTag = tag.Owner;

        // A child of the canvas and not of the price tag, so the two can be shown and hidden
        // separately.
        var lockObject = new SceneObject("Locked", canvas);
        // Placed 12 to the left of the price tag, 24 + 270 + 12 = 306 from the right. It spans 104
        // to 168 above the bottom edge and the tag 108 to 164, so their centres line up at 136.
        lockObject.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-24 - PriceTagSize.X - 12, -24 - ActionButton.Y - 8), new Vector2(1, 1));
        lockObject.AddComponent<Image>(i => { i.Sprite = SpriteLibrary.Current.Lock; i.RaycastTarget = false; i.PreserveAspect = true; });
        e.lockedIndicator = lockObject;
    }

    private static void LoadingScreen(SceneObject canvas, Parts p)
    {
        // The third value isn't needed here and is dropped.
        var (loading, fill, _) = MenuKit.LoadingScreen(canvas);
        p.Elements.LoadingScreen = loading;
        p.Elements.FillBar = fill;
        p.ComingSoon = MenuKit.ComingSoon(canvas, loading);
    }
}
