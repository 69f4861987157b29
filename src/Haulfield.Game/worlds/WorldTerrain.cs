using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Makes a world's height field: the recipe's base, noise and hills, then the rivers carved in, then
/// every road levelled (see <see cref="RoadLine.Level"/>) and the ground eased onto it. The same file
/// always gives the same ground, so a level's positions stay where they were authored.
/// </summary>
public static class WorldTerrain
{
    public static HeightField Build(WorldData world, IReadOnlyList<RoadLine> roads, out List<RiverLine> rivers)
    {
        var t = world.Terrain;
        var cols = (int)MathF.Round(t.Size[0] / t.Cell) + 1;
        var rows = (int)MathF.Round(t.Size[1] / t.Cell) + 1;
        var origin = new Vector3(t.Origin[0], 0, t.Origin[1]);
        var field = new HeightField(cols, rows, t.Cell, origin);
        var h = field.Heights;
        // Every sample depends only on its own position: rows in parallel give the same field as in order.
        Parallel.For(0, rows, z =>
        {
            for (var x = 0; x < cols; x++)
                h[z * cols + x] = Natural(t, origin.X + x * t.Cell, origin.Z + z * t.Cell);
        });

        rivers = new List<RiverLine>();
        var fords = Fords(world, roads);
        foreach (var r in world.Rivers) rivers.Add(Carve(field, r, fords));

        float Ground(float x, float z) => field.SampleHeight(x, z);
        foreach (var road in roads)
            road.Level(Ground, world.Structures.Where(s => s.Road == road.Data.Name));
        MatchJunctions(roads);
        Flatten(field, roads, t.RoadBlend);
        UnderBridges(field, roads);
        field.MarkChanged();
        return field;
    }

    /// <summary>Metres along a road over which it eases to the level of the road it meets.</summary>
    public const float JunctionBlend = 40f;

    /// <summary>
    /// Where roads meet they meet level: the lesser road (a track joining a road, a road joining a street,
    /// else the shorter) eases over <see cref="JunctionBlend"/> metres to the greater one's level there, so
    /// no junction is a step the wheels cannot climb.
    /// </summary>
    private static void MatchJunctions(IReadOnlyList<RoadLine> roads)
    {
        static int Rank(RoadLine r) => r.Data.Kind switch { "street" => 3, "road" => 2, _ => 1 };
        var network = new RoadNetwork(roads);
        for (var n = 0; n < network.NodeEdges.Count; n++)
        {
            var meeting = network.NodeEdges[n].Select(e => network.EdgeRoad[e]).Distinct().ToList();
            if (meeting.Count < 2) continue;
            var node = network.Graph.Nodes[n];
            var at = new Vector2(node.X, node.Z);
            var master = meeting.OrderByDescending(Rank).ThenByDescending(r => r.Length).First();
            var level = master.Heights[Nearest(master, at)];
            foreach (var road in meeting)
            {
                if (road == master) continue;
                var i = Nearest(road, at);
                var centre = road.Distance[i];
                var shift = level - road.Heights[i];
                for (var k = 0; k < road.Points.Length; k++)
                {
                    var d = MathF.Abs(road.Distance[k] - centre);
                    if (d >= JunctionBlend || road.Structure[k] != RoadLine.OnGround) continue;
                    var w = 1 - d / JunctionBlend;
                    road.Heights[k] += shift * w * w * (3 - 2 * w);
                }
            }
        }
    }

