/*
 * Turns animation callbacks into calls on the scene's level controller: one path activates the
 * level and spawns the player, the others complete it. The paths are tied together by the session
 * flags isFinsihPointReached and isAnimationEnd on GameManager, which decide whether a callback
 * acts or is passed over.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>Signals of the city's intro and end timelines: start the level, complete it, log.</summary>
public sealed class TimeLineAnimationEvents : Behaviour
{
    /// <summary>The city level whose end animation completes it through <see cref="isAnimationEnd"/>.</summary>
    public const int EndScenarioLevel = 12;

    public void Nextsceneriocallingatstart()
    {
        var controller = QAV_GameController.instance;
        // In level 12 with the finish already reached, starting is skipped so the level isn't
        // activated and the player spawned again; the root object is still switched off below.
        if (controller != null && !(controller.currentLevel == EndScenarioLevel && GameManager.Instance.isFinsihPointReached))
        {
            Log.Info("start anim end ");
            controller.ActivateLevel();
            controller.SpawnPlayer();
        }
        Transform.Root.Owner.SetActive(false);
    }

    public void isAnimationEnd()
    {
        var controller = QAV_GameController.instance;
        var level = controller?.currentLevel ?? 0;
        Log.Info("Current Level " + level);
        var session = GameManager.Instance;
        // In level 12 a call that finds the flag unset only sets it, and the next one to find it
        // set completes the level. Other levels, or a missing controller (level 0), only set it.
        if (level == EndScenarioLevel && session.isAnimationEnd)
        {
            Log.Info("Level 12 end scenerio calling ");
            controller?.LevelCompleteCalling();
            return;
        }
        session.isAnimationEnd = true;
    }

    public void NextScenerioCalling()
    {
        Log.Info("Next scenerio calling ");
        QAV_GameController.instance?.LevelCompleteCalling();
    }

    public void DeactivatethisEndofAnim() => Transform.Root.Owner.SetActive(false);

    public void PrintString(string s) => Log.Info(s);
    public void PrintInt(int i) => Log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void PrintFloat(float f) => Log.Info(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void PrintObjName(SceneObject o) => Log.Info(o?.Name ?? "(none)");
}
