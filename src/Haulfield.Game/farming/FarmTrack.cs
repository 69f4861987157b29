/*
 * Describes one track as content and checks its width, its number of points and each point.
 */
using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>A dirt track: a line of [x, z] points and its width.</summary>
public sealed class FarmTrack : IContentChecked
{
    public float width = 5f;
    public List<float[]> points = new();

    /// <summary>
    /// Entries with fewer than two numbers are left out, so this can be shorter than points; [3, 7]
    /// becomes (3, 0, 7).
    /// </summary>
    public IEnumerable<Vector3> Points => points.Where(p => p.Length >= 2).Select(p => new Vector3(p[0], 0, p[1]));

    public void Check(ContentCheck check)
    {
        check.Range(width, 1, 20, "width");
        check.Require(points.Count >= 2, "points", "a track needs at least two points");
        for (var i = 0; i < points.Count; i++) FarmData.CheckPoint(check, points[i], $"points[{i}]");
    }
}
