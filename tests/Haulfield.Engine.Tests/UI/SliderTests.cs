/*
 * Checks Slider, and the Scrollbar that shares its directions, by clicking, dragging and pressing
 * keys at known pixels of a 1280x720 canvas. MakeSlider assembles the track, fill and handle that
 * the slider tests use, while the scrollbar test builds a vertical bar itself. Expected values are
 * the pointer's distance along the track divided by its length, then fitted to the range, whole
 * numbers or steps. Pointer calls can be checked straight away, while key presses need frames to
 * run before their effect is read.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 400 px slider centred on a 1280x720 canvas: its track runs from x 440 to 840.</summary>
    private static Slider MakeSlider(UiFixture f, SlideDirection direction = SlideDirection.LeftToRight)
    {
        var o = UiFixture.Panel("sfxSlider", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(400, 40), color: Color.Gray);
        var fillArea = new SceneObject("Fill Area", o);
        fillArea.AddComponent<UiRect>().Stretch();
        var fill = UiFixture.Panel("Fill", fillArea, Vector2.Zero, Vector2.Zero, color: Color.Green);
        // The fill has no size of its own, so the width measured later comes from the slider's
        // value alone.
        fill.GetComponent<UiRect>()!.SizeDelta = Vector2.Zero;
        var handleArea = new SceneObject("Handle Slide Area", o);
        handleArea.AddComponent<UiRect>().Stretch();
        var handle = UiFixture.Panel("Handle", handleArea, Vector2.Zero, new Vector2(20, 0), color: Color.White);
        handle.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        return o.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.GetComponent<UiRect>();
            s.HandleRect = handle.GetComponent<UiRect>();
            s.Direction = direction;
        });
    }

    [Fact]
    public void Pressing_the_track_jumps_and_dragging_follows_with_listeners_called()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f);
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);

        // (740 - 440) / 400 = 0.75.
        f.Host.ClickAt(new Vector2(740, 360)); // three quarters along the track
        Assert.Equal(0.75f, s.Value, 3);
        // The drag ends at y 300, outside the track's 340 to 380, yet x 540 still counts: 100 /
        // 400 = 0.25.
        f.Host.Drag(new Vector2(740, 360), new Vector2(540, 300)); // leaving the track vertically does not matter
        Assert.Equal(0.25f, s.Value, 3);
        // The pointer ends far beyond 840, and the value stops at the maximum.
        f.Host.Drag(new Vector2(540, 360), new Vector2(2000, 360));
        Assert.Equal(1f, s.Value);
        Assert.Equal(1f, values[^1]);

        // The fill spans start..value and the handle sits at the value.
        f.Layout();
        Assert.Equal(440, s.FillRect!.Rect.X, 2);
        Assert.Equal(400, s.FillRect.Rect.Width, 2);
        // The handle is centred on the value, so at 1 its middle lies on the track's right end and
        // half of it sticks out.
        Assert.Equal(840, s.HandleRect!.Rect.X + s.HandleRect.Rect.Width / 2, 2);
    }

    [Fact]
    public void Whole_numbers_and_range_are_kept_whatever_is_set()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f);
        // The minimum is lowered first, so it stays below the maximum at each step.
        s.MinValue = -60;
        s.MaxValue = 0;
        s.WholeNumbers = true;
        // Rounds to the nearest whole number, -13, where cutting off the fraction would give -12.
        s.Value = -12.6f;
        Assert.Equal(-13, s.Value);
        s.Value = 40;
        Assert.Equal(0, s.Value);
        // NaN must not be stored: the value still reads 0, as it did before.
        s.Value = float.NaN;
        Assert.Equal(0, s.Value);
        // -29.6 rounds to -30, which is halfway through the range: (-30 + 60) / 60 = 0.5.
        Assert.Equal(-30, f.Host.DragSlider(s, -29.6f));
        Assert.Equal(0.5f, s.NormalizedValue, 3);
    }

    [Fact]
    public void A_reversed_slider_grows_the_other_way_and_a_disabled_one_does_not_move()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f, SlideDirection.RightToLeft);
        // The value now grows from the right end: (840 - 540) / 400 = 0.75.
        f.Host.ClickAt(new Vector2(540, 360));
        Assert.Equal(0.75f, s.Value, 3);
        s.Interactable = false;
        // An enabled slider would go to 40 / 400 = 0.1 here, so an unchanged 0.75 shows the click
        // was ignored.
        f.Host.ClickAt(new Vector2(800, 360));
        Assert.Equal(0.75f, s.Value, 3);
    }

    [Fact]
    public void Arrow_keys_step_a_focused_slider_and_tab_passes_over_disabled_controls()
    {
        using var f = new UiFixture();
        // Created before the slider, so Tab has a disabled control to pass over on its way.
        var disabled = UiFixture.Button("Off", f.CanvasObject, new Vector2(0.1f, 0.1f), new Vector2(50, 50));
        disabled.Interactable = false;
        var s = MakeSlider(f);
        s.MaxValue = 10;
        s.WholeNumbers = true;
        s.Value = 5;
        f.Host.RunFrames(1);
        f.Host.PressKey(Key.Tab);
        f.Host.RunFrames(3);
        Assert.Same(s, f.Ui.Focused);
        // With whole numbers an arrow key moves the value by 1: 5 to 6, then two separate Left
        // presses down to 4. Frames run after each press so that the two do not merge into one.
        f.Host.PressKey(Key.Right);
        f.Host.RunFrames(3);
        Assert.Equal(6, s.Value);
        f.Host.PressKey(Key.Left);
        f.Host.RunFrames(3);
        f.Host.PressKey(Key.Left);
        f.Host.RunFrames(3);
        Assert.Equal(4, s.Value);
    }

    [Fact]
    public void Setting_the_value_from_code_calls_listeners_once_per_change()
    {
        using var f = new UiFixture();
        var s = MakeSlider(f);
        var calls = 0;
        s.OnValueChanged.AddListener(_ => calls++);
        s.Value = 0.4f;
        s.Value = 0.4f;
        // The first assignment is the one counted call: the repeat changes nothing, and this one
        // changes the value silently.
        s.SetValueWithoutNotify(0.9f);
        Assert.Equal(1, calls);
        Assert.Equal(0.9f, s.Value);
    }

    [Fact]
    public void A_scrollbar_handle_keeps_its_grab_point_and_snaps_to_steps()
    {
        using var f = new UiFixture();
        var o = UiFixture.Panel("gearbar", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(40, 400), color: Color.Gray);
        var area = new SceneObject("Sliding Area", o);
        area.AddComponent<UiRect>().Stretch();
        var handle = UiFixture.Panel("Handle", area, Vector2.Zero, Vector2.Zero, color: Color.White);
        handle.GetComponent<UiRect>()!.SizeDelta = Vector2.Zero;
        // The track is 400 pixels long, so a size of 0.25 gives a 100-pixel handle and leaves 300
        // pixels for it to move in.
        var bar = o.AddComponent<Scrollbar>(b => { b.HandleRect = handle.GetComponent<UiRect>(); b.Direction = SlideDirection.TopToBottom; b.Size = 0.25f; });
        f.Layout();
        // Handle covers y 160..260 of the track 160..560.
        Assert.Equal(160, bar.HandleRect!.Rect.Y, 2);
        Assert.Equal(100, bar.HandleRect.Rect.Height, 2);

        // The press is 10 pixels below the handle's top and must not make it jump. Only the
        // movement counts: 150 / 300 = 0.5.
        f.Host.Drag(new Vector2(640, 170), new Vector2(640, 320)); // grabbed near its top, moved 150 of 300 free pixels
        Assert.Equal(0.5f, bar.Value, 3);
        // Three steps allow 0, 0.5 and 1. The next drag adds 80 / 300 to 0.5, giving about 0.77,
        // which is nearer to 1.
        bar.NumberOfSteps = 3;
        f.Host.Drag(new Vector2(640, 320), new Vector2(640, 400)); // 0.77 snaps to 1
        Assert.Equal(1f, bar.Value);
        f.Host.ClickAt(new Vector2(640, 170)); // the track above the handle: the handle jumps there
        Assert.Equal(0f, bar.Value);
    }
}
