/*
 * Stores which cells of a ground grid can be crossed, under which area and at what height, and
 * tests straight lines across it. A new grid is wholly blocked; Paint then stamps shapes onto it,
 * and where they overlap the later one wins, so painting order matters. Walkable joins the bounds
 * test with the area mask, and the line of sight walk rests on it. Plane positions are Vector2
 * values whose Y holds world Z.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Baked navigation data: a grid of square cells over X and Z, each with an area index (0..31) or
/// <see cref="NotWalkable"/>, and the height of the surface there. Cell (x, z) covers
/// [Origin.X + x·CellSize, +CellSize) by [Origin.Z + z·CellSize, +CellSize).
/// </summary>
public sealed class NavGrid
{
    public const byte NotWalkable = 255;

    public NavGrid(Vector2 origin, float cellSize, int columns, int rows)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns));
        // Written as a negation so that NaN is rejected too.
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        Areas = new byte[columns * rows];
        // New arrays hold 0, which is a valid area, so without this fill unpainted ground would
        // count as area 0.
        Array.Fill(Areas, NotWalkable);
        Heights = new float[columns * rows];
    }

    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }
    public byte[] Areas { get; }
    public float[] Heights { get; }
    public int CellCount => Areas.Length;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Columns && z < Rows;

    /// <summary>
    /// Row by row, for both Areas and Heights. Bounds are not checked: with 10 columns, (-1, 1)
    /// gives 9, a cell of row 0.
    /// </summary>
    public int Index(int x, int z) => z * Columns + x;

    public void CellOf(float worldX, float worldZ, out int x, out int z)
    {
        // A cast alone rounds towards zero, but -0.3 must give cell -1, not 0. The result may lie
        // outside the grid.
        x = (int)MathF.Floor((worldX - Origin.X) / CellSize);
        z = (int)MathF.Floor((worldZ - Origin.Y) / CellSize);
    }

    public Vector2 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y + (z + 0.5f) * CellSize);

    public bool Walkable(int x, int z, int areaMask)
    {
        if (!InBounds(x, z)) return false;
        var a = Areas[z * Columns + x];
        // The NotWalkable test must come first: a shift uses only the low five bits of its count,
        // so 1 << 255 equals 1 << 31 and blocked cells would pass as area 31.
        return a != NotWalkable && (areaMask & (1 << a)) != 0;
    }

    // ----- Painting ------------------------------------------------------------------------------

    internal void Paint(NavShape s)
    {
        var (min, max) = s.Extent();
        CellOf(min.X, min.Y, out var x0, out var z0);
        CellOf(max.X, max.Y, out var x1, out var z1);
        x0 = Math.Max(0, x0); z0 = Math.Max(0, z0);
        x1 = Math.Min(Columns - 1, x1); z1 = Math.Min(Rows - 1, z1);
        var yaw = s.YawDegrees * MathF.PI / 180f;
        var cos = MathF.Cos(yaw);
        var sin = MathF.Sin(yaw);
        var height = s.Kind is NavShapeKind.Rectangle or NavShapeKind.Circle ? s.Center.Y : 0;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                // Only the cell's centre is tested, so a small shape can miss: with cells of 1, a
                // circle of radius 0.3 on a cell corner is about 0.71 from the nearest centres and
                // paints nothing.
                var c = CellCenter(x, z);
                bool inside;
                switch (s.Kind)
                {
                    case NavShapeKind.Rectangle:
                    {
                        // Into the rectangle's own axes: its X axis is turned by the yaw about +Y.
                        var dx = c.X - s.Center.X;
                        var dz = c.Y - s.Center.Z;
                        var lx = dx * cos - dz * sin;
                        var lz = dx * sin + dz * cos;
                        inside = MathF.Abs(lx) <= s.Size.X * 0.5f && MathF.Abs(lz) <= s.Size.Y * 0.5f;
                        break;
                    }
                    case NavShapeKind.Circle:
                        inside = Vector2.DistanceSquared(c, new Vector2(s.Center.X, s.Center.Z)) <= s.Radius * s.Radius;
                        break;
                    case NavShapeKind.Polygon:
                        inside = InsidePolygon(s.Points, c, out height);
                        break;
                    default:
                        // For a road, Radius holds the full width, hence the half.
                        inside = NearRoad(s.Points, c, s.Radius * 0.5f, out height);
                        break;
                }
                if (!inside) continue;
                var i = z * Columns + x;
                Areas[i] = s.Area;
                Heights[i] = height;
            }
    }

    private static bool InsidePolygon(Vector3[] pts, Vector2 p, out float height)
    {
        height = 0;
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            // Even-odd rule: each edge crossed on the +X side of p flips the result. The strict
            // test on both ends keeps a shared corner from counting twice and skips level edges,
            // whose divisor would be zero.
            if ((a.Z > p.Y) != (b.Z > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Z) / (b.Z - a.Z) + a.X) inside = !inside;
            height += a.Y;
        }
        // One average serves the whole polygon: corners at 0, 0, 4 and 4 give 2 everywhere. Max
        // avoids 0 / 0 for an empty outline.
        height /= Math.Max(1, pts.Length);
        return inside;
    }

    private static bool NearRoad(Vector3[] pts, Vector2 p, float halfWidth, out float height)
    {
        height = 0;
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            var a = new Vector2(pts[i].X, pts[i].Z);
            var b = new Vector2(pts[i + 1].X, pts[i + 1].Z);
            var ab = b - a;
            var len = ab.LengthSquared();
            // Share of the way along the segment, held to its ends: from (0, 0) to (10, 0), p =
            // (4, 1) gives 40 / 100 = 0.4. Coincident points use 0 to avoid dividing by zero.
            var t = len > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1) : 0;
            var d = Vector2.DistanceSquared(p, a + ab * t);
            if (d < best)
            {
                best = d;
                height = pts[i].Y + (pts[i + 1].Y - pts[i].Y) * t;
            }
        }
        // A single point has no segment, so it acts as a disc; with no points best stays infinite
        // and the answer is false.
        if (pts.Length == 1)
        {
            best = Vector2.DistanceSquared(p, new Vector2(pts[0].X, pts[0].Z));
            height = pts[0].Y;
        }
        return best <= halfWidth * halfWidth;
    }

    private static int CheapAreas(float[] cost, float maxCost)
    {
        var mask = 0;
        for (var i = 0; i < 32; i++)
            if (cost[i] <= maxCost) mask |= 1 << i;
        return mask;
    }

    // ----- Line of sight ----------------------------------------------------------------------------

    /// <summary>
    /// True when every cell the segment from a to b touches is walkable under the mask. Where the
    /// segment passes exactly through a cell corner both side cells must be walkable, so a straight
    /// line never slips between two blocked cells.
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b, int areaMask) => LineOfSight(a, b, areaMask, null, 0);

    /// <summary>As <see cref="LineOfSight(Vector2,Vector2,int)"/>, and no cell on the way may cost more than <paramref name="maxCost"/>.</summary>
    public bool LineOfSight(Vector2 a, Vector2 b, int areaMask, float[]? areaCost, float maxCost)
    {
        // Folding the cost limit into the mask lets the walk below check area and cost in one
        // test.
        if (areaCost != null) areaMask &= CheapAreas(areaCost, maxCost);
        var inv = 1f / CellSize;
        var u0 = (a.X - Origin.X) * inv;
        var v0 = (a.Y - Origin.Y) * inv;
        var u1 = (b.X - Origin.X) * inv;
        var v1 = (b.Y - Origin.Y) * inv;
        var x = (int)MathF.Floor(u0);
        var z = (int)MathF.Floor(v0);
        var xEnd = (int)MathF.Floor(u1);
        var zEnd = (int)MathF.Floor(v1);
        // The loop tests only cells it enters, so the start cell is tested here.
        if (!Walkable(x, z, areaMask)) return false;
        var du = u1 - u0;
        var dv = v1 - v0;
        var stepX = du > 0 ? 1 : -1;
        var stepZ = dv > 0 ? 1 : -1;
        // t runs from 0 at a to 1 at b; tMax is where the next grid line is met, tDelta the gap
        // between lines. From u0 = 0.25 to u1 = 2.25, tDeltaX is 0.5 and tMaxX 0.75 * 0.5 = 0.375.
        // An axis without movement gets infinity, so the other one is stepped.
        var tDeltaX = MathF.Abs(du) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(du);
        var tDeltaZ = MathF.Abs(dv) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dv);
        var tMaxX = MathF.Abs(du) < 1e-9f ? float.PositiveInfinity : (du > 0 ? x + 1 - u0 : u0 - x) * tDeltaX;
        var tMaxZ = MathF.Abs(dv) < 1e-9f ? float.PositiveInfinity : (dv > 0 ? z + 1 - v0 : v0 - z) * tDeltaZ;
        // Limits the walk to the number of single-axis steps plus 2, in case rounding makes it
        // miss the end cell.
        var guard = Math.Abs(xEnd - x) + Math.Abs(zEnd - z) + 2;
        while ((x != xEnd || z != zEnd) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // The next crossing lies beyond b, so the segment ends in the present cell.
                if (tMaxX > 1) break;
                // Through a corner: both neighbours and the diagonal cell.
                if (!Walkable(x + stepX, z, areaMask) || !Walkable(x, z + stepZ, areaMask)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                if (tMaxX > 1) break;
                x += stepX; tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > 1) break;
                z += stepZ; tMaxZ += tDeltaZ;
            }
            if (!Walkable(x, z, areaMask)) return false;
        }
        return true;
    }
}
