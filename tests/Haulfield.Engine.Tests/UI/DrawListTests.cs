/*
 * Verifies the list of draw commands that the UI hands to its host: order, pixel rectangles,
 * colours, clips, fills and rotation. Each test builds widgets on the canvas of a UiFixture, calls
 * BuildDrawList and inspects the commands by position, so the order in which widgets are added
 * matters. Building again picks up changes made since the last call. Two tests go further,
 * covering a failing text measurer and the memory used by repeated builds.
 */
using System.Drawing;
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Commands_come_in_canvas_order_then_hierarchy_order_in_window_pixels()
    {
        using var f = new UiFixture(1920, 1080);
        var back = UiFixture.Panel("Back", f.CanvasObject, new Vector2(0, 0), new Vector2(100, 50), color: Color.Red);
        back.GetComponent<Image>()!.CornerRadius = 10;
        var label = new SceneObject("Label", back);
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<Text>(t => { t.Content = "Hi"; t.FontSize = 20; });
        var topObject = new SceneObject("Top");
        topObject.AddComponent<Canvas>().SortOrder = 1;
        UiFixture.Panel("Front", topObject, new Vector2(0, 0), new Vector2(10, 10), color: Color.Blue);
        var below = new SceneObject("Below");
        // Created last but sorted lowest, so its panel must come first; order of creation does not
        // decide between canvases.
        below.AddComponent<Canvas>().SortOrder = -1;
        UiFixture.Panel("Under", below, new Vector2(0, 0), new Vector2(10, 10), color: Color.Green);

        var list = f.Ui.BuildDrawList().ToList();
        // The order is Under, Back, Back's label, Front: canvases go by SortOrder, and within one
        // a parent is drawn before its children.
        Assert.Equal(new[] { UiDrawKind.Rectangle, UiDrawKind.Rectangle, UiDrawKind.Text, UiDrawKind.Rectangle }, list.Select(c => c.Kind));
        Assert.Equal(Color.Green, list[0].Color);
        Assert.Equal(Color.Red, list[1].Color);
        // The window scales the layout by 1.5, so 100 by 50 becomes 150 by 75. Corner radius and
        // font size grow by the same factor, 10 to 15 and 20 to 30.
        Assert.Equal(new RectangleF(0, 0, 150, 75), list[1].Rect);  // scale 1.5
        Assert.Equal(15, list[1].CornerRadius, 3);
        Assert.Equal("Hi", list[2].Text);
        Assert.Equal(30, list[2].FontSize, 3);
        Assert.Equal(Color.Blue, list[3].Color);
    }

    [Fact]
    public void Group_alpha_and_button_tint_are_in_the_colours()
    {
        using var f = new UiFixture();
        var panel = UiFixture.Panel("Panel", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(400, 400), color: new Color(1, 1, 1, 0.8f));
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var button = UiFixture.Button("Ok", panel, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        button.Interactable = false;

        var list = f.Ui.BuildDrawList().ToList();
        // The panel's own alpha times the group's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, list[0].Color.A, 4);
        var disabled = ColorBlock.Default.Disabled;
        Assert.Equal(disabled.R, list[1].Color.R, 4);
        // The group on the parent also reaches the button, multiplying the alpha of its disabled
        // tint.
        Assert.Equal(disabled.A * 0.5f, list[1].Color.A, 4);

        // Groups inside groups multiply.
        var inner = button.Owner.AddComponent<CanvasGroup>();
        // Sits on the button itself, inside the panel's group, so the two factors give 0.5 * 0.5 =
        // 0.25.
        inner.Alpha = 0.5f;
        Assert.Equal(disabled.A * 0.25f, f.Ui.BuildDrawList()[1].Color.A, 4);

        group.Alpha = 0;
        // At alpha 0 the panel and its button produce no commands at all, rather than transparent
        // ones.
        Assert.Equal(0, f.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void Masked_children_are_drawn_and_hit_only_inside_the_clip()
    {
        using var f = new UiFixture();
        var viewport = UiFixture.Panel("Viewport", f.CanvasObject, new Vector2(0, 0), new Vector2(200, 100), color: Color.Gray);
        viewport.AddComponent<RectMask>();
        var inner = new SceneObject("Inner", viewport);
        // Spans x 20 to 170 and y 10 to 90, wholly inside the viewport, so the intersected clip
        // equals its own rectangle.
        inner.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(150, 80), new Vector2(20, 10));
        inner.AddComponent<RectMask>();
        var wide = UiFixture.Button("Wide", inner, new Vector2(0, 0), new Vector2(400, 40));
        var clicks = 0;
        wide.OnClick.AddListener(() => clicks++);
        UiFixture.Panel("After", f.CanvasObject, new Vector2(1, 1), new Vector2(10, 10), color: Color.Black);

        var list = f.Ui.BuildDrawList().ToList();
        // The viewport's own rectangle comes before its clip, so the mask limits its children
        // only. Each push has its pop before After is drawn, which keeps that panel free of
        // clipping.
        Assert.Equal(new[] { UiDrawKind.Rectangle, UiDrawKind.PushClip, UiDrawKind.PushClip, UiDrawKind.Rectangle, UiDrawKind.PopClip, UiDrawKind.PopClip, UiDrawKind.Rectangle },
            list.Select(c => c.Kind));
        Assert.Equal(new RectangleF(0, 0, 200, 100), list[1].Rect);
        Assert.Equal(new RectangleF(20, 10, 150, 80), list[2].Rect); // the inner clip, already intersected
        Assert.Equal(new RectangleF(20, 10, 400, 40), list[3].Rect); // drawn whole, the host clips
        // A pop carries the clip that applies from then on: the first returns to the viewport's,
        // and the second leaves none.
        Assert.True(list[4].HasClip);
        Assert.Equal(new RectangleF(0, 0, 200, 100), list[4].Rect);   // back to the outer clip
        Assert.False(list[5].HasClip);

        // The button spans x 20 to 420, so x = 300 lies on it but beyond the inner clip's right
        // edge at 170; the second click, at x = 100, lies within both.
        f.Host.ClickAt(new Vector2(300, 30)); // on the button, outside the clip
        Assert.Equal(0, clicks);
        f.Host.ClickAt(new Vector2(100, 30));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A quarter of the 200 by 100 panel is 50 wide or 25 high. Filling from the right starts at
    /// 200 - 50 = 150, and from the bottom at 100 - 25 = 75, since y runs downwards.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0f, 0f, 50f, 100f)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Right, 150f, 0f, 50f, 100f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Bottom, 0f, 75f, 200f, 25f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Top, 0f, 0f, 200f, 25f)]
    public void Linear_fills_are_cut_into_the_rectangle_and_the_texture_region(ImageFillMethod method, ImageFillOrigin origin, float x, float y, float w, float h)
    {
        using var f = new UiFixture();
        var tex = new Texture("bar", 20, 10);
        var o = UiFixture.Panel("Bar", f.CanvasObject, new Vector2(0, 0), new Vector2(200, 100));
        var img = o.AddComponent<Image>(i => { i.Sprite = new Sprite(tex); i.FillMethod = method; i.FillOrigin = origin; });
        img.FillAmount = method == ImageFillMethod.Horizontal ? 0.25f : 0.25f;
        var cmd = f.Ui.BuildDrawList()[0];
        Assert.Equal(UiDrawKind.Image, cmd.Kind);
        // The cut is already in the rectangles, so the command asks for no fill, and a host that
        // applied one again would shrink the bar twice.
        Assert.Equal(ImageFillMethod.None, cmd.FillMethod);
        Assert.Equal(new RectangleF(x, y, w, h), cmd.Rect);
        // The 20 by 10 texture covers 200 by 100, so the region is the drawn rectangle divided by
        // 10; the right-hand fill, for example, reads 5 texels from x = 15.
        Assert.Equal(new RectangleF(x / 10, y / 10, w / 10, h / 10), cmd.SourceRect);
    }

    [Fact]
    public void Empty_fills_draw_nothing_and_radial_fills_are_left_to_the_host()
    {
        using var f = new UiFixture();
        var o = UiFixture.Panel("Timer", f.CanvasObject, new Vector2(0, 0), new Vector2(100, 100));
        var img = o.AddComponent<Image>(i => { i.FillMethod = ImageFillMethod.Radial360; i.FillOrigin = ImageFillOrigin.Top; });
        img.FillAmount = 0;
        Assert.Equal(0, f.Ui.BuildDrawList().Count);
        img.FillAmount = 0.3f;
        var cmd = f.Ui.BuildDrawList()[0];
        // A radial wedge cannot be expressed as a smaller rectangle, so the method and amount
        // travel with the command.
        Assert.Equal(ImageFillMethod.Radial360, cmd.FillMethod);
        Assert.Equal(0.3f, cmd.FillAmount, 4);
        img.FillAmount = 7; // clamped
        Assert.Equal(1, img.FillAmount);
    }

    [Fact]
    public void A_turned_element_draws_turned_about_its_pivot_with_its_parents_turn_added()
    {
        using var f = new UiFixture();
        var holder = UiFixture.Panel("Holder", f.CanvasObject, Vector2.Zero, new Vector2(300, 300), color: Color.Gray);
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var wheel = UiFixture.Panel("SteeringWheel", holder, new Vector2(0.5f, 0.5f), new Vector2(200, 200), color: Color.White);
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 80);
        var list = f.Ui.BuildDrawList().ToList();
        Assert.Equal(10, list[0].Rotation, 2);
        Assert.Equal(new Vector2(0, 0), list[0].RotationOrigin); // pivot of a top-left placed panel
        // The wheel's own 80 degrees plus the holder's 10.
        Assert.Equal(90, list[1].Rotation, 2);
        // The wheel is centred in the 300 by 300 holder, so its pivot is at 150, 150, and its
        // 200-wide rectangle starts at 150 - 100 = 50. The holder's turn does not shift either of
        // them.
        Assert.Equal(new Vector2(150, 150), list[1].RotationOrigin);
        Assert.Equal(new RectangleF(50, 50, 200, 200), list[1].Rect); // layout itself stays upright
    }

    [Fact]
    public void A_measurer_that_throws_is_logged_once_and_the_rest_still_draws()
    {
        using var f = new UiFixture();
        UiFixture.Panel("Before", f.CanvasObject, Vector2.Zero, new Vector2(10, 10), color: Color.Red);
        var label = new SceneObject("Label", f.CanvasObject);
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<Text>(t => t.Content = "boom");
        // Placed after the failing label, so its presence in the list shows that the build carried
        // on past the exception.
        UiFixture.Panel("After", f.CanvasObject, Vector2.One, new Vector2(10, 10), color: Color.Blue);
        f.Ui.TextMeasurer = new ThrowingMeasurer();
        // Five builds hit the same failure, yet the log may hold a single entry; otherwise a
        // broken font would add one on each frame.
        for (var i = 0; i < 5; i++) f.Ui.BuildDrawList();
        var list = f.Ui.DrawList.ToList();
        Assert.Equal(new[] { Color.Red, Color.Blue }, list.Select(c => c.Color));
        Assert.Equal(1, f.Host.Runtime.Log.Count("font gone"));
    }

    /// <summary>
    /// Fails only when text is measured; LineHeight still answers, so the logged error can come
    /// from MeasureText alone.
    /// </summary>
    private sealed class ThrowingMeasurer : ITextMeasurer
    {
        public Vector2 MeasureText(string text, float fontSize, bool bold) => throw new InvalidOperationException("font gone");
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void Building_the_draw_list_of_an_unchanged_screen_allocates_nothing()
    {
        using var f = new UiFixture();
        // Level buttons copied from one template, each with its own label: copies must not share text caches.
        var template = UiFixture.Button("Level", f.CanvasObject, Vector2.Zero, new Vector2(200, 40));
        var label = new SceneObject("Number", template.Owner);
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<Text>(x => x.Content = "1");
        for (var i = 0; i < 20; i++)
        {
            var copy = SceneObject.Instantiate(template.Owner, f.CanvasObject.Transform);
            copy.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(i * 50, 100);
            // Contents are set before measuring starts, because building these strings allocates.
            // The markup also makes each label split into several text runs.
            copy.GetComponentInChildren<Text>()!.Content = "<b>Level</b> <color=#ff0000>" + i + "</color>";
        }
        // Lets layout and text caches fill first, so that the loop below measures only the steady
        // state.
        f.Host.RunFrames(3);
        f.Ui.BuildDrawList();
        // Counts bytes allocated by this thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // A whole frame is included, so updating an unchanged screen must be as free of
            // allocation as building its list.
            f.Host.Frame();
            f.Ui.BuildDrawList();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Queried only after the measurement, since ToList and the LINQ calls allocate.
        var texts = f.Ui.DrawList.ToList().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();
        // The template still shows its own "1" although the copies were given new text, and the
        // last copy ends in its own number, so no cached text leaked between them.
        Assert.Equal("1", texts[0]);
        Assert.Equal(new[] { "Level", " ", "19" }, texts.TakeLast(3));
    }
}
