/*
 * Holds the clips of GameSounds to the same rules: finite samples within -1 to 1, an audible peak,
 * and no click at the ends or at a loop's seam. Clips finds them by reflection, so a new AudioClip
 * property is tested without being listed.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Settings;

public class SoundEffectsTests
{
    /// <summary>
    /// Names must equal the property names; a loop missing here is judged as a one-shot sound.
    /// </summary>
    private static readonly string[] Loops = { "CoinRoll", "ReverseBeeper", "RainLoop", "WindLoop", "TrafficLoop", "FarmMachineLoop", "FillingLoop" };

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var p in typeof(GameSounds).GetProperties())
            if (p.PropertyType == typeof(AudioClip)) data.Add(p.Name);
        return data;
    }

    private static AudioClip Clip(string name) => (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_effect_is_a_finite_sound_that_starts_and_ends_without_a_click(string name)
    {
        var s = Clip(name).Samples;
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        var peak = s.Max(MathF.Abs);
        Assert.True(peak > 0.1f, $"{name} is nearly silent");
        if (Loops.Contains(name))
        {
            // Coming round, the loop steps from its last sample to its first no further than it steps anywhere inside.
            var steps = new float[s.Length - 1];
            for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The 99.9th percentile keeps a few harsh steps from excusing a bad seam: of 10,000
            // steps, the nine largest are passed over.
            var usual = steps[(int)(steps.Length * 0.999)];
            Assert.True(MathF.Abs(s[0] - s[^1]) <= usual, $"{name}: seam {MathF.Abs(s[0] - s[^1]):0.000}, steps inside up to {usual:0.000}");
        }
        else
        {
            // The limit scales with loudness: a peak of 0.5 allows less than 0.025 at either end.
            Assert.True(MathF.Abs(s[0]) < 0.05f * peak && MathF.Abs(s[^1]) < 0.05f * peak, $"{name}: starts at {s[0]:0.000}, ends at {s[^1]:0.000}, peak {peak:0.00}");
        }
    }
}
