using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>Starts a mid-level task (its prompt, then its cut scene) once, when the rig drives in.</summary>
public sealed class LevelTaskTrigger : Behaviour
{
    public QAV_GameController? gcRef;
    public SceneObject? currentTaskTimeLineObj;
    public string taskObjective = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.Owner.CompareTag("Player")) return;
        var controller = gcRef.Exists() ? gcRef : QAV_GameController.instance;
        if (controller == null || currentTaskTimeLineObj == null) return;
        controller.onTriggerToTask(currentTaskTimeLineObj, taskObjective);
        Owner.SetActive(false);
    }
}
