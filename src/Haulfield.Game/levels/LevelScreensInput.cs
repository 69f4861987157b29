using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>
/// Keys and pad of the level screens: Escape or the pad's Start pauses play; while a screen is showing,
/// its canvas takes the arrows and the d-pad for moving the focus (in play they steer).
/// </summary>
public sealed class LevelScreensInput : Behaviour
{
    public QAV_GameController? controller;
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
        var c = controller;
        if (c != null && !c.IsLeaving)
        {
            var pausePressed = Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start);
            if (c.IsPaused && Input.GetButtonDown(GamepadButton.Start)) c.ResumeGame();
            // The key that closed a screen this frame must not open the pause menu at once.
            else if (pausePressed && !showing && !_panelLastFrame && CanPause(c)) OpenPause(c);
        }
        _panelLastFrame = showing;
    }

    private static bool CanPause(QAV_GameController c)
        => c.isRenderPath && GameManager.Instance.GameStatus == null && !GameManager.Instance.isFinsihPointReached;

    /// <summary>The pause button's and the Escape key's action: the pause screen over the stopped game.</summary>
    public static void OpenPause(QAV_GameController c)
    {
        if (c.IsPaused) return;
        if (c.Game_Elements.PauseMenu.Exists()) c.Game_Elements.PauseMenu!.SetActive(true);
        c.PauseGame();
    }
}
