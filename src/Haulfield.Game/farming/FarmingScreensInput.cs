using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Farming;

/// <summary>
/// Keys and pad of the farming screens, as in the driving levels: Escape or the pad's Start pauses play
/// (Start resumes); while a screen shows, its canvas takes the arrows and the d-pad to move the focus.
/// </summary>
public sealed class FarmingScreensInput : Behaviour
{
    public FarmingGameController? controller;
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
            var paused = c.PausePanel is { ActiveSelf: true };
            if (paused && Input.GetButtonDown(GamepadButton.Start)) c.ResumeGame();
            // The key that closed a screen this frame must not open the pause screen at once.
            else if (pausePressed && !showing && !_panelLastFrame && c.Hud is { ActiveSelf: true } && GameManager.Instance.GameStatus == null) c.PauseGame();
        }
        _panelLastFrame = showing;
    }
}
