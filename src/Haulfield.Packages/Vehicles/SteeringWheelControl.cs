using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The on-screen steering wheel: dragging round its centre turns it up to <see cref="maxAngle"/> either
/// way; let go and it springs back. A knob on the rim shows how far it is turned.
/// </summary>
public sealed class SteeringWheelControl : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public float maxAngle = 270f;
    public float returnSpeed = 600f;
    public UiRect? knob;

    private bool _held;
    private float _lastPointerAngle;

    /// <summary>Turned angle in degrees, positive clockwise (to the right).</summary>
    public float Angle { get; private set; }
    public float Steer => Angle / MathF.Max(1f, maxAngle);

    bool IDragHandler.DragsAtOnce => true;

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        _lastPointerAngle = PointerAngle(e.Position);
    }

    public void OnPointerUp(PointerEventData e) => _held = false;

    public void OnDrag(PointerEventData e)
    {
        var a = PointerAngle(e.Position);
        Angle = Math.Clamp(Angle + GameMath.DeltaAngle(_lastPointerAngle, a), -maxAngle, maxAngle);
        _lastPointerAngle = a;
    }

    protected override void OnDisable()
    {
        _held = false;
        Angle = 0;
        PlayerDrivingInput.Instance.SteeringWheel = 0;
    }

    protected override void OnUpdate()
    {
        if (!_held) Angle = GameMath.MoveTowards(Angle, 0, returnSpeed * Time.UnscaledDeltaTime);
        PlayerDrivingInput.Instance.SteeringWheel = Steer;
        if (knob != null && GetComponent<UiRect>() is { } rect)
        {
            var r = rect.Size.X * 0.38f;
            var rad = Angle * GameMath.Deg2Rad;
            knob.AnchoredPosition = new Vector2(MathF.Sin(rad) * r, -MathF.Cos(rad) * r);
        }
    }

    /// <summary>Clockwise angle of the pointer around the wheel's centre, 0 at the top (screen y grows down).</summary>
    private float PointerAngle(Vector2 screen)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return 0;
        var r = rect.ScreenRect;
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var d = screen - c;
        return MathF.Atan2(d.X, -d.Y) * GameMath.Rad2Deg;
    }
}
