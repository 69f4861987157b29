/*
 * Answers what ground lies under a point from a byte grid that the constructor fills once. Later
 * paint overwrites earlier, so the order decides: terrain surface, plain patches, river mud,
 * roads, then patches marked to lie over roads. Paint fills rectangles and PaintSegment fills
 * strips along river and road lines, both finding their cells through CellOf. After that the grid
 * is only read, by At.
 */
using System.Numerics;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>
/// What the ground is made of across a world, rasterised every 2 m at load: the terrain's own surface,
/// patches, roads (with their pavements) and patches laid over roads. One look-up per wheel.
/// </summary>
public sealed class SurfaceMap
{
    public const float Cell = 2f;
    private readonly byte[] _cells;
    private readonly int _cols, _rows;
    private readonly Vector2 _origin;

    public SurfaceMap(WorldData world, IReadOnlyList<RoadLine> roads, IReadOnlyList<RiverLine> rivers)
    {
        var t = world.Terrain;
        _origin = new Vector2(t.Origin[0], t.Origin[1]);
        // The extra column keeps the far edge in range: a 400 m width gives 200 + 1 columns, and a
        // point exactly 400 m from the origin falls in column 200.
        _cols = (int)MathF.Ceiling(t.Size[0] / Cell) + 1;
        _rows = (int)MathF.Ceiling(t.Size[1] / Cell) + 1;
        _cells = new byte[_cols * _rows];
        Array.Fill(_cells, (byte)Surfaces.Parse(t.Surface));
        foreach (var p in world.Patches.Where(p => !p.OverRoads)) Paint(p);
        // River beds and their banks are mud; a ford's track paints over it.
        foreach (var river in rivers)
            for (var i = 0; i < river.Points.Length - 1; i++)
                PaintSegment(river.Points[i], river.Points[i + 1], river.Data.Width * 0.5f + 1.5f, GroundSurface.Mud);
        foreach (var road in roads)
        {
            var surface = Surfaces.Parse(road.Data.Surface);
            var half = road.HalfWidth;
            var pave = road.Data.Pavement;
            for (var i = 0; i < road.Points.Length - 1; i++)
            {
                if (pave > 0) PaintSegment(road.Points[i], road.Points[i + 1], half + pave, GroundSurface.Asphalt);
                PaintSegment(road.Points[i], road.Points[i + 1], half + 0.5f, surface);
            }
        }
        foreach (var p in world.Patches.Where(p => p.OverRoads)) Paint(p);
    }

    public GroundSurface At(float x, float z)
    {
        var c = (int)((x - _origin.X) / Cell);
        var r = (int)((z - _origin.Y) / Cell);
        // Off the grid the answer is grass, whatever the terrain's own surface is.
        if (c < 0 || r < 0 || c >= _cols || r >= _rows) return GroundSurface.Grass;
        return (GroundSurface)_cells[r * _cols + c];
    }

    private void Paint(PatchData p)
    {
        var s = (byte)Surfaces.Parse(p.Surface);
        var (c0, r0) = CellOf(p.Area[0], p.Area[1]);
        var (c1, r1) = CellOf(p.Area[2], p.Area[3]);
        for (var r = Math.Max(0, r0); r <= Math.Min(_rows - 1, r1); r++)
            for (var c = Math.Max(0, c0); c <= Math.Min(_cols - 1, c1); c++)
                _cells[r * _cols + c] = s;
    }

    private void PaintSegment(Vector2 a, Vector2 b, float half, GroundSurface surface)
    {
        var (c0, r0) = CellOf(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half);
        var (c1, r1) = CellOf(MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y) + half);
        var ab = b - a;
        // Two equal points would divide by zero below; with this minimum t becomes 0 and a disc
        // round a is painted.
        var len2 = MathF.Max(1e-6f, ab.LengthSquared());
        for (var r = Math.Max(0, r0); r <= Math.Min(_rows - 1, r1); r++)
            for (var c = Math.Max(0, c0); c <= Math.Min(_cols - 1, c1); c++)
            {
                var p = _origin + new Vector2((c + 0.5f) * Cell, (r + 0.5f) * Cell);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                if (Vector2.DistanceSquared(p, a + ab * t) <= half * half) _cells[r * _cols + c] = (byte)surface;
            }
    }

    /// <summary>
    /// Floor rather than a plain cast: 1 m before the origin gives -0.5, which must become -1 and
    /// not 0, or a patch wholly off the map would paint the first column.
    /// </summary>
    private (int, int) CellOf(float x, float z) => ((int)MathF.Floor((x - _origin.X) / Cell), (int)MathF.Floor((z - _origin.Y) / Cell));
}
