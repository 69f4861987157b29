/*
 * Lays children out in uniform cells, ignoring their own preferred sizes. Grid turns the child
 * count and the room into columns and rows; Measure makes a padded size from them, and Arrange
 * makes positions. Both read Children, which the base class fills just before calling them and
 * clears afterwards, so neither works outside PreferredSize or LayOutChildren.
 */
using System.Drawing;
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>Children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, filling rows (or columns) from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    private (int cols, int rows) Grid(float width, float height, int n)
    {
        if (n == 0) return (0, 0);
        var count = Math.Max(1, ConstraintCount);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = count;
                // Rounds up so a partly filled last row counts: 7 children in 3 columns give 3
                // rows.
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = count;
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (StartAxis == GridAxis.Horizontal)
                {
                    // Adding one spacing offsets the gap the last cell lacks: width 320, cells
                    // 100, spacing 10 and no padding give 330 / 110 = 3. The 0.001 keeps rounding
                    // from losing an exactly fitting column.
                    cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    // Unused columns would widen the block and skew its alignment.
                    cols = Math.Min(cols, n);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    rows = Math.Min(rows, n);
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    private protected override SizeF Measure(float width)
    {
        var (cols, rows) = Grid(width, float.MaxValue / 4, Children.Count);
        return new SizeF(
            Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    private protected override void Arrange(float width, float height)
    {
        var n = Children.Count;
        if (n == 0) return;
        var (cols, rows) = Grid(width, height, n);
        var blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // Free space goes negative when the block is too wide, so centred blocks overflow both
        // sides equally.
        var x0 = Padding.Left + AlignX(width - Padding.Horizontal - blockW);
        var y0 = Padding.Top + AlignY(height - Padding.Vertical - blockH);
        for (var i = 0; i < n; i++)
        {
            int col, row;
            // With 3 columns, child 4 lands in column 1, row 1.
            if (StartAxis == GridAxis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            Place(Children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
