/*
 * Drives pointer input through a headless UI fixture and checks what game-written handlers,
 * buttons and the click helper report. Input set on the host takes effect when a frame runs, so
 * the tests alternate setting a position or button with a call to Frame and then read the log or
 * state. Coordinates are window pixels with Y down, and the expected hits rely on the fixture's
 * default 1280x720 canvas.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class HandlerTests
{
    /// <summary>An on-screen pedal: held while the pointer is down on it, released wherever the pointer goes up.</summary>
    private sealed class Pedal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Keeps callbacks in arrival order, so one comparison checks both which events came and
        /// their sequence.
        /// </summary>
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
    }

    [Fact]
    public void A_game_handler_gets_down_and_up_even_when_released_elsewhere_and_hover_in_and_out()
    {
        using var f = new UiFixture();
        // Anchored to the bottom-right corner, the 100x100 panel covers x 1180 to 1280 and y 620
        // to 720, so (1230, 670) is its centre and also lies on the icon.
        var o = UiFixture.Panel("Gas", f.CanvasObject, new Vector2(1, 1), new Vector2(100, 100), color: Color.White);
        var label = UiFixture.Panel("Icon", o, new Vector2(0.5f, 0.5f), new Vector2(50, 50), color: Color.Red);
        var pedal = o.AddComponent<Pedal>();
        var input = f.Host.Input;

        input.SetPointerPosition(new Vector2(1230, 670)); // on the child picture: the event bubbles up to the pedal
        f.Host.Frame();
        input.SetPointerButton(PointerButton.Left, true);
        f.Host.Frame();
        // A second frame with the button still held must add nothing: down is sent once per press,
        // not once per frame.
        f.Host.Frame();
        input.SetPointerPosition(new Vector2(600, 300));
        f.Host.Frame();
        // The pointer is now over empty space, yet the pedal that took the press still receives
        // the release, after its exit.
        input.SetPointerButton(PointerButton.Left, false);
        f.Host.Frame();
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, pedal.Log);
        Assert.False(f.Ui.IsPointerOverUi);
        Assert.NotNull(label);
    }

    [Fact]
    public void Hovering_a_button_highlights_it_and_the_ui_reports_the_pointer_over_it()
    {
        using var f = new UiFixture();
        var b = UiFixture.Button("Settings", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        f.Host.MovePointer(new Vector2(640, 360));
        f.Host.Frame();
        Assert.Equal(SelectableState.Highlighted, b.State);
        Assert.True(f.Ui.IsPointerOverUi);
        Assert.Same(b.Rect, f.Ui.PointerTarget);
        // The button's own graphic is the first draw entry, so its red channel shows whether the
        // highlight tint reached drawing and not just the state.
        var tinted = f.Ui.BuildDrawList()[0].Color;
        Assert.Equal(ColorBlock.Default.Highlighted.R, tinted.R, 4);
        f.Host.MovePointer(new Vector2(10, 10));
        f.Host.Frame();
        Assert.Equal(SelectableState.Normal, b.State);
    }

    [Fact]
    public void A_click_helper_reports_when_a_button_is_missing_or_hidden()
    {
        using var f = new UiFixture();
        var b = UiFixture.Button("Next", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        Assert.False(f.Host.Click("Missing"));
        // An inactive button fails both lookups, by name and by object, and is reactivated below
        // so that the zero size alone causes the last failure.
        b.Owner.SetActive(false);
        Assert.False(f.Host.Click("Next"));
        Assert.False(f.Host.Click(b.Owner));
        b.Owner.SetActive(true);
        b.Rect.SizeDelta = Vector2.Zero;
        Assert.False(f.Host.Click(b.Owner)); // nothing to click on
    }
}
