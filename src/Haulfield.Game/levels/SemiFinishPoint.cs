using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>An intermediate finish: the rig is replaced at <see cref="reSpwnPos"/> with more trailer parts.</summary>
public sealed class SemiFinishPoint : Behaviour
{
    public int tankCountToEnable;
    public SceneObject? objsToEnableParent;
    public SceneObject? objsToDisableParent;
    public SceneObject? parkibgSign;
    public SceneObject? reSpwnPos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.Owner.CompareTag("Player")) return;
        if (GameManager.Instance.GameStatus == GameManager.StatusComplete) return;
        var controller = QAV_GameController.instance;
        // The swap replaces the rig that just drove in; while it runs, the new rig must not swap again.
        if (controller == null || reSpwnPos == null || controller.IsSwappingTrailer || parkibgSign is { ActiveSelf: false }) return;
        controller.enableExtraTank(reSpwnPos, tankCountToEnable, objsToEnableParent, objsToDisableParent);
        if (parkibgSign.Exists()) parkibgSign!.SetActive(false);
    }
}
