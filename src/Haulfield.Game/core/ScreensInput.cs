using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>
/// Keys and pad of a level's screens: Escape or the pad's Start pauses play (Start resumes); while a screen
/// is showing, its canvas takes the arrows and the d-pad for moving the focus (in play they steer).
/// </summary>
public sealed class ScreensInput : Behaviour
{
    public IPausablePlay? controller;
    public Canvas? screens;
    public List<SceneObject> panels = new();

    private bool _panelLastFrame = true;

    public bool AnyPanelShowing
    {
        get
        {
            foreach (var p in panels)
                if (p.Exists() && p.ActiveInHierarchy) return true;
            return false;
        }
    }

    protected override void OnUpdate()
    {
        var showing = AnyPanelShowing;
        if (screens != null) screens.KeyboardNavigation = showing;
        if (controller is { } c)
        {
            var pausePressed = Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start);
            if (c.IsPaused && Input.GetButtonDown(GamepadButton.Start)) c.ResumeGame();
            // The key that closed a screen this frame must not open the pause screen at once.
            else if (pausePressed && !showing && !_panelLastFrame && c.CanPause) c.OpenPause();
        }
        _panelLastFrame = showing;
    }
}
