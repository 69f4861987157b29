/*
 * Builds the farming level's interface on one canvas and connects it to FarmingGameController in
 * both directions: widgets are stored in the controller's fields, and buttons call its methods.
 * Each screen has its own builder, and the dialogs share Dialog for the dimmed cover and Bottom
 * for their buttons. Positions are measured from the top, with Y growing downwards, so an anchor
 * of 0 is the upper edge and offsets from the lower edge are negative. ScreensInput is added last,
 * because it needs the panels that the builders have stored by then.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;
using Haulfield.Game.Levels;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// The farming level's screens: the HUD (clock, field progress, pause, driving controls), the objective
/// panel, pause, complete (with the reward counters and the double reward) and failed panels, and the
/// loading screen. Buttons are named after what they do.
/// </summary>
internal static class FarmingScreens
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(560, 400);
    private static readonly Vector2 ButtonSize = new(200, 60);
    // Three buttons side by side, with room to the panel's rounded edges.
    private const float RowButtonWidth = 180;
    /// <summary>
    /// Vertical gap in the pause column; the rows of buttons set their spacing through their own X
    /// offsets.
    /// </summary>
    private const float ButtonGap = 12;
    private static readonly Color Shade = new(0, 0, 0, 0.55f);

    public static void Build(FarmingGameController c)
    {
        var canvas = UiKit.Canvas("FarmingCanvas", sortOrder: 10);
        Hud(canvas, c);
        Objective(canvas, c);
        Pause(canvas, c);
        Complete(canvas, c);
        Failed(canvas, c);
        Loading(canvas, c);
        // Reads the fields the builders above have filled, so it has to follow them. A new panel
        // must be added here too, or ScreensInput is not told of it; the HUD is not in the list.
        var panels = new List<SceneObject> { c.objectivePanel!, c.PausePanel!, c.LevelComplete!, c.LevelFailedPanel!, c.loadingScreen! };
        canvas.AddComponent<ScreensInput>(i => { i.controller = c; i.screens = canvas.GetComponent<Canvas>(); i.panels = panels; });
    }

    private static void Hud(SceneObject canvas, FarmingGameController c)
    {
        var hud = new SceneObject("Hud", canvas);
        hud.AddComponent<UiRect>().Stretch();
        c.Hud = hud;

        // The clock covers 16 to 72 from the top, and the progress bar starts at 82, which leaves
        // 10 between them. A taller clock means moving the bar.
        var clock = UiKit.Panel(hud, "Clock", new Vector2(0.5f, 0), new Vector2(170, 56), UiKit.PanelFill, 28, new Vector2(0, 16));
        clock.Rect.Pivot = new Vector2(0.5f, 0);
        c.timerText = UiKit.FillLabel(clock.Owner, "timerText", "00:00", 34, UiKit.Ink, bold: true);

        var bar = UiKit.Panel(hud, "FieldProgress", new Vector2(0.5f, 0), new Vector2(360, 44), UiKit.PanelFill, 22, new Vector2(0, 82));
        bar.Rect.Pivot = new Vector2(0.5f, 0);
        // The controller gets the whole bar as well as the fill image, so the bar can be shown or
        // hidden together with its percentage.
        c.fillerObj = bar.Owner;
        var fill = UiKit.Panel(bar.Owner, "Fill", Vector2.Zero, Vector2.Zero, new Color(0.45f, 0.78f, 0.3f), 16);
        // Replaces the zero size given above: the fill spans the bar with a margin of 6, and
        // progress shows through FillAmount, from 0 to 1, not through the width.
        fill.Rect.Stretch(6, 6, 6, 6);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.FillAmount = 0;
        c.fillerImage = fill;
        c.PersentageText = UiKit.FillLabel(bar.Owner, "PersentageText", "0%", 24, UiKit.Ink, bold: true);

        var pause = UiKit.Button(hud, "Pause", "II", new Vector2(1, 0), new Vector2(64, 64), ButtonStyle.Secondary, c.PauseGame, new Vector2(-16, 16));
        // The pivot matches the anchor in the upper right corner, so the offset is the margin from
        // both edges.
        pause.Rect.Pivot = new Vector2(1, 0);

        var controls = new SceneObject("DrivingControls", hud);
        controls.AddComponent<UiRect>().Stretch();
        controls.AddComponent<DrivingControls>();
    }

    private static void Objective(SceneObject canvas, FarmingGameController c)
    {
        var panel = Dialog(canvas, "objectivePanel", "Objective", new Vector2(620, 330), out var body);
        c.objectivePanel = panel;
        // The text spans 84 to 234. The title ends at 80 and the button begins at 330 - 20 - 60 =
        // 250, so a taller text needs a taller panel.
        c.objectiveText = UiKit.Label(body, "objectiveText", "", new Vector2(0.5f, 0), new Vector2(540, 150), 26, UiKit.Ink, TextAnchor.MiddleCenter, offset: new Vector2(0, 84));
        c.objectiveText.Rect.Pivot = new Vector2(0.5f, 0);
        Bottom(body, "Ok", "OK", ButtonStyle.Primary, c.ObjectiveOkClick, 0);
    }

    private static void Pause(SceneObject canvas, FarmingGameController c)
    {
        var panel = Dialog(canvas, "PausePanel", "Paused", PanelSize, out var body);
        c.PausePanel = panel;
        // Going back does the same as the Resume button.
        panel.AddComponent<BackAction>().OnBack.AddListener(c.ResumeGame);
        // One column, evenly spaced, in the order of the driving levels' pause screen.
        const float step = ButtonGap + 60;
        // Counted up from the bottom in steps of 72, so Resume has the largest offset: -24 - 216 =
        // -240. Its upper edge is at 400 - 240 - 60 = 100, just below the title's end at 80, so a
        // fifth button would need a taller panel.
        Bottom(body, "Resume", "Resume", ButtonStyle.Primary, c.ResumeGame, 0, -24 - 3 * step);
        Bottom(body, "Retry", "Retry", ButtonStyle.Secondary, c.RetryLevel, 0, -24 - 2 * step);
        Bottom(body, "Settings", "Settings", ButtonStyle.Secondary, () => Settings.SettingsScreen.Open(), 0, -24 - step);
        Bottom(body, "MainMenu", "Menu", ButtonStyle.Secondary, c.MainMenu, 0, -24);
    }

    private static void Complete(SceneObject canvas, FarmingGameController c)
    {
        var panel = Dialog(canvas, "LevelComplete", "Field done!", new Vector2(620, 440), out var body);
        c.LevelComplete = panel;
        // The rows are 50 high and start at 90 and 150, which leaves 10 between them.
        c.levelRewardText = CounterRow(body, "Reward", "levelRewardText", 90);
        c.totalRewardText = CounterRow(body, "Coins", "totalRewardText", 150);
        // The double reward (a rewarded video, once a result), the bonus countdown and the publisher's games.
        OfferWidgets.CompleteScreenOffers(canvas, panel, body, new Vector2(0.5f, 1), new Vector2(0, -96), c.Owner);
        // Menu, Retry, Next from the left, as on the driving levels' result screens.
        Bottom(body, "MainMenu", "Menu", ButtonStyle.Secondary, c.MainMenu, -195, width: RowButtonWidth);
        // Centres 195 apart with a width of 180 leave 15 between the buttons. The outer ones end
        // at 195 + 90 = 285, inside the panel's half width of 310.
        Bottom(body, "Retry", "Retry", ButtonStyle.Secondary, c.RetryLevel, 0, width: RowButtonWidth);
        Bottom(body, "Next", "Next", ButtonStyle.Primary, c.NextLevel, 195, width: RowButtonWidth);
    }

    private static void Failed(SceneObject canvas, FarmingGameController c)
    {
        var panel = Dialog(canvas, "LevelFailedPanel", "Out of time", PanelSize, out var body);
        c.LevelFailedPanel = panel;
        UiKit.Label(body, "FailedText", "The field was not finished in time.", new Vector2(0.5f, 0), new Vector2(500, 80), 26, UiKit.DimInk, offset: new Vector2(0, 110)).Rect.Pivot = new Vector2(0.5f, 0);
        // Two buttons of the standard width of 200 at -115 and 115 leave 30 between them.
        Bottom(body, "MainMenu", "Menu", ButtonStyle.Secondary, c.MainMenu, -115);
        Bottom(body, "Retry", "Retry", ButtonStyle.Primary, c.RetryLevel, 115);
        OfferWidgets.FailedScreenPromotion(panel);
    }

    private static void Loading(SceneObject canvas, FarmingGameController c)
    {
        var screen = new SceneObject("loadingScreen", canvas);
        screen.AddComponent<UiRect>().Stretch();
        screen.AddComponent<Image>(i => { i.Texture = UiKit.VerticalGradient("FarmLoadingGradient", UiKit.SkyTop, UiKit.SkyBottom); });
        HaulfieldLogo.Build(screen, "Logo", Centre, new Vector2(0, -60), 0.8f);
        // The controller keeps the bar itself, so loading progress can be shown on it.
        c.Loadingfiller = LoadingBar.Build(screen, "Loadingfiller", new Vector2(0.5f, 1), new Vector2(520, 28), new Vector2(0, -90));
        c.loadingScreen = screen;
        // Hidden as soon as it is built, whereas Dialog leaves its covers active.
        screen.SetActive(false);
    }

    /// <summary>A dimmed screen with a centred rounded panel and its title; returns the cover, hands back the panel.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, Vector2 size, out SceneObject panel)
    {
        // The cover is the parent of the panel, so switching the returned object on or off takes
        // the dimming and the contents with it. Contents belong in the panel handed back through
        // the out parameter.
        var cover = new SceneObject(name, canvas);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<Image>(i => i.Color = Shade);
        var p = UiKit.Panel(cover, "Panel", Centre, size, UiKit.PanelFill, 24);
        p.Rect.Pivot = Centre;
        // The panel receives pointer hits itself, so a click between its buttons lands on it.
        p.RaycastTarget = true;
        panel = p.Owner;
        var t = UiKit.Label(panel, "Title", title, new Vector2(0.5f, 0), new Vector2(size.X - 40, 60), 38, UiKit.Accent, bold: true, offset: new Vector2(0, 20));
        t.Rect.Pivot = new Vector2(0.5f, 0);
        return cover;
    }

    /// <summary>
    /// Places a button from the middle of the panel's lower edge: a negative y lifts it, and x
    /// moves it sideways. A width of 0 means the standard width.
    /// </summary>
    private static Button Bottom(SceneObject panel, string name, string label, ButtonStyle style, Action? onClick, float x, float y = -20, float width = 0)
    {
        var b = UiKit.Button(panel, name, label, new Vector2(0.5f, 1), new Vector2(width > 0 ? width : ButtonSize.X, ButtonSize.Y), style, onClick, new Vector2(x, y));
        // With the pivot on the button's lower edge, y is the distance between that edge and the
        // panel's.
        b.Rect.Pivot = new Vector2(0.5f, 1);
        return b;
    }

    /// <summary>A caption on the left and a rolling number on the right.</summary>
    private static Text CounterRow(SceneObject panel, string caption, string name, float y)
    {
        // Caption and number are each 240 wide and centred 120 to either side, so they meet in the
        // middle and form a row of 480.
        var l = UiKit.Label(panel, caption + "Caption", caption, new Vector2(0.5f, 0), new Vector2(240, 50), 28, UiKit.DimInk, TextAnchor.MiddleLeft, offset: new Vector2(-120, y));
        l.Rect.Pivot = new Vector2(0.5f, 0);
        var v = UiKit.Label(panel, name, "0", new Vector2(0.5f, 0), new Vector2(240, 50), 34, UiKit.Ink, TextAnchor.MiddleRight, bold: true, offset: new Vector2(120, y));
        v.Rect.Pivot = new Vector2(0.5f, 0);
        // The counter sits on the number's own object, next to the text it belongs to, and the two
        // rows each have one.
        v.Owner.AddComponent<DelayedCounter>(d => d.countingDelay = 0.03f);
        return v;
    }
}
