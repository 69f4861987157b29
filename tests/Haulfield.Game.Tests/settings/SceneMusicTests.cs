/*
 * Drives SceneMusic against the three tune sources of SoundsManager and checks which of them is
 * heard after a change of screen, a pause or a level's own music. Tests call OnSceneLoaded with a
 * scene name instead of loading the scene, then run game time so that the fades can finish. Both
 * components sit on one object, which exists as soon as the TestGame does.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Settings;

public class SceneMusicTests
{
    /// <summary>
    /// The game is returned undisposed; the caller owns it and takes it over with a using
    /// declaration.
    /// </summary>
    private static (TestGame game, SoundsManager m, SceneMusic music) Start()
    {
        var game = new TestGame();
        var m = SoundsManager.Instance!;
        return (game, m, m.GetComponent<SceneMusic>()!);
    }

    /// <summary>The source each kind of screen should be hearing once its fade-in is over.</summary>
    private static AudioSource? Heard(SoundsManager m, MusicScene kind) => kind switch
    {
        MusicScene.Menu => m.menuAudioSource,
        MusicScene.Garage => m.vehicleSelectionAudioSource,
        MusicScene.Gameplay => m.gameplayAudioSource,
        _ => null,
    };

    [Theory]
    [InlineData("MainMenu", "PlayerSelection")]
    [InlineData("LevelSelection", "FarmingMode")]
    [InlineData("PlayerSelection", "GamePlay")]
    [InlineData("GamePlay", "MainMenu")]
    [InlineData("PlayerSelection", "LevelSelection")]
    [InlineData("FarmingMode", "PlayerSelection")]
    [InlineData("MainMenu", "DriveTest")]
    public void Each_change_of_screen_cross_fades_to_that_screens_tune(string from, string to)
    {
        var (game, m, music) = Start();
        using var _ = game;
        music.OnSceneLoaded(from);
        // Lets the first tune settle, so the second change starts from a finished fade.
        game.Host.RunSeconds(6);
        music.OnSceneLoaded(to);
        game.Host.RunSeconds(6);
        var heard = Heard(m, SceneMusic.KindOf(to));
        foreach (var s in new[] { m.menuAudioSource!, m.vehicleSelectionAudioSource!, m.gameplayAudioSource! })
        {
            // A source still running at a volume of 0.01 or less counts as silent. Comparing with
            // s == heard demands the right tune and the silence of the other two; if Heard gives
            // null, all three must be silent.
            var audible = s.IsPlaying && s.Volume > 0.01f;
            Assert.True(audible == (s == heard), $"{s.Owner.Name}: playing {s.IsPlaying}, volume {s.Volume} after {from} -> {to}");
        }
    }

    [Fact]
    public void The_gameplay_tune_stands_still_while_the_game_is_paused_and_goes_on_after()
    {
        var (game, m, music) = Start();
        using var _ = game;
        music.OnSceneLoaded("GamePlay");
        game.Host.RunSeconds(1);
        var at = m.gameplayAudioSource!.Time;
        game.Runtime.Time.TimeScale = 0;
        game.Host.RunSeconds(2);
        Assert.True(m.gameplayAudioSource.IsPaused);
        Assert.Equal(at, m.gameplayAudioSource.Time, 1);
        game.Runtime.Time.TimeScale = 1;
        game.Host.RunSeconds(1);
        Assert.True(m.gameplayAudioSource.IsPlaying);
        // Half a second of progress in one second of play leaves room for a late resume.
        Assert.True(m.gameplayAudioSource.Time > at + 0.5f);
    }

    [Fact]
    public void A_levels_own_music_takes_the_gameplay_tunes_place_while_it_plays()
    {
        var (game, m, music) = Start();
        using var _ = game;
        music.OnSceneLoaded("GamePlay");
        game.Host.RunSeconds(6);
        // Borrows the gameplay tune's clip, so the clip cannot tell the two sources apart.
        // PlayOnAwake is off, so the ducking starts at Play.
        var level = new SceneObject("LevelMusic").AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundsManager.Instance!.gameplayAudioSource!.Clip;
            s.Output = GameMixer.Group(GameMixer.GameplayMusicGroup);
            s.PlayOnAwake = false;
        });
        level.Play();
        game.Host.RunSeconds(music.duckOutTime + 0.2);
        Assert.Equal(0f, m.gameplayAudioSource!.Volume, 3);
        level.Stop();
        // The tune comes back after the hold and then the fade-in. Both times are read from the
        // component, so retuning them does not break the test.
        game.Host.RunSeconds(music.duckHold + music.duckInTime + 0.2);
        Assert.Equal(m.maxGameplayMusicVolume, m.gameplayAudioSource.Volume, 3);
    }
}
