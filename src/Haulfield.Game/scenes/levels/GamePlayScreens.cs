/*
 * Builds one canvas with all the level screens and stores their parts in the controller's
 * Game_Elements. Dialog makes a switched-off layer and hands back the panel to fill, while Row and
 * Column add the buttons and mark which one takes the focus. Build and its helpers add each screen
 * to one shared panels list, which goes to ScreensInput at the end together with the controller
 * and the canvas. Offsets are measured from the anchor with y growing downwards, so content hangs
 * from a panel's top at positive y and buttons sit above its bottom at negative y.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The level screens over the driving scene: objective, task prompt, information panel, pause, help,
/// complete (stars, counters, the reward offers' place), failed (with its reason) and loading with a tip.
/// Every button's object is named after what it does, so scenarios and the autopilot can press it.
/// </summary>
public static class GamePlayScreens
{
    public static readonly Color Dim = Color.FromBytes(6, 10, 14, 170);
    /// <summary>
    /// Row uses this size and Gap for its buttons, so a change here must still fit the narrowest
    /// panel: three buttons need 3 * 200 + 2 * 20 = 640 units, and the complete panel is 720 wide.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(200, 60);
    public const float Gap = 20;

    public static Canvas Build(QAV_GameController c, string objectiveText, IReadOnlyList<string> tips)
    {
        var canvasObject = UiKit.Canvas("Screens", 10);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        // The controller reaches the screens through these fields, so a new screen has to be
        // stored here as well as added to panels.
        var e = c.Game_Elements;
        var panels = new List<SceneObject>();

        // Objective.
        var objective = Dialog(canvasObject, "ObjectiveScreen", new Vector2(760, 520), "Objective", out var obj);
        var pictureObject = new SceneObject(QAV_GameController.ObjectivePictureName, obj);
        pictureObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), new Vector2(ObjectivePictures.Width, ObjectivePictures.Height), new Vector2(0, 78), new Vector2(0.5f, 0));
        pictureObject.AddComponent<Image>(i => { i.CornerRadius = 12; i.RaycastTarget = false; });
        UiKit.Label(obj, "ObjectiveText", objectiveText, new Vector2(0.5f, 0), new Vector2(680, 100), 24, UiKit.Ink, offset: new Vector2(0, 302)).Rect.Pivot = new Vector2(0.5f, 0);
        // The click handler given here does no more than close the screen. The button itself is
        // also stored in objScreenOk for the controller.
        e.objScreenOk = Row(obj, ("Start", "Start", () => objective.SetActive(false), true))[0];
        e.startObjectiveScreen = objective;
        panels.Add(objective);

        // Mid-level task prompt.
        var task = Dialog(canvasObject, "TaskPanel", new Vector2(640, 320), "Task", out var taskPanel);
        e.textOnPanel = UiKit.Label(taskPanel, "TaskText", "", new Vector2(0.5f, 0), new Vector2(560, 120), 26, UiKit.Ink, offset: new Vector2(0, 90));
        e.textOnPanel.Rect.Pivot = new Vector2(0.5f, 0);
        // No click action is given here; the button is handed over through buttonOnPanel, and the
        // text above it starts empty.
        e.buttonOnPanel = Row(taskPanel, ("StartTask", "Go", null, true))[0];
        e.inBetweenTaskPanel = task;
        panels.Add(task);

        // Information panel of a trailer swap.
        var info = Dialog(canvasObject, "InfoPanel", new Vector2(600, 300), "Trailer coupled", out var infoPanel);
        var infoText = UiKit.Label(infoPanel, "InfoText", "Your rig is ready with its new trailer. Follow the route to the finish.", new Vector2(0.5f, 0), new Vector2(520, 100), 24, UiKit.Ink, offset: new Vector2(0, 86));
        infoText.Rect.Pivot = new Vector2(0.5f, 0);
        Row(infoPanel, ("Continue", "Continue", c.onInfoPanelOkClick, true));
        c.genrelInfoPanel = info;
        panels.Add(info);

        // Pause and help.
        var pause = Dialog(canvasObject, "PauseMenu", new Vector2(560, 470), "Paused", out var pausePanel);
        // Buttons start 92 units down, below the title, and step by 70. The fifth starts at 92 + 4
        // * 70 = 372 and ends at 428, inside the 470-high panel; a sixth would need a taller one.
        Column(pausePanel, 92,
            ("Resume", "Resume", c.ResumeGame, true),
            ("Retry", "Restart", c.RetryLevel, false),
            ("Settings", "Settings", () => OpenSettings(pause), false),
            ("Help", "Help", () => ShowHelp(c), false),
            ("MainMenu", "Main menu", c.MainMenu, false));
        // Going back from the pause menu does the same as its Resume button.
        pause.AddComponent<BackAction>().OnBack.AddListener(c.ResumeGame);
        e.PauseMenu = pause;
        panels.Add(pause);

        var help = Dialog(canvasObject, "HelpScreen", new Vector2(700, 470), "How to drive", out var helpPanel);
        UiKit.Label(helpPanel, "HelpText",
            "W / Up: throttle      S / Down: brake and reverse\nA D / Left Right: steer      Space: handbrake\nR: back on the wheels      E: engine      C: look back\n" +
            "Pad: triggers to drive, left stick to steer, A handbrake, Start pauses\n\nFollow the blue route to the green flag before the time runs out.",
            new Vector2(0.5f, 0), new Vector2(640, 250), 21, UiKit.Ink, offset: new Vector2(0, 84)).Rect.Pivot = new Vector2(0.5f, 0);
        // Shared by the Back button and the back action, so both ways out of the help screen
        // behave alike. Help opens without closing the pause menu, so closing it leaves that menu
        // as it was.
        void CloseHelp() => help.SetActive(false);
        Row(helpPanel, ("Back", "Back", CloseHelp, true));
        help.AddComponent<BackAction>().OnBack.AddListener(CloseHelp);
        e.HelpScreen = help;
        panels.Add(help);

        BuildComplete(canvasObject, c, panels);
        BuildFailed(canvasObject, c, panels);
        BuildLoading(canvasObject, c, tips, panels);

        // Comes after the helpers above, so the list it receives already holds every screen,
        // including complete, failed and loading.
        canvasObject.AddComponent<ScreensInput>(i => { i.controller = c; i.screens = canvas; i.panels = panels; });
        return canvas;
    }

    private static void BuildComplete(SceneObject canvas, QAV_GameController c, List<SceneObject> panels)
    {
        var e = c.Game_Elements;
        var done = Dialog(canvas, "LevelComplete", new Vector2(720, 560), "Level complete!", out var panel);
        var starRow = UiKit.Group(panel, "Stars", new Vector2(0.5f, 0), new Vector2(300, 90), new Vector2(0, 76));
        starRow.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        // Each slot shows a faint star with a full one on top, which starts switched off. The full
        // stars go into c.stars from left to right, so their order there is the order on screen.
        for (var i = 0; i < 3; i++)
        {
            var slot = new SceneObject("StarSlot" + i, starRow);
            // Slots are 84 wide and start 98 apart, at 8, 106 and 204. The last one ends at 288,
            // inside the 300-wide row.
            slot.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(84, 84), new Vector2(8 + i * 98, 0));
            slot.AddComponent<Image>(im => { im.Sprite = SpriteLibrary.Current.Star; im.Color = new Color(1, 1, 1, 0.18f); im.RaycastTarget = false; });
            var star = new SceneObject("Star" + i, slot);
            star.AddComponent<UiRect>().Stretch();
            star.AddComponent<Image>(im => { im.Sprite = SpriteLibrary.Current.Star; im.RaycastTarget = false; });
            star.SetActive(false);
            c.stars.Add(star);
        }
        // The rows are stacked by hand: stars end at 166, the first counter runs from 180 to 228,
        // the second from 236 to 284, and the offers start at 300. Changing one height means
        // moving what lies below it.
        e.levelRewardText = Counter(panel, "LevelReward", "Level reward", 180);
        e.totalRewardText = Counter(panel, "TotalCoins", "Total coins", 236);

        // Where the reward offers go: the double reward now, more offers later.
        var offers = UiKit.Group(panel, "RewardOffers", new Vector2(0.5f, 0), new Vector2(660, 70), new Vector2(0, 300));
        offers.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        OfferWidgets.CompleteScreenOffers(canvas, done, offers, new Vector2(0.5f, 0.5f), Vector2.Zero, c.Owner);

        var special = UiKit.Panel(panel, "RewardedPanel", new Vector2(1, 0), new Vector2(150, 150), Color.FromBytes(40, 54, 66, 240), 16, new Vector2(-20, 70));
        special.Rect.Pivot = new Vector2(1, 0);
        UiKit.Label(special.Owner, "RewardTitle", "Unlocked!", new Vector2(0.5f, 0), new Vector2(150, 30), 20, UiKit.Accent, bold: true, offset: new Vector2(0, 6)).Rect.Pivot = new Vector2(0.5f, 0);
        var rewardImage = new SceneObject("RewardImage", special.Owner);
        rewardImage.AddComponent<UiRect>().Place(new Vector2(0.5f, 1), new Vector2(100, 100), new Vector2(0, -10), new Vector2(0.5f, 1));
        rewardImage.AddComponent<Image>(i => i.RaycastTarget = false);
        // The whole box is what gets stored and switched off, so turning on this one object brings
        // back its title and picture together.
        e.rewardedPanel = special.Owner;
        special.Owner.SetActive(false);

        Row(panel, ("MainMenu", "Menu", c.MainMenu, false), ("Retry", "Retry", c.RetryLevel, false), ("Next", "Next level", c.NextLevel, true));
        // Sits on the complete screen's own layer and gets the controller, while the reward box it
        // belongs with stays off until something turns it on.
        done.AddComponent<SpecialRewardOnShow>(s => s.controller = c);
        e.LevelCompletePanel = done;
        panels.Add(done);
    }

    private static void BuildFailed(SceneObject canvas, QAV_GameController c, List<SceneObject> panels)
    {
        var e = c.Game_Elements;
        var failed = Dialog(canvas, "LevelFailed", new Vector2(640, 380), "Level failed", out var panel);
        // Starts empty; the reason is written in through GameOverText once the level has failed.
        e.GameOverText = UiKit.Label(panel, "GameOverText", "", new Vector2(0.5f, 0), new Vector2(560, 120), 28, Color.FromBytes(255, 140, 120), offset: new Vector2(0, 96));
        e.GameOverText.Rect.Pivot = new Vector2(0.5f, 0);
        // Retry is marked as the main button here, whereas the complete screen marks Next, so the
        // focus starts on the likely next step in each case.
        Row(panel, ("MainMenu", "Menu", c.MainMenu, false), ("Retry", "Retry", c.RetryLevel, true));
        OfferWidgets.FailedScreenPromotion(failed);
        e.LevelFailed = failed;
        panels.Add(failed);
    }

    private static void BuildLoading(SceneObject canvas, QAV_GameController c, IReadOnlyList<string> tips, List<SceneObject> panels)
    {
        var e = c.Game_Elements;
        // Built without Dialog, as it fills the screen and has no panel or title. It is also not
        // switched off here, unlike the dialogs.
        var loading = new SceneObject("LoadingScreen", canvas);
        loading.AddComponent<UiRect>().Stretch();
        // The background takes the pointer, so clicks do not pass through to what lies beneath the
        // loading screen.
        UiKit.Background(loading, UiKit.SkyTop, UiKit.SkyBottom).RaycastTarget = true;
        HaulfieldLogo.Build(loading, "Logo", new Vector2(0.5f, 0.34f), Vector2.Zero, 0.75f);
        e.FillBar = LoadingBar.Build(loading, "LoadingBar", new Vector2(0.5f, 0.72f), new Vector2(620, 26), Vector2.Zero);
        var tip = UiKit.Label(loading, "Tip", "", new Vector2(0.5f, 0.84f), new Vector2(900, 60), 24, UiKit.Ink);
        tip.Rect.Pivot = new Vector2(0.5f, 0.5f);
        e.tipTextOnLoading = tip;
        // The tips are added to the controller's list and the label starts empty; no tip is picked
        // here.
        e.tips.AddRange(tips);
        e.LoadingScreen = loading;
        panels.Add(loading);
    }

    private static DelayedCounter Counter(SceneObject panel, string name, string caption, float y)
    {
        // Object names are built from the given name: Row, Caption and Coin are suffixes, and the
        // number's own label has the bare name.
        var row = UiKit.Panel(panel, name + "Row", new Vector2(0.5f, 0), new Vector2(460, 48), Color.FromBytes(40, 54, 66, 230), 12, new Vector2(0, y));
        row.Rect.Pivot = new Vector2(0.5f, 0);
        UiKit.Label(row.Owner, name + "Caption", caption, new Vector2(0, 0.5f), new Vector2(240, 44), 24, UiKit.DimInk, TextAnchor.MiddleLeft, offset: new Vector2(18, 0)).Rect.Pivot = new Vector2(0, 0.5f);
        var icon = new SceneObject(name + "Coin", row.Owner);
        icon.AddComponent<UiRect>().Place(new Vector2(1, 0.5f), new Vector2(32, 32), new Vector2(-16, 0), new Vector2(1, 0.5f));
        icon.AddComponent<Image>(i => { i.Sprite = SpriteLibrary.Current.Coin; i.RaycastTarget = false; });
        // The coin fills the space from 16 to 48 units off the right edge, so ending the number at
        // 56 leaves a gap of 8. The number is aligned right and grows to the left, away from the
        // coin.
        var value = UiKit.Label(row.Owner, name, "0", new Vector2(1, 0.5f), new Vector2(180, 44), 30, UiKit.Ink, TextAnchor.MiddleRight, bold: true, offset: new Vector2(-56, 0));
        value.Rect.Pivot = new Vector2(1, 0.5f);
        // The counter component sits on the number's own object, so the reference the caller
        // stores leads straight to that label.
        return value.Owner.AddComponent<DelayedCounter>(d => d.countingDelay = 0.02f);
    }

    /// <summary>A full-screen dim layer (it catches the pointer) with a rounded panel and its title in the middle.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, Vector2 size, string title, out SceneObject panel)
    {
        // The layer is returned for showing and hiding, while the inner panel goes out for adding
        // content. Switching the panel alone would leave the dim layer catching the pointer.
        var layer = new SceneObject(name, canvas);
        layer.AddComponent<UiRect>().Stretch();
        layer.AddComponent<Image>(i => i.Color = Dim);
        var p = UiKit.Panel(layer, "Panel", new Vector2(0.5f, 0.5f), size, UiKit.PanelFill, 24);
        p.Rect.Pivot = new Vector2(0.5f, 0.5f);
        p.RaycastTarget = true;
        // The title takes the band from 14 to 70 units below the panel's top, so content of a
        // dialog should start lower than that.
        UiKit.Label(p.Owner, "Title", title, new Vector2(0.5f, 0), new Vector2(size.X - 40, 56), 36, UiKit.Accent, bold: true, offset: new Vector2(0, 14)).Rect.Pivot = new Vector2(0.5f, 0);
        panel = p.Owner;
        layer.SetActive(false);
        return layer;
    }

    /// <summary>Buttons side by side along the panel's bottom; the one marked takes the focus first.</summary>
    private static List<Button> Row(SceneObject panel, params (string name, string label, Action? click, bool main)[] buttons)
    {
        var list = new List<Button>();
        // Total width of buttons and gaps, used to centre the row. Callers that take element [0]
        // of the result must pass at least one button, as an empty call returns an empty list.
        var width = buttons.Length * ButtonSize.X + (buttons.Length - 1) * Gap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, click, main) = buttons[i];
            // Centre of button i measured from the panel's middle. Three buttons give a width of
            // 640 and centres at -220, 0 and 220; two give 420 and -110 and 110; a single one
            // lands on 0.
            var x = -width / 2 + i * (ButtonSize.X + Gap) + ButtonSize.X / 2;
            var b = UiKit.Button(panel, name, label, new Vector2(0.5f, 1), ButtonSize, main ? ButtonStyle.Primary : ButtonStyle.Secondary, click, new Vector2(x, -24));
            b.Rect.Pivot = new Vector2(0.5f, 1);
            // Mark one button per panel as main, since the flag sets both the primary style and
            // the default focus.
            b.DefaultFocus = main;
            list.Add(b);
        }
        return list;
    }

    private static void Column(SceneObject panel, float top, params (string name, string label, Action click, bool main)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, click, main) = buttons[i];
            var b = UiKit.Button(panel, name, label, new Vector2(0.5f, 0), new Vector2(320, 56), main ? ButtonStyle.Primary : ButtonStyle.Secondary, click, new Vector2(0, top + i * 70));
            b.Rect.Pivot = new Vector2(0.5f, 0);
            b.DefaultFocus = main;
        }
    }

    private static void ShowHelp(QAV_GameController c)
    {
        // The help screen is looked up at the click and not when the pause menu is built, because
        // the menu is built first. If there is no help screen, the click does nothing.
        if (c.Game_Elements.HelpScreen.Exists()) c.Game_Elements.HelpScreen!.SetActive(true);
    }

    /// <summary>The settings screen over the pause screen.</summary>
    private static void OpenSettings(SceneObject pause) => Settings.SettingsScreen.Open();
}
