/*
 * Checks which element receives a pointer or key action, and when a press becomes a click. Buttons
 * record their clicks in a list or counter, and the tests act through the host's click helpers or
 * through raw input followed by Frame. Routing picks the topmost element that accepts the pointer
 * and then bubbles to an ancestor that handles it. Raw input is needed where press, movement and
 * release must fall in chosen frames, because order and timing decide the outcome there. Positions
 * assume the fixture's 1280x720 window.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Centre anchor shared by the tests; buttons placed with it overlap around (640, 360).
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Later siblings lie on top. Below spans x 540 to 740 and y 310 to 410; Above spans 590 to 690
    /// and 335 to 385. So (560, 330) hits just the larger one, and a click on Above must not also
    /// reach the button beneath.
    /// </summary>
    [Fact]
    public void A_click_reaches_the_topmost_of_overlapping_buttons_only()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var below = UiFixture.Button("Below", f.CanvasObject, Centre, new Vector2(200, 100));
        var above = UiFixture.Button("Above", f.CanvasObject, Centre, new Vector2(100, 50));
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));

        Assert.True(f.Host.Click(above.Owner));
        Assert.Equal(new[] { "above" }, clicks);
        // Off the small button but on the big one.
        f.Host.ClickAt(new Vector2(560, 330));
        Assert.Equal(new[] { "above", "below" }, clicks);
        // Outside both.
        f.Host.ClickAt(new Vector2(10, 10));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_later_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var overlayObject = new SceneObject("Overlay");
        // Below the fixture canvas's order, this canvas loses the click although it was created
        // later.
        overlayObject.AddComponent<Canvas>().SortOrder = -5;
        var low = UiFixture.Button("Low", overlayObject, Centre, new Vector2(200, 200));
        var normal = UiFixture.Button("Normal", f.CanvasObject, Centre, new Vector2(200, 200));
        low.OnClick.AddListener(() => clicks.Add("low"));
        normal.OnClick.AddListener(() => clicks.Add("normal"));

        f.Host.ClickAt(new Vector2(640, 360));
        Assert.Equal(new[] { "normal" }, clicks);
        // Raising the order at run time changes routing for the next click, with no rebuild of the
        // tree.
        overlayObject.GetComponent<Canvas>()!.SortOrder = 5;
        f.Host.ClickAt(new Vector2(640, 360));
        Assert.Equal(new[] { "normal", "low" }, clicks);
    }

    /// <summary>
    /// The cover is a later sibling that fills the canvas. Three ways of letting clicks through are
    /// tried in turn, and each is undone before the next, so every success has a single cause. The
    /// running count also shows that a click fires its listener once.
    /// </summary>
    [Fact]
    public void Inactive_and_pointer_transparent_elements_let_the_click_through_but_a_covering_panel_blocks_it()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var button = UiFixture.Button("Play", f.CanvasObject, Centre, new Vector2(200, 100));
        button.OnClick.AddListener(() => clicks++);
        var cover = UiFixture.Panel("Loading", f.CanvasObject, Centre, new Vector2(1280, 720), color: Color.Black);

        // The helper returns false when something else takes the click, so its result tells
        // whether the intended target was reached.
        Assert.False(f.Host.Click(button.Owner));            // covered: the click lands on the cover
        Assert.Equal(0, clicks);

        cover.GetComponent<Image>()!.RaycastTarget = false;   // a picture that ignores the pointer
        Assert.True(f.Host.Click(button.Owner));
        Assert.Equal(1, clicks);

        cover.GetComponent<Image>()!.RaycastTarget = true;
        // A group on the cover makes its image transparent to the pointer even with RaycastTarget
        // on again.
        cover.AddComponent<CanvasGroup>().BlocksPointer = false;
        Assert.True(f.Host.Click(button.Owner));
        Assert.Equal(2, clicks);

        cover.GetComponent<CanvasGroup>()!.BlocksPointer = true;
        cover.SetActive(false);
        Assert.True(f.Host.Click(button.Owner));
        Assert.Equal(3, clicks);

        // A text label on the button does not hide it; the click bubbles from the label to the button.
        var label = new SceneObject("Label", button.Owner);
        label.AddComponent<UiRect>().Stretch();
        // RaycastTarget is switched on so that the label really is the element hit; otherwise the
        // click could reach the button without any bubbling.
        label.AddComponent<Text>(t => { t.Content = "Play"; t.RaycastTarget = true; });
        Assert.True(f.Host.Click(button.Owner));
        Assert.Equal(4, clicks);
    }

    /// <summary>
    /// A disabled button still absorbs the pointer. Falling through would trigger whatever lies
    /// behind it, here the larger button with the same centre.
    /// </summary>
    [Fact]
    public void Non_interactable_buttons_and_groups_do_not_click_and_do_not_pass_the_click_on()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var under = UiFixture.Button("Under", f.CanvasObject, Centre, new Vector2(300, 300));
        var over = UiFixture.Button("Over", f.CanvasObject, Centre, new Vector2(100, 100));
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));

        over.Interactable = false;
        f.Host.Click(over.Owner);
        Assert.Empty(clicks);
        // Lookup by name skips a button that can't be used, even though it is active and visible.
        Assert.Null(f.Host.FindButton("Over"));
        Assert.Equal(SelectableState.Disabled, over.State);

        over.Interactable = true;
        // The group sits on the canvas object, above both buttons in the tree, so one flag
        // disables the two of them while their own Interactable stays true.
        var group = f.CanvasObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Host.Click(over.Owner);
        f.Host.Click(under.Owner);
        Assert.Empty(clicks);

        group.Interactable = true;
        Assert.True(f.Host.Click("Over"));
        Assert.Equal(new[] { "over" }, clicks);
    }

    /// <summary>
    /// The anchors put the buttons around x = 0.25 × 1280 = 320 and 0.75 × 1280 = 960, both at y
    /// 360. The first half releases over B and expects no click on either button; the second
    /// returns to A before releasing and expects one.
    /// </summary>
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_element()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var a = UiFixture.Button("A", f.CanvasObject, new Vector2(0.25f, 0.5f), new Vector2(100, 100));
        var b = UiFixture.Button("B", f.CanvasObject, new Vector2(0.75f, 0.5f), new Vector2(100, 100));
        a.OnClick.AddListener(() => clicks.Add("a"));
        b.OnClick.AddListener(() => clicks.Add("b"));
        var input = f.Host.Input;

        input.SetPointerPosition(new Vector2(320, 360));
        input.SetPointerButton(PointerButton.Left, true);
        f.Host.Frame();
        Assert.True(a.IsPressed);
        Assert.Equal(SelectableState.Pressed, a.State);
        input.SetPointerPosition(new Vector2(960, 360));
        f.Host.Frame();
        Assert.Equal(SelectableState.Normal, a.State); // pressed, but the pointer has left it
        input.SetPointerButton(PointerButton.Left, false);
        f.Host.Frame();
        Assert.Empty(clicks);
        // The release clears the press even when no click results, so the next press starts
        // afresh.
        Assert.False(a.IsPressed);

        // Press, wander off and come back before releasing: still a click.
        input.SetPointerPosition(new Vector2(320, 360));
        input.SetPointerButton(PointerButton.Left, true);
        f.Host.Frame();
        input.SetPointerPosition(new Vector2(10, 10));
        f.Host.Frame();
        input.SetPointerPosition(new Vector2(320, 360));
        f.Host.Frame();
        input.SetPointerButton(PointerButton.Left, false);
        f.Host.Frame();
        Assert.Equal(new[] { "a" }, clicks);
    }

    /// <summary>
    /// Button changes are handled one by one, not by comparing the state at frame ends. Such a
    /// comparison would see no change in the first case, or in the second, and lose clicks.
    /// </summary>
    [Fact]
    public void Press_and_release_reported_within_one_frame_still_click_once_each()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var button = UiFixture.Button("Fast", f.CanvasObject, Centre, new Vector2(100, 100));
        button.OnClick.AddListener(() => clicks++);
        var input = f.Host.Input;
        input.SetPointerPosition(new Vector2(640, 360));
        input.SetPointerButton(PointerButton.Left, true);
        input.SetPointerButton(PointerButton.Left, false);
        f.Host.Frame();
        Assert.Equal(1, clicks);

        input.SetPointerButton(PointerButton.Left, true);
        f.Host.Frame();
        input.SetPointerButton(PointerButton.Left, false); // released and pressed again before the next frame
        input.SetPointerButton(PointerButton.Left, true);
        // This frame handles a release, which completes the second click, and then a new press,
        // which leaves the button held for a third.
        f.Host.Frame();
        Assert.Equal(2, clicks);
        Assert.True(button.IsPressed);
        input.SetPointerButton(PointerButton.Left, false);
        f.Host.Frame();
        Assert.Equal(3, clicks);
    }

    /// <summary>
    /// Deactivation cancels the press. The button is reactivated at the end to check that it does
    /// not come back still held.
    /// </summary>
    [Fact]
    public void A_button_deactivated_between_press_and_release_does_not_click()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var button = UiFixture.Button("Yes", f.CanvasObject, Centre, new Vector2(100, 100));
        button.OnClick.AddListener(() => clicks++);
        f.Host.Input.SetPointerPosition(new Vector2(640, 360));
        f.Host.Input.SetPointerButton(PointerButton.Left, true);
        f.Host.Frame();
        button.Owner.SetActive(false);
        f.Host.Input.SetPointerButton(PointerButton.Left, false);
        f.Host.Frame();
        Assert.Equal(0, clicks);
        button.Owner.SetActive(true);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// One failing listener must not cut off those after it or escape to the caller. The log has to
    /// carry the exception message at error level and also the button's name, so the faulty button
    /// can be found.
    /// </summary>
    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_listener_still_runs()
    {
        using var f = new UiFixture();
        var ran = false;
        var button = UiFixture.Button("Boom", f.CanvasObject, Centre, new Vector2(100, 100));
        button.OnClick.AddListener(() => throw new InvalidOperationException("kaput"));
        button.OnClick.AddListener(() => ran = true);
        f.Host.Click(button.Owner);
        Assert.True(ran);
        Assert.True(f.Host.Runtime.Log.Contains("kaput", LogLevel.Error));
        Assert.True(f.Host.Runtime.Log.Contains("Boom"));
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var template = UiFixture.Button("Level", f.CanvasObject, Centre, new Vector2(100, 100));
        template.OnClick.AddListener(() => log.Add("shared"));
        // The listener added before copying comes along with the copy; those added afterwards
        // belong to the copy alone.
        var copy = SceneObject.Instantiate(template.Owner, f.CanvasObject.Transform).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => log.Add("copy"));
        // Both buttons occupy the same spot, so the template is hidden to leave the copy as the
        // one that can be clicked.
        template.Owner.SetActive(false);
        f.Host.Click(copy.Owner);
        Assert.Equal(new[] { "shared", "copy" }, log);
        // The count stays at 1, which shows that adding to the copy did not change the template's
        // list.
        Assert.Equal(1, template.OnClick.ListenerCount);
    }

    /// <summary>
    /// Focus starts empty, and Tab visits the buttons in creation order, A then B. Enter clicks the
    /// focused one, so just B is recorded.
    /// </summary>
    [Fact]
    public void Keyboard_focus_moves_with_tab_and_enter_presses_the_focused_button()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var a = UiFixture.Button("A", f.CanvasObject, new Vector2(0.25f, 0.5f), new Vector2(100, 100));
        var b = UiFixture.Button("B", f.CanvasObject, new Vector2(0.75f, 0.5f), new Vector2(100, 100));
        a.OnClick.AddListener(() => clicks.Add("a"));
        b.OnClick.AddListener(() => clicks.Add("b"));
        f.Host.RunFrames(1);

        f.Host.PressKey(Key.Space); // nothing focused: keys belong to the game
        f.Host.RunFrames(3);
        Assert.Empty(clicks);

        f.Host.PressKey(Key.Tab);
        f.Host.RunFrames(3);
        Assert.Same(a, f.Ui.Focused);
        f.Host.PressKey(Key.Tab);
        f.Host.RunFrames(3);
        Assert.Same(b, f.Ui.Focused);
        f.Host.PressKey(Key.Enter);
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "b" }, clicks);

        // A pointer press anywhere takes the focus away.
        f.Host.ClickAt(new Vector2(5, 5));
        Assert.Null(f.Ui.Focused);
    }
}
