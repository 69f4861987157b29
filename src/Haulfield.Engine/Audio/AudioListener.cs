namespace Haulfield.Engine;

/// <summary>
/// The ears of the scene (usually on the camera): 3D sources are attenuated and panned relative to it.
/// The class-wide <see cref="Volume"/> and <see cref="Pause"/> apply to every sound of the running game.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of the whole game, 0..1.</summary>
    public static float Volume
    {
        get => EngineRuntime.Current.GetSystem<AudioSystem>().ListenerVolume;
        set => EngineRuntime.Current.GetSystem<AudioSystem>().ListenerVolume = value;
    }

    /// <summary>While true every source stands still and is silent, except those that ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => EngineRuntime.Current.GetSystem<AudioSystem>().ListenerPaused;
        set => EngineRuntime.Current.GetSystem<AudioSystem>().ListenerPaused = value;
    }

    protected internal override void OnEnable() => Runtime.GetSystem<AudioSystem>().AddListener(this);

    protected internal override void OnDisable() => Runtime.GetSystem<AudioSystem>().RemoveListener(this);
}
