/*
 * Checks the rectangles that row, column and grid layout groups give their children, and the
 * height a size fitter derives from a grid. Each test builds a group at (100, 50) on the fixture
 * canvas, adds the layout component and then the children, runs one layout pass and compares the
 * results. The expected values are absolute canvas positions, so they include the group's offset
 * as well as padding and spacing.
 */
using System.Drawing;
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Adds one centre-anchored child per size, in order. Creation order is the order in which the
    /// groups place them, and the returned list keeps it so that indexes match. The centre anchor
    /// matters for ignored children, which stay where it puts them.
    /// </summary>
    private static List<UiRect> Children(SceneObject parent, params (float w, float h)[] sizes)
    {
        var list = new List<UiRect>();
        for (var i = 0; i < sizes.Length; i++)
            list.Add(new SceneObject("C" + i, parent).AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(sizes[i].w, sizes[i].h)));
        return list;
    }

    /// <summary>
    /// The top-left anchor with offset (100, 50) makes that point the group's top-left corner, the
    /// origin for the expected positions.
    /// </summary>
    private static SceneObject Group(UiFixture f, float w, float h)
    {
        var o = new SceneObject("Group", f.CanvasObject);
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(w, h), new Vector2(100, 50));
        return o;
    }

    /// <summary>
    /// Padding of 10 leaves 380x180 inside. The row needs 50 + 60 + 40 plus two gaps of 10, which
    /// is 170, and is 40 high. Centred, it starts at x 110 + 210 / 2 = 215 and y 60 + 140 / 2 =
    /// 130; lower right, at 320 and 200.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 110f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + 10 + (380 - 170) / 2f, 50f + 10 + (180 - 40) / 2f)]
    [InlineData(TextAnchor.LowerRight, 100f + 10 + 380 - 170, 50f + 10 + 180 - 40)]
    public void A_row_places_children_with_padding_spacing_and_alignment(TextAnchor align, float firstX, float firstY)
    {
        using var f = new UiFixture();
        var g = Group(f, 400, 200);
        g.AddComponent<HorizontalLayoutGroup>(h => { h.Padding = new RectOffset(10, 10, 10, 10); h.Spacing = 10; h.ChildAlignment = align; });
        var c = Children(g, (50, 40), (60, 40), (40, 40));
        f.Layout();
        // Later children start after the widths and gaps before them: 50 + 10 = 60, then 60 + 60 +
        // 10 = 130.
        Assert.Equal(new[] { firstX, firstX + 60, firstX + 130 }, c.Select(r => r.Rect.X));
        Assert.All(c, r => Assert.Equal(firstY, r.Rect.Y, 2));
        Assert.Equal(new[] { 50f, 60f, 40f }, c.Select(r => r.Rect.Width));
    }

    [Fact]
    public void A_column_can_stretch_children_across_and_share_spare_room_and_skips_ignored_or_inactive_children()
    {
        using var f = new UiFixture();
        var g = Group(f, 200, 300);
        g.AddComponent<VerticalLayoutGroup>(v => { v.Spacing = 20; v.ChildControlWidth = true; v.ChildControlHeight = true; v.ChildForceExpandHeight = true; });
        var c = Children(g, (50, 40), (60, 60), (10, 10), (10, 10));
        // The inactive child takes neither height nor a gap, so just one spacing of 20 is
        // subtracted from the 300.
        c[2].Owner.SetActive(false);
        c[3].Owner.AddComponent<LayoutElement>().IgnoreLayout = true;
        f.Layout();
        // 300 tall, 20 spacing: 280 for 100 of preferred height, 180 spare shared → 130 and 150.
        Assert.Equal(new RectangleF(100, 50, 200, 130), c[0].Rect);
        // Top is 50 + 130 + 20 = 200, and the height is the preferred 60 plus half of the spare
        // 180.
        Assert.Equal(new RectangleF(100, 200, 200, 150), c[1].Rect);
        Assert.Equal(new RectangleF(100 + 95, 50 + 145, 10, 10), c[3].Rect); // left where it was authored
    }

    /// <summary>
    /// Pairs are x, y offsets from the group's corner; a step is 110, cell plus gap. Flexible fits
    /// three columns (320 of 340) and wraps the fourth item. Two fixed columns put the fifth item
    /// on a third row at y 220. Two fixed rows with a vertical start axis fill downwards first, so
    /// the fifth item opens a third column at x 220.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, GridAxis.Horizontal, new[] { 0f, 0, 110, 0, 220, 0, 0, 110, 110, 110 })]
    [InlineData(GridConstraint.FixedColumnCount, GridAxis.Horizontal, new[] { 0f, 0, 110, 0, 0, 110, 110, 110, 0, 220 })]
    [InlineData(GridConstraint.FixedRowCount, GridAxis.Vertical, new[] { 0f, 0, 0, 110, 110, 0, 110, 110, 220, 0 })]
    public void A_grid_fills_cells_by_its_constraint(GridConstraint constraint, GridAxis axis, float[] xy)
    {
        using var f = new UiFixture();
        var g = Group(f, 340, 400); // fits three 100 px columns with 10 px spacing
        // ConstraintCount is 2 in the flexible case too, where the three columns expected show
        // that it has no effect.
        g.AddComponent<GridLayoutGroup>(x => { x.CellSize = new Vector2(100, 100); x.Spacing = new Vector2(10, 10); x.Constraint = constraint; x.ConstraintCount = 2; x.StartAxis = axis; });
        var c = Children(g, (1, 1), (1, 1), (1, 1), (1, 1), (1, 1));
        f.Layout();
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(100 + xy[i * 2], c[i].Rect.X, 2);
            Assert.Equal(50 + xy[i * 2 + 1], c[i].Rect.Y, 2);
            // Children are authored 1x1, so a width of 100 proves the cell size replaces their
            // own.
            Assert.Equal(100, c[i].Rect.Width, 2);
        }
    }

    /// <summary>
    /// Padding leaves 330 of width, enough for three cells (320), so four items need two rows. The
    /// fitter replaces the authored height of 10 with 5 + 50 + 10 + 50 + 5 = 120.
    /// </summary>
    [Fact]
    public void A_fitted_grid_grows_with_its_items()
    {
        using var f = new UiFixture();
        var g = Group(f, 340, 10);
        g.AddComponent<GridLayoutGroup>(x => { x.CellSize = new Vector2(100, 50); x.Spacing = new Vector2(10, 10); x.Padding = new RectOffset(5, 5, 5, 5); });
        g.AddComponent<ContentSizeFitter>(x => x.VerticalFit = FitMode.PreferredSize);
        Children(g, (1, 1), (1, 1), (1, 1), (1, 1));
        f.Layout();
        Assert.Equal(5 + 50 + 10 + 50 + 5, g.GetComponent<UiRect>()!.Rect.Height, 2);
    }
}
