using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Paint on a road as geometry, all in one mesh (one draw call): the edge lines and the centre dashes
/// follow the road's centre polyline, with vertex colours; draw it with a <see cref="TextureKind.Paint"/>
/// material over the road strip.
/// </summary>
public static class RoadMarkings
{
    public static Mesh Build(IReadOnlyList<Vector3> centre, float roadWidth, RoadMarkingStyle? style = null, float roadLift = 0f, string name = "RoadMarkings")
    {
        style ??= RoadMarkingStyle.Default;
        var b = new MeshBuilder();
        var lift = roadLift + style.Lift;
        if (centre.Count >= 2)
        {
            if (style.EdgeLines)
            {
                var offset = roadWidth / 2 - style.EdgeInset - style.EdgeWidth / 2;
                GeneratedMeshes.AppendStrip(b, Offset(centre, -offset), style.EdgeWidth, lift, style.EdgeColor);
                GeneratedMeshes.AppendStrip(b, Offset(centre, offset), style.EdgeWidth, lift, style.EdgeColor);
            }
            if (style.CentreLine)
            {
                if (style.DashLength <= 0) GeneratedMeshes.AppendStrip(b, centre, style.CentreWidth, lift, style.CentreColor);
                else
                    foreach (var (dash, start) in Dashes(centre, style.DashLength, MathF.Max(0.1f, style.GapLength)))
                        GeneratedMeshes.AppendStrip(b, dash, style.CentreWidth, lift, style.CentreColor, start);
            }
        }
        return b.Build(name);
    }

    /// <summary>The polyline moved sideways by <paramref name="offset"/> metres (right is positive), mitred at corners.</summary>
    public static List<Vector3> Offset(IReadOnlyList<Vector3> pts, float offset)
    {
        var result = new List<Vector3>(pts.Count);
        for (var i = 0; i < pts.Count; i++)
        {
            if (i > 0 && Vector3.DistanceSquared(pts[i], pts[i - 1]) < 1e-8f) continue;
            var (right, scale) = GeneratedMeshes.Mitre(pts, i);
            result.Add(pts[i] + right * offset * scale);
        }
        return result;
    }

    /// <summary>Pieces of the polyline <paramref name="dash"/> long with <paramref name="gap"/> between, each with its start distance.</summary>
    public static List<(List<Vector3> points, float start)> Dashes(IReadOnlyList<Vector3> pts, float dash, float gap)
    {
        var result = new List<(List<Vector3>, float)>();
        var period = dash + gap;
        var travelled = 0f;
        List<Vector3>? current = null;
        var currentStart = 0f;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i];
            var seg = Vector3.Distance(a, pts[i + 1]);
            if (seg < 1e-5f) continue;
            var dir = (pts[i + 1] - a) / seg;
            var s = 0f;
            while (s < seg)
            {
                var phase = (travelled + s) % period;
                if (phase < dash)
                {
                    if (current == null)
                    {
                        current = new List<Vector3> { a + dir * s };
                        currentStart = travelled + s;
                    }
                    var end = MathF.Min(seg, s + (dash - phase));
                    current.Add(a + dir * end);
                    if (end < seg || MathF.Abs(phase + (end - s) - dash) < 1e-4f)
                    {
                        result.Add((current, currentStart));
                        current = null;
                    }
                    s = end;
                }
                else s = MathF.Min(seg, s + (period - phase));
            }
            travelled += seg;
        }
        if (current is { Count: >= 2 }) result.Add((current, currentStart));
        return result;
    }
}
