/*
 * Tests the software mixer that turns a list of voices into interleaved stereo samples. Update
 * hands it the current voices, matched by id from one call to the next, and Render then produces
 * the following frames. Gains glide towards their target, so most tests render a block and discard
 * it before they measure. All but the last build their voices by hand, and the last takes them
 * from a running engine.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Audio;

public class AudioRendererTests
{
    /// <summary>
    /// At this low rate one frame is one millisecond, which keeps the frame counts below easy to
    /// follow.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// Every sample is the same, so the output level shows the applied gain directly.
    /// </summary>
    private static AudioClip Constant(float value, float seconds, int channels = 1)
        => new("dc", Enumerable.Repeat(value, (int)(seconds * Rate) * channels).ToArray(), channels, Rate);

    private static AudioClip Ramp(int frames) => new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), 1, Rate);

    private static AudioVoice Voice(long id, AudioClip clip, float gain = 1, float pitch = 1, float pan = 0, float time = 0, bool loop = false, bool paused = false, bool isVirtual = false)
        => new(id, null!, clip, false, gain, pitch, loop, default, pan, time, paused, isVirtual);

    private static float[] Render(AudioRenderer r, int frames)
    {
        // Two floats per frame: frame n has its left sample at 2n and its right one at 2n + 1.
        var buffer = new float[frames * 2];
        r.Render(buffer);
        return buffer;
    }

    /// <summary>
    /// Equal power at the centre scales each side by 0.70711, so 0.5 becomes 0.35355. Panned fully
    /// left, the whole 0.5 × 0.5 = 0.25 goes to that side and nothing to the other.
    /// </summary>
    [Theory]
    // gain, pan, expected left, expected right (after the glide has settled)
    [InlineData(1f, 0f, 0.35355f, 0.35355f)]
    [InlineData(0.5f, -1f, 0.25f, 0f)]
    [InlineData(1f, 1f, 0f, 0.5f)]
    public void A_mono_voice_is_mixed_at_its_gain_with_an_equal_power_pan(float gain, float pan, float left, float right)
    {
        var r = new AudioRenderer(Rate);
        r.Update(new[] { Voice(1, Constant(0.5f, 2), gain, pan: pan) });
        Render(r, 200);
        var out_ = Render(r, 10);
        Assert.Equal(left, out_[0], 3);
        Assert.Equal(right, out_[1], 3);
    }

    [Fact]
    public void Pitch_resamples_and_a_one_off_voice_ends_with_its_clip()
    {
        var r = new AudioRenderer(Rate);
        var ramp = Ramp(100);
        r.Update(new[] { Voice(1, ramp, pitch: 2) });
        var out_ = Render(r, 100);
        // Two source frames per output frame: frame 20 of the output plays source frame 40.
        Assert.Equal(0.40f, out_[2 * 20] / (0.70711f * GlideAt(20)), 2);
        // At double pitch the 100-frame ramp is used up after 50 output frames, so frame 60 is
        // silent.
        Assert.Equal(0f, out_[2 * 60]);
        r.Update(new[] { Voice(1, ramp, pitch: 2) });
        Assert.All(Render(r, 50), s => Assert.Equal(0f, s));   // not started again while the engine still lists it
        // Only when the id is missing from the list does the renderer let go of the finished
        // voice.
        r.Update(Array.Empty<AudioVoice>());
        Render(r, 1);
        Assert.Equal(0, r.ActiveVoices);
    }

    /// <summary>
    /// The share of its target that a gain starting from zero has reached after the given frame,
    /// for a 5 ms time constant. At this rate that is 5 frames, so frame 20 gives 1 - e^(-21/5) ≈
    /// 0.985. Dividing a sample by it, and by the centre pan, recovers the source value.
    /// </summary>
    private static float GlideAt(int frame) => 1f - MathF.Pow(MathF.Exp(-1f / (0.005f * Rate)), frame + 1);

    [Fact]
    public void A_voice_that_leaves_fades_out_and_paused_or_virtual_voices_are_silent()
    {
        var r = new AudioRenderer(Rate);
        var clip = Constant(1, 5);
        r.Update(new[] { Voice(1, clip, loop: true) });
        Render(r, 100);
        r.Update(Array.Empty<AudioVoice>());
        var tail = Render(r, 100);
        // The level was about 0.707, and one step of the fade leaves about 0.58. A voice cut off
        // at once would give 0 here.
        Assert.True(tail[0] > 0.5f);
        Assert.True(tail[^1] < 0.01f);
        Render(r, 10);
        Assert.Equal(0, r.ActiveVoices);

        r.Update(new[] { Voice(2, clip, paused: true), Voice(3, clip, isVirtual: true) });
        Render(r, 100);
        Assert.All(Render(r, 10), s => Assert.Equal(0f, s, 3));
    }

    [Fact]
    public void The_mix_is_clamped_and_stereo_clips_keep_their_sides()
    {
        var r = new AudioRenderer(Rate);
        var loud = Constant(1, 2);
        r.Update(new[] { Voice(1, loud), Voice(2, loud), Voice(3, loud) });
        Render(r, 100);
        // Three full-scale voices add up to 3 × 0.70711 ≈ 2.12 on each side, which is limited to
        // 1.
        Assert.All(Render(r, 10), s => Assert.Equal(1f, s));

        // Even samples are left and odd ones right. These 400 samples make 200 frames, so the clip
        // still sounds after the 104 rendered below.
        var stereo = new AudioClip("lr", Enumerable.Range(0, 400).Select(i => i % 2 == 0 ? 0.5f : -0.25f).ToArray(), 2, Rate);
        var r2 = new AudioRenderer(Rate);
        r2.Update(new[] { Voice(1, stereo) });
        Render(r2, 100);
        var out_ = Render(r2, 4);
        // A centred stereo clip passes at full level, without the 0.70711 applied to mono.
        Assert.Equal(0.5f, out_[0], 3);
        Assert.Equal(-0.25f, out_[1], 3);
    }

    [Fact]
    public void An_engine_voice_plays_through_the_renderer_from_a_running_game()
    {
        using var host = AudioTestScene.Host();
        var source = AudioTestScene.Source(Constant(0.5f, 1), s => s.Volume = 0.5f);
        source.Play();
        host.Frame();
        var r = new AudioRenderer(Rate);
        r.Update(host.Audio().Voices);
        Render(r, 100);
        // Sample 0.5 × source volume 0.5 × centre pan 0.70711, read after 100 frames have let the
        // gain settle.
        Assert.Equal(0.25f * 0.70711f, Render(r, 1)[0], 3);
    }
}
