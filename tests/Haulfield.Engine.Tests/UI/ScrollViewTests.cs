/*
 * Drives ScrollView through simulated pointer, wheel and scrollbar input on a headless host and
 * checks where the content ends up. MakeStrip builds the horizontal strip that most of the tests
 * share, and one test builds a tall vertical view of its own. Expected positions follow from
 * content size minus view size: 1000 - 400 leaves 600 pixels to scroll, and AnchoredPosition goes
 * negative as the view moves towards the end. Layout has to run before sizes can be read, which is
 * why frames or Layout calls stand between a change and its check.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400x300 view at (100,100) over a 1000-pixel-wide strip of ten 100x100 buttons.</summary>
    private static (ScrollView view, UiRect content, List<Button> buttons) MakeStrip(UiFixture f, ScrollMovement movement)
    {
        var o = UiFixture.Panel("Scroll", f.CanvasObject, Vector2.Zero, new Vector2(400, 300), new Vector2(100, 100), Color.Gray);
        var viewport = new SceneObject("Viewport", o);
        var vr = viewport.AddComponent<UiRect>().Stretch();
        var content = new SceneObject("Content", viewport);
        // The width starts at 0 because the fitter sets it from the layout group: ten buttons of
        // 100 pixels make 1000.
        var cr = content.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(0, 300));
        content.AddComponent<HorizontalLayoutGroup>();
        content.AddComponent<ContentSizeFitter>(c => c.HorizontalFit = FitMode.PreferredSize);
        var buttons = new List<Button>();
        for (var i = 0; i < 10; i++) buttons.Add(UiFixture.Button("Level" + (i + 1), content, Vector2.Zero, new Vector2(100, 100)));
        var view = o.AddComponent<ScrollView>(s =>
        {
            s.Content = cr;
            s.Viewport = vr;
            s.Vertical = false;
            s.MovementType = movement;
            // Without inertia the content stays where the drag leaves it, so the tests can compare
            // exact positions.
            s.Inertia = false;
        });
        // These frames lay the strip out, so callers get a content rectangle with its final width.
        f.Host.RunFrames(2);
        return (view, cr, buttons);
    }

    [Fact]
    public void Clamped_content_stops_at_both_ends_and_the_wheel_scrolls_it()
    {
        using var f = new UiFixture();
        var (view, content, _) = MakeStrip(f, ScrollMovement.Clamped);
        Assert.Equal(1000, content.Rect.Width, 2);

        f.Host.Drag(new Vector2(450, 200), new Vector2(250, 200));
        f.Layout();
        // The pointer moved from 450 to 250, and the content follows one to one: -200 of the 600
        // pixels it can scroll, a normalized position of one third.
        Assert.Equal(-200, content.AnchoredPosition.X, 2);
        Assert.Equal(200f / 600, view.HorizontalNormalizedPosition, 3);

        f.Host.Drag(new Vector2(450, 200), new Vector2(-2000, 200));
        Assert.Equal(-600, content.AnchoredPosition.X, 2);  // the strip's right edge meets the view's
        f.Host.Drag(new Vector2(150, 200), new Vector2(3000, 200));
        Assert.Equal(0, content.AnchoredPosition.X, 2);

        // Two notches move the content 80 pixels, 40 a notch, starting from the 0 left by the
        // previous drag.
        f.Host.Scroll(view.Owner, -2); // a horizontal-only view turns the wheel sideways
        Assert.Equal(-80, content.AnchoredPosition.X, 2);
        view.HorizontalNormalizedPosition = 1;
        Assert.Equal(-600, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Elastic_content_can_be_pulled_past_the_edge_and_springs_back_on_real_time()
    {
        using var f = new UiFixture();
        var (_, content, _) = MakeStrip(f, ScrollMovement.Elastic);
        f.Host.Runtime.Time.TimeScale = 0; // paused game: the menu still moves
        var input = f.Host.Input;
        input.SetPointerPosition(new Vector2(300, 200));
        input.SetPointerButton(PointerButton.Left, true);
        // A frame runs with the button down at the first position, so that the later move is seen
        // as a drag from there and not as a press at 500.
        f.Host.Frame();
        input.SetPointerPosition(new Vector2(500, 200));
        f.Host.Frame();
        f.Host.Frame();
        var pulled = content.AnchoredPosition.X;
        // The pointer travelled 200 pixels, so a value under 200 shows the resistance and a value
        // above 0 shows the content left its edge.
        Assert.InRange(pulled, 1, 199); // past the start, with resistance
        input.SetPointerButton(PointerButton.Left, false);
        // TimeScale is still 0 here, so a spring driven by scaled time would never bring the
        // content back.
        f.Host.RunSeconds(1);
        Assert.Equal(0, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_without_clicking_but_a_tap_clicks()
    {
        using var f = new UiFixture();
        var (_, content, buttons) = MakeStrip(f, ScrollMovement.Clamped);
        var clicks = new List<int>();
        for (var i = 0; i < buttons.Count; i++)
        {
            // Each listener captures its own copy. Capturing i would make all of them add its
            // final value, 10.
            var n = i + 1;
            buttons[i].OnClick.AddListener(() => clicks.Add(n));
        }
        // The press lands on level 1, which spans x 100 to 200, and moves 50 pixels left.
        f.Host.Drag(new Vector2(150, 150), new Vector2(100, 150));
        Assert.Empty(clicks);
        Assert.Equal(-50, content.AnchoredPosition.X, 2);
        Assert.False(buttons[0].IsPressed);

        // Level 1 is half hidden: a click lands on the visible half; level 6 is clipped away.
        Assert.True(f.Host.Click(buttons[0].Owner));
        // With the strip at -50, level 6 spans x 550 to 650 while the view ends at 500, so Click
        // finds nothing to hit and returns false.
        Assert.False(f.Host.Click(buttons[5].Owner));
        Assert.Equal(new[] { 1 }, clicks);
        f.Host.ClickAt(new Vector2(560, 150)); // where level 6 would be without the clip
        Assert.Equal(new[] { 1 }, clicks);

        // Only what shows through the view is drawn: the view's panel and levels 1 to 5 (1 in part).
        var drawn = f.Ui.BuildDrawList().ToList().Where(c => c.Kind == UiDrawKind.Rectangle).ToList();
        // One rectangle for the panel and five for the buttons. Level 5 spans 450 to 550, so it
        // crosses the right edge and still counts.
        Assert.Equal(6, drawn.Count);
    }

    [Fact]
    public void A_position_set_while_the_screen_is_built_applies_once_it_is_laid_out()
    {
        using var f = new UiFixture();
        var o = UiFixture.Panel("Scroll", f.CanvasObject, Vector2.Zero, new Vector2(400, 300), default, Color.Gray);
        var content = new SceneObject("Content", o);
        var cr = content.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(400, 1300));
        var view = o.AddComponent<ScrollView>(s => { s.Content = cr; s.Horizontal = false; s.MovementType = ScrollMovement.Clamped; });
        // No frame has run since the view was created. The value must read back at once and
        // survive until layout makes it a position: half of 1300 - 300 is 500 pixels.
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, view.VerticalNormalizedPosition);
        f.Host.RunFrames(3);
        Assert.Equal(-500, cr.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_scrollbar_follows_the_content_and_moves_it()
    {
        using var f = new UiFixture();
        var (view, content, _) = MakeStrip(f, ScrollMovement.Clamped);
        var barObject = UiFixture.Panel("Bar", view.Owner, new Vector2(0, 1), new Vector2(400, 20), default, Color.Gray);
        barObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0);
        var bar = barObject.AddComponent<Scrollbar>();
        view.HorizontalScrollbar = bar;
        f.Layout();
        // The handle's share of the bar is the visible part of the content: 400 / 1000.
        Assert.Equal(0.4f, bar.Size, 3);
        view.HorizontalNormalizedPosition = 0.5f;
        f.Layout();
        Assert.Equal(0.5f, bar.Value, 3);
        // The link is now tried the other way, from bar to content. The layout call after each
        // change carries the value across before it is checked.
        bar.Value = 1;
        f.Layout();
        Assert.Equal(-600, content.AnchoredPosition.X, 2);
    }
}
