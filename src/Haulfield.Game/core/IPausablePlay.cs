namespace Haulfield.Game.Core;

/// <summary>What the screens' keys need from a level's controller (driving or farming): whether it is paused, may pause now, and the two moves.</summary>
public interface IPausablePlay
{
    bool IsPaused { get; }
    bool CanPause { get; }
    void OpenPause();
    void ResumeGame();
}
