using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>Flies the demo camera around the props; K cycles the sky kinds, F toggles the fog.</summary>
public sealed class EngineDemoController : Behaviour
{
    public Transform? Camera;
    public float OrbitSeconds = 40f;
    public Text? Status;
    public Image? RadialFill;
    public Image? BarFill;
    public Toggle? FogToggle;
    public Canvas? Canvas;
    private float _statusTimer, _statusSpan;
    private int _statusFrames;

    protected override void OnUpdate()
    {
        var settings = RenderSettings.Current;
        if (Input.GetKeyDown(Key.K)) settings.Sky = (SkyKind)(((int)settings.Sky + 1) % Enum.GetValues<SkyKind>().Length);
        if (Input.GetKeyDown(Key.F)) settings.Fog = !settings.Fog;
        // F and the button change the fog too: the check box shows what is in force.
        if (FogToggle != null && FogToggle.IsOn != settings.Fog) FogToggle.SetIsOnWithoutNotify(settings.Fog);
        FitCanvas();
        var t = Time.GameTime;
        if (RadialFill != null) RadialFill.FillAmount = (t * 0.25f) % 1f;
        if (BarFill != null) BarFill.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        _statusTimer -= Time.UnscaledDeltaTime;
        _statusSpan += Time.UnscaledDeltaTime;
        _statusFrames++;
        if (Status != null && _statusTimer <= 0)
        {
            // Frames over the last quarter second: one frame's rate jumps about too much to read.
            var fps = _statusSpan > 0 ? _statusFrames / _statusSpan : 0;
            _statusTimer = 0.25f;
            _statusSpan = 0;
            _statusFrames = 0;
            Status.Content = $"Sky {settings.Sky}, fog {(settings.Fog ? "on" : "off")}, {RenderWorld.Of(Runtime).TriangleCount():N0} triangles, {fps:0} fps";
        }
        if (Camera == null) return;
        var (position, target) = EngineDemoScene.CameraPath(Time.GameTime, OrbitSeconds);
        Camera.Position = position;
        Camera.LookAt(target);
    }

    /// <summary>
    /// The panels fill the reference height and most of its width: scaled by the tighter side of the window,
    /// they stay whole and apart in a wide, short window as in a narrow one.
    /// </summary>
    private void FitCanvas()
    {
        var device = Runtime.Device;
        if (Canvas == null || device.ScreenWidth <= 0 || device.ScreenHeight <= 0) return;
        var reference = Canvas.ReferenceResolution;
        var wider = device.ScreenWidth / (float)device.ScreenHeight > reference.X / reference.Y;
        Canvas.MatchWidthOrHeight = wider ? 1 : 0;
    }
}
