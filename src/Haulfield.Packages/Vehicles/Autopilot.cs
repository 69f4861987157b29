using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// Drives a vehicle along a list of points: pure-pursuit steering towards a point a speed-dependent
/// distance ahead on the path, a speed plan that slows for curves early enough to brake for them, and a
/// stop at the last point.
/// </summary>
public sealed class Autopilot : IVehicleInputSource
{
    private readonly List<Vector3> _points = new();
    private readonly List<float> _cumulative = new();
    private float[] _speedLimit = Array.Empty<float>();
    private int _segment;
    private bool _finished;

    public Autopilot(IEnumerable<Vector3> points) => SetPath(points);

    /// <summary>Cruising speed in km/h where the path is straight.</summary>
    public float CruiseSpeed { get; set; } = 60f;
    /// <summary>Sideways acceleration the plan allows in curves, m/s² (a loaded rig: gentle).</summary>
    public float LateralAcceleration { get; set; } = 1.6f;
    /// <summary>Deceleration the plan brakes with ahead of curves and the stop, m/s².</summary>
    public float PlannedDeceleration { get; set; } = 2.0f;
    /// <summary>Within this distance of the last point, at a crawl, the drive is complete.</summary>
    public float StopRadius { get; set; } = 4f;

    public IReadOnlyList<Vector3> Points => _points;
    public bool Finished => _finished;
    /// <summary>Distance driven along the path (projection of the vehicle), metres.</summary>
    public float Progress { get; private set; }
    public float PathLength => _cumulative.Count == 0 ? 0 : _cumulative[^1];
    /// <summary>Speed the plan wants at the vehicle's place on the path, km/h.</summary>
    public float PlannedSpeed { get; private set; }
    public event Action? Completed;

