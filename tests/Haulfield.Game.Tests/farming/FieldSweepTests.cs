/*
 * Pins down the driving plan for a field: the order in which rows are taken, and the path along
 * them with its overrun at both ends.
 */
using System.Numerics;
using Haulfield.Game.Farming;

namespace Haulfield.Game.Tests.Farming;

public class FieldSweepTests
{
    /// <summary>
    /// The expected orders alternate between two halves, the first rounded up: 5 rows split into 0
    /// 1 2 and 3 4, giving 0 3 1 4 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(5, new[] { 0, 3, 1, 4, 2 })]
    [InlineData(6, new[] { 0, 3, 1, 4, 2, 5 })]
    [InlineData(7, new[] { 0, 4, 1, 5, 2, 6, 3 })]
    public void Rows_are_taken_so_that_no_two_passes_in_a_row_are_neighbours(int rows, int[] order)
        => Assert.Equal(order, FieldSweep.RowOrder(rows));

    [Fact]
    public void The_plan_runs_along_every_row_past_both_ends_starting_at_the_corner_nearest_the_tractor()
    {
        var cells = new List<Vector3>();
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 5; c++) cells.Add(new Vector3(2 + c * 4, 0, 10 + r * 4));
        // Cells span x 2 to 18, so a lead of 3 puts the row ends at -1 and 21.
        var path = FieldSweep.Plan(cells, new Vector3(30, 0, 0), lead: 3);
        Assert.Equal(new Vector3(21, 0, 10), path[0]);
        Assert.Equal(new Vector3(-1, 0, 10), path[1]);
        // All four rows have z % 4 == 2, which lets the last check pick out the turning points.
        foreach (var z in new[] { 10f, 14f, 18f, 22f })
            Assert.Contains(path, p => p.Z == z && p.X == -1);
        // Turns stay outside the crop.
        Assert.All(path.Where(p => p.Z % 4 != 2), p => Assert.True(p.X <= -1 || p.X >= 21));
    }
}
