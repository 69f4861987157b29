/*
 * Checks how elements get their rectangles from anchors, pivots, margins, scale and the canvas's
 * fit to the window. Tests build a small tree under the fixture canvas, call Layout and read the
 * results; changes to transforms, activity or canvas settings are followed by another Layout
 * before they are checked. Rect is measured in canvas units, while ScreenRect is in window pixels,
 * and the two differ by the canvas scale. Y grows downwards throughout.
 */
using System.Drawing;
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares to two decimals per component, because scaling and anchoring leave small float
    /// errors that exact rectangle equality would reject.
    /// </summary>
    private static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// Position is anchor × canvas size + offset − pivot × element size. For the bottom-right case,
    /// x = 1280 − 10 − 200 = 1070 and y = 720 − 20 − 100 = 600.
    /// </summary>
    [Theory]
    // anchor, pivot, size, offset → rect in reference pixels (canvas 1280x720, Y down)
    [InlineData(0f, 0f, 0f, 0f, 200f, 100f, 10f, 20f, 10f, 20f)]          // top-left corner, pivot top-left
    [InlineData(1f, 1f, 1f, 1f, 200f, 100f, -10f, -20f, 1070f, 600f)]     // bottom-right corner, pivot bottom-right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 540f, 310f)]  // centred
    [InlineData(0.5f, 0f, 0.5f, 0f, 200f, 100f, 0f, 30f, 540f, 30f)]      // top-centre, pivot top: hangs down from the top
    public void Anchored_elements_sit_at_their_anchor_by_their_pivot(float ax, float ay, float px, float py, float w, float h, float ox, float oy, float x, float y)
    {
        using var f = new UiFixture();
        var o = new SceneObject("E", f.CanvasObject);
        var r = o.AddComponent<UiRect>().Place(new Vector2(ax, ay), new Vector2(w, h), new Vector2(ox, oy), new Vector2(px, py));
        f.Layout();
        AssertRect(new RectangleF(x, y, w, h), r.Rect);
    }

    [Fact]
    public void Stretched_elements_follow_their_parent_with_margins_and_children_nest()
    {
        using var f = new UiFixture();
        var panel = new SceneObject("Panel", f.CanvasObject);
        var pr = panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        var inner = new SceneObject("Inner", panel);
        // Margins shrink the 400x300 panel on each side: width 400 − 10 − 30 = 360, height 300 −
        // 20 − 40 = 240, starting at (440 + 10, 210 + 20).
        var ir = inner.AddComponent<UiRect>().Stretch(left: 10, top: 20, right: 30, bottom: 40);
        var corner = new SceneObject("Corner", inner);
        // No pivot is passed, and the expected result shows it follows the anchor: the top-right
        // corner of the element meets the parent's right edge at 810, giving x = 760.
        var cr = corner.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(50, 50));
        f.Layout();
        AssertRect(new RectangleF(440, 210, 400, 300), pr.Rect);
        AssertRect(new RectangleF(450, 230, 360, 240), ir.Rect);
        AssertRect(new RectangleF(760, 230, 50, 50), cr.Rect);

        // The anchored position lives in the transform: moving the transform moves the element and its children.
        panel.Transform.LocalPosition = new Vector3(-100, 0, 0);
        // The move shows up after a new layout pass. The corner is two levels down and shifts by
        // the same 100, from 760 to 660.
        f.Layout();
        AssertRect(new RectangleF(660, 230, 50, 50), cr.Rect);
    }

    /// <summary>
    /// Scale is 2 to the power of the blended log ratios. At equal weight that is the square root
    /// of the product: for 2560x720, √(2 × 1) ≈ 1.41421. The canvas size is the window divided by
    /// the scale, so 2560 / 1.41421 ≈ 1810.19 and 720 / 1.41421 ≈ 509.12.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    // A wider window: scale is the geometric blend of 2 (width) and 1 (height), the canvas grows wider.
    [InlineData(2560, 720, 1.41421f, 1810.19f, 509.12f)]
    public void Canvas_scales_the_reference_resolution_to_the_window(int sw, int sh, float scale, float canvasW, float canvasH)
        => CanvasScaling(sw, sh, 0.5f, scale, canvasW, canvasH);

    /// <summary>
    /// At the ends of the range one ratio decides alone. Width gives 2560 / 1280 = 2, leaving a
    /// canvas 720 / 2 = 360 high; height gives 720 / 720 = 1, leaving a canvas 2560 wide.
    /// </summary>
    [Theory]
    [InlineData(2560, 720, 0f, 2f, 1280f, 360f)]   // match width: the reference width fills the window
    [InlineData(2560, 720, 1f, 1f, 2560f, 720f)]   // match height
    public void Match_width_or_height_picks_the_ratio_the_canvas_follows(int sw, int sh, float match, float scale, float canvasW, float canvasH)
        => CanvasScaling(sw, sh, match, scale, canvasW, canvasH);

    /// <summary>
    /// Shared body of the two scaling theories. The match value has to be set before Layout, since
    /// the scale and the canvas size are worked out from it there.
    /// </summary>
    private static void CanvasScaling(int sw, int sh, float match, float scale, float canvasW, float canvasH)
    {
        using var f = new UiFixture(sw, sh);
        f.Canvas.MatchWidthOrHeight = match;
        var r = f.CanvasObject.GetComponent<UiRect>()!;
        var corner = new SceneObject("BR", f.CanvasObject).AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(100, 50));
        f.Layout();
        Assert.Equal(scale, f.Canvas.CurrentScale, 3);
        Assert.Equal(canvasW, r.Rect.Width, 1);
        Assert.Equal(canvasH, r.Rect.Height, 1);
        // An element anchored to the bottom-right corner ends at the window's corner in window pixels.
        Assert.Equal(sw, corner.ScreenRect.Right, 1);
        Assert.Equal(sh, corner.ScreenRect.Bottom, 1);
        // The element is authored 100 wide in canvas units, so at scale 1.5 it covers 150 window
        // pixels.
        Assert.Equal(100 * scale, corner.ScreenRect.Width, 1);
    }

    [Fact]
    public void Scale_of_an_element_scales_it_and_its_children_about_its_pivot()
    {
        using var f = new UiFixture();
        var panel = new SceneObject("Panel", f.CanvasObject);
        // The centre pivot sits on (100, 100), so unscaled the panel spans (0, 50) to (200, 150).
        // Doubled about that point it starts at (100 − 200, 100 − 100).
        var pr = panel.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(200, 100), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        var child = new SceneObject("Child", panel).AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(20, 10), default, new Vector2(0, 0));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Layout();
        // Pivot at (100,100); the 200x100 panel doubles about it.
        AssertRect(new RectangleF(-100, 0, 400, 200), pr.Rect);
        // The child sits on the panel's scaled top-left corner and doubles from 20x10 to 40x20,
        // although its own scale is untouched.
        AssertRect(new RectangleF(-100, 0, 40, 20), child.Rect);
        Assert.Equal(new Vector2(2, 2), child.ScreenScale);
    }

    /// <summary>
    /// IsLaidOut describes the latest pass, so it must fall back to false when an element drops
    /// out, not stay set from an earlier one.
    /// </summary>
    [Fact]
    public void Inactive_objects_and_disabled_canvases_are_not_laid_out()
    {
        using var f = new UiFixture();
        var a = FixtureChild(f, "A");
        f.Layout();
        Assert.True(a.IsLaidOut);
        a.Owner.SetActive(false);
        f.Layout();
        Assert.False(a.IsLaidOut);
        // Reactivated first, so that the disabled canvas is the sole reason for the next false.
        a.Owner.SetActive(true);
        f.Canvas.Enabled = false;
        f.Layout();
        Assert.False(a.IsLaidOut);
    }

    [Fact]
    public void Plain_objects_in_a_ui_tree_pass_their_parent_rectangle_on_and_nested_canvases_are_elements()
    {
        using var f = new UiFixture();
        var panel = new SceneObject("Panel", f.CanvasObject);
        panel.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(200, 100), new Vector2(50, 50));
        var holder = new SceneObject("Holder", panel); // no rectangle of its own
        // The holder has no rectangle, so the anchor resolves against the panel at (50, 50),
        // 200x100: 250 − 10 = 240 and 150 − 10 = 140.
        var corner = new SceneObject("Corner", holder).AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(10, 10));
        var inner = new SceneObject("InnerCanvas", panel);
        // The high sort order must not lift a nested canvas out of its place in the tree, as the
        // element order below checks. Adding the canvas also supplies the UiRect fetched on the
        // next line.
        inner.AddComponent<Canvas>().SortOrder = 99;
        inner.GetComponent<UiRect>()!.Stretch();
        var innerChild = new SceneObject("InnerChild", inner).AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(10, 10));
        f.Layout();
        AssertRect(new RectangleF(240, 140, 10, 10), corner.Rect);
        AssertRect(new RectangleF(50, 50, 10, 10), innerChild.Rect);
        // Elements are listed parent before child, siblings in creation order. Holder is missing
        // because it has no rectangle.
        Assert.Equal(new[] { "Canvas", "Panel", "Corner", "InnerCanvas", "InnerChild" }, f.Ui.Elements.Select(e => e.Name));
    }

    /// <summary>
    /// Attaches a small centred element to the fixture canvas, for tests that care about whether it
    /// is laid out and not where.
    /// </summary>
    private static UiRect FixtureChild(UiFixture f, string name) =>
        new SceneObject(name, f.CanvasObject).AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10));
}
