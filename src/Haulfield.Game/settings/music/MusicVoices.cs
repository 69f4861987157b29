using Haulfield.Engine;

namespace Haulfield.Game.Settings.Music;

/// <summary>
/// The instruments of the game's tunes, each adding one note or drum hit into a mono buffer at
/// <see cref="Rate"/>. Samples past the buffer's end wrap to its start, so the tails of a loop's last bar
/// sound over its first, as they do when the loop plays round.
/// </summary>
internal static class MusicVoices
{
    public const int Rate = AudioSynth.SampleRate;
    private const float TwoPi = MathF.PI * 2f;
    private const float Dt = 1f / Rate;

    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    // ----- Drums -------------------------------------------------------------------------------------

    /// <summary>A round kick: a sine falling from a thump to a low boom, with a short click on top.</summary>
    public static void Kick(float[] buf, int start, float amp)
    {
        var n = (int)(0.42f * Rate);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i * Dt;
            var hz = 46f + 110f * MathF.Exp(-t * 32f);
            phase += TwoPi * hz * Dt;
            var body = MathF.Sin(phase) * MathF.Exp(-t * 6.5f);
            var click = i < 90 ? (1f - i / 90f) * 0.35f * MathF.Sin(i * 1.9f) : 0f;
            Put(buf, start + i, amp * (body + click));
        }
    }

    /// <summary>A snare: a short tuned body under a crack of filtered noise.</summary>
    public static void Snare(float[] buf, int start, float amp, RandomSource noise)
    {
        var n = (int)(0.24f * Rate);
        float prev = 0, lp = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i * Dt;
            var white = noise.Value * 2f - 1f;
            lp += (white - lp) * 0.55f;
            var crack = (lp - prev) * 0.6f + lp * 0.5f;
            prev = lp;
            var body = MathF.Sin(TwoPi * 188f * t) * MathF.Exp(-t * 28f) * 0.6f;
            Put(buf, start + i, amp * (body + crack * MathF.Exp(-t * 17f)));
        }
    }

    /// <summary>A hi-hat: bright noise, closed (a tick) or open (a short hiss).</summary>
    public static void Hat(float[] buf, int start, float amp, bool open, RandomSource noise)
    {
        var decay = open ? 11f : 55f;
        var n = (int)((open ? 0.32f : 0.07f) * Rate);
        float prev = 0, prev2 = 0;
        for (var i = 0; i < n; i++)
        {
            var white = noise.Value * 2f - 1f;
            // A second difference keeps only the top of the noise, where cymbals live.
            var hp = white - 2 * prev + prev2;
            prev2 = prev;
            prev = white;
            Put(buf, start + i, amp * 0.12f * hp * MathF.Exp(-i * Dt * decay));
        }
    }

    // ----- Pitched ------------------------------------------------------------------------------------

    /// <summary>A bass: a saw and a sub sine through a low-pass that closes after each pluck.</summary>
    public static void Bass(float[] buf, int start, int length, float midi, float amp)
    {
        var hz = Hz(midi);
        var dt = hz * Dt;
        var release = (int)(0.05f * Rate);
        float phase = 0, low = 0, band = 0, cutoff = 0;
        for (var i = 0; i < length + release; i++)
        {
            var t = i * Dt;
            var saw = 2f * phase - 1f - PolyBlep(phase, dt);
            var sub = Sine(phase);
            // The sweep changes slowly, so its coefficient is worked out every 32 samples.
            if ((i & 31) == 0) cutoff = Cutoff(180f + 1100f * MathF.Exp(-t * 14f));
            Filter(saw * 0.55f + sub * 0.8f, cutoff, 0.9f, ref low, ref band);
            Put(buf, start + i, amp * low * Envelope(i, length, 0.004f, release));
            phase += dt;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>An electric piano: a two-operator FM tone whose brightness fades as it rings.</summary>
    public static void Keys(float[] buf, int start, int length, float midi, float amp)
    {
        var step = Hz(midi) * Dt;
        var release = (int)(0.12f * Rate);
        // Decays as per-sample factors: exp(-t k) advanced by multiplying.
        float brightness = 1f, ring = 1f, tineDecay = 1f, phase = 0f;
        var brightnessStep = MathF.Exp(-4f * Dt);
        var ringStep = MathF.Exp(-1.1f * Dt);
        var tineStep = MathF.Exp(-9f * Dt);
        for (var i = 0; i < length + release; i++)
        {
            var index = 1.6f * brightness + 0.25f;
            var tone = Sine(phase + index * Sine(phase) / TwoPi);
            var tine = Sine(phase * 4f) * 0.12f * tineDecay;
            Put(buf, start + i, amp * (tone + tine) * ring * Envelope(i, length, 0.003f, release));
            phase += step;
            if (phase >= 1f) phase -= 1f;
            brightness *= brightnessStep;
            ring *= ringStep;
            tineDecay *= tineStep;
        }
    }

    /// <summary>A soft string pad: two detuned saws through a gentle low-pass, swelling in and out.</summary>
    public static void Pad(float[] buf, int start, int length, float midi, float amp)
    {
        var hz = Hz(midi);
        var d1 = hz * 1.004f * Dt;
        var d2 = hz * 0.996f * Dt;
        var release = (int)(0.6f * Rate);
        float p1 = 0, p2 = 0.37f, low = 0, band = 0;
        var cutoff = Cutoff(1100f);
        for (var i = 0; i < length + release; i++)
        {
            var s = (2f * p1 - 1f - PolyBlep(p1, d1)) + (2f * p2 - 1f - PolyBlep(p2, d2));
            Filter(s, cutoff, 1.2f, ref low, ref band);
            Put(buf, start + i, amp * 0.5f * low * Envelope(i, length, 0.35f, release));
            p1 += d1; if (p1 >= 1f) p1 -= 1f;
            p2 += d2; if (p2 >= 1f) p2 -= 1f;
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of soft noise ringing in a delay line. The averaging filter
    /// (of the two oldest samples) takes half a sample off the loop and an all-pass adds the fraction, so every note rings in tune.
    /// </summary>
    public static void Pluck(float[] buf, int start, int length, float midi, float amp, RandomSource noise)
    {
        var delay = Rate / Hz(midi) + 0.5f;
        var period = (int)MathF.Floor(delay);
        var frac = delay - period;
        // Keep the all-pass's fraction away from 0, where it rings at the top of the band.
        if (frac < 0.2f && period > 2) { period--; frac += 1f; }
        period = Math.Max(2, period);
        var a = (1f - frac) / (1f + frac);
        var line = new float[period];
        float lp = 0;
        var mean = 0f;
        for (var i = 0; i < period; i++)
        {
            lp += (noise.Value * 2f - 1f - lp) * 0.5f;
            line[i] = lp;
            mean += lp / period;
        }
        // Without its average the burst holds no steady offset, which the string would keep for its whole ring.
        for (var i = 0; i < period; i++) line[i] -= mean;
        var ring = Math.Min(length + (int)(0.25f * Rate), (int)(1.2f * Rate));
        var release = (int)(0.08f * Rate);
        float x1 = 0, y1 = 0;
        var k = 0;
        for (var i = 0; i < ring; i++)
        {
            var next = k + 1 == period ? 0 : k + 1;
            var v = line[k];
            var averaged = 0.5f * (v + line[next]) * 0.996f;
            var y = a * averaged + x1 - a * y1;
            x1 = averaged;
            y1 = y;
            line[k] = y;
            k = next;
            var fade = i < length ? 1f : MathF.Max(0f, 1f - (i - length) / (float)release);
            if (fade <= 0) break;
            Put(buf, start + i, amp * v * fade);
        }
    }

    /// <summary>The melody's voice; each kind sings from its own oscillator, with vibrato on long notes.</summary>
    public static void Lead(float[] buf, int start, int length, float midi, float amp, string kind, RandomSource noise)
    {
        if (kind == "pluck")
        {
            Pluck(buf, start, length, midi, amp * 1.4f, noise);
            return;
        }
        var hz = Hz(midi);
        var release = (int)(0.09f * Rate);
        float phase = 0, low = 0, band = 0;
        var sawCutoff = Cutoff(2200f);
        var squareCutoff = Cutoff(2600f);
        for (var i = 0; i < length + release; i++)
        {
            var t = i * Dt;
            var vibrato = t > 0.22f ? 0.006f * Sine(5.2f * t) * MathF.Min(1f, (t - 0.22f) * 4f) : 0f;
            var dt = hz * (1f + vibrato) * Dt;
            float s;
            switch (kind)
            {
                case "bell":
                    s = Sine(phase + 1.2f * MathF.Exp(-t * 5f) * Sine(phase * 3.5f) / TwoPi) * MathF.Exp(-t * 2.2f);
                    break;
                case "flute":
                    s = Sine(phase) + 0.18f * Sine(2 * phase) + 0.04f * (noise.Value * 2f - 1f);
                    break;
                case "saw":
                    s = 2f * phase - 1f - PolyBlep(phase, dt);
                    Filter(s, sawCutoff, 1f, ref low, ref band);
                    s = low;
                    break;
                default:
                    s = (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, dt) - PolyBlep((phase + 0.5f) % 1f, dt);
                    Filter(s, squareCutoff, 1f, ref low, ref band);
                    s = low * 0.7f;
                    break;
            }
            Put(buf, start + i, amp * s * Envelope(i, length, 0.012f, release));
            phase += dt;
            if (phase >= 1f) phase -= 1f;
        }
    }

    // ----- Building blocks ----------------------------------------------------------------------------

    private const int SineSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    private static float[] MakeSineTable()
    {
        var t = new float[SineSize + 1];
        for (var i = 0; i <= SineSize; i++) t[i] = MathF.Sin(TwoPi * i / SineSize);
        return t;
    }

    /// <summary>sin(2π·<paramref name="cycles"/>) from a table, for the instruments' many oscillators.</summary>
    private static float Sine(float cycles)
    {
        var x = (cycles - MathF.Floor(cycles)) * SineSize;
        var i = (int)x;
        if (i >= SineSize) i = SineSize - 1;
        var f = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    private static void Put(float[] buf, int index, float v)
    {
        while (index >= buf.Length) index -= buf.Length;
        buf[index] += v;
    }

    /// <summary>Rises over the attack, holds to the note's end, then falls over the release.</summary>
    private static float Envelope(int i, int length, float attackSeconds, int release)
    {
        var attack = MathF.Max(1f, attackSeconds * Rate);
        var up = i < attack ? i / attack : 1f;
        var down = i < length ? 1f : MathF.Max(0f, 1f - (i - length) / (float)Math.Max(1, release));
        return up * down;
    }

    /// <summary>One step of a state-variable low-pass (stable below about a sixth of the sample rate).</summary>
    private static void Filter(float x, float f, float damping, ref float low, ref float band)
    {
        low += f * band;
        var high = x - low - damping * band;
        band += f * high;
    }

    /// <summary>The filter's coefficient for a cutoff frequency.</summary>
    private static float Cutoff(float hz) => 2f * MathF.Sin(MathF.PI * MathF.Min(hz, Rate / 6.5f) / Rate);

    /// <summary>Smooths an oscillator's jump so its top harmonics don't fold back as noise.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
