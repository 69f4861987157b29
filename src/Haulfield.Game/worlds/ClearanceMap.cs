/*
 * Bakes a grid of distances once in the constructor and answers later lookups from it by index.
 * Each road or river line goes through Stamp, which lowers the grid points near it and keeps the
 * smallest value, so the order of the lines does not matter. At only reads the finished grid.
 */
using System.Numerics;

namespace Haulfield.Game.Worlds;

/// <summary>How far each point of a world is from the nearest road edge or river bank (up to 40 m), every 4 m.</summary>
public sealed class ClearanceMap
{
    private const float Cell = 4f, Cap = 40f;
    private readonly float[] _d;
    private readonly int _cols, _rows;
    private readonly Vector2 _origin;

    public ClearanceMap(WorldData world, IReadOnlyList<RoadLine> roads, IReadOnlyList<RiverLine> rivers)
    {
        var t = world.Terrain;
        _origin = new Vector2(t.Origin[0], t.Origin[1]);
        // One more point than cells, to cover the far edge: 10 m gives 3 cells and 4 columns, at
        // 0, 4, 8 and 12 m.
        _cols = (int)MathF.Ceiling(t.Size[0] / Cell) + 1;
        _rows = (int)MathF.Ceiling(t.Size[1] / Cell) + 1;
        _d = new float[_cols * _rows];
        Array.Fill(_d, Cap);
        foreach (var r in roads) Stamp(r.Points, r.HalfWidth + r.Data.Pavement);
        foreach (var r in rivers) Stamp(r.Points, r.Data.Width * 0.5f + r.Data.Depth);
    }

    /// <summary>Distance from (x, z) to the nearest road edge or bank, capped at 40 m (negative on a road).</summary>
    public float At(float x, float z)
    {
        // Snaps to the nearest grid point without blending, so the value belongs to a point up to
        // about 2.8 m away.
        var c = (int)MathF.Round((x - _origin.X) / Cell);
        var r = (int)MathF.Round((z - _origin.Y) / Cell);
        if (c < 0 || r < 0 || c >= _cols || r >= _rows) return Cap;
        return _d[r * _cols + c];
    }

    private void Stamp(Vector2[] pts, float half)
    {
        // Further out than this the result cannot fall below Cap, so the box below leaves those
        // points alone.
        var reach = half + Cap;
        for (var i = 0; i < pts.Length - 1; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var c0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, b.X) - reach - _origin.X) / Cell));
            var c1 = Math.Min(_cols - 1, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + reach - _origin.X) / Cell));
            var r0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Y, b.Y) - reach - _origin.Y) / Cell));
            var r1 = Math.Min(_rows - 1, (int)MathF.Ceiling((MathF.Max(a.Y, b.Y) + reach - _origin.Y) / Cell));
            var ab = b - a;
            // Keeps two equal points from dividing by zero; t is then 0 and the segment counts as
            // a single point.
            var len2 = MathF.Max(1e-6f, ab.LengthSquared());
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++)
                {
                    var p = _origin + new Vector2(c * Cell, r * Cell);
                    var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                    var d = Vector2.Distance(p, a + ab * t) - half;
                    var k = r * _cols + c;
                    if (d < _d[k]) _d[k] = d;
                }
        }
    }
}
