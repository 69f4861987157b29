namespace Haulfield.Game.Core;

/// <summary>
/// What the session state needs from a level controller (the driving or the farming scene's controller,
/// on the object tagged "GameController"): the countdown pause flag and the level check for a loss.
/// </summary>
public interface ILevelController
{
    /// <summary>While set, the countdown's ticks do nothing.</summary>
    bool TimerPaused { get; set; }

    /// <summary>Runs the level check for the current status; a loss carries the reason's index.</summary>
    void OnLevelCheck(int reasonIndex);
}
