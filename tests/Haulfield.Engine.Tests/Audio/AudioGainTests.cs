/*
 * Checks how loud the engine decides each voice should be, before any samples are mixed. A typical
 * test sets up sources, calls Play, runs one frame so that the engine refreshes its voice list,
 * and reads Gain, Paused or Virtual from the voice that belongs to the source. The gain is a
 * product of source volume, mixer group chain, listener volume and distance fade. Mixer levels are
 * in decibels and reached by exposed names, while the listener's volume and pause are static and
 * affect the whole scene.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Audio;

public class AudioGainTests
{
    /// <summary>
    /// Decibels become a factor of 10^(dB/20), so -6.0206 dB is 0.5 and -20 dB is 0.1. The fourth
    /// row is 0.1 × 0.5 × 0.5 = 0.025, and in the fifth the two groups cancel out, leaving the
    /// source's 0.8. At -80 dB the result is exactly silent, not the 0.0001 the formula gives.
    /// </summary>
    [Theory]
    // group dB, parent dB, source volume, listener volume, mute, expected gain
    [InlineData(0f, 0f, 1f, 1f, false, 1f)]
    [InlineData(-6.0206f, 0f, 1f, 1f, false, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 1f, 1f, false, 0.25f)]
    [InlineData(-20f, 0f, 0.5f, 0.5f, false, 0.025f)]
    [InlineData(6.0206f, -6.0206f, 0.8f, 1f, false, 0.8f)]
    [InlineData(-80f, 0f, 1f, 1f, false, 0f)]
    [InlineData(0f, 0f, 1f, 1f, true, 0f)]
    public void Effective_gain_multiplies_source_group_chain_and_listener(float groupDb, float parentDb, float volume, float listener, bool mute, float expected)
    {
        using var host = AudioTestScene.Host();
        var mixer = new AudioMixer();
        var parent = mixer.AddGroup("SFX");
        var group = mixer.AddGroup("3D", parent);
        mixer.ExposeVolume("volume_3dSFX", group);
        mixer.ExposeVolume("3DSFX_Group", parent);
        Assert.True(mixer.SetFloat("volume_3dSFX", groupDb));
        Assert.True(mixer.SetFloat("3DSFX_Group", parentDb));
        AudioListener.Volume = listener;
        // The source feeds only the child group, so the parent's level can reach it only through
        // the chain.
        var s = AudioTestScene.Source(AudioTestScene.Clip(2), x => { x.Output = group; x.Volume = volume; x.Mute = mute; });
        s.Play();
        host.Frame();
        Assert.Equal(expected, host.Voice(s).Gain, 4);
    }

    [Fact]
    public void Mixer_parameters_are_set_and_read_by_name_and_unknown_names_fail_with_a_log_line()
    {
        using var host = AudioTestScene.Host();
        var mixer = new AudioMixer("MasterMixer");
        var music = mixer.AddGroup("Music", volumeDb: -3f);
        mixer.ExposeVolume("volume_MenuMusic", music);

        Assert.True(mixer.GetFloat("volume_MenuMusic", out var initial));
        Assert.Equal(-3f, initial);
        Assert.True(mixer.SetFloat("volume_MenuMusic", -35f));
        Assert.True(mixer.GetFloat("volume_MenuMusic", out var db));
        Assert.Equal(-35f, db);
        Assert.Equal(-35f, music.VolumeDb);

        // Values below the floor are accepted but raised to SilentDb, and at that level the chain
        // gain is zero, not merely small.
        Assert.True(mixer.SetFloat("volume_MenuMusic", -200f));
        mixer.GetFloat("volume_MenuMusic", out db);
        Assert.Equal(AudioMixer.SilentDb, db);
        Assert.Equal(0f, music.ChainGain);

        // Clearing returns to the level given to AddGroup, -3 dB, and not to an earlier SetFloat
        // value.
        Assert.True(mixer.ClearFloat("volume_MenuMusic"));
        mixer.GetFloat("volume_MenuMusic", out db);
        Assert.Equal(-3f, db);

        Assert.False(mixer.SetFloat("volume_Nothing", 0f));
        Assert.False(mixer.GetFloat("volume_Nothing", out _));
        Assert.True(host.Runtime.Log.Contains("volume_Nothing"));
        // NaN is refused and the stored level stays as it was.
        Assert.False(mixer.SetFloat("volume_MenuMusic", float.NaN));
        mixer.GetFloat("volume_MenuMusic", out db);
        Assert.Equal(-3f, db);
    }

    /// <summary>
    /// Logarithmic gain is MinDistance / distance: 2/8 = 0.25. It is 1 inside the minimum and stops
    /// falling at the maximum, 2/100 = 0.02. Linear falls evenly between the two: 1 - (51 - 1)/(101
    /// - 1) = 0.5. Blend mixes this with an unfaded 1, so half of it gives 0.5 + 0.5 × 0.5 = 0.75,
    /// and a blend of 0 ignores distance.
    /// </summary>
    [Theory]
    // rolloff, spatial blend, distance, expected
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1000f, 0.02f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 51f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 200f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 51f, 0.75f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 8f, 1f)]
    public void Spatial_sources_fade_with_distance_from_the_listener(AudioRolloffMode mode, float blend, float distance, float expected)
    {
        using var host = AudioTestScene.Host();
        var ears = new SceneObject("Camera");
        // The listener is off the origin, so measuring from the origin would give a wrong
        // distance. The source shares its X, which leaves only Z to separate them.
        ears.Transform.Position = new Vector3(10, 0, 0);
        ears.AddComponent<AudioListener>();
        var s = AudioTestScene.Source(AudioTestScene.Clip(2), x =>
        {
            x.SpatialBlend = blend;
            x.RolloffMode = mode;
            x.MinDistance = mode == AudioRolloffMode.Linear ? 1 : 2;
            x.MaxDistance = mode == AudioRolloffMode.Linear ? 101 : 100;
        });
        s.Transform.Position = new Vector3(10, 0, distance);
        s.Play();
        host.Frame();
        Assert.Equal(expected, host.Voice(s).Gain, 4);
    }

    [Fact]
    public void Listener_pause_silences_every_voice_except_those_that_ignore_it()
    {
        using var host = AudioTestScene.Host();
        var world = AudioTestScene.Source(AudioTestScene.Clip(5));
        var menu = AudioTestScene.Source(AudioTestScene.Clip(5), x => x.IgnoreListenerPause = true);
        world.Play();
        menu.Play();
        AudioListener.Pause = true;
        host.Frame();
        // A paused voice stays in the list with a gain of zero, so it can go on when the pause
        // ends.
        Assert.True(host.Voice(world).Paused);
        Assert.Equal(0f, host.Voice(world).Gain);
        Assert.False(host.Voice(menu).Paused);
        Assert.Equal(1f, host.Voice(menu).Gain);
    }

    [Fact]
    public void Voices_beyond_the_limit_go_virtual_least_important_first()
    {
        using var host = AudioTestScene.Host();
        host.Audio().MaxAudibleVoices = 2;
        // A smaller Priority number is more important, so of 200, 0 and 128 it is the 200 that
        // loses its place.
        var low = AudioTestScene.Source(AudioTestScene.Clip(5), x => x.Priority = 200);
        var high = AudioTestScene.Source(AudioTestScene.Clip(5), x => x.Priority = 0);
        var mid = AudioTestScene.Source(AudioTestScene.Clip(5), x => x.Priority = 128);
        // The least important source starts first, so choosing by start order would fail here.
        low.Play(); high.Play(); mid.Play();
        host.Frame();
        Assert.True(host.Voice(low).Virtual);
        Assert.False(host.Voice(high).Virtual);
        Assert.False(host.Voice(mid).Virtual);
    }
}
