/*
 * Checks the generated sounds and the bank that hands out shared clips. Each theory case passes a
 * name to Make, which calls the matching generator, so the name list and the switch must stay in
 * step. The tests read raw sample arrays and create no host.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Audio;

public class AudioSynthTests
{
    public static TheoryData<string> Sounds => new() { "engine", "click", "tick", "coin", "horn", "whoosh", "beep", "success", "failure", "rain", "music0", "music1", "music2" };

    /// <summary>
    /// The discard arm serves "music2", but it also takes a name with no arm of its own, so a new
    /// entry in Sounds needs a new arm or it would test MusicLoop(2) again.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "engine" => AudioSynth.EngineLoop(),
        "click" => AudioSynth.UiClick(),
        "tick" => AudioSynth.Tick(),
        "coin" => AudioSynth.Coin(),
        "horn" => AudioSynth.Horn(),
        "whoosh" => AudioSynth.Whoosh(),
        "beep" => AudioSynth.Beep(),
        "success" => AudioSynth.Success(),
        "failure" => AudioSynth.Failure(),
        "rain" => AudioSynth.RainLoop(),
        "music0" => AudioSynth.MusicLoop(0),
        "music1" => AudioSynth.MusicLoop(1),
        _ => AudioSynth.MusicLoop(2),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Generated_sounds_are_the_same_every_time_audible_and_within_range(string name)
    {
        var a = Make(name);
        var b = Make(name);
        Assert.Equal(a.Samples, b.Samples);
        Assert.True(a.Length > 0.01f);
        var peak = a.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        // Max ranks NaN below every number, so the peak check alone would let stray NaN samples
        // through.
        Assert.DoesNotContain(a.Samples, float.IsNaN);
    }

    [Fact]
    public void The_engine_loop_runs_from_its_last_sample_into_its_first_without_a_click()
    {
        var clip = AudioSynth.EngineLoop(47f);
        var s = clip.Samples;
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // Looping adds one more step, from the last sample to the first. With a largest inner step
        // of 0.1, the seam may jump by at most 0.15.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.5f, $"seam jump {MathF.Abs(s[0] - s[^1])} vs largest step {largestStep}");
    }

    [Fact]
    public void The_sound_bank_makes_each_sound_once_and_hands_out_the_same_clip()
    {
        Assert.Same(SoundBank.MenuMusic, SoundBank.MenuMusic);
        Assert.Equal(AudioSynth.MusicLoop(0).Samples, SoundBank.MenuMusic.Samples);
        Assert.NotEqual(SoundBank.MenuMusic.Samples, SoundBank.GameplayMusic.Samples);
    }
}
