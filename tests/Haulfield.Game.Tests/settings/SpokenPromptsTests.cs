/*
 * Checks how a spoken prompt is made: Voice loads the words, Overlay mixes them into a chime after
 * a delay, and WithLeadIn hands back the bare chime when the words are missing. Overlay is tested
 * on constant signals, so each sample can be worked out by hand.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Settings;

public class SpokenPromptsTests
{
    [Theory]
    [InlineData(SpokenPrompts.TurnRight)]
    [InlineData(SpokenPrompts.TurnLeft)]
    [InlineData(SpokenPrompts.GoStraight)]
    [InlineData(SpokenPrompts.LevelStart)]
    public void Every_shipped_prompt_reads_as_a_short_audible_voice(string prompt)
    {
        using var game = new TestGame();
        var voice = SpokenPrompts.Voice(prompt);
        Assert.NotNull(voice);
        Assert.InRange(voice!.Length, 0.3f, 3f);
        Assert.True(voice.Samples.Max(MathF.Abs) > 0.5f, "normalised, not near silence");
    }

    [Fact]
    public void The_voice_comes_in_after_the_chime_at_the_chimes_rate()
    {
        var chime = new AudioClip("TurnLeft", Enumerable.Repeat(0.1f, 1000).ToArray(), 1, 1000);
        // Stereo at half the rate: 1 s, left and right opposite except a common 0.4.
        var samples = new float[1000];
        // Each stereo pair is 0.7 and 0.1, which averages to a steady 0.4 in mono; scaled to its
        // peak, it becomes VoicePeak throughout.
        for (var f = 0; f < 500; f++) { samples[2 * f] = 0.4f + 0.3f; samples[2 * f + 1] = 0.4f - 0.3f; }
        var voice = new AudioClip("words", samples, 2, 500);

        var clip = SpokenPrompts.Overlay(chime, voice, 0.8f);

        Assert.Equal("TurnLeft", clip.Name);
        Assert.Equal(1000, clip.SampleRate);
        // The voice lasts 1 s and starts at 0.8 s, so the clip ends at 1.8 s. Sample 500 holds
        // only the chime, 900 both, and 1200 only the voice.
        Assert.Equal(1.8f, clip.Length, 3);
        Assert.Equal(0.1f, clip.Samples[500]);
        Assert.Equal(0.1f + SpokenPrompts.VoicePeak, clip.Samples[900], 4);
        Assert.Equal(SpokenPrompts.VoicePeak, clip.Samples[1200], 4);
    }

    [Fact]
    public void Without_its_voice_a_prompt_is_the_chime_alone_and_says_so()
    {
        using var game = new TestGame();
        var chime = new AudioClip("GoStraight", new float[100], 1, 1000);
        Assert.Same(chime, SpokenPrompts.WithLeadIn(chime, "no-such-prompt"));
        Assert.True(game.Log.Contains("no-such-prompt.wav' not found"));
    }
}