    public void SetPath(IEnumerable<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points)
            if (_points.Count == 0 || Vector3.DistanceSquared(Flat(p), Flat(_points[^1])) > 0.01f) _points.Add(p);
        _cumulative.Clear();
        var d = 0f;
        for (var i = 0; i < _points.Count; i++)
        {
            if (i > 0) d += Vector2.Distance(Flat2(_points[i - 1]), Flat2(_points[i]));
            _cumulative.Add(d);
        }
        _segment = 0;
        _finished = _points.Count < 2;
        Progress = 0;
        PlanSpeeds();
    }

    /// <summary>Hands the vehicle to this autopilot.</summary>
    public void Engage(VehicleController vehicle)
    {
        vehicle.InputSource = this;
        if (!vehicle.EngineRunning) vehicle.StartEngine();
    }

    public static void Disengage(VehicleController vehicle) => vehicle.InputSource = null;

    public VehicleInput Read(VehicleController v, float dt)
    {
        if (_points.Count < 2 || _finished) return new VehicleInput { Brake = 1, Handbrake = _finished ? 1 : 0 };
        if (!v.EngineRunning) v.StartEngine();

        var pos = Flat2(v.Transform.Position);
        var heading = v.Heading * GameMath.Deg2Rad;
        var fwd = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        var rear = pos + fwd * (v.tuning.frontAxleZ - v.tuning.wheelBase);

        // Where on the path are we: the nearest point on the next few segments (never going back).
        var best = float.MaxValue;
        var bestS = Progress;
        var bestSeg = _segment;
        for (var i = _segment; i < Math.Min(_points.Count - 1, _segment + 6); i++)
        {
            var a = Flat2(_points[i]);
            var b = Flat2(_points[i + 1]);
            var ab = b - a;
            var len2 = ab.LengthSquared();
            var t = len2 < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(pos - a, ab) / len2, 0, 1);
            var q = a + ab * t;
            var d = Vector2.DistanceSquared(q, pos);
            if (d < best)
            {
                best = d;
                bestSeg = i;
                bestS = _cumulative[i] + MathF.Sqrt(len2) * t;
            }
        }
        _segment = bestSeg;
        Progress = MathF.Max(Progress, bestS);

        var speed = v.ForwardSpeed;
        var remaining = PathLength - Progress;
        // Along the path, not as the crow flies: a loop ends where it starts.
        if (remaining < StopRadius)
        {
            if (MathF.Abs(speed) < 0.2f)
            {
                _finished = true;
                Completed?.Invoke();
            }
            return new VehicleInput { Brake = 1 };
        }

        // Pure pursuit from the rear axle towards a point ahead on the path.
        var lookAhead = Math.Clamp(4f + MathF.Abs(speed) * 0.9f, 7f, 26f) + v.tuning.wheelBase * 0.5f;
        var goal = PointAt(Progress + lookAhead);
        var toGoal = goal - rear;
        var ld = MathF.Max(1f, toGoal.Length());
        var right = new Vector2(fwd.Y, -fwd.X);
        var sinAlpha = Vector2.Dot(toGoal / ld, right);
        var delta = MathF.Atan(2f * v.EffectiveWheelBase * sinAlpha / ld) * GameMath.Rad2Deg;
        var steer = Math.Clamp(delta / MathF.Max(1f, v.CurrentSteerLimit), -1f, 1f);

        // Speed plan: the slowest of what the curves ahead allow once braking distance is counted.
        var target = SpeedAt(Progress) / 3.6f;
        PlannedSpeed = target * 3.6f;
        var err = target - speed;
        float throttle = 0, brake = 0;
        if (err > 0) throttle = Math.Clamp(err * 0.6f + 0.15f, 0, 1);
        else if (err < -0.8f) brake = Math.Clamp(-err * 0.35f, 0, 1);
        return new VehicleInput { Throttle = throttle, Brake = brake, Steer = steer };
    }

    private void PlanSpeeds()
    {
        var n = _points.Count;
        _speedLimit = new float[n];
        if (n == 0) return;
        var cruise = CruiseSpeed / 3.6f;
        for (var i = 0; i < n; i++)
        {
            var v = cruise;
            if (i > 0 && i < n - 1)
            {
                var a = Flat2(_points[i - 1]);
                var b = Flat2(_points[i]);
                var c = Flat2(_points[i + 1]);
                var d1 = b - a;
                var d2 = c - b;
                var l = (d1.Length() + d2.Length()) / 2;
                if (l > 0.01f && d1.LengthSquared() > 1e-6f && d2.LengthSquared() > 1e-6f)
                {
                    var turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(d1), Vector2.Normalize(d2)), -1f, 1f));
                    var curvature = turn / l;
                    if (curvature > 1e-4f) v = MathF.Min(v, MathF.Sqrt(LateralAcceleration / curvature));
                }
            }
            _speedLimit[i] = MathF.Max(2.5f, v);
        }
        _speedLimit[n - 1] = 0;
        // Backwards pass: reach every point no faster than braking allows.
        for (var i = n - 2; i >= 0; i--)
        {
            var d = _cumulative[i + 1] - _cumulative[i];
            _speedLimit[i] = MathF.Min(_speedLimit[i], MathF.Sqrt(_speedLimit[i + 1] * _speedLimit[i + 1] + 2 * PlannedDeceleration * d));
        }
        // Creep up to the stop rather than stalling short of it.
        for (var i = 0; i < n; i++) _speedLimit[i] = MathF.Max(_speedLimit[i], i == n - 1 ? 0 : 1.5f);
    }

    /// <summary>Planned speed in km/h at a distance along the path.</summary>
    public float SpeedAt(float s)
    {
        if (_speedLimit.Length == 0 || s >= PathLength) return 0;
        var i = Segment(s);
        if (i >= _points.Count - 1) return _speedLimit[^1] * 3.6f;
        var len = _cumulative[i + 1] - _cumulative[i];
        var t = len < 1e-6f ? 0 : (s - _cumulative[i]) / len;
        // The lower limit of the two ends, so a curve is already slow when the vehicle enters its segment.
        var v = MathF.Min(_speedLimit[i + 1], GameMath.Lerp(_speedLimit[i], _speedLimit[i + 1], t));
        return MathF.Max(v, 1.5f) * 3.6f;
    }

    private Vector2 PointAt(float s)
    {
        if (s >= PathLength) return Flat2(_points[^1]);
        var i = Segment(s);
        var len = _cumulative[i + 1] - _cumulative[i];
        var t = len < 1e-6f ? 0 : (s - _cumulative[i]) / len;
        return Vector2.Lerp(Flat2(_points[i]), Flat2(_points[i + 1]), t);
    }

    private int Segment(float s)
    {
        var i = _segment;
        while (i > 0 && _cumulative[i] > s) i--;
        while (i < _points.Count - 2 && _cumulative[i + 1] < s) i++;
        return i;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);
    private static Vector2 Flat2(Vector3 p) => new(p.X, p.Z);
}
