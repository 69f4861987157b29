namespace Haulfield.Engine;

/// <summary>
/// The game's sounds, generated in code: the same samples on every run, no files to ship. Mono, 22,050 Hz.
/// Loops (engine, rain, music) are built so that their last sample runs smoothly into their first.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 22050;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// A running diesel engine: a fundamental with decaying harmonics, a firing-pulse throb and a little rumble.
    /// The fundamental is rounded so that a whole number of its cycles fills the loop.
    /// </summary>
    public static AudioClip EngineLoop(float fundamentalHz = 45f, int harmonics = 6, float seconds = 1f)
    {
        var n = Frames(seconds);
        var loopSeconds = n / (float)SampleRate;
        var cycles = MathF.Max(1, MathF.Round(fundamentalHz * loopSeconds));
        var f0 = cycles / loopSeconds;
        var throbCycles = MathF.Max(1, MathF.Round(cycles / 4f));
        var data = new float[n];
        var noise = Noise(n, 11);
        var rumble = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            // Two passes so the low-passed rumble is already settled at the loop seam.
            for (var i = 0; i < n; i++)
            {
                rumble += (noise[i] - rumble) * 0.02f;
                if (pass == 0) continue;
                var t = i / (float)SampleRate;
                var s = 0f;
                for (var h = 1; h <= Math.Max(1, harmonics); h++)
                    s += MathF.Sin(TwoPi * f0 * h * t + h * 0.7f) / (h * 0.9f + 0.1f * h * h);
                var throb = 0.75f + 0.25f * MathF.Sin(TwoPi * throbCycles / loopSeconds * t);
                data[i] = s * throb + rumble * 1.5f;
            }
        }
        return Clip("EngineLoop", Normalize(data, 0.8f));
    }

    /// <summary>A short, dry interface click.</summary>
    public static AudioClip UiClick()
    {
        var n = Frames(0.045f);
        var data = new float[n];
        var noise = Noise(n, 3);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t * 140f);
            data[i] = env * (0.7f * MathF.Sin(TwoPi * 1800f * t) + 0.3f * noise[i]);
        }
        return Clip("UiClick", Normalize(data, 0.7f));
    }

    /// <summary>A very short high blip, for counters that roll.</summary>
    public static AudioClip Tick()
    {
        var n = Frames(0.02f);
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            data[i] = MathF.Exp(-t * 250f) * MathF.Sin(TwoPi * 3500f * t);
        }
        return Clip("Tick", Normalize(data, 0.5f));
    }

    /// <summary>Two bright rising tones, as a coin pick-up sounds.</summary>
    public static AudioClip Coin()
    {
        var n = Frames(0.4f);
        var data = new float[n];
        var split = Frames(0.08f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var hz = i < split ? 987.8f : 1318.5f;
            var local = i < split ? t : t - split / (float)SampleRate;
            var env = MathF.Exp(-local * (i < split ? 10f : 7f));
            data[i] = env * Square(hz * t, 0.35f) * 0.6f + env * MathF.Sin(TwoPi * hz * 2 * t) * 0.2f;
        }
        return Clip("Coin", Normalize(data, 0.6f));
    }

    /// <summary>A truck's air horn: two detuned, buzzing tones with a soft attack and release.</summary>
    public static AudioClip Horn(float seconds = 0.9f)
    {
        var n = Frames(seconds);
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Min(1f, t / 0.04f) * MathF.Min(1f, (seconds - t) / 0.08f);
            var s = Saw(311.1f * t) + Saw(370f * t) * 0.8f + Saw(466.2f * t) * 0.4f;
            data[i] = env * s;
        }
        return Clip("Horn", Normalize(LowPass(data, 0.25f), 0.7f));
    }

    /// <summary>Air rushing past: noise through a filter that opens and closes.</summary>
    public static AudioClip Whoosh(float seconds = 0.6f)
    {
        var n = Frames(seconds);
        var noise = Noise(n, 5);
        var data = new float[n];
        float y = 0;
        for (var i = 0; i < n; i++)
        {
            var p = i / (float)n;
            var shape = MathF.Sin(MathF.PI * p);
            var cutoff = 0.02f + 0.25f * shape * shape;
            y += (noise[i] - y) * cutoff;
            data[i] = y * shape;
        }
        return Clip("Whoosh", Normalize(data, 0.6f));
    }

    /// <summary>A plain beep (count-downs, warnings).</summary>
    public static AudioClip Beep(float hz = 880f, float seconds = 0.15f)
    {
        var n = Frames(seconds);
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Min(1f, t / 0.005f) * MathF.Min(1f, (seconds - t) / 0.02f);
            data[i] = env * MathF.Sin(TwoPi * hz * t);
        }
        return Clip("Beep", Normalize(data, 0.5f));
    }

    /// <summary>A rising major arpeggio: level complete.</summary>
    public static AudioClip Success() => Arpeggio("Success", new[] { 60, 64, 67, 72, 76 }, 0.11f, 0.9f);

    /// <summary>A falling minor line: level failed.</summary>
    public static AudioClip Failure() => Arpeggio("Failure", new[] { 67, 63, 60, 55 }, 0.18f, 1.0f);

    /// <summary>Steady rain: soft high noise with random drops.</summary>
    public static AudioClip RainLoop(float seconds = 2f)
    {
        var n = Frames(seconds);
        var noise = Noise(n, 17);
        var drops = new RandomSource(23);
        var data = new float[n];
        float lp = 0, hpPrev = 0;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < n; i++)
            {
                lp += (noise[i] - lp) * 0.35f;
                if (pass == 0) continue;
                var hp = lp - hpPrev;
                hpPrev = lp;
                data[i] = lp * 0.5f + hp * 0.8f;
            }
        for (var k = 0; k < (int)(seconds * 40); k++)
        {
            var at = drops.Range(0, n);
            var amp = drops.Range(0.2f, 0.6f);
            for (var j = 0; j < 200; j++)
                data[(at + j) % n] += amp * MathF.Exp(-j / 25f) * MathF.Sin(j * 0.9f);
        }
        return Clip("RainLoop", Normalize(data, 0.5f));
    }

    /// <summary>
    /// A short music loop: variant 0 is the calm menu tune, 1 the brisker driving tune, 2 the vehicle-selection tune.
    /// Bass, chord pad and an arpeggio over a four-chord progression; exactly four bars long.
    /// </summary>
    public static AudioClip MusicLoop(int variant = 0)
    {
        var (bpm, chords, name) = (variant % 3) switch
        {
            1 => (124f, new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } }, "GameplayMusic"),
            2 => (108f, new[] { new[] { 50, 53, 57 }, new[] { 55, 59, 62 }, new[] { 48, 52, 55 }, new[] { 57, 61, 64 } }, "SelectionMusic"),
            _ => (92f, new[] { new[] { 48, 52, 55 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } }, "MenuMusic"),
        };
        var beat = 60f / bpm;
        var bar = beat * 4;
        var n = Frames(bar * 4);
        var data = new float[n];
        for (var b = 0; b < 4; b++)
        {
            var chord = chords[b];
            var barStart = b * bar;
            // Pad: the chord held for the bar with a slow attack and release.
            foreach (var note in chord)
                AddTone(data, barStart, bar, Hz(note), 0.12f, attack: 0.25f, release: 0.3f, harmonics: 3);
            // Bass on beats 1 and 3.
            for (var k = 0; k < 2; k++)
                AddTone(data, barStart + k * 2 * beat, beat * 1.8f, Hz(chord[0] - 12), 0.3f, attack: 0.01f, release: 0.2f, harmonics: 2);
            // Arpeggio in eighths.
            for (var e = 0; e < 8; e++)
            {
                var note = chord[e % 3] + 12 + (e >= 6 && variant % 3 == 1 ? 7 : 0);
                AddTone(data, barStart + e * beat / 2, beat / 2 * 0.9f, Hz(note), 0.1f, attack: 0.005f, release: 0.15f, harmonics: 1);
            }
        }
        return Clip(name, Normalize(data, 0.7f));
    }

    // ----- Building blocks ------------------------------------------------------------------------

    private static AudioClip Arpeggio(string name, int[] notes, float step, float seconds)
    {
        var data = new float[Frames(seconds)];
        for (var k = 0; k < notes.Length; k++)
        {
            var last = k == notes.Length - 1;
            AddTone(data, k * step, last ? seconds - k * step : step * 1.6f, Hz(notes[k]), 0.35f, attack: 0.005f, release: last ? 0.4f : 0.1f, harmonics: 3);
        }
        return Clip(name, Normalize(data, 0.7f));
    }

    /// <summary>Adds a note with a linear attack and release; samples past the end wrap to the start (loops).</summary>
    private static void AddTone(float[] data, float start, float length, float hz, float amp, float attack, float release, int harmonics)
    {
        var s0 = (int)(start * SampleRate);
        var len = (int)(length * SampleRate);
        for (var j = 0; j < len; j++)
        {
            var t = j / (float)SampleRate;
            var env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Min(1f, (length - t) / MathF.Max(release, 1e-4f));
            if (env <= 0) continue;
            var v = 0f;
            for (var h = 1; h <= harmonics; h++) v += MathF.Sin(TwoPi * hz * h * t) / (h * h);
            data[(s0 + j) % data.Length] += amp * env * v;
        }
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static float Square(float phaseCycles, float duty) => phaseCycles - MathF.Floor(phaseCycles) < duty ? 1f : -1f;

    private static float Saw(float phaseCycles) => 2f * (phaseCycles - MathF.Floor(phaseCycles)) - 1f;

    private static float[] Noise(int n, int seed)
    {
        var r = new RandomSource(seed);
        var data = new float[n];
        for (var i = 0; i < n; i++) data[i] = r.Value * 2f - 1f;
        return data;
    }

    private static float[] LowPass(float[] data, float k)
    {
        float y = 0;
        for (var i = 0; i < data.Length; i++)
        {
            y += (data[i] - y) * k;
            data[i] = y;
        }
        return data;
    }

    private static float[] Normalize(float[] data, float peak)
    {
        var max = 0f;
        foreach (var v in data) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return data;
        var k = peak / max;
        for (var i = 0; i < data.Length; i++) data[i] *= k;
        return data;
    }

    private static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    private static AudioClip Clip(string name, float[] data) => new(name, data, 1, SampleRate);
}
