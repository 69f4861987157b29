using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// The settings screen's overlay: keeps its canvas whole in any window (scaled by the tighter side), switches
/// tabs with the pad's shoulder buttons or Page Up and Page Down, and closes on Escape, B or its Close button.
/// </summary>
public sealed class SettingsOverlay : Behaviour
{
    public Canvas? canvas;
    public Toggle[] tabs = Array.Empty<Toggle>();
    public Action? onClosed;
    private bool _closed;

    protected override void OnUpdate()
    {
        if (canvas != null)
        {
            var d = Runtime.Device;
            canvas.MatchWidthOrHeight = d.ScreenWidth * 720f >= d.ScreenHeight * 1280f ? 1 : 0;
        }
        var input = Runtime.Input;
        var step = (input.GetButtonDown(GamepadButton.RightShoulder) || input.GetKeyDown(Key.PageDown) ? 1 : 0)
                   - (input.GetButtonDown(GamepadButton.LeftShoulder) || input.GetKeyDown(Key.PageUp) ? 1 : 0);
        if (step != 0 && tabs.Length > 0)
        {
            var current = Array.FindIndex(tabs, t => t.IsOn);
            tabs[((current < 0 ? 0 : current) + step + tabs.Length) % tabs.Length].IsOn = true;
        }
    }

    /// <summary>Takes the screen away; the unsaved slider positions are dropped (the store keeps the saved ones).</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        SceneObject.Destroy(Owner);
        onClosed?.Invoke();
    }
}
