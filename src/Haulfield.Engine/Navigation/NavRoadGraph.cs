using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Navigation over a network of roads: nodes on the centre lines, edges along them, each edge with an
/// area index and the offset of its driving lane to the right of the direction of travel. A query snaps
/// both ends onto the nearest edge (a spatial grid of edges finds it), runs A* over the nodes and answers
/// with corners on the lane, from the start to the goal. Nothing is baked per goal, so the first query to
/// a new goal costs what every other does.
/// </summary>
public sealed class NavRoadGraph
{
    private const float GridCell = 32f;

    private readonly List<Vector3> _nodes = new();
    private readonly List<Edge> _edges = new();
    private readonly List<List<int>> _adjacent = new();
    private readonly Dictionary<long, List<int>> _grid = new();
    private readonly PriorityQueue<int, float> _open = new();
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>(), _parentEdge = Array.Empty<int>(), _stamp = Array.Empty<int>(), _closed = Array.Empty<int>();
    private int _search;
    private readonly List<int> _route = new();
    private readonly List<(Vector3 p, float lane)> _raw = new(), _pts = new();

    private readonly record struct Edge(int A, int B, int Area, float Lane, float Length);

    /// <summary>How far from a road a query's end may be and still be joined to it, metres.</summary>
    public float SnapRadius { get; set; } = 250f;

    public int NodeCount => _nodes.Count;
    public int EdgeCount => _edges.Count;
    public IReadOnlyList<Vector3> Nodes => _nodes;

    public int AddNode(Vector3 position)
    {
        _nodes.Add(position);
        _adjacent.Add(new List<int>(4));
        return _nodes.Count - 1;
    }

