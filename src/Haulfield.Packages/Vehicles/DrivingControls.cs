/*
 * Builds the whole widget set once in OnCreate and wires each control's callback to the
 * PlayerDrivingInput instance, so pressing a widget only writes a value there and never touches
 * the vehicle, except for reset, which calls the player's vehicle directly. Layout then positions
 * the widgets and shows those that suit the settings; the rest stay built but inactive. OnUpdate
 * compares the settings with the ones last laid out and runs Layout again when they differ.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The on-screen driving controls, clickable with the mouse: gas and brake pedals (or a gas slider),
/// left and right buttons or a steering wheel by the steering mode, a handbrake and a reset button.
/// The left-handed layout mirrors them. Put it on an object under a canvas; it builds its widgets there
/// and re-lays them out when the settings change.
/// </summary>
public sealed class DrivingControls : Behaviour
{
    /// <summary>
    /// Also serves as the arrow buttons' idle colour: HoldButton paints idle back on release, so
    /// image and idle must match or the pad would change colour after its first press.
    /// </summary>
    private readonly Color _panel = new(0.05f, 0.07f, 0.1f, 0.55f);
    private SceneObject? _gas, _brake, _left, _right, _wheel, _handbrake, _reset, _slider, _tiltHint;
    private Slider? _gasSlider;
    /// <summary>
    /// Settings of the last layout, compared by value in OnUpdate. Layout overwrites the starting
    /// mode of -1 at the end of OnCreate.
    /// </summary>
    private (bool leftHanded, SteeringInputMode mode, bool slider) _layout = (false, (SteeringInputMode)(-1), false);

    public SceneObject? GasPedal => _gas;
    public SceneObject? BrakePedal => _brake;
    public SceneObject? LeftButton => _left;
    public SceneObject? RightButton => _right;
    public SceneObject? Wheel => _wheel;
    public SceneObject? GasSliderObject => _slider;

    protected override void OnCreate()
    {
        // An existing rect is kept, so whoever creates the object can confine the controls to part
        // of the canvas.
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>().Stretch();
        var sprites = SpriteLibrary.Current;
        // The callbacks below capture this one instance for as long as the widgets exist.
        var input = PlayerDrivingInput.Instance;
        _gas = Hold("Gas", sprites.Pedal, new Vector2(96, 144), d => input.OnScreenGas = d);
        _brake = Hold("Brake", sprites.BrakePedal, new Vector2(96, 116), d => input.OnScreenBrake = d);
        _left = ArrowButton("SteerLeft", Mirrored(sprites.Arrow), d => input.OnScreenLeft = d);
        _right = ArrowButton("SteerRight", sprites.Arrow, d => input.OnScreenRight = d);
        _handbrake = Hold("Handbrake", sprites.Disc, new Vector2(72, 72), d => input.OnScreenHandbrake = d);
        Label(_handbrake, "P", 32);

        _reset = new SceneObject("Reset", Owner);
        _reset.AddComponent<UiRect>();
        _reset.AddComponent<Image>(i => { i.Sprite = sprites.Disc; i.Color = new Color(1, 1, 1, 0.6f); });
        // The vehicle is looked up at click time, so a change of player vehicle needs no rewiring,
        // and without one the click does nothing.
        _reset.AddComponent<Button>().OnClick.AddListener(() => VehicleRegistry.Instance.PlayerVehicle?.ResetUpright());
        Label(_reset, "Reset", 14);

        _wheel = new SceneObject("SteeringWheel", Owner);
        _wheel.AddComponent<UiRect>();
        _wheel.AddComponent<Image>(i => { i.Sprite = sprites.SteeringWheel; i.Color = new Color(1, 1, 1, 0.8f); });
        var knob = new SceneObject("Knob", _wheel);
        var knobRect = knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(30, 30), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Not a raycast target, so the knob does not take the pointer from the wheel it sits on.
        knob.AddComponent<Image>(i => { i.Sprite = sprites.Disc; i.Color = new Color(1f, 0.76f, 0.18f); i.RaycastTarget = false; });
        _wheel.AddComponent<SteeringWheelControl>(w => w.knob = knobRect);

        _slider = new SceneObject("GasSlider", Owner);
        _slider.AddComponent<UiRect>();
        _slider.AddComponent<Image>(i => { i.Color = _panel; i.CornerRadius = 14; });
        var fill = new SceneObject("Fill", _slider);
        var fillRect = fill.AddComponent<UiRect>().Stretch(6, 6, 6, 6);
        fill.AddComponent<Image>(i => { i.Color = new Color(0.3f, 0.85f, 0.45f, 0.85f); i.CornerRadius = 10; i.RaycastTarget = false; });
        _gasSlider = _slider.AddComponent<Slider>(s =>
        {
            s.Direction = SlideDirection.BottomToTop;
            s.FillRect = fillRect;
            s.MinValue = 0;
            s.MaxValue = 1;
        });
        _gasSlider.OnValueChanged.AddListener(v => input.GasSliderValue = v);

        _tiltHint = new SceneObject("TiltHint", Owner);
        _tiltHint.AddComponent<UiRect>();
        _tiltHint.AddComponent<Text>(t =>
        {
            t.Content = "Tilt: move the pointer left and right (or use the stick)";
            t.FontSize = 18;
            t.Color = new Color(1, 1, 1, 0.8f);
            t.Alignment = TextAnchor.MiddleCenter;
        });
        // Has to come last: Put skips widgets that are still null, so anything created after this
        // would stay unplaced.
        Layout();
    }

    protected override void OnUpdate()
    {
        var s = VehicleSettings.Instance;
        if (_layout != (s.LeftHanded, s.SteeringMode, s.GasSlider)) Layout();
    }

    /// <summary>Places the widgets for the current settings: mirrored when left-handed, by steering mode.</summary>
    public void Layout()
    {
        var s = VehicleSettings.Instance;
        _layout = (s.LeftHanded, s.SteeringMode, s.GasSlider);
        // Pedals on the right for right-handed drivers, steering on the left; mirrored otherwise.
        var pedalSide = s.LeftHanded ? 0f : 1f;
        // 0 is the left edge and 1 the right, so the two groups always take opposite corners.
        var steerSide = 1f - pedalSide;
        // Pedals in the bottom corner, the handbrake and reset beside them; the HUD gauge sits above them.
        Put(_gas, pedalSide, new Vector2(96, 144), new Vector2(24, 24));
        // The slider stands no taller than the pedals' corner: above that is the gauge's engine-speed bar.
        Put(_slider, pedalSide, new Vector2(80, VehicleHud.Inset.Y - 24 - 10), new Vector2(32, 24));
        // Insets count from the pedal-side edge with 12 between widgets: 24 + 96 + 12 = 132 here,
        // then 132 + 96 + 12 = 240 for the handbrake. Reset is centred above the handbrake: 250 +
        // 26 = 240 + 36, at height 24 + 72 + 12 = 108.
        Put(_brake, pedalSide, new Vector2(96, 116), new Vector2(132, 24));
        Put(_handbrake, pedalSide, new Vector2(72, 72), new Vector2(240, 24));
        Put(_reset, pedalSide, new Vector2(52, 52), new Vector2(250, 108));
        // Insets run inwards from the steering edge, so on the right-hand side the left button
        // needs the larger one (24 + 110 + 12 = 146) to remain left of the right button.
        Put(_left, steerSide, new Vector2(110, 110), new Vector2(s.LeftHanded ? 146 : 24, 24));
        Put(_right, steerSide, new Vector2(110, 110), new Vector2(s.LeftHanded ? 24 : 146, 24));
        Put(_wheel, steerSide, new Vector2(200, 200), new Vector2(24, 24));
        Put(_tiltHint, steerSide, new Vector2(330, 60), new Vector2(24, 40));
        // Pedal and slider share a corner, so exactly one of them is active.
        _gas?.SetActive(!s.GasSlider);
        _slider?.SetActive(s.GasSlider);
        _left?.SetActive(s.SteeringMode == SteeringInputMode.TouchScreenButtons);
        _right?.SetActive(s.SteeringMode == SteeringInputMode.TouchScreenButtons);
        _wheel?.SetActive(s.SteeringMode == SteeringInputMode.SteeringWheel);
        _tiltHint?.SetActive(s.SteeringMode == SteeringInputMode.Tilt);
    }

    /// <summary>
    /// Pins a widget to a bottom corner. The inset is given as positive distances inwards and
    /// signed here: side 1 with (24, 24) becomes the offset (-24, -24), left and up.
    /// </summary>
    private static void Put(SceneObject? o, float side, Vector2 size, Vector2 inset)
    {
        var rect = o?.GetComponent<UiRect>();
        if (rect == null) return;
        var anchor = new Vector2(side, 1);
        var offset = new Vector2(side > 0.5f ? -inset.X : inset.X, -inset.Y);
        rect.Place(anchor, size, offset, anchor);
    }

    private SceneObject Hold(string name, Sprite sprite, Vector2 size, Action<bool> onChange)
    {
        var o = new SceneObject(name, Owner);
        o.AddComponent<UiRect>().Place(Vector2.Zero, size);
        // Same colour as HoldButton's default idle, so releasing the button restores this look.
        o.AddComponent<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; i.Color = new Color(1, 1, 1, 0.75f); });
        o.AddComponent<HoldButton>(h => h.onChange = onChange);
        return o;
    }

    /// <summary>A dark pad with a white arrow on it.</summary>
    private SceneObject ArrowButton(string name, Sprite arrow, Action<bool> onChange)
    {
        var o = new SceneObject(name, Owner);
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(110, 110));
        o.AddComponent<Image>(i => { i.Color = _panel; i.CornerRadius = 22; });
        o.AddComponent<HoldButton>(h =>
        {
            h.onChange = onChange;
            h.idle = _panel;
            h.pressed = new Color(1f, 0.76f, 0.18f, 0.85f);
        });
        var icon = new SceneObject("Arrow", o);
        icon.AddComponent<UiRect>().Stretch(18, 18, 18, 18);
        icon.AddComponent<Image>(i => { i.Sprite = arrow; i.PreserveAspect = true; i.Color = new Color(1, 1, 1, 0.9f); i.RaycastTarget = false; });
        return o;
    }

    /// <summary>The sprite flipped left to right (the library's arrow points right).</summary>
    private static Sprite Mirrored(Sprite sprite)
    {
        var t = sprite.Texture;
        // Without readable pixels the arrow is returned unflipped.
        if (t.Pixels is not { } src) return sprite;
        // Writes to a new array because the right button uses the same source sprite.
        var px = new Color[src.Length];
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                px[y * t.Width + x] = src[y * t.Width + (t.Width - 1 - x)];
        var r = sprite.Rect;
        // The sprite's rectangle must move with the pixels: in a texture 64 wide, one spanning 10
        // to 30 now starts at 64 - 30 = 34.
        var flipped = new System.Drawing.RectangleF(t.Width - r.Right, r.Y, r.Width, r.Height);
        return new Sprite(new Texture(t.Name + " mirrored", t.Width, t.Height, px), flipped, sprite.Name + " mirrored");
    }

    private static void Label(SceneObject parent, string text, float size)
    {
        var o = new SceneObject("Label", parent);
        // Stretched over the parent, so the text follows when Layout resizes the widget.
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<Text>(t =>
        {
            t.Content = text;
            t.FontSize = size;
            t.Bold = true;
            t.Color = new Color(0.1f, 0.1f, 0.12f);
            t.Alignment = TextAnchor.MiddleCenter;
        });
    }
}
