/*
 * Builds the settings screen in code and wires it to the parts that act on it. Open makes the
 * canvas, the tabs and the four pages first, then the SettingsOverlay that can close them, then
 * the SettingsHandler, which is handed the finished controls; tab, Save and Reset listeners come
 * last because they call the handler. The key rows answer to KeyBindingsPanel and the display rows
 * to DesktopSettings, so the handler's Save and Reset don't touch them. The class keeps no
 * reference to an open screen: Current finds it by its object name.
 */
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.SceneBuilders;
using Haulfield.Packages.Vehicles;
using W = Haulfield.Game.Settings.SettingsWidgets;

namespace Haulfield.Game.Settings;

/// <summary>
/// Opens the settings screen over whatever is showing (the main menu, a pause screen): one call builds the
/// overlay with its <see cref="SettingsHandler"/>; it lives until closed or until the scene goes.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Also the key by which Current finds the open screen, so no other object should carry this
    /// name.
    /// </summary>
    public const string OverlayName = "SettingsOverlay";
    /// <summary>Above every screen and dialog, below the fade overlay.</summary>
    public const int SortOrder = 900;

    /// <summary>
    /// Has to fit in SettingsOverlay.Room (1160 by 700), from which the canvas scale is worked out.
    /// That leaves 20 at each side, and with the offset of 36 about 86 above and 14 below. TabWidth
    /// repeats the 1120.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1120, 600);
    /// <summary>A little below the middle, clear of a banner along the top.</summary>
    private static readonly Vector2 PanelOffset = new(0, 36);
    /// <summary>
    /// Measured from the panel's top left corner. A page ends at 104 + 410 = 514, 14 above the
    /// buttons, which run from 528 to 582 in a panel 600 high.
    /// </summary>
    private const float PageTop = 104, PageHeight = 410, Margin = 40, ButtonsTop = 528, TabsLeft = 260;
    /// <summary>
    /// Four tabs and three gaps of 10 fill the row from TabsLeft to the right margin: (1120 - 40 -
    /// 260 - 30) / 4 = 197.5.
    /// </summary>
    private const float TabWidth = (1120 - Margin - TabsLeft - 30) / 4;
    /// <summary>
    /// Two columns in a page 1040 wide: 0 to 500 and 540 to 1040.
    /// </summary>
    private const float LeftWidth = 500, RightX = 540, RightWidth = 500;

    /// <summary>The open screen's handler, or null.</summary>
    public static SettingsHandler? Current
    {
        get
        {
            // An object of that name without a handler also gives null.
            var o = SceneObject.Find(OverlayName);
            return o.Exists() ? o!.GetComponent<SettingsHandler>() : null;
        }
    }

    /// <summary>Shows the settings screen (or keeps the one open); <paramref name="onClosed"/> runs when it closes.</summary>
    public static SettingsHandler Open(Action? onClosed = null)
    {
        // A screen already open is returned as it stands and keeps the onClosed it was opened
        // with.
        if (Current is { } open) return open;
        var canvasObject = UiKit.Canvas(OverlayName, SortOrder);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        canvas.KeyboardNavigation = true;
        // Dims what is behind and keeps its clicks and keys away.
        var shade = UiKit.Panel(canvasObject, "Shade", Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.55f));
        shade.Rect.Stretch();
        shade.RaycastTarget = true;
        var panel = UiKit.Panel(canvasObject, "Panel", new Vector2(0.5f, 0.5f), PanelSize, UiKit.PanelFill.WithAlpha(1f), 24, PanelOffset);
        panel.RaycastTarget = true;
        var p = panel.Owner;
        // Made this early because the key rows need it; what it does is attached further down,
        // once the overlay exists.
        var back = p.AddComponent<BackAction>();

        var title = UiKit.Label(p, "Title", "Settings", Vector2.Zero, new Vector2(TabsLeft - Margin - 10, 52), 36, UiKit.Ink, TextAnchor.MiddleLeft, bold: true, offset: new Vector2(Margin, 24));
        // With anchor and pivot both at zero, the offset places the top left corner. The notes,
        // key rows and buttons below are placed the same way.
        title.Rect.Pivot = Vector2.Zero;
        var tabs = Tabs(p);
        UiKit.Box(p, "TabLine", Margin, 90, PanelSize.X - 2 * Margin, 3, UiKit.Accent.WithAlpha(0.6f), 1.5f);

        var general = Page(p, "GeneralPage");
        // The slider runs from -60 to 1, and Percent turns that range into 0 to 100 %. The default
        // volume of 1 is therefore the top end.
        var sfx = W.Slider(general, "SfxVolume", "Sound effects", 0, 34, 620, -60, 1, Percent);
        var music = W.Slider(general, "MusicVolume", "Music", 0, 92, 620, -60, 1, Percent);
        W.Heading(general, "PadHeading", "GAME PAD", 0, 170, 620);
        var vibration = W.Switch(general, "Vibration", "Vibration", 0, 204, 620);
        W.Heading(general, "SoundHeading", "SOUND", 0, 0, 620);
        Note(general, "SaveNote", "Volumes and steering sensitivities are kept when you press Save; every other choice is kept at once.", 680, 34, 360, 140);

        var controlsPage = Page(p, "ControlsPage");
        W.Heading(controlsPage, "DrivingHeading", "DRIVING", 0, 0, LeftWidth);
        // The order matters: places 0, 1 and 2 are handed to the handler as arrows, wheel and
        // tilt, which it stores as those numbers.
        var steering = W.Choices(controlsPage, "Steering", "Steering", 0, 34, LeftWidth, ("Arrows", "Buttons"), ("Wheel", "Wheel"), ("Tilt", "Tilt"));
        var autoGear = W.Switch(controlsPage, "AutoGear", "Automatic gearbox", 0, 92, LeftWidth);
        var leftHanded = W.Switch(controlsPage, "LeftHanded", "Left-handed controls", 0, 150, LeftWidth);
        var gasSlider = W.Switch(controlsPage, "GasSlider", "Gas slider", 0, 208, LeftWidth);
        var mph = W.Switch(controlsPage, "Mph", "Speed in mph", 0, 266, LeftWidth);
        W.Heading(controlsPage, "SensitivityHeading", "SENSITIVITY", RightX, 0, RightWidth);
        // The range has to hold PlayerPrefHandler's default, here 3, or Reset would ask for a
        // value off the scale. The tilt slider below does the same for its default of 2.
        var buttonSensitivity = W.Slider(controlsPage, "ButtonSensitivity", "Steering speed", RightX, 34, RightWidth, 1, 8, OneDecimal);
        var tiltSensitivity = W.Slider(controlsPage, "TiltSensitivity", "Tilt sensitivity", RightX, 92, RightWidth, 0.5f, 5, OneDecimal);
        var keys = Keys(controlsPage, back);

        var qualityPage = Page(p, "QualityPage");
        W.Heading(qualityPage, "QualityHeading", "QUALITY", 0, 0, 620);
        // Low, medium and high by place, as the handler's fields are filled from these indexes.
        var qualities = W.Choices(qualityPage, "Quality", "Graphics", 0, 34, 620, ("Low", "Low"), ("Medium", "Medium"), ("High", "High"));
        Note(qualityPage, "QualityNote", "Low draws simple blob shadows and fewer particles; Medium and High draw real shadows and see further.", 680, 34, 360, 120);
        DisplayRows(qualityPage);

        var creditPage = Page(p, "CreditsPage");
        var credits = Note(creditPage, "Credits",
            "<b>Haulfield</b>\n\nA driving game of trucks, tractors and trailers.\n\nProgramming, tunes, sounds and pictures are all made by the Haulfield team, " +
            "in code: the music is played by the game itself from its own scores.\n\nBuilt with .NET and raylib.\n\nThank you for driving.",
            120, 10, 800, 380);
        credits.Alignment = TextAnchor.UpperCenter;
        credits.FontSize = 24;
        credits.Color = UiKit.Ink;

        // Belongs on the canvas object: Close destroys its own owner, which takes the panel, the
        // pages and the handler along.
        var overlay = canvasObject.AddComponent<SettingsOverlay>(o =>
        {
            o.canvas = canvas;
            o.tabs = tabs;
            o.onClosed = onClosed;
        });
        // Going back and the Close button share one method, whose own flag makes a second call do
        // nothing.
        back.OnBack.AddListener(overlay.Close);

        // Reset and Save get no action yet, since the handler they call is made below; Close can
        // take the overlay's method right away.
        var reset = UiKit.Button(p, "Reset", "Reset", Vector2.Zero, new Vector2(200, 54), ButtonStyle.Secondary, offset: new Vector2(Margin, ButtonsTop));
        reset.Rect.Pivot = Vector2.Zero;
        var save = UiKit.Button(p, "Save", "Save", Vector2.Zero, new Vector2(200, 54), ButtonStyle.Primary, offset: new Vector2(PanelSize.X - Margin - 420, ButtonsTop));
        save.Rect.Pivot = Vector2.Zero;
        var close = UiKit.Button(p, "Close", "Close", Vector2.Zero, new Vector2(200, 54), ButtonStyle.Secondary, overlay.Close, new Vector2(PanelSize.X - Margin - 200, ButtonsTop));
        close.Rect.Pivot = Vector2.Zero;

        // The handler registers its listeners just once, when first enabled, so the controls must
        // be handed over in this callback. One assigned later would get no listener.
        var handler = canvasObject.AddComponent<SettingsHandler>(h =>
        {
            h.general = tabs[0];
            h.controls = tabs[1];
            h.quality = tabs[2];
            h.credit = tabs[3];
            h.genrelScreen = general;
            h.ControlsScreen = controlsPage;
            h.QualityScreen = qualityPage;
            h.CreditScreen = creditPage;
            h.vibrationToggle = vibration;
            h.sfxSlider = sfx;
            h.musicSlider = music;
            h.low = qualities[0];
            h.medium = qualities[1];
            h.high = qualities[2];
            h.InvertControls = leftHanded;
            h.autoGear = autoGear;
            h.gasSliderToggle = gasSlider;
            h.Matricunits = mph;
            h.ArrowsToggle = steering[0];
            h.steeringToggle = steering[1];
            h.tiltToggle = steering[2];
            h.buttonSensitivitySlider = buttonSensitivity;
            h.tiltSensitivitySlider = tiltSensitivity;
            // Null when the scene has no driving controls; the handler then leaves the vehicle's
            // gears alone.
            h.mobileButton = SceneObject.FindObjectOfType<DrivingControls>();
        });
        for (var i = 0; i < tabs.Length; i++)
        {
            // Each listener needs its own copy. They would otherwise share the loop variable,
            // which ends at 4, and no page has that index.
            var index = i;
            tabs[i].OnValueChanged.AddListener(on => { if (on) handler.OnSettingSelectedToggle(index); });
        }
        save.OnClick.AddListener(handler.Save);
        reset.OnClick.AddListener(handler.ResetValues);
        // Runs after the pages are built and includes inactive objects, so buttons on hidden pages
        // get their click sound too.
        foreach (var b in p.GetComponentsInChildren<Button>(includeInactive: true)) ClickSounds.AddTo(b);
        // The vibration switch shows its own state, whatever is stored.
        vibration.SetIsOnWithoutNotify(true);
        // The tab goes on before the call below, which shows the general page only if its tab is
        // on.
        tabs[0].IsOn = true;
        handler.OnSettingSelectedToggle(0);
        _ = keys;
        return handler;
    }

    /// <summary>
    /// The order of the names is the order of the pages: Open, the handler's indexes and the
    /// overlay's tab stepping all count on it.
    /// </summary>
    private static Toggle[] Tabs(SceneObject panel)
    {
        (string name, string label)[] names = { ("GeneralTab", "General"), ("ControlsTab", "Controls"), ("GraphicsTab", "Graphics"), ("CreditsTab", "Credits") };
        var tabs = new Toggle[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Tabs start at 260, 467.5, 675 and 882.5; the last ends at 1080, the panel's right
            // margin.
            var o = W.Rect(new SceneObject(names[i].name, panel), TabsLeft + i * (TabWidth + 10), 24, TabWidth, 52);
            var plate = o.AddComponent<Image>(img => { img.Color = W.Plate; img.CornerRadius = 12; });
            UiKit.FillLabel(o, "Label", names[i].label, 24, UiKit.Ink, bold: true);
            // A second face in the accent colour, the same size as the plate and with a label of
            // its own, as the text needs another colour there. W.Face gets it along with the
            // toggle.
            var lit = UiKit.Box(o, "On", 0, 0, TabWidth, 52, UiKit.Accent, 12);
            UiKit.FillLabel(lit.Owner, "Label", names[i].label, 24, W.OnInk, bold: true);
            var first = i == 0;
            tabs[i] = W.Face(o.AddComponent<Toggle>(t =>
            {
                t.TargetGraphic = plate;
                t.DefaultFocus = first;
            }), lit.Owner);
        }
        // No variable is needed: the listeners it adds to the tabs hold on to it. Without it, a
        // tab left behind would stay on.
        _ = new RadioSet(tabs);
        return tabs;
    }

    /// <summary>
    /// Places on a page count from the page's own corner, so a control at 0, 34 lies at 40, 138 in
    /// the panel.
    /// </summary>
    private static SceneObject Page(SceneObject panel, string name) => W.Rect(new SceneObject(name, panel), Margin, PageTop, PanelSize.X - 2 * Margin, PageHeight);

    private static Text Note(SceneObject parent, string name, string text, float x, float y, float width, float height)
    {
        var note = UiKit.Label(parent, name, text, Vector2.Zero, new Vector2(width, height), 20, UiKit.DimInk, TextAnchor.UpperLeft, offset: new Vector2(x, y));
        note.Rect.Pivot = Vector2.Zero;
        return note;
    }

    private static KeyBindingsPanel Keys(SceneObject page, BackAction back)
    {
        W.Heading(page, "KeysHeading", "KEYS (CLICK TO CHANGE)", RightX, 160, RightWidth);
        var rows = new List<(VehicleAction, Text)>();
        // One row for each value of the enum, so a new action appears here by itself, as far as
        // there is room.
        var actions = Enum.GetValues<VehicleAction>();
        var buttons = new List<(VehicleAction, Button)>();
        for (var i = 0; i < actions.Length; i++)
        {
            // Two to a line: actions 0 and 1 at 192, 2 and 3 at 236. A fifth would start at 280
            // and run into the fixed keys' note at 284, so more than four need a new layout.
            var y = 192 + (i / 2) * 44;
            // A label of 150, a gap of 2 and a button of 90 take 242 of the 255 between columns;
            // the second column ends at 1037 of 1040.
            var x = RightX + (i % 2) * 255;
            var what = UiKit.Label(page, "KeyLabel" + actions[i], KeyBindings.Describe(actions[i]), Vector2.Zero, new Vector2(150, 38), 18, UiKit.Ink, TextAnchor.MiddleLeft, offset: new Vector2(x, y));
            what.Rect.Pivot = Vector2.Zero;
            what.BestFit = true;
            what.MaxFontSize = 18;
            var button = UiKit.Button(page, "Key" + actions[i], "", Vector2.Zero, new Vector2(90, 38), ButtonStyle.Secondary with { FontSize = 18, CornerRadius = 8 }, offset: new Vector2(x + 152, y));
            button.Rect.Pivot = Vector2.Zero;
            // The caption is empty so far; its text object goes to the KeyBindingsPanel with its
            // action. A button must therefore have a text child even without a caption.
            rows.Add((actions[i], button.Owner.GetComponentInChildren<Text>()!));
            buttons.Add((actions[i], button));
        }
        var fixedKeys = string.Join("   ", KeyBindings.Fixed.Select(f => $"<b>{f.keys}</b> {f.what}"));
        Note(page, "FixedKeys", fixedKeys, RightX, 284, RightWidth, 70).FontSize = 16;
        var message = Note(page, "KeyMessage", "", RightX, 356, RightWidth, 30);
        message.Color = UiKit.Accent;
        W.Heading(page, "PadHeading", "GAME PAD", 0, 330, LeftWidth);
        var pad = Note(page, "PadStatus", "", 0, 362, LeftWidth, 40);
        var panel = page.AddComponent<KeyBindingsPanel>(k =>
        {
            k.rows = rows;
            k.padStatus = pad;
            k.message = message;
            k.back = back;
        });
        // Wired only now because the listeners need the panel. The loop's variables are new on
        // each pass, so each button keeps its own action.
        foreach (var (action, button) in buttons) button.OnClick.AddListener(() => panel.Listen(action));
        return panel;
    }

    private static void DisplayRows(SceneObject page)
    {
        var rt = EngineRuntime.Current;
        W.Heading(page, "DisplayHeading", "DISPLAY", 0, 112, 620);
        // Place 0 is the window and 1 the full screen. The present state is set silently and
        // before the listeners go on, so opening the page doesn't switch the display.
        var display = W.Choices(page, "Display", "Show the game", 0, 146, 620, ("Windowed", "In a window"), ("FullScreen", "Full screen"));
        (display[rt.Device.FullScreen ? 1 : 0]).SetIsOnWithoutNotify(true);
        display[0].OnValueChanged.AddListener(on => { if (on) DesktopSettings.SetFullScreen(EngineRuntime.Current, false); });
        display[1].OnValueChanged.AddListener(on => { if (on) DesktopSettings.SetFullScreen(EngineRuntime.Current, true); });

        // At least one size is needed, as ShowSize reads the list straight away.
        var sizes = DesktopSettings.SizesFor(rt.Device);
        var current = DesktopSettings.StoredWindowSize(rt) ?? (rt.Device.ScreenWidth, rt.Device.ScreenHeight);
        var index = Math.Max(0, sizes.FindIndex(s => s == current));
        // For a size not in the list, takes the last entry no wider than it, or the first if all
        // are wider. With widths 1280, 1600 and 1920, a window 1700 wide starts at 1600. This
        // counts on the list going from narrow to wide.
        if (!sizes.Contains(current)) index = sizes.FindLastIndex(s => s.Width <= current.Item1) is var i and >= 0 ? i : 0;
        var (previous, value, next) = W.Stepper(page, "WindowSize", "Window size", 0, 204, 620);
        void ShowSize() => value.Content = string.Create(CultureInfo.InvariantCulture, $"{sizes[index].Width} × {sizes[index].Height}");
        void Step(int d)
        {
            // Stops at both ends instead of going round; a press there sets the same size again.
            index = Math.Clamp(index + d, 0, sizes.Count - 1);
            ShowSize();
            DesktopSettings.SetWindowSize(EngineRuntime.Current, sizes[index]);
        }
        // Only fills in the text. The window keeps its size until a step is pressed, even when the
        // entry shown is just the nearest one.
        ShowSize();
        previous.OnClick.AddListener(() => Step(-1));
        next.OnClick.AddListener(() => Step(1));

        var vsync = W.Switch(page, "VSync", "Vertical sync", 0, 262, 620);
        // Set silently and ahead of the listener, so showing the present state sets nothing.
        vsync.SetIsOnWithoutNotify(rt.Device.VSync);
        vsync.OnValueChanged.AddListener(on => DesktopSettings.SetVSync(EngineRuntime.Current, on));
    }

    /// <summary>
    /// Shifts -60..1 to 0..61 and scales it to 100: -60 gives 0 %, 1 gives 100 %, and 0 gives 98 %.
    /// </summary>
    private static string Percent(float v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round((v + 60f) / 61f * 100f):0} %");

    /// <summary>
    /// The invariant culture keeps the decimal point the same in every language: 3 reads 3.0.
    /// </summary>
    private static string OneDecimal(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
