/*
 * Feeds keys, pad buttons and stick positions to the UI and checks which control gets the focus,
 * or which click or back action ran. The tests that need neighbours share a 3x2 grid of buttons
 * whose names give their row and column, built with keyboard navigation on and run for one frame
 * before any input. Keys go through Press, while pad input goes straight to the host. Results are
 * read from the focused control, from a list the listeners write to, or from the draw list for the
 * focus ring. Each test creates its own fixture, so no focus carries over.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>A 3x2 grid of buttons named by row and column ("R0C0" top left), 200 apart.</summary>
    private static Dictionary<string, Button> Grid(UiFixture f)
    {
        // Arrow keys bring up a focus only while this is on; one test turns it off again after the
        // grid is built to show that.
        f.Canvas.KeyboardNavigation = true;
        var buttons = new Dictionary<string, Button>();
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 3; col++)
            {
                var name = $"R{row}C{col}";
                // Columns 0, 1, 2 sit at x -200, 0, 200 and rows 0, 1 at y -100, 100 from the
                // centre, with y growing downwards. With 120x80 buttons that leaves gaps of 80
                // across and 120 down, so neighbours never overlap.
                buttons[name] = UiFixture.Button(name, f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(120, 80), new Vector2(-200 + col * 200, -100 + row * 200));
            }
        f.Host.RunFrames(1);
        return buttons;
    }

    private static void Press(UiFixture f, Key key)
    {
        f.Host.PressKey(key);
        // The frames run here so that the key's effect is in place before the next key or an
        // assertion.
        f.Host.RunFrames(2);
    }

    /// <summary>
    /// The first key in each list is spent on showing the focus at R0C0, whichever arrow it is.
    /// Down, Down, Right, Right therefore goes R0C0, R1C0, R1C1, R1C2, and in Down, Left, Up the
    /// last two keys find no neighbour and leave the focus at R0C0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "R0C0")]                              // the first press only shows the focus
    [InlineData(new[] { Key.Right, Key.Right }, "R0C1")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Right }, "R1C2")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Right, Key.Right, Key.Right }, "R0C2")] // stops at the edge
    [InlineData(new[] { Key.Down, Key.Down, Key.Up }, "R0C0")]
    [InlineData(new[] { Key.Down, Key.Left, Key.Up }, "R0C0")]
    public void Arrows_move_the_focus_to_the_straight_neighbour_and_stop_at_the_edge(Key[] keys, string expected)
    {
        using var f = new UiFixture();
        var grid = Grid(f);
        foreach (var k in keys) Press(f, k);
        Assert.Same(grid[expected], f.Ui.Focused);
    }

    [Fact]
    public void The_pad_moves_with_the_d_pad_presses_with_A_and_goes_back_with_B()
    {
        using var f = new UiFixture();
        var grid = Grid(f);
        var log = new List<string>();
        grid["R0C1"].OnClick.AddListener(() => log.Add("click"));
        f.CanvasObject.AddComponent<BackAction>().OnBack.AddListener(() => log.Add("back"));

        // The first press shows the focus on R0C0 and the second moves it to R0C1, so A clicks the
        // one button that has a listener.
        f.Host.PressButton(GamepadButton.DpadRight);
        f.Host.PressButton(GamepadButton.DpadRight);
        f.Host.PressButton(GamepadButton.A);
        f.Host.PressButton(GamepadButton.B);

        // Going back with B ran the canvas's back action but left the focus where it was.
        Assert.Same(grid["R0C1"], f.Ui.Focused);
        Assert.Equal(new[] { "click", "back" }, log);
    }

    [Fact]
    public void On_a_screen_that_is_no_menu_the_arrows_bring_up_no_focus_but_Tab_does()
    {
        using var f = new UiFixture();
        var grid = Grid(f);
        // Grid turned this on, so it has to be switched off after the grid is built and before the
        // first key.
        f.Canvas.KeyboardNavigation = false;
        Press(f, Key.Right);
        Assert.Null(f.Ui.Focused);
        // Tab shows the focus on R0C0. Once a focus exists the arrow moves it on to R0C1, even
        // though arrows alone could not bring one up here.
        Press(f, Key.Tab);
        Press(f, Key.Right);
        Assert.Same(grid["R0C1"], f.Ui.Focused);
    }

    [Fact]
    public void The_left_stick_steps_once_per_push_and_again_only_after_coming_back_to_the_middle()
    {
        using var f = new UiFixture();
        var grid = Grid(f);
        // Holds both axes at the given values for three frames. Calls with no Stick(0, 0) between
        // them count as one long push, which is what the first half of the test relies on.
        void Stick(float x, float y)
        {
            f.Host.Runtime.Input.SetAxis(GamepadAxis.LeftX, x);
            f.Host.Runtime.Input.SetAxis(GamepadAxis.LeftY, y);
            f.Host.RunFrames(3);
        }

        Stick(0.9f, 0);     // shows the focus
        Stick(0.5f, 0);     // still pushed: no new step
        // Going from 0.9 to 0.5 and back is not a return to the middle, so the focus must still be
        // on R0C0.
        Stick(0.9f, 0);
        Assert.Same(grid["R0C0"], f.Ui.Focused);
        Stick(0, 0);
        Stick(0.9f, 0);
        Assert.Same(grid["R0C1"], f.Ui.Focused);
        Stick(0, 0);
        Stick(0, 0.8f);     // down is positive on the pad's vertical axis
        Assert.Same(grid["R1C1"], f.Ui.Focused);
    }

    [Fact]
    public void Escape_runs_the_back_action_of_the_topmost_panel_showing()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.CanvasObject.AddComponent<BackAction>().OnBack.AddListener(() => log.Add("screen"));
        var dialog = UiFixture.Panel("Dialog", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(400, 300), color: Color.Black);
        // The dialog hides itself in its own handler. That is what lets the second Escape reach
        // the screen's back action; were it still showing, it would be the topmost one again.
        dialog.AddComponent<BackAction>().OnBack.AddListener(() => { log.Add("dialog"); dialog.SetActive(false); });
        f.Host.RunFrames(1);

        Press(f, Key.Escape);
        Press(f, Key.Escape);
        Assert.Equal(new[] { "dialog", "screen" }, log);

        // Something catching the pointer on top (a full-screen ad) keeps Escape from the screen under it.
        var cover = new SceneObject("Ad");
        // The high sort order puts this canvas above the fixture's. It has no back action of its
        // own, so Escape must add nothing and the log stays at two entries.
        cover.AddComponent<Canvas>().SortOrder = 100;
        UiFixture.Panel("AdPlate", cover, new Vector2(0.5f, 0.5f), new Vector2(1280, 720), color: Color.Black);
        f.Host.RunFrames(1);
        Press(f, Key.Escape);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Controls_under_a_covering_dialog_are_skipped_and_its_default_control_takes_the_focus()
    {
        using var f = new UiFixture();
        var grid = Grid(f);
        // Created after the grid and as large as the 1280x720 reference canvas, so it lies over
        // all six buttons.
        var dialog = UiFixture.Panel("Dialog", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(1280, 720), color: Color.Black);
        var no = UiFixture.Button("No", dialog, new Vector2(0.5f, 0.5f), new Vector2(100, 60), new Vector2(-80, 40));
        var yes = UiFixture.Button("Yes", dialog, new Vector2(0.5f, 0.5f), new Vector2(100, 60), new Vector2(80, 40));
        // Both buttons can be reached, and the flag decides that the first key lands on Yes
        // although No stands to its left.
        yes.DefaultFocus = true;
        f.Host.RunFrames(1);

        Press(f, Key.Down);
        Assert.Same(yes, f.Ui.Focused);
        Press(f, Key.Left);
        Assert.Same(no, f.Ui.Focused);
        Press(f, Key.Left); // the grid lies under the dialog: nothing to the left that can be reached
        Assert.Same(no, f.Ui.Focused);

        // The dialog closes under the focus: it moves on to the nearest control of the screen left showing.
        dialog.SetActive(false);
        f.Host.RunFrames(2);
        // The focus was on No at (-80, 40). Measured between centres, R1C1 at (0, 100) is 100 away
        // and the next nearest, R1C0 at (-200, 100), about 134.
        Assert.Same(grid["R1C1"], f.Ui.Focused);
    }

    [Fact]
    public void A_focused_slider_takes_the_arrows_along_its_axis_and_the_focus_moves_across_it()
    {
        using var f = new UiFixture();
        f.Canvas.KeyboardNavigation = true;
        var sliderObject = UiFixture.Panel("Volume", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(300, 40), color: Color.White);
        var slider = sliderObject.AddComponent<Slider>();
        slider.Value = 0.5f;
        // Placed 120 below the slider, so Down leads to it, while Left and Right belong to the
        // slider.
        var save = UiFixture.Button("Save", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(160, 60), new Vector2(0, 120));
        f.Host.RunFrames(1);

        Press(f, Key.Up);              // shows the focus on the first control
        Assert.Same(slider, f.Ui.Focused);
        Press(f, Key.Right);
        // One press of Right moves the value by 0.1, from 0.5 to 0.6, and does not move the focus.
        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Same(slider, f.Ui.Focused);
        Press(f, Key.Down);
        Assert.Same(save, f.Ui.Focused);
    }

    [Fact]
    public void The_focused_control_is_drawn_ringed_and_a_pointer_press_takes_the_ring_away()
    {
        using var f = new UiFixture();
        var grid = Grid(f);
        Press(f, Key.Right);
        var ring = RingCommands(f, grid["R0C0"]);
        Assert.Single(ring);

        // The point is in the screen's corner, away from the grid, so the press itself hits none
        // of the buttons.
        f.Host.ClickAt(new Vector2(5, 5));
        Assert.Empty(RingCommands(f, grid["R0C0"]));
    }

    /// <summary>Plates wider than the button that enclose it: the ring.</summary>
    private static List<UiDrawCommand> RingCommands(UiFixture f, Button b)
    {
        // The list is built anew on each call, so calling this before and after the click compares
        // the two states.
        var list = f.Ui.BuildDrawList();
        var r = b.Rect.ScreenRect;
        var found = new List<UiDrawCommand>();
        // The button's own plate is exactly as wide as the button and is left out by the width
        // test. A large background plate behind the grid would be counted too, so callers need a
        // canvas without one.
        foreach (var c in list.AsSpan())
            if (c.Kind == UiDrawKind.Rectangle && c.Rect.Width > r.Width && c.Rect.Contains(r)) found.Add(c);
        return found;
    }
}