    /// <summary>A two-way edge between two nodes; <paramref name="laneOffset"/> metres right of the centre line in either direction.</summary>
    public void AddEdge(int a, int b, int area = 0, float laneOffset = 0f)
    {
        if ((uint)a >= (uint)_nodes.Count || (uint)b >= (uint)_nodes.Count || a == b) throw new ArgumentOutOfRangeException(nameof(b), "an edge joins two different nodes of the graph");
        if (area < 0 || area > 31) throw new ArgumentOutOfRangeException(nameof(area), "Area indices run from 0 to 31.");
        var e = _edges.Count;
        _edges.Add(new Edge(a, b, area, laneOffset, Vector3.Distance(_nodes[a], _nodes[b])));
        _adjacent[a].Add(e);
        _adjacent[b].Add(e);
        var pa = _nodes[a];
        var pb = _nodes[b];
        int x0 = Cell(MathF.Min(pa.X, pb.X)), x1 = Cell(MathF.Max(pa.X, pb.X));
        int z0 = Cell(MathF.Min(pa.Z, pb.Z)), z1 = Cell(MathF.Max(pa.Z, pb.Z));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var key = Key(x, z);
                if (!_grid.TryGetValue(key, out var list)) _grid[key] = list = new List<int>(4);
                list.Add(e);
            }
    }

    /// <summary>The point on a road under the mask nearest <paramref name="position"/>, within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, int areaMask, out Vector3 onRoad)
    {
        onRoad = position;
        if (!Nearest(position, areaMask, maxDistance, out var e, out var t)) return false;
        var edge = _edges[e];
        onRoad = Vector3.Lerp(_nodes[edge.A], _nodes[edge.B], t);
        return true;
    }

    /// <summary>
    /// The route from <paramref name="from"/> to <paramref name="to"/> along roads in <paramref name="areaMask"/>:
    /// the start, the lane's corners, the goal. False (status invalid) when either end is further than
    /// <see cref="SnapRadius"/> from a road; partial when the roads of the two ends do not meet.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (!Nearest(from, areaMask, SnapRadius, out var se, out var st)) return false;
        if (!Nearest(to, areaMask, SnapRadius, out var ge, out var gt)) return false;
        var s = _edges[se];
        var g = _edges[ge];
        var startOn = Vector3.Lerp(_nodes[s.A], _nodes[s.B], st);
        var goalOn = Vector3.Lerp(_nodes[g.A], _nodes[g.B], gt);
        var complete = true;
        _route.Clear();
        // On one edge the straight run along it is the shortest way.
        if (se != ge) complete = Search(s, st, g, gt, goalOn);
        var raw = _raw;
        raw.Clear();
        raw.Add((from, 0));
        raw.Add((startOn, s.Lane));
        foreach (var n in _route) raw.Add((_nodes[n], _parentEdge[n] >= 0 ? _edges[_parentEdge[n]].Lane : s.Lane));
        if (complete) raw.Add((goalOn, g.Lane));
        var end = complete ? to : raw[^1].p;
        raw.Add((end, 0));
        LaneCorners(raw, _pts, path.Corners);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>A* from both ends of the start edge to both ends of the goal edge; fills the node route.</summary>
    private bool Search(Edge s, float st, Edge g, float gt, Vector3 goal)
    {
        var n = _nodes.Count;
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _parentEdge = new int[n];
            _stamp = new int[n];
            _closed = new int[n];
        }
        _search++;
        _open.Clear();
        void Seed(int node, float cost)
        {
            if (_stamp[node] == _search && _g[node] <= cost) return;
            _stamp[node] = _search;
            _g[node] = cost;
            _parent[node] = -1;
            _parentEdge[node] = -1;
            _open.Enqueue(node, cost + Vector3.Distance(_nodes[node], goal));
        }
        Seed(s.A, s.Length * st);
        Seed(s.B, s.Length * (1 - st));
        // Reaching either end of the goal edge finishes along it; the best total wins.
        float costToGoalA = g.Length * gt, costToGoalB = g.Length * (1 - gt);
        var best = float.PositiveInfinity;
        var bestNode = -1;
        var nearest = -1;
        var nearestLeft = float.PositiveInfinity;
        while (_open.TryDequeue(out var node, out var f))
        {
            if (_closed[node] == _search) continue;
            if (f >= best) break;
            _closed[node] = _search;
            var left = Vector3.Distance(_nodes[node], goal);
            if (left < nearestLeft) { nearestLeft = left; nearest = node; }
            if (node == g.A && _g[node] + costToGoalA < best) { best = _g[node] + costToGoalA; bestNode = node; }
            if (node == g.B && _g[node] + costToGoalB < best) { best = _g[node] + costToGoalB; bestNode = node; }
            foreach (var ei in _adjacent[node])
            {
                var e = _edges[ei];
                var other = e.A == node ? e.B : e.A;
                if (_closed[other] == _search) continue;
                var cost = _g[node] + e.Length;
                if (_stamp[other] == _search && _g[other] <= cost) continue;
                _stamp[other] = _search;
                _g[other] = cost;
                _parent[other] = node;
                _parentEdge[other] = ei;
                _open.Enqueue(other, cost + Vector3.Distance(_nodes[other], goal));
            }
        }
        var last = bestNode >= 0 ? bestNode : nearest;
        for (var k = last; k >= 0; k = _parent[k]) _route.Add(k);
        _route.Reverse();
        return bestNode >= 0;
    }

    /// <summary>Corners moved onto the lane: each inner point shifted right of its travel direction (mitred at turns).</summary>
    private static void LaneCorners(List<(Vector3 p, float lane)> raw, List<(Vector3 p, float lane)> pts, List<Vector3> corners)
    {
        pts.Clear();
        foreach (var r in raw)
            if (pts.Count == 0 || Vector3.DistanceSquared(pts[^1].p, r.p) > 0.01f) pts.Add(r);
        for (var i = 0; i < pts.Count; i++)
        {
            var (p, lane) = pts[i];
            if (i == 0 || i == pts.Count - 1 || lane == 0)
            {
                corners.Add(p);
                continue;
            }
            var d1 = Flat(p - pts[i - 1].p);
            var d2 = Flat(pts[i + 1].p - p);
            var n1 = Right(d1 == Vector3.Zero ? d2 : d1);
            var n2 = Right(d2 == Vector3.Zero ? d1 : d2);
            var m = n1 + n2;
            if (m.LengthSquared() < 1e-6f) { corners.Add(p + n1 * lane); continue; }
            m = Vector3.Normalize(m);
            var scale = lane / MathF.Max(0.5f, Vector3.Dot(m, n1));
            corners.Add(p + m * scale);
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private static Vector3 Right(Vector3 d) => new(d.Z, 0, -d.X);

    /// <summary>The nearest edge under the mask and where along it (0 at A, 1 at B), searching rings of grid cells outward.</summary>
    private bool Nearest(Vector3 p, int mask, float radius, out int edge, out float t)
    {
        edge = -1;
        t = 0;
        var best = radius * radius;
        int cx = Cell(p.X), cz = Cell(p.Z);
        var rings = (int)MathF.Ceiling(radius / GridCell) + 1;
        for (var r = 0; r <= rings; r++)
        {
            if (edge >= 0 && (r - 1) * GridCell > MathF.Sqrt(best)) break;
            for (var dz = -r; dz <= r; dz++)
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    if (!_grid.TryGetValue(Key(cx + dx, cz + dz), out var list)) continue;
                    foreach (var ei in list)
                    {
                        var e = _edges[ei];
                        if ((mask & (1 << e.Area)) == 0) continue;
                        var a = _nodes[e.A];
                        var b = _nodes[e.B];
                        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
                        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
                        var len2 = ab.LengthSquared();
                        var u = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
                        var d = Vector2.DistanceSquared(ap, ab * u);
                        if (d < best)
                        {
                            best = d;
                            edge = ei;
                            t = u;
                        }
                    }
                }
        }
        return edge >= 0;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / GridCell);
    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
