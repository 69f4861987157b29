using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>Hears the end of a task's cut scene and hands play back to the level.</summary>
public sealed class LevelInBetweenTaskSingalReceiver : Behaviour
{
    public QAV_GameController? gcRef;

    public void ontimeLineCompleteTask() => (gcRef.Exists() ? gcRef : QAV_GameController.instance)?.onTaskTimeLineComplete();
}
