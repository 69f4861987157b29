using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;
using Haulfield.Game.Settings;
using Haulfield.Game.Settings.Music;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The driving scene's mixer (world sounds behind "3DSFX_Group"), its one-shot and music sources and clips.</summary>
public static class GamePlaySound
{
    public static void Build(QAV_GameController c)
    {
        // The game's mixer, so the volume settings reach the level's sounds and music.
        var mixer = SoundsManager.Instance?.MasterMixer ?? GameMixer.Create();
        var effects = mixer.FindGroup(GameMixer.EffectsGroup);
        c.mixer = mixer;
        c.groupForAddinationalSfx = effects;

        var o = new SceneObject("LevelSound");
        var fx = o.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Output = effects; s.SpatialBlend = 0; });
        var music = new SceneObject("LevelMusic", o).AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Loop = false; s.Volume = 0.55f; s.SpatialBlend = 0; s.Output = mixer.FindGroup(GameMixer.GameplayMusicGroup); });
        var sfx = c.SFX_Elements;
        sfx.allFxSource = fx;
        sfx.bgsource = music;
        // The mode's own loop, and the driving tune between its plays.
        sfx.BGMusicLoops.AddRange(GameMusic.LevelLoopsFor(GameManager.Instance.currentGameMode.ToString()));
        if (SoundsManager.Instance?.gameplayAudioSource?.Clip is { } tune) sfx.BGMusicLoops.Add(tune);
        sfx.LevelStartVoiceOverSFX.Add(GameSounds.LevelStart);
        sfx.LevelCompleteSFX = GameSounds.LevelComplete;
        sfx.LevelFailedSFX = GameSounds.LevelFailed;
        // Ticks once a second over the last fifteen seconds.
        sfx.CountDown = GameSounds.CountdownBeep;
        sfx.turnRight = GameSounds.TurnRight;
        sfx.turnLeft = GameSounds.TurnLeft;
        sfx.goStraight = GameSounds.GoStraight;
    }
}
