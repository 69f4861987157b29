using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// The settings screen's overlay: keeps its panel whole and as large as the window allows, switches
/// tabs with the pad's shoulder buttons or Page Up and Page Down, and closes on Escape, B or its Close button.
/// </summary>
public sealed class SettingsOverlay : Behaviour
{
    /// <summary>Room the panel needs, in reference pixels, with a margin and the space kept for a banner.</summary>
    public static readonly System.Numerics.Vector2 Room = new(1160, 700);

    public Canvas? canvas;
    public Toggle[] tabs = Array.Empty<Toggle>();
    public Action? onClosed;
    private bool _closed;

    protected override void OnUpdate()
    {
        if (canvas != null)
        {
            var d = Runtime.Device;
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            canvas.ScaleFactor = MathF.Max(0.1f, MathF.Min(d.ScreenWidth / Room.X, d.ScreenHeight / Room.Y));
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
