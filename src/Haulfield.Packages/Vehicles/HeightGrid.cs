/*
 * Answers height and normal queries at world (x, z) by finding the grid cell around the point and
 * blending its four corner heights. Points outside the grid give false.
 */
using System.Numerics;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// A regular grid of heights (row-major, <see cref="Columns"/> along +X, rows along +Z) sampled
/// bilinearly: the ground of a generated terrain.
/// </summary>
public sealed class HeightGrid : IGroundSource
{
    public HeightGrid(int columns, int rows, float cellSize, Vector3 origin, float[] heights)
    {
        // Two samples each way are the least that form one cell, which TrySample needs.
        if (columns < 2 || rows < 2 || heights.Length != columns * rows) throw new ArgumentException("height grid needs columns * rows heights, at least 2 x 2");
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        Origin = origin;
        Heights = heights;
    }

    public int Columns { get; }
    public int Rows { get; }
    public float CellSize { get; }
    public Vector3 Origin { get; }
    public float[] Heights { get; }

    public float At(int c, int r) => Heights[Math.Clamp(r, 0, Rows - 1) * Columns + Math.Clamp(c, 0, Columns - 1)];

    public bool TrySample(float x, float z, out float height, out Vector3 normal)
    {
        var fx = (x - Origin.X) / CellSize;
        var fz = (z - Origin.Z) / CellSize;
        height = 0;
        normal = Vector3.UnitY;
        if (fx < 0 || fz < 0 || fx > Columns - 1 || fz > Rows - 1) return false;
        // The far edge belongs to the last cell: with 101 columns, fx = 100 gives c = 99 and tx =
        // 1, so c + 1 stays on the grid.
        var c = Math.Min((int)fx, Columns - 2);
        var r = Math.Min((int)fz, Rows - 2);
        var tx = fx - c;
        var tz = fz - r;
        float h00 = At(c, r), h10 = At(c + 1, r), h01 = At(c, r + 1), h11 = At(c + 1, r + 1);
        height = Origin.Y + (h00 * (1 - tx) + h10 * tx) * (1 - tz) + (h01 * (1 - tx) + h11 * tx) * tz;
        // Slopes along X and Z, blended like the height. A rise of 1 over a 4 m cell gives dx =
        // 0.25, and the normal leans back downhill.
        var dx = ((h10 - h00) * (1 - tz) + (h11 - h01) * tz) / CellSize;
        var dz = ((h01 - h00) * (1 - tx) + (h11 - h10) * tx) / CellSize;
        normal = Vector3.Normalize(new Vector3(-dx, 1, -dz));
        return true;
    }
}
