using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>The level's finish: the rig driving in completes the level, or hands over to the end animation.</summary>
public sealed class FinishPoint : Behaviour
{
    public bool isEndAnimation;
    public SceneObject? endAnimGameobject;
    public ParticleSystem? particles;

    protected override void OnTriggerEnter(Collider other)
    {
        var top = other.Transform.Root.Owner;
        if (!top.CompareTag("Player")) return;
        var session = GameManager.Instance;
        var controller = QAV_GameController.instance;
        if (isEndAnimation)
        {
            // A second entry while the end animation plays would restart it.
            if (session.isFinsihPointReached || session.GameStatus != null) return;
            session.isFinsihPointReached = true;
            controller?.OnFinishPoint();
            if (endAnimGameobject.Exists()) endAnimGameobject!.SetActive(true);
            if (controller != null)
            {
                if (controller.Game_Elements.hud.Exists()) controller.Game_Elements.hud!.SetActive(false);
                if (controller.uiMiniMap.Exists()) controller.uiMiniMap!.SetActive(false);
            }
            top.SetActive(false);
            return;
        }
        // Complete already, or lost (a rig rolling in after the time ran out): the outcome stands.
        if (session.GameStatus != null) return;
        session.GameStatus = GameManager.StatusComplete;
        controller?.OnLevelCheck();
        if (particles.Exists())
        {
            particles!.Owner.SetActive(true);
            particles.Play();
        }
    }

    /// <summary>Bound to the end animation's last event: completes the level once.</summary>
    public void LevelCompleteCalling()
    {
        var session = GameManager.Instance;
        if (session.GameStatus == GameManager.StatusComplete) return;
        session.GameStatus = GameManager.StatusComplete;
        QAV_GameController.instance?.OnLevelCheck();
    }
}
