using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The driving HUD gauge: speed in the chosen unit, the gear, and an engine-speed bar that turns red
/// near the red line. Put it on an object under a canvas; it builds its widgets and reads a
/// <see cref="VehicleDashboard"/> (its own, made if missing) every frame. It sits in the bottom corner
/// above the on-screen pedals (mirrored with them for left-handed drivers), clear of the rig in the
/// middle of the picture.
/// </summary>
public sealed class VehicleHud : Behaviour
{
    public VehicleController? vehicle;
    private VehicleDashboard? _dashboard;
    private Text? _speed, _unit, _gear, _rpm;
    private Image? _rpmBar;
    private string? _rpmShown;
    private bool? _placedLeft;
    private SceneObject? _jackknife;

    /// <summary>Gauge size in canvas units.</summary>
    public static readonly Vector2 Size = new(232, 92);
    /// <summary>Distance from the screen's side and bottom edges: the pedals sit below it.</summary>
    public static readonly Vector2 Inset = new(24, 184);

    public VehicleDashboard? Dashboard => _dashboard;
    public string SpeedShown => _speed?.Content ?? "";
    public string UnitShown => _unit?.Content ?? "";
    public string GearShown => _gear?.Content ?? "";
    /// <summary>Whether the jackknife warning over the gauge shows.</summary>
    public bool JackknifeShown => _jackknife?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        var rect = GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();
        Owner.AddComponent<Image>(i => { i.Color = new Color(0.05f, 0.07f, 0.1f, 0.68f); i.CornerRadius = 14; i.RaycastTarget = false; });
        _dashboard = GetComponent<VehicleDashboard>() ?? Owner.AddComponent<VehicleDashboard>(d => d.vehicle = vehicle);
        _speed = Label("Speed", new Vector2(10, 6), new Vector2(112, 56), 46, true, TextAnchor.MiddleRight, Color.White);
        _unit = Label("Unit", new Vector2(128, 14), new Vector2(60, 22), 16, true, TextAnchor.UpperLeft, new Color(0.75f, 0.82f, 0.9f));
        _gear = Label("Gear", new Vector2(184, 8), new Vector2(40, 52), 36, true, TextAnchor.MiddleCenter, new Color(1f, 0.76f, 0.18f));
        _rpm = Label("Rpm", new Vector2(128, 36), new Vector2(64, 20), 13, false, TextAnchor.UpperLeft, new Color(0.75f, 0.82f, 0.9f));
        var back = new SceneObject("RpmBack", Owner);
        back.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(Size.X - 24, 10), new Vector2(12, -14));
        back.AddComponent<Image>(i => { i.Color = new Color(1, 1, 1, 0.12f); i.CornerRadius = 5; i.RaycastTarget = false; });
        var bar = new SceneObject("RpmBar", back);
        bar.AddComponent<UiRect>().Stretch();
        _rpmBar = bar.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.3f, 0.85f, 0.45f);
            i.FillMethod = ImageFillMethod.Horizontal;
            i.CornerRadius = 5;
            i.RaycastTarget = false;
        });
        // Over the gauge, where the eyes already are when the rig folds up.
        _jackknife = new SceneObject("JackknifeWarning", Owner);
        _jackknife.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(Size.X, 30), new Vector2(0, -38));
        _jackknife.AddComponent<Image>(i => { i.Color = new Color(0.8f, 0.14f, 0.1f, 0.92f); i.CornerRadius = 10; i.RaycastTarget = false; });
        var warning = new SceneObject("Text", _jackknife);
        warning.AddComponent<UiRect>().Stretch();
        warning.AddComponent<Text>(t => { t.Content = "JACKKNIFED: pull forward"; t.FontSize = 15; t.Bold = true; t.Alignment = TextAnchor.MiddleCenter; t.Color = Color.White; t.Wrap = false; });
        _jackknife.SetActive(false);
        PlaceBesidePedals();
    }

    private void PlaceBesidePedals()
    {
        var left = VehicleSettings.Instance.LeftHanded;
        _placedLeft = left;
        var side = left ? 0f : 1f;
        var anchor = new Vector2(side, 1);
        (GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>()).Place(anchor, Size, new Vector2(left ? Inset.X : -Inset.X, -Inset.Y), anchor);
    }

    protected override void OnLateUpdate()
    {
        var d = _dashboard;
        if (d == null) return;
        if (_placedLeft != VehicleSettings.Instance.LeftHanded) PlaceBesidePedals();
        if (vehicle.Exists()) d.vehicle = vehicle;
        d.Refresh();
        var folded = d.Target is { Jackknifed: true };
        if (_jackknife != null && _jackknife.ActiveSelf != folded) _jackknife.SetActive(folded);
        if (_speed != null) _speed.Content = d.SpeedText;
        if (_unit != null) _unit.Content = d.UnitText;
        if (_gear != null) _gear.Content = d.GearText;
        if (_rpm != null && !ReferenceEquals(_rpmShown, d.RpmText))
        {
            _rpmShown = d.RpmText;
            _rpm.Content = d.RpmText + " rpm";
        }
        if (_rpmBar != null)
        {
            _rpmBar.FillAmount = d.RpmFraction;
            _rpmBar.Color = d.RpmFraction > 0.9f ? new Color(0.95f, 0.25f, 0.2f) : new Color(0.3f, 0.85f, 0.45f);
        }
    }

    private Text Label(string name, Vector2 offset, Vector2 size, float fontSize, bool bold, TextAnchor align, Color color)
    {
        var o = new SceneObject(name, Owner);
        o.AddComponent<UiRect>().Place(Vector2.Zero, size, offset);
        return o.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Bold = bold;
            t.Alignment = align;
            t.Color = color;
            t.Wrap = false;
        });
    }
}
