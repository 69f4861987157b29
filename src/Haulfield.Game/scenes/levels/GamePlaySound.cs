using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The driving scene's mixer (world sounds behind "3DSFX_Group"), its one-shot and music sources and clips.</summary>
public static class GamePlaySound
{
    public static void Build(QAV_GameController c)
    {
        var mixer = new AudioMixer("GamePlay");
        var world = mixer.AddGroup("3DSFX");
        mixer.ExposeVolume(QAV_GameController.SfxGroupParameter, world);
        var effects = mixer.AddGroup("AdditionalSfx");
        c.mixer = mixer;
        c.groupForAddinationalSfx = effects;

        var o = new SceneObject("LevelSound");
        var fx = o.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Output = effects; s.SpatialBlend = 0; });
        var music = new SceneObject("LevelMusic", o).AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Loop = false; s.Volume = 0.55f; s.SpatialBlend = 0; });
        var sfx = c.SFX_Elements;
        sfx.allFxSource = fx;
        sfx.bgsource = music;
        sfx.BGMusicLoops.Add(SoundBank.GameplayMusic);
        sfx.BGMusicLoops.Add(SoundBank.SelectionMusic);
        sfx.LevelStartVoiceOverSFX.Add(SoundBank.Horn);
        sfx.LevelCompleteSFX = SoundBank.Success;
        sfx.LevelFailedSFX = SoundBank.Failure;
        sfx.CountDown = SoundBank.Beep;
        sfx.turnRight = AudioSynth.Beep(740f, 0.35f);
        sfx.turnLeft = AudioSynth.Beep(520f, 0.35f);
        sfx.goStraight = AudioSynth.Beep(620f, 0.5f);
    }
}
