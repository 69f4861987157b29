using Haulfield.Game.Core;

namespace Haulfield.Game.Farming;

// What the screens' keys see of the farm: paused while the pause screen shows; a pause only in play.
public sealed partial class FarmingGameController : IPausablePlay
{
    bool IPausablePlay.IsPaused => PausePanel is { ActiveSelf: true };

    bool IPausablePlay.CanPause => Hud is { ActiveSelf: true } && GameManager.Instance.GameStatus == null;

    void IPausablePlay.OpenPause() => PauseGame();
}