    private static int Nearest(RoadLine road, Vector2 p)
    {
        var best = 0;
        var bestD = float.PositiveInfinity;
        for (var i = 0; i < road.Points.Length; i++)
        {
            var d = Vector2.DistanceSquared(road.Points[i], p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// The ground the wheels roll on: the terrain with each bridge's deck laid into it along the deck, so
    /// a rig drives over a bridge as over the road either side (the parapets keep it on).
    /// </summary>
    public static HeightField WithBridgeDecks(HeightField field, IReadOnlyList<RoadLine> roads)
    {
        var decks = new HeightField(field.Columns, field.Rows, field.CellSize, field.Origin);
        Array.Copy(field.Heights, decks.Heights, field.Heights.Length);
        foreach (var road in roads)
            for (var i = 0; i < road.Points.Length - 1; i++)
            {
                if (road.Structure[i] != RoadLine.OnBridge && road.Structure[i + 1] != RoadLine.OnBridge) continue;
                var seg = new[] { road.Points[i], road.Points[i + 1] };
                var lv = new[] { road.Heights[i], road.Heights[i + 1] };
                Stamp(decks, seg, lv, road.HalfWidth + StructureMeshes.DeckMargin, (k, _, level) => decks.Heights[k] = MathF.Max(decks.Heights[k], level));
            }
        decks.MarkChanged();
        return decks;
    }

    /// <summary>Ground that rises above a bridge's deck is cut away beneath it.</summary>
    private static void UnderBridges(HeightField field, IReadOnlyList<RoadLine> roads)
    {
        foreach (var road in roads)
            for (var i = 0; i < road.Points.Length - 1; i++)
            {
                if (road.Structure[i] != RoadLine.OnBridge || road.Structure[i + 1] != RoadLine.OnBridge) continue;
                var seg = new[] { road.Points[i], road.Points[i + 1] };
                var lv = new[] { road.Heights[i], road.Heights[i + 1] };
                Stamp(field, seg, lv, road.HalfWidth + 3f, (k, _, level) => field.Heights[k] = MathF.Min(field.Heights[k], level - 2.2f));
            }
    }

    /// <summary>The ground before rivers and roads: base, noise layers and hills.</summary>
    public static float Natural(TerrainRecipe t, float x, float z)
    {
        var y = t.Height;
        foreach (var n in t.Noise) y += n.Amplitude * ValueNoise.Fractal(x, z, n.Wavelength, n.Octaves, n.Seed, n.Ridged);
        foreach (var hill in t.Hills)
        {
            var d = Vector2.Distance(new Vector2(x, z), hill.Point) / hill.Radius;
            if (d >= 1) continue;
            var u = hill.Flat >= 1 ? 0 : MathF.Max(0, d - hill.Flat) / (1 - hill.Flat);
            var s = 1 - u * u * (3 - 2 * u);
            y += hill.Height * s;
        }
        return y;
    }

    /// <summary>Road stretches not on a bridge, as segments: where one crosses a river it is a ford.</summary>
    private static List<(Vector2 a, Vector2 b, float half)> Fords(WorldData world, IReadOnlyList<RoadLine> roads)
    {
        var list = new List<(Vector2, Vector2, float)>();
        foreach (var road in roads)
        {
            var bridges = world.Structures.Where(s => s.Road == road.Data.Name && s.Kind == "bridge").ToList();
            for (var i = 0; i < road.Points.Length - 1; i++)
            {
                var d = road.Distance[i];
                if (bridges.Any(s => d >= s.From - 4 && d <= s.To + 4)) continue;
                list.Add((road.Points[i], road.Points[i + 1], road.HalfWidth + 14f));
            }
        }
        return list;
    }

    /// <summary>How deep the river may be cut at a point: shallow where a road fords it.</summary>
    private static float DepthAt(Vector2 p, float depth, List<(Vector2 a, Vector2 b, float half)> fords)
    {
        foreach (var (a, b, half) in fords)
        {
            if (MathF.Abs(p.X - a.X) > half + 8 || MathF.Abs(p.Y - a.Y) > half + 8) continue;
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
            var d = Vector2.Distance(p, a + ab * t);
            if (d < half) depth = MathF.Min(depth, FordDepth + (depth - FordDepth) * GameMath.Clamp01((d - half * 0.5f) / (half * 0.5f)));
        }
        return depth;
    }

    /// <summary>Water over a ford, metres: a rig wades it.</summary>
    public const float FordDepth = 0.8f;

    private static RiverLine Carve(HeightField field, RiverData river, List<(Vector2 a, Vector2 b, float half)> fords)
    {
        var line = new RoadLine(new RoadData { Name = river.Name, Smooth = true, Points = river.Points, Width = river.Width });
        var pts = line.Points;
        var water = new float[pts.Length];
        // Water finds its level: smoothed banks, never rising downstream.
        for (var i = 0; i < pts.Length; i++) water[i] = field.SampleHeight(pts[i].X, pts[i].Y);
        var smooth = (float[])water.Clone();
        for (var i = 0; i < pts.Length; i++)
        {
            float sum = 0; var c = 0;
            for (var k = Math.Max(0, i - 6); k <= Math.Min(pts.Length - 1, i + 6); k++) { sum += water[k]; c++; }
            smooth[i] = sum / c;
        }
        for (var i = 1; i < pts.Length; i++) smooth[i] = MathF.Min(smooth[i], smooth[i - 1]);
        var half = river.Width * 0.5f;
        var bank = half + river.Depth * 3f;
        var best = new float[field.Heights.Length];
        Array.Fill(best, float.PositiveInfinity);
        var bed = new float[field.Heights.Length];
        Stamp(field, pts, smooth, bank, (i, d, level) =>
        {
            if (d >= best[i]) return;
            best[i] = d;
            bed[i] = level;
        });
        var h = field.Heights;
        for (var i = 0; i < h.Length; i++)
        {
            if (float.IsPositiveInfinity(best[i])) continue;
            var sx = i % field.Columns;
            var sz = i / field.Columns;
            var at = new Vector2(field.Origin.X + sx * field.CellSize, field.Origin.Z + sz * field.CellSize);
            var floor = bed[i] - DepthAt(at, river.Depth, fords);
            var d = best[i];
            var w = d <= half * 0.7f ? 1f : 1f - GameMath.Clamp01((d - half * 0.7f) / (bank - half * 0.7f));
            w = w * w * (3 - 2 * w);
            h[i] = MathF.Min(h[i], GameMath.LerpUnclamped(h[i], floor, w));
        }
        for (var i = 0; i < water.Length; i++) water[i] = smooth[i] - river.Depth * 0.45f;
        return new RiverLine(river, pts, water);
    }

    /// <summary>Eases the ground onto the roads: flat under the carriageway and pavements, blending out beyond.</summary>
    private static void Flatten(HeightField field, IReadOnlyList<RoadLine> roads, float blend)
    {
        var n = field.Heights.Length;
        var best = new float[n];
        Array.Fill(best, float.PositiveInfinity);
        var target = new float[n];
        var inner = new float[n];
        var outer = new float[n];
        foreach (var road in roads)
        {
            var half = road.HalfWidth + road.Data.Pavement + 1.5f;
            // A tunnel cuts a trench only as wide as its bore; a bridge leaves the ground under it alone.
            for (var i = 0; i < road.Points.Length - 1; i++)
            {
                var s = road.Structure[i] | road.Structure[i + 1];
                if (s == RoadLine.OnBridge && road.Structure[i] == RoadLine.OnBridge && road.Structure[i + 1] == RoadLine.OnBridge) continue;
                var tunnel = (s & RoadLine.InTunnel) != 0;
                var reach = tunnel ? half + 2 : half + blend;
                var seg = new[] { road.Points[i], road.Points[i + 1] };
                var lv = new[] { road.Heights[i], road.Heights[i + 1] };
                var innerHalf = tunnel ? half + 1 : half;
                Stamp(field, seg, lv, reach, (k, d, level) =>
                {
                    if (d >= best[k]) return;
                    best[k] = d;
                    target[k] = level;
                    inner[k] = innerHalf;
                    outer[k] = reach;
                });
            }
        }
        var h = field.Heights;
        for (var i = 0; i < n; i++)
        {
            if (float.IsPositiveInfinity(best[i])) continue;
            var d = best[i];
            var w = d <= inner[i] ? 1f : 1f - GameMath.Clamp01((d - inner[i]) / MathF.Max(0.1f, outer[i] - inner[i]));
            w = w * w * (3 - 2 * w);
            h[i] = GameMath.LerpUnclamped(h[i], target[i] - 0.05f, w);
        }
    }

    /// <summary>Calls back for every sample within <paramref name="reach"/> of the polyline, with its distance and the line's level there.</summary>
    private static void Stamp(HeightField field, Vector2[] pts, float[] levels, float reach, Action<int, float, float> visit)
    {
        var cell = field.CellSize;
        var o = field.Origin;
        for (var i = 0; i < pts.Length - 1; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, b.X) - reach - o.X) / cell));
            var x1 = Math.Min(field.Columns - 1, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + reach - o.X) / cell));
            var z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Y, b.Y) - reach - o.Z) / cell));
            var z1 = Math.Min(field.Rows - 1, (int)MathF.Ceiling((MathF.Max(a.Y, b.Y) + reach - o.Z) / cell));
            var ab = b - a;
            var len2 = MathF.Max(1e-6f, ab.LengthSquared());
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector2(o.X + x * cell, o.Z + z * cell);
                    var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                    var d = Vector2.Distance(p, a + ab * t);
                    if (d > reach) continue;
                    visit(z * field.Columns + x, d, levels[i] + (levels[i + 1] - levels[i]) * t);
                }
        }
    }
}
