/*
 * Builds a graph of nodes and edges from road centre lines, all within the constructor. Decimate
 * lists the distances at which each road needs a node of its own, while FindCrossings and then
 * FindEnds create the nodes shared between roads and note them in a list of splits per road. The
 * constructor merges both lists, sorts them by distance and links neighbouring stops with edges.
 * Nodes go through NewNode and edges through AddEdge, which keep the public lists in step by
 * index.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The roads of a world joined into one network: where two centre lines cross, or one ends on another,
/// they share a node. Straight runs keep few nodes (a corner only where the line bends), so routes are
/// found over hundreds of nodes rather than thousands. Gives the engine's road graph and, per node, its
/// neighbours for traffic.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>
    /// How far beyond the other road's half width, in metres, a road's end may lie and still be
    /// joined to it.
    /// </summary>
    private const float Join = 3f;

    public NavRoadGraph Graph { get; } = new();
    /// <summary>Per edge: the road it belongs to.</summary>
    public List<RoadLine> EdgeRoad { get; } = new();
    /// <summary>Per node: the edges that meet there (a junction has three or more).</summary>
    public List<List<int>> NodeEdges { get; } = new();
    /// <summary>
    /// Shares its numbering with EdgeRoad; the numbers in NodeEdges point into both.
    /// </summary>
    public List<(int A, int B)> Edges { get; } = new();

    public RoadNetwork(IReadOnlyList<RoadLine> roads)
    {
        var splits = roads.Select(_ => new List<(float dist, int node)>()).ToList();
        var plans = roads.Select(Decimate).ToList();
        // Crossings come first because FindEnds leaves alone an end that already has a split and
        // reuses nodes found here.
        FindCrossings(roads, plans, splits);
        FindEnds(roads, plans, splits);
        for (var r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            var stops = new List<(float dist, int node)>(splits[r]);
            foreach (var d in plans[r])
            {
                // Shared nodes are in the list before the planned corners, so they win: with a
                // split at 41.2 m, a corner planned at 40 m is dropped and no tiny edge is made.
                // The -1 marks a stop that still needs a node.
                if (stops.Any(s => MathF.Abs(s.dist - d) < 2f)) continue;
                stops.Add((d, -1));
            }
            // Edges link each stop to the one before it, so the stops must be in order along the
            // road.
            stops.Sort((a, b) => a.dist.CompareTo(b.dist));
            var prev = -1;
            var first = -1;
            foreach (var (dist, node) in stops)
            {
                // A shared node is used as it is. On a loop, a stop within 0.5 m of the full
                // length takes the road's first node again, which closes the ring; other stops get
                // a new node.
                var n = node >= 0 ? node : road.Data.Loop && first >= 0 && dist >= road.Length - 0.5f ? first : NewNode(road.PointAt(dist));
                if (first < 0) first = n;
                if (prev >= 0 && prev != n) AddEdge(prev, n, road);
                prev = n;
            }
        }
    }

    private int NewNode(Vector3 p)
    {
        // Added together with the graph's node so that a node's number also finds its edge list.
        NodeEdges.Add(new List<int>(4));
        return Graph.AddNode(p);
    }

    private void AddEdge(int a, int b, RoadLine road)
    {
        // The limit is squared: nodes less than 1 cm apart get no edge.
        if (Vector3.DistanceSquared(Graph.Nodes[a], Graph.Nodes[b]) < 1e-4f) return;
        Graph.AddEdge(a, b, 0, road.LaneOffset);
        var e = Edges.Count;
        Edges.Add((a, b));
        EdgeRoad.Add(road);
        NodeEdges[a].Add(e);
        NodeEdges[b].Add(e);
    }

    /// <summary>Distances along the road where it bends (or every 60 m), with both ends.</summary>
    private static List<float> Decimate(RoadLine road)
    {
        var keep = new List<float> { 0 };
        var pts = road.Points;
        var last = 0;
        for (var i = 1; i < pts.Length - 1; i++)
        {
            // The direction from the last kept point to i is compared with the next segment, and
            // 0.9995 is the cosine of about 1.8 degrees. The 60 m test looks at i itself, so with
            // points 2 m apart a straight road gets a node at 62 m.
            var d0 = Vector2.Normalize(pts[i] - pts[last]);
            var d1 = pts[i + 1] - pts[i];
            // Normalizing a zero-length step would give NaN, so points that coincide are passed
            // over.
            if (d1.LengthSquared() < 1e-6f) continue;
            d1 = Vector2.Normalize(d1);
            if (Vector2.Dot(d0, d1) < 0.9995f || road.Distance[i] - road.Distance[last] > 60f || road.Structure[i] != road.Structure[i + 1])
            {
                keep.Add(road.Distance[i]);
                last = i;
            }
        }
        keep.Add(road.Length);
        return keep;
    }

    private void FindCrossings(IReadOnlyList<RoadLine> roads, List<List<float>> plans, List<List<(float, int)>> splits)
    {
        // Segments binned in 16 m squares; only segments sharing a square are tested.
        const float bin = 16f;
        var bins = new Dictionary<long, List<(int road, int seg)>>();
        for (var r = 0; r < roads.Count; r++)
        {
            var pts = roads[r].Points;
            for (var i = 0; i < pts.Length - 1; i++)
            {
                // A segment is entered in each square its bounding box touches, so two segments
                // that cross are sure to share one. Floor keeps squares the same size on both
                // sides of zero.
                int x0 = (int)MathF.Floor(MathF.Min(pts[i].X, pts[i + 1].X) / bin), x1 = (int)MathF.Floor(MathF.Max(pts[i].X, pts[i + 1].X) / bin);
                int z0 = (int)MathF.Floor(MathF.Min(pts[i].Y, pts[i + 1].Y) / bin), z1 = (int)MathF.Floor(MathF.Max(pts[i].Y, pts[i + 1].Y) / bin);
                for (var z = z0; z <= z1; z++)
                    for (var x = x0; x <= x1; x++)
                    {
                        // x fills the upper 32 bits and z the lower; the cast to uint stops a
                        // negative z from spreading its sign over x.
                        var key = ((long)x << 32) ^ (uint)z;
                        if (!bins.TryGetValue(key, out var list)) bins[key] = list = new();
                        list.Add((r, i));
                    }
            }
        }
        var tested = new HashSet<(int, int, int, int)>();
        foreach (var list in bins.Values)
            for (var m = 0; m < list.Count; m++)
                for (var k = m + 1; k < list.Count; k++)
                {
                    var (r1, i) = list[m];
                    var (r2, j) = list[k];
                    if (r1 == r2) continue;
                    if (r1 > r2) { (r1, r2) = (r2, r1); (i, j) = (j, i); }
                    // Two segments can share several squares; the set lets each pair through once.
                    if (!tested.Add((r1, i, r2, j))) continue;
                    var a = roads[r1];
                    var b = roads[r2];
                    if (!Intersect(a.Points[i], a.Points[i + 1], b.Points[j], b.Points[j + 1], out var t, out var u)) continue;
                    // A bridge over another road (or a river track) does not join it.
                    if (a.Structure[i] != RoadLine.OnGround || b.Structure[j] != RoadLine.OnGround) continue;
                    // t is the fraction along the segment: between 40 m and 42 m, t = 0.25 gives
                    // 40.5 m.
                    var da = a.Distance[i] + (a.Distance[i + 1] - a.Distance[i]) * t;
                    var db = b.Distance[j] + (b.Distance[j + 1] - b.Distance[j]) * u;
                    // A crossing within 1 m of an earlier split on either road makes no new node.
                    if (HasSplitNear(splits[r1], da) || HasSplitNear(splits[r2], db)) continue;
                    var node = NewNode(a.PointAt(da));
                    // The same node number in both roads' splits is what joins them when the
                    // constructor adds edges.
                    splits[r1].Add((da, node));
                    splits[r2].Add((db, node));
                }
    }

    private void FindEnds(IReadOnlyList<RoadLine> roads, List<List<float>> plans, List<List<(float, int)>> splits)
    {
        for (var r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            if (road.Data.Loop) continue;
            foreach (var atStart in new[] { true, false })
            {
                var end = atStart ? road.Points[0] : road.Points[^1];
                var endDist = atStart ? 0 : road.Length;
                // The end is already tied in, by a crossing or by another road that ended here
                // earlier in this loop.
                if (HasSplitNear(splits[r], endDist)) continue;
                var bestD = float.PositiveInfinity;
                var bestRoad = -1;
                var bestAlong = 0f;
                for (var o = 0; o < roads.Count; o++)
                {
                    if (o == r) continue;
                    var other = roads[o];
                    for (var j = 0; j < other.Points.Length - 1; j++)
                    {
                        var a = other.Points[j];
                        var b = other.Points[j + 1];
                        var ab = b - a;
                        // Nearest point of the segment to the road's end; the clamp holds it
                        // between a and b, and the floor on the divisor avoids dividing by zero.
                        var t = Math.Clamp(Vector2.Dot(end - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
                        var d = Vector2.Distance(end, a + ab * t);
                        // The reach depends on the other road: a half width of 4 m accepts ends up
                        // to 7 m from its centre line. Among those in reach the nearest wins.
                        if (d < bestD && d <= other.HalfWidth + Join)
                        {
                            bestD = d;
                            bestRoad = o;
                            bestAlong = other.Distance[j] + (other.Distance[j + 1] - other.Distance[j]) * t;
                        }
                    }
                }
                if (bestRoad < 0) continue;
                // A node within 2 m along the other road is reused, so roads that end close
                // together there share one junction.
                var near = splits[bestRoad].FindIndex(s => MathF.Abs(s.Item1 - bestAlong) < 2f);
                int node;
                if (near >= 0) node = splits[bestRoad][near].Item2;
                else
                {
                    node = NewNode(roads[bestRoad].PointAt(bestAlong));
                    splits[bestRoad].Add((bestAlong, node));
                }
                // The node lies on the other road's centre line. Being at this road's own end
                // distance, it makes the constructor drop the planned end stop, so the last edge
                // runs to the junction.
                splits[r].Add((endDist, node));
            }
        }
    }

    private static bool HasSplitNear(List<(float dist, int node)> splits, float d) => splits.Any(s => MathF.Abs(s.dist - d) < 1f);

    private static bool Intersect(Vector2 p, Vector2 q, Vector2 u, Vector2 v, out float t, out float s)
    {
        t = s = 0;
        var r = q - p;
        var w = v - u;
        // Solves p + t·r = u + s·w by cross products; near zero means parallel or zero-length
        // segments, which count as not crossing. From (0,0) to (4,0) against (1,-1) to (1,1): den
        // = 8, t = 0.25, s = 0.5.
        var den = r.X * w.Y - r.Y * w.X;
        if (MathF.Abs(den) < 1e-6f) return false;
        var pu = u - p;
        t = (pu.X * w.Y - pu.Y * w.X) / den;
        s = (pu.X * r.Y - pu.Y * r.X) / den;
        // The far end is excluded, so a crossing exactly on a point between two segments counts
        // for the second one alone. A road's very last point is left to FindEnds.
        return t >= 0 && t < 1 && s >= 0 && s < 1;
    }
}
