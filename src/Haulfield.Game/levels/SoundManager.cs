using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>The turn voice prompts of a driving level, played once each through the level controller's effects source.</summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The level controller whose clips and source are played; the scene's controller when not set.</summary>
    public QAV_GameController? gcRef;

    /// <summary>The scene's manager: found in the loaded scenes on first use and kept.</summary>
    public static SoundManager? Instance
    {
        get
        {
            var rt = EngineRuntime.CurrentOrNull;
            if (rt == null) return null;
            if (rt.GetSingleton<SoundManager>() is { } kept && kept.Exists()) return kept;
            var found = SceneObject.FindObjectOfType<SoundManager>(includeInactive: true);
            rt.SetSingleton(found);
            return found;
        }
    }

    public void playRightTurnClip() => Play(Controller?.SFX_Elements.turnRight);

    public void playLeftTurnClip() => Play(Controller?.SFX_Elements.turnLeft);

    public void playstraightClip() => Play(Controller?.SFX_Elements.goStraight);

    private QAV_GameController? Controller => gcRef.Exists() ? gcRef : gcRef = QAV_GameController.instance;

    private void Play(AudioClip? clip)
    {
        var source = Controller?.SFX_Elements.allFxSource;
        if (clip == null || source == null) return;
        source.PlayOneShot(clip);
    }
}
