using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// The game's mixer: a group for each kind of sound under the master, each with its exposed level. World sounds
/// have a group of their own inside the effects group, which the levels silence while a cut scene or the pause
/// screen is up.
/// </summary>
public static class GameMixer
{
    public const string UiGroup = "UISFX";
    public const string EffectsGroup = "3dSFX";
    public const string WorldGroup = "3DSFX";
    public const string VehicleGroup = "MOTRA";
    public const string MenuMusicGroup = "MenuMusic";
    public const string GameplayMusicGroup = "GameplayMusic";
    /// <summary>The level of the world's sounds, in dB; -80 is silent.</summary>
    public const string WorldParameter = "3DSFX_Group";

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("Master");
        var effects = mixer.AddGroup(EffectsGroup);
        mixer.ExposeVolume(SoundsManager.UiSfxParameter, mixer.AddGroup(UiGroup));
        mixer.ExposeVolume(SoundsManager.Sfx3DParameter, effects);
        mixer.ExposeVolume(WorldParameter, mixer.AddGroup(WorldGroup, effects));
        mixer.ExposeVolume(SoundsManager.MotraParameter, mixer.AddGroup(VehicleGroup));
        mixer.ExposeVolume(SoundsManager.MenuMusicParameter, mixer.AddGroup(MenuMusicGroup));
        mixer.ExposeVolume(SoundsManager.GameplayMusicParameter, mixer.AddGroup(GameplayMusicGroup));
        return mixer;
    }

    /// <summary>A group of the run's mixer by name (the constants above), or null before the sound manager is up.</summary>
    public static AudioMixerGroup? Group(string name) => SoundsManager.Instance?.MasterMixer?.FindGroup(name);
}
