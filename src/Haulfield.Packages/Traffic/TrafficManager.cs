using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Traffic;

/// <summary>
/// Drives the traffic cars (its children) over a <see cref="TrafficNetwork"/>: each keeps to its lane at
/// its cruising speed, keeps its distance to the car in front, stops for the player's rig (the objects
/// in <see cref="obstacles"/>), gives way at junctions (one car at a time crosses, a car kept waiting
/// too long goes anyway), picks a way on at random at each node, and when it drifts far from the
/// player it is moved to a road out of sight nearer to them.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    public TrafficNetwork? network;
    /// <summary>What cars stop for (the player's vehicle and its trailers); read every frame.</summary>
    public Func<IEnumerable<Vector3>>? obstacles;
    /// <summary>Ground height for the cars, when set.</summary>
    public Func<float, float, float>? groundAt;
    /// <summary>Where the player is, for respawning (the camera when not set).</summary>
    public Func<Vector3?>? focus;
    public float acceleration = 2.5f, braking = 7f;
    public float gap = 7f;
    public float junctionRadius = 14f;
    public float maxWait = 6f;
    public float respawnBeyond = 340f;
    public float respawnNearest = 140f, respawnFarthest = 300f;
    public int seed = 1;

    private readonly List<TrafficCar> _cars = new();
    private readonly Dictionary<int, TrafficCar> _junctionHolders = new();
    private readonly List<Vector3> _obstacleBuffer = new();
    private Random _random = new(1);
    private int _respawnCursor;

    public IReadOnlyList<TrafficCar> Cars => _cars;

    protected override void OnStart()
    {
        _random = new Random(seed);
        _cars.Clear();
        _cars.AddRange(GetComponentsInChildren<TrafficCar>());
        if (network == null || network.EdgeCount == 0) return;
        foreach (var car in _cars)
            if (car.edge < 0) PlaceOnRandomEdge(car);
    }

    /// <summary>Puts a car on an edge, at a distance along it, heading from <paramref name="from"/>.</summary>
    public void Place(TrafficCar car, int edge, int from, float along)
    {
        var net = network!;
        car.edge = edge;
        car.fromNode = from;
        car.toNode = net.Other(edge, from);
        car.along = along;
        car.speed = car.cruiseSpeed * 0.5f;
        Release(car);
        Pose(car);
    }

    private void PlaceOnRandomEdge(TrafficCar car)
    {
        var net = network!;
        var e = _random.Next(net.EdgeCount);
        var (a, b, _, length) = net.Edge(e);
        Place(car, e, _random.Next(2) == 0 ? a : b, (float)_random.NextDouble() * length);
    }

    protected override void OnUpdate()
    {
        var net = network;
        if (net == null || net.EdgeCount == 0) return;
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        _obstacleBuffer.Clear();
        if (obstacles != null) _obstacleBuffer.AddRange(obstacles());
        foreach (var car in _cars)
        {
            if (car.edge < 0) continue;
            var limit = car.cruiseSpeed;
            car.holdReason = "";
            var stopAt = StopDistance(car, net);
            if (stopAt < float.PositiveInfinity)
            {
                // Speed that still stops in the room left: v = sqrt(2 a d).
                var room = MathF.Max(0, stopAt);
                limit = MathF.Min(limit, MathF.Sqrt(2 * braking * room) * 0.8f);
                if (room < 0.5f) limit = 0;
            }
            car.speed = car.speed < limit ? MathF.Min(limit, car.speed + acceleration * dt) : MathF.Max(limit, car.speed - braking * dt);
            car.waitingTime = car.speed < 0.3f ? car.waitingTime + dt : 0;
            Move(car, net, car.speed * dt);
            Pose(car);
        }
        Respawn(net);
    }

    /// <summary>Metres the car may still go before it must stand: behind a car, before the player's rig, or at a busy junction.</summary>
    private float StopDistance(TrafficCar car, TrafficNetwork net)
    {
        var best = float.PositiveInfinity;
        var pos = car.Transform.Position;
        var fwd = car.Forward;
        foreach (var other in _cars)
        {
            if (other == car || other.edge < 0) continue;
            var d = Ahead(pos, fwd, other.Transform.Position, 2.2f, 40f);
            if (d < float.PositiveInfinity && Vector3.Dot(fwd, other.Forward) > -0.2f)
            {
                var room = d - car.halfLength - other.halfLength - gap * 0.5f;
                if (room < best) { best = room; car.holdReason = "car"; }
            }
        }
        foreach (var o in _obstacleBuffer)
        {
            var d = Ahead(pos, fwd, o, 3.2f, 45f);
            if (d < float.PositiveInfinity)
            {
                var room = d - car.halfLength - gap;
                if (room < best) { best = room; car.holdReason = "player"; }
            }
        }
        // Junction ahead: hold it, or wait before it while another car crosses.
        var edgeLength = net.Edge(car.edge).length;
        var toEnd = edgeLength - car.along;
        if (net.IsJunction(car.toNode) && toEnd < junctionRadius + 6)
        {
            if (!_junctionHolders.TryGetValue(car.toNode, out var holder) || holder == car || !holder.Exists() || car.waitingTime > maxWait)
            {
                if (car.reservedJunction != car.toNode) Release(car);
                _junctionHolders[car.toNode] = car;
                car.reservedJunction = car.toNode;
            }
            else
            {
                var room = toEnd - junctionRadius;
                if (room < best) { best = room; car.holdReason = "junction"; }
            }
        }
        return best;
    }

    /// <summary>Distance ahead to a point within <paramref name="halfWidth"/> of the car's line and <paramref name="range"/>, else infinity.</summary>
    private static float Ahead(Vector3 pos, Vector3 fwd, Vector3 p, float halfWidth, float range)
    {
        var d = p - pos;
        d.Y = 0;
        var along = d.X * fwd.X + d.Z * fwd.Z;
        if (along <= 0 || along > range) return float.PositiveInfinity;
        var side = MathF.Abs(d.X * fwd.Z - d.Z * fwd.X);
        return side <= halfWidth ? along : float.PositiveInfinity;
    }

    private void Move(TrafficCar car, TrafficNetwork net, float distance)
    {
        car.along += distance;
        var guard = 0;
        while (car.along > net.Edge(car.edge).length && guard++ < 8)
        {
            car.along -= net.Edge(car.edge).length;
            var node = car.toNode;
            var next = NextEdge(net, car.edge, node);
            car.edge = next;
            car.fromNode = node;
            car.toNode = net.Other(next, node);
        }
        // Past the middle of the junction by a car length: let the next one go.
        if (car.reservedJunction >= 0 && ((car.reservedJunction == car.fromNode && car.along > junctionRadius) || (car.reservedJunction != car.fromNode && car.reservedJunction != car.toNode))) Release(car);
    }

    private int NextEdge(TrafficNetwork net, int came, int node)
    {
        var edges = net.EdgesAt(node);
        if (edges.Count == 1) return edges[0];
        var pick = _random.Next(edges.Count - 1);
        foreach (var e in edges)
        {
            if (e == came) continue;
            if (pick-- == 0) return e;
        }
        return edges[0];
    }

    private void Release(TrafficCar car)
    {
        if (car.reservedJunction >= 0 && _junctionHolders.TryGetValue(car.reservedJunction, out var h) && h == car) _junctionHolders.Remove(car.reservedJunction);
        car.reservedJunction = -1;
    }

    private void Pose(TrafficCar car)
    {
        var net = network!;
        var a = net.Nodes[car.fromNode];
        var b = net.Nodes[car.toNode];
        var (_, _, lane, length) = net.Edge(car.edge);
        var t = length > 1e-3f ? Math.Clamp(car.along / length, 0, 1) : 0;
        var dir = b - a;
        dir.Y = 0;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        var right = new Vector3(dir.Z, 0, -dir.X);
        var p = Vector3.Lerp(a, b, t) + right * lane;
        if (groundAt != null) p.Y = groundAt(p.X, p.Z);
        car.Forward = dir;
        car.Transform.SetPositionAndRotation(p, GameMath.Euler(0, MathF.Atan2(dir.X, dir.Z) * GameMath.Rad2Deg, 0));
    }

    /// <summary>One car a frame: a car far from the player is moved to a road out of the camera's view nearer to them.</summary>
    private void Respawn(TrafficNetwork net)
    {
        if (_cars.Count == 0) return;
        var centre = focus?.Invoke() ?? Camera.Main?.Transform.Position;
        if (centre is not { } c) return;
        var car = _cars[_respawnCursor++ % _cars.Count];
        if (car.edge >= 0 && Vector3.Distance(car.Transform.Position, c) < respawnBeyond) return;
        var cam = Camera.Main;
        for (var tries = 0; tries < 12; tries++)
        {
            var e = _random.Next(net.EdgeCount);
            var (a, b, _, length) = net.Edge(e);
            var along = (float)_random.NextDouble() * length;
            var p = Vector3.Lerp(net.Nodes[a], net.Nodes[b], length > 0 ? along / length : 0);
            var d = Vector3.Distance(p, c);
            if (d < respawnNearest || d > respawnFarthest) continue;
            if (cam != null)
            {
                var toP = Vector3.Normalize(p - cam.Transform.Position);
                if (Vector3.Dot(toP, cam.Transform.Forward) > 0.2f) continue;
            }
            Place(car, e, _random.Next(2) == 0 ? a : b, along);
            return;
        }
    }
}
