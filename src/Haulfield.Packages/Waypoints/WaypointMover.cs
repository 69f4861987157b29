using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Waypoints;

/// <summary>
/// Walks an object along a <see cref="WaypointPath"/> at a speed, turning to face the way it goes, its
/// legs and arms (children named "LegL", "LegR", "ArmL", "ArmR") swinging with the stride. Far from the
/// camera its renderers are switched off: nobody sees a walker a hundred metres away.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    public WaypointPath? path;
    /// <summary>Metres a second.</summary>
    public float speed = 1.4f;
    /// <summary>Degrees a second the walker turns towards its next point.</summary>
    public float turnSpeed = 240f;
    /// <summary>Length of one stride, metres (sets how fast the legs swing).</summary>
    public float stride = 1.3f;
    public float cullDistance = 110f;

    public int currentIndex;
    private int _direction = 1;
    private float _phase;
    private Transform? _legL, _legR, _armL, _armR;
    private List<MeshRenderer>? _renderers;
    private bool _visible = true;
    private int _frame;

    public bool Walking => path != null && path.Count > 1 && speed > 0;

    /// <summary>Starts walking <paramref name="to"/> from its point <paramref name="startIndex"/> at <paramref name="walkSpeed"/>.</summary>
    public void Follow(WaypointPath to, int startIndex, float walkSpeed)
    {
        path = to;
        speed = walkSpeed;
        if (to.Count == 0) return;
        currentIndex = Math.Clamp(startIndex, 0, to.Count - 1);
        Transform.Position = to[currentIndex];
        Advance();
        FaceTarget(360f);
    }

    protected override void OnStart()
    {
        _legL = Transform.Find("LegL");
        _legR = Transform.Find("LegR");
        _armL = Transform.Find("ArmL");
        _armR = Transform.Find("ArmR");
        _renderers = GetComponentsInChildren<MeshRenderer>(true);
        _frame = (int)(ValueOf(Name) % 15);
    }

    private static uint ValueOf(string s)
    {
        uint h = 2166136261;
        foreach (var c in s) h = (h ^ c) * 16777619;
        return h;
    }

    protected override void OnUpdate()
    {
        if (++_frame % 15 == 0) Cull();
        if (!Walking) return;
        var p = path!;
        var target = p[currentIndex];
        var pos = Transform.Position;
        var step = speed * Time.DeltaTime;
        var flat = new Vector3(target.X - pos.X, 0, target.Z - pos.Z);
        var dist = flat.Length();
        if (dist <= step)
        {
            Transform.Position = target;
            Advance();
        }
        else
        {
            var move = flat / dist * step;
            var t = step / dist;
            Transform.Position = new Vector3(pos.X + move.X, pos.Y + (target.Y - pos.Y) * t, pos.Z + move.Z);
        }
        FaceTarget(turnSpeed * Time.DeltaTime);
        if (_visible) Swing(step);
    }

    private void Advance()
    {
        var p = path!;
        var next = currentIndex + _direction;
        if (next >= p.Count)
        {
            if (p.loop) next = 0;
            else { _direction = -1; next = p.Count - 2; }
        }
        else if (next < 0)
        {
            _direction = 1;
            next = Math.Min(1, p.Count - 1);
        }
        currentIndex = next;
    }

    private void FaceTarget(float maxDegrees)
    {
        var d = path![currentIndex] - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) return;
        var want = MathF.Atan2(d.X, d.Z) * GameMath.Rad2Deg;
        var now = Transform.EulerAngles.Y;
        var turn = Math.Clamp(GameMath.DeltaAngle(now, want), -maxDegrees, maxDegrees);
        Transform.Rotation = GameMath.Euler(0, now + turn, 0);
    }

    private void Swing(float step)
    {
        _phase += step / stride * MathF.PI;
        var a = MathF.Sin(_phase) * 28f;
        if (_legL != null) _legL.LocalRotation = GameMath.Euler(a, 0, 0);
        if (_legR != null) _legR.LocalRotation = GameMath.Euler(-a, 0, 0);
        if (_armL != null) _armL.LocalRotation = GameMath.Euler(-a * 0.7f, 0, 0);
        if (_armR != null) _armR.LocalRotation = GameMath.Euler(a * 0.7f, 0, 0);
    }

    private void Cull()
    {
        var cam = Camera.Main;
        if (cam == null || _renderers == null) return;
        var visible = Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) < cullDistance * cullDistance;
        if (visible == _visible) return;
        _visible = visible;
        foreach (var r in _renderers) r.Enabled = visible;
    }
}
