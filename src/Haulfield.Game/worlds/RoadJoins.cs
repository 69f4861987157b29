using System.Numerics;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Where roads meet: a road whose end stops short of another road (a smoothed curve rarely passes through
/// the point a track was drawn to) is carried on to that road's centre line, so the two join for the
/// wheels and for routes; and once every road is levelled, each end that meets another road is eased to
/// that road's level, so a junction is one height and not a step or a bank.
/// </summary>
public static class RoadJoins
{
    /// <summary>Farthest an end may stop short of another road and still be carried on to it, metres.</summary>
    public const float Reach = 30f;
    /// <summary>An end this close to another road's edge already meets it (the network joins it there).</summary>
    public const float Meets = 3f;

    /// <summary>The world's roads as laid: each as authored, or carried on at an end that stops short of another road.</summary>
    public static List<RoadLine> Lines(WorldData world)
    {
        var plain = world.Roads.Select(r => new RoadLine(r)).ToList();
        var lines = new List<RoadLine>(plain.Count);
        for (var r = 0; r < plain.Count; r++)
        {
            var road = plain[r];
            if (road.Data.Loop) { lines.Add(road); continue; }
            var head = Target(world, plain, r, road.Points[0], road.Points[Math.Min(1, road.Points.Length - 1)]);
            var tail = Target(world, plain, r, road.Points[^1], road.Points[Math.Max(0, road.Points.Length - 2)]);
            if (head == null && tail == null) { lines.Add(road); continue; }
            var points = new List<float[]>(road.Data.Points);
            if (head is { } h) points.Insert(0, new[] { h.X, h.Y });
            if (tail is { } t) points.Add(new[] { t.X, t.Y });
            var data = Copy(road.Data, points);
            var lead = 0f;
            if (head is { } hp)
            {
                // Bridges and tunnels stay where they were authored: their distances count from the first drawn point.
                var line = new RoadLine(data);
                var first = new Vector2(road.Data.Points[0][0], road.Data.Points[0][1]);
                lead = line.Distance[Math.Min(line.Points.Length - 1, (int)MathF.Ceiling(Vector2.Distance(hp, first) / RoadLine.Step))];
            }
            lines.Add(new RoadLine(data) { Lead = lead });
        }
        return lines;
    }

    /// <summary>The point on another road's centre line an end should be carried on to, or null when it meets one already or none is near.</summary>
    private static Vector2? Target(WorldData world, List<RoadLine> roads, int self, Vector2 end, Vector2 inner)
    {
        var best = float.PositiveInfinity;
        Vector2? at = null;
        for (var o = 0; o < roads.Count; o++)
        {
            if (o == self) continue;
            var other = roads[o];
            var (p, along, d) = Nearest(other, end);
            if (d <= other.HalfWidth + Meets) return null;
            if (d > Reach || d >= best) continue;
            // Carried on outwards (not doubling back over the road's own last stretch), and never onto a bridge or into a tunnel.
            if (Vector2.Dot(Vector2.Normalize(p - end), Vector2.Normalize(end - inner)) < -0.3f) continue;
            if (world.Structures.Any(s => s.Road == other.Data.Name && along > s.From - 10 && along < s.To + 10)) continue;
            best = d;
            at = p;
        }
        return at;
    }

    /// <summary>Nearest point of a road's centre line to a point: the point, its distance along the road, and how far away.</summary>
    public static (Vector2 point, float along, float distance) Nearest(RoadLine road, Vector2 p)
    {
        var best = (point: road.Points[0], along: 0f, distance: float.PositiveInfinity);
        for (var j = 0; j < road.Points.Length - 1; j++)
        {
            var a = road.Points[j];
            var ab = road.Points[j + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
            var q = a + ab * t;
            var d = Vector2.Distance(p, q);
            if (d < best.distance) best = (q, road.Distance[j] + (road.Distance[j + 1] - road.Distance[j]) * t, d);
        }
        return best;
    }

    private static RoadData Copy(RoadData r, List<float[]> points) => new()
    {
        Name = r.Name,
        Kind = r.Kind,
        Surface = r.Surface,
        Width = r.Width,
        Lanes = r.Lanes,
        Pavement = r.Pavement,
        Lamps = r.Lamps,
        Smooth = r.Smooth,
        Loop = r.Loop,
        MaxGrade = r.MaxGrade,
        Points = points,
    };
}
