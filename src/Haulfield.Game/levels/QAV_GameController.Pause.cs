using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

// What the screens' keys see of the level: nothing pauses or resumes once the level is being left.
public sealed partial class QAV_GameController : IPausablePlay
{
    bool IPausablePlay.IsPaused => IsPaused && !IsLeaving;

    bool IPausablePlay.CanPause
        => !IsLeaving && isRenderPath && GameManager.Instance.GameStatus == null && !GameManager.Instance.isFinsihPointReached;

    /// <summary>The pause button's and the Escape key's action: the pause screen over the stopped game.</summary>
    public void OpenPause()
    {
        if (IsPaused) return;
        if (Game_Elements.PauseMenu.Exists()) Game_Elements.PauseMenu!.SetActive(true);
        PauseGame();
    }
}
