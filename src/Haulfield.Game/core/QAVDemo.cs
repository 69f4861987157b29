using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>Forwards controls and animation events of a scene to the session state.</summary>
public sealed class QAVDemo : Behaviour
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();
    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);
    public void PauseTimer() => GameManager.Instance.PauseTimer();
    public void ResumeTimer() => GameManager.Instance.ResumeTimer();
}
