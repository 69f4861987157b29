/*
 * Runs a SoundsManager inside a TestGame and checks what reaches the mixer and the audio sources.
 * Start loads a scene and returns the manager that came with it; the tests then call it, let time
 * pass with RunSeconds, and read decibels back through Level or volumes straight from the sources.
 * Preferences must be stored before Start, because the manager loads them by itself shortly after
 * its first run. Waits are therefore part of each test: a check made too early would see the mixer
 * or a fade before it has settled.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Settings;

public class SoundsManagerTests
{
    /// <summary>A run whose first scene is a bare one: the sound manager arrives with it, as with any first scene.</summary>
    private static SoundsManager Start(TestGame game, string scene = "Bare")
    {
        // The scene builder makes only the preference handler, so Instance can be read only after
        // the load and one frame. Every caller's timing starts from that frame.
        game.Runtime.Scenes.Register(scene, _ => PlayerPrefHandler.Build());
        game.Host.LoadScene(scene);
        game.Host.Frame();
        return SoundsManager.Instance!;
    }

    /// <summary>
    /// The lookup is asserted because a missing parameter could otherwise pass for 0 dB, which is a
    /// genuine level.
    /// </summary>
    private static float Level(SoundsManager m, string parameter)
    {
        Assert.True(m.MasterMixer!.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// A setting from -60 to 0 is stretched over -60 to top, as -60 + (setting + 60) * (top + 60) /
    /// 60. For setting -30 and top -10 that is -60 + 30 * 50 / 60 = -35. The row with setting 1
    /// shows that values above 0 are not clamped. The final 3 in the assertion is decimal places.
    /// </summary>
    [Theory]
    [InlineData(0f, -60f, -60f)]
    [InlineData(0f, -30f, -30f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-10f, -30f, -35f)]
    [InlineData(-10f, -60f, -60f)]
    [InlineData(-10f, 0f, -10f)]
    public void A_setting_maps_linearly_in_decibels_from_the_silent_floor_to_the_top_level(float top, float setting, float expectedDb)
        => Assert.Equal(expectedDb, SoundsManager.MixerLevel(setting, top), 3);

    [Fact]
    public void The_stored_volumes_reach_the_mixer_a_tenth_of_a_second_after_the_manager_first_runs()
    {
        using var game = new TestGame();
        // One effects key feeds the interface and vehicle groups, and one music key feeds both
        // tunes. Music is stored at the floor, which maps to -60 whatever the top level, so its
        // expected value can be a literal.
        game.Runtime.Prefs.SetFloat("sfxVolume", -30f);
        game.Runtime.Prefs.SetFloat("MUSIC_VOLUME", -60f);
        var m = Start(game);
        // Still 0 dB after one frame, which shows the stored -60 is applied later and not during
        // the load.
        Assert.Equal(0f, Level(m, SoundsManager.MenuMusicParameter));
        game.Host.RunSeconds(0.2);
        Assert.Equal(SoundsManager.MixerLevel(-30f, m.maxVolumeUiSfxAudioMixer), Level(m, SoundsManager.UiSfxParameter), 3);
        Assert.Equal(SoundsManager.MixerLevel(-30f, m.maxVolumeMotraAudioMixer), Level(m, SoundsManager.MotraParameter), 3);
        Assert.Equal(-60f, Level(m, SoundsManager.MenuMusicParameter), 3);
        Assert.Equal(-60f, Level(m, SoundsManager.GameplayMusicParameter), 3);
    }

    [Fact]
    public void Disabling_vehicle_sounds_silences_only_them_and_enabling_restores_all_effects_from_the_stored_setting()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetFloat("sfxVolume", -20f);
        var m = Start(game);
        game.Host.RunSeconds(0.2);
        // The slider moved but was not saved.
        m.ChangeSFXVolume(-50f);
        m.DisableMotraSounds(true);
        Assert.Equal(-60f, Level(m, SoundsManager.MotraParameter), 3);
        Assert.Equal(SoundsManager.MixerLevel(-50f, m.maxVolumeUiSfxAudioMixer), Level(m, SoundsManager.UiSfxParameter), 3);

        // The unsaved -50 and the stored -20 differ so that the source of each level can be told.
        // Muting left the interface group at -50; unmuting has to bring back -20 in all three
        // effect groups, discarding the slider's value.
        m.DisableMotraSounds(false);
        Assert.Equal(SoundsManager.MixerLevel(-20f, m.maxVolumeMotraAudioMixer), Level(m, SoundsManager.MotraParameter), 3);
        Assert.Equal(SoundsManager.MixerLevel(-20f, m.maxVolumeUiSfxAudioMixer), Level(m, SoundsManager.UiSfxParameter), 3);
        Assert.Equal(SoundsManager.MixerLevel(-20f, m.maxVolumeSfx3DAudioMixer), Level(m, SoundsManager.Sfx3DParameter), 3);
    }

    [Fact]
    public void Stopping_effects_silences_the_world_group_alone_and_restores_it_from_the_stored_setting()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetFloat("sfxVolume", -12f);
        var m = Start(game);
        game.Host.RunSeconds(0.2);
        // Read before the call, so the vehicle group is compared with its own earlier level and
        // the test needs no knowledge of its top.
        var motra = Level(m, SoundsManager.MotraParameter);
        m.StopSfx(true);
        Assert.Equal(-60f, Level(m, SoundsManager.Sfx3DParameter), 3);
        Assert.Equal(motra, Level(m, SoundsManager.MotraParameter), 3);
        m.StopSfx(false);
        Assert.Equal(SoundsManager.MixerLevel(-12f, m.maxVolumeSfx3DAudioMixer), Level(m, SoundsManager.Sfx3DParameter), 3);
    }

    [Fact]
    public void Gameplay_music_from_the_menu_stops_the_menu_tune_at_once_and_fades_the_gameplay_tune_in()
    {
        using var game = new TestGame();
        var m = Start(game, "MainMenuLike");
        m.PlayMainMenuMusic();
        // Six seconds must outlast any rise in volume the menu tune starts with, since it is
        // expected at its full maximum next.
        game.Host.RunSeconds(6);
        Assert.True(m.menuAudioSource!.IsPlaying);
        Assert.Equal(m.maxMenuMusicVolume, m.menuAudioSource.Volume, 3);

        m.PlayGameplayMusicFromMenu();
        // No frame runs between the call and these two checks, so the menu tune has to stop, and
        // the gameplay tune start, within the call itself.
        Assert.False(m.menuAudioSource.IsPlaying);
        Assert.True(m.gameplayAudioSource!.IsPlaying);
        game.Host.RunSeconds(m.gameplayMusicfadeInTime + 0.1);
        Assert.Equal(m.maxGameplayMusicVolume, m.gameplayAudioSource.Volume, 3);
    }

    [Fact]
    public void A_later_fade_on_a_source_cancels_the_earlier_one()
    {
        using var game = new TestGame();
        var m = Start(game);
        var source = m.menuAudioSource!;
        m.FadeInMusic(source, 1f, 4f);
        game.Host.RunSeconds(1);
        var halfway = source.Volume;
        // A rise to 1 over 4 s stands near 0.25 after 1 s; the range leaves room for frame timing.
        Assert.InRange(halfway, 0.15f, 0.35f);
        m.FadeOutMusic(source, 1f);
        game.Host.RunSeconds(2);
        Assert.Equal(0f, source.Volume, 3);
        // By now 6 s have passed since the 4 s fade-in began. Had it survived the fade-out, it
        // would have lifted the volume again, so a second zero proves it was cancelled.
        game.Host.RunSeconds(3);
        Assert.Equal(0f, source.Volume, 3);
    }

    [Fact]
    public void A_fade_out_leaves_the_source_playing_silently()
    {
        using var game = new TestGame();
        var m = Start(game);
        m.PlayMainMenuMusic();
        game.Host.RunSeconds(1);
        m.StopMainMenuMusic();
        game.Host.RunSeconds(m.menuMusicfadeOutTime + 0.5);
        // The fade lowers the volume without stopping the source, so IsPlaying cannot be used to
        // tell whether the tune is audible.
        Assert.True(m.menuAudioSource!.IsPlaying);
        Assert.Equal(0f, m.menuAudioSource.Volume, 3);
    }

    [Theory]
    [InlineData(SoundClip.buttonClick)]
    [InlineData(SoundClip.coinTick)]
    public void An_interface_sound_plays_once_on_the_interface_source_even_over_the_pause_screen(SoundClip clip)
    {
        using var game = new TestGame();
        var m = Start(game);
        AudioListener.Pause = true;
        m.PlayUISFXAudioClip(clip);
        game.Host.Frame();
        // Voices are picked by their source so that music or other sounds do not count towards the
        // single one expected.
        var voices = game.Runtime.GetSystem<AudioSystem>().Voices.Where(v => v.Source == m.uiSfxAudioSource).ToList();
        Assert.Single(voices);
        Assert.False(voices[0].Paused);
        Assert.True(voices[0].Gain > 0);
    }

    [Fact]
    public void A_clip_missing_from_the_table_is_a_warning_not_a_crash()
    {
        using var game = new TestGame();
        var m = Start(game);
        // Keeps the first three entries, which must not include the locked clip. The table needs
        // at least three, or the negative count would make RemoveRange throw.
        m.audioClipData.RemoveRange(3, m.audioClipData.Count - 3);
        m.PlayUISFXAudioClip(SoundClip.locked);
        Assert.True(game.Log.Contains("no clip for locked", LogLevel.Warning));
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_stays()
    {
        using var game = new TestGame();
        var first = Start(game);
        var second = SoundsSetup.Build();
        // The duplicate is judged after a frame, by which time it must have destroyed its owner
        // and left Instance alone.
        game.Host.Frame();
        Assert.Same(first, SoundsManager.Instance);
        Assert.True(second.Owner.IsDestroyed);
    }
}
