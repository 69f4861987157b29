using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Driving the UI of a headless game the way a player's mouse does: the pointer moves to an element,
/// the button goes down for a frame and up on the next, and the event system does the rest.
/// </summary>
public static class UiHostExtensions
{
    public static UiSystem Ui(this HeadlessHost host) => host.Runtime.GetSystem<UiSystem>();

    /// <summary>
    /// Clicks the centre of a UI element through the event system. False when the element is not laid out
    /// or something on top of it catches the pointer (the click still happens there, as a mouse's would).
    /// </summary>
    public static bool Click(this HeadlessHost host, SceneObject uiObject)
    {
        host.Runtime.MakeCurrent();
        var ui = host.Ui();
        ui.UpdateLayout();
        var reached = ui.TryGetClickPoint(uiObject, out var point);
        if (point == default && !reached) return false;
        host.ClickAt(point);
        return reached;
    }

    /// <summary>Clicks the topmost active, interactable button of that name; false if there is none or it is covered.</summary>
    public static bool Click(this HeadlessHost host, string buttonName)
    {
        var button = host.FindButton(buttonName);
        return button != null && host.Click(button.Owner);
    }

    public static Button? FindButton(this HeadlessHost host, string objectName)
    {
        host.Runtime.MakeCurrent();
        var ui = host.Ui();
        ui.UpdateLayout();
        return ui.FindButton(objectName);
    }

    /// <summary>The topmost active UI component of a type on an object of that name (texts, toggles, sliders).</summary>
    public static T? FindUi<T>(this HeadlessHost host, string objectName) where T : class
    {
        host.Runtime.MakeCurrent();
        var ui = host.Ui();
        ui.UpdateLayout();
        return ui.Find<T>(objectName);
    }

    /// <summary>Presses at one window pixel, moves to another over some frames, and releases there.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 6)
    {
        frames = Math.Max(1, frames);
        host.Input.SetPointerPosition(from);
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.Frame();
        for (var i = 1; i <= frames; i++)
        {
            host.Input.SetPointerPosition(Vector2.Lerp(from, to, i / (float)frames));
            host.Frame();
        }
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.Frame();
    }

    /// <summary>
    /// Drags a slider's handle (or presses its track when it has no handle) to the spot of a value and
    /// lets go, as a player would; the value the slider ends on is returned.
    /// </summary>
    public static float DragSlider(this HeadlessHost host, Slider slider, float value, int frames = 6)
    {
        host.Runtime.MakeCurrent();
        var ui = host.Ui();
        ui.UpdateLayout();
        var from = slider.HandleRect is { } handle && handle.Exists() ? host.ScreenCenter(handle.Owner) : host.ScreenCenter(slider.Owner);
        var area = (slider.HandleRect.Exists() ? slider.HandleRect!.ParentRect : null) ?? (slider.FillRect.Exists() ? slider.FillRect!.ParentRect : null) ?? slider.Rect;
        var r = area.ScreenRect;
        var t = slider.MaxValue > slider.MinValue ? GameMath.Clamp01((value - slider.MinValue) / (slider.MaxValue - slider.MinValue)) : 0;
        if (slider.Direction is SlideDirection.RightToLeft or SlideDirection.BottomToTop) t = 1 - t;
        var horizontal = slider.Direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft;
        var to = horizontal ? new Vector2(r.X + r.Width * t, from.Y) : new Vector2(from.X, r.Y + r.Height * t);
        host.Drag(from, to, frames);
        return slider.Value;
    }

    /// <summary>Turns the wheel with the pointer over an element's centre.</summary>
    public static void Scroll(this HeadlessHost host, SceneObject uiObject, float wheel)
    {
        host.Runtime.MakeCurrent();
        var ui = host.Ui();
        ui.UpdateLayout();
        ui.TryGetClickPoint(uiObject, out var point);
        host.Input.SetPointerPosition(point);
        host.Input.AddWheel(wheel);
        host.Frame();
    }

    /// <summary>Window pixel of an element's centre as of a fresh layout.</summary>
    public static Vector2 ScreenCenter(this HeadlessHost host, SceneObject uiObject)
    {
        host.Runtime.MakeCurrent();
        var ui = host.Ui();
        ui.UpdateLayout();
        ui.TryGetClickPoint(uiObject, out var point);
        return point;
    }
}
