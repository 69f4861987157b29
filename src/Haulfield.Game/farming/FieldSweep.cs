using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>
/// The passes a machine drives to work a field: one pass along each row of patches, rows taken in the
/// order that keeps every turn at the headland wide (0, k, 1, k + 1, …), each turn a half circle outside
/// the crop.
/// </summary>
public static class FieldSweep
{
    /// <summary>
    /// The path over the field whose patch centres are <paramref name="cells"/> (rows along X), starting
    /// at the row end nearest to <paramref name="from"/>; <paramref name="lead"/> metres of run-in and run-out past each end.
    /// </summary>
    public static List<Vector3> Plan(IReadOnlyList<Vector3> cells, Vector3 from, float lead = 3f)
    {
        var path = new List<Vector3>();
        if (cells.Count == 0) return path;
        var rows = cells.Select(c => MathF.Round(c.Z, 1)).Distinct().OrderBy(z => z).ToList();
        var minX = cells.Min(c => c.X) - lead;
        var maxX = cells.Max(c => c.X) + lead;
        // Begin with the row nearest the tractor, at its nearer end.
        if (MathF.Abs(from.Z - rows[^1]) < MathF.Abs(from.Z - rows[0])) rows.Reverse();
        var order = RowOrder(rows.Count);
        var east = MathF.Abs(from.X - minX) <= MathF.Abs(from.X - maxX);
        for (var i = 0; i < order.Count; i++)
        {
            var z = rows[order[i]];
            var start = new Vector3(east ? minX : maxX, 0, z);
            var end = new Vector3(east ? maxX : minX, 0, z);
            path.Add(start);
            path.Add(end);
            if (i + 1 < order.Count) Turn(path, end, rows[order[i + 1]], east ? 1 : -1);
            east = !east;
        }
        return path;
    }

    /// <summary>Rows in the order 0, k, 1, k + 1, … with k half the rows (rounded up), so no two passes in a row are neighbours.</summary>
    public static List<int> RowOrder(int rows)
    {
        var k = (rows + 1) / 2;
        var order = new List<int>(rows);
        for (var i = 0; i < k; i++)
        {
            order.Add(i);
            if (i + k < rows) order.Add(i + k);
        }
        return order;
    }

    /// <summary>A half circle from the end of one pass round to the start of the next, bulging out past the row end.</summary>
    private static void Turn(List<Vector3> path, Vector3 end, float nextZ, int outwards)
    {
        var radius = MathF.Abs(nextZ - end.Z) / 2;
        const int steps = 6;
        for (var s = 1; s < steps; s++)
        {
            var t = MathF.PI * s / steps;
            path.Add(new Vector3(end.X + outwards * radius * MathF.Sin(t), 0, end.Z + (nextZ - end.Z) * (1 - MathF.Cos(t)) / 2));
        }
    }
}
