using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// The game's sound effects, made in code: mono at the engine's synth rate, the same samples every run.
/// Loops (reverse beeper, wind, traffic, machines, filling) end where they begin.
/// </summary>
internal static class SoundEffects
{
    public const int Rate = AudioSynth.SampleRate;
    private const float TwoPi = MathF.PI * 2f;
    private const float Dt = 1f / Rate;

    // ----- Interface ---------------------------------------------------------------------------------

    /// <summary>A soft wooden tap with a little pitch drop: a button press.</summary>
    public static AudioClip ButtonClick() => Tap("ButtonClick", 1350f, 0.06f);

    /// <summary>The same tap, lower: going back or closing.</summary>
    public static AudioClip BackClick() => Tap("BackClick", 820f, 0.07f);

    private static AudioClip Tap(string name, float hz, float seconds)
    {
        var data = Buffer(seconds);
        var phase = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            phase += TwoPi * hz * (1f - 0.25f * MathF.Min(1f, t / 0.03f)) * Dt;
            var attack = MathF.Min(1f, t / 0.002f);
            data[i] = attack * (MathF.Sin(phase) * MathF.Exp(-t * 75f) + 0.3f * MathF.Sin(phase * 2.01f) * MathF.Exp(-t * 140f));
        }
        return Clip(name, data, 0.6f);
    }

    /// <summary>A small bright "ting", quick enough to repeat while a coin counter rolls.</summary>
    public static AudioClip CoinTick()
    {
        var data = Buffer(0.09f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            data[i] = (MathF.Sin(TwoPi * 2637f * t) + 0.5f * MathF.Sin(TwoPi * 3951f * t)) * MathF.Exp(-t * 45f);
        }
        return Clip("CoinTick", data, 0.45f);
    }

    /// <summary>Coins counting up: sixteen small alternating "tings" a second, looped while a counter rolls.</summary>
    public static AudioClip CoinRollLoop()
    {
        var data = Buffer(0.5f);
        for (var k = 0; k < 8; k++)
        {
            var hz = k % 2 == 0 ? 2637f : 3136f;
            var s0 = k * data.Length / 8;
            for (var j = 0; j < data.Length / 8; j++)
            {
                var t = j * Dt;
                data[s0 + j] = (MathF.Sin(TwoPi * hz * t) + 0.4f * MathF.Sin(TwoPi * hz * 1.5f * t)) * MathF.Exp(-t * 60f);
            }
        }
        return Clip("CoinRollLoop", data, 0.4f);
    }

    /// <summary>Coins collected: two bright bell notes, a fifth apart.</summary>
    public static AudioClip RewardCollected()
    {
        var data = Buffer(0.8f);
        Bell(data, 0f, 0.35f, Hz(84), 0.5f);
        Bell(data, 0.09f, 0.7f, Hz(91), 0.55f);
        return Clip("RewardCollected", data, 0.6f);
    }

    /// <summary>A cash-register ring: a quick rising arpeggio ending on a shimmering chord.</summary>
    public static AudioClip Purchase()
    {
        var data = Buffer(0.9f);
        int[] notes = { 76, 79, 84, 88 };
        for (var k = 0; k < notes.Length; k++) Bell(data, k * 0.06f, 0.9f - k * 0.06f, Hz(notes[k]), 0.5f);
        return Clip("Purchase", data, 0.6f);
    }

    /// <summary>A dull low buzz: the thing is locked or can't be afforded.</summary>
    public static AudioClip Locked()
    {
        var data = Buffer(0.22f);
        float low = 0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            var sq = (t * 140f % 1f) < 0.5f ? 1f : -1f;
            low += (sq - low) * 0.12f;
            data[i] = low * MathF.Min(1f, t / 0.005f) * MathF.Min(1f, (0.22f - t) / 0.05f);
        }
        return Clip("Locked", data, 0.5f);
    }

    // ----- Level cues --------------------------------------------------------------------------------

    /// <summary>A count-down pip; the last one is higher and longer.</summary>
    public static AudioClip CountdownBeep(bool last)
    {
        var seconds = last ? 0.45f : 0.14f;
        var hz = last ? 1318.5f : 880f;
        var data = Buffer(seconds);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            var env = MathF.Min(1f, t / 0.004f) * MathF.Min(1f, (seconds - t) / 0.04f);
            data[i] = env * (MathF.Sin(TwoPi * hz * t) + 0.25f * MathF.Sin(TwoPi * hz * 2 * t));
        }
        return Clip(last ? "CountdownGo" : "CountdownBeep", data, 0.55f);
    }

    /// <summary>Time is running out: two quick alternating tones.</summary>
    public static AudioClip TimeWarning()
    {
        var data = Buffer(0.5f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            var hz = (int)(t / 0.125f) % 2 == 0 ? 988f : 740f;
            var local = t % 0.125f;
            var env = MathF.Min(1f, local / 0.004f) * MathF.Min(1f, (0.125f - local) / 0.01f);
            data[i] = env * ((t * hz % 1f) < 0.5f ? 0.6f : -0.6f);
        }
        return Clip("TimeWarning", Smooth(data, 0.35f), 0.45f);
    }

    /// <summary>Level complete: a brass fanfare climbing to a held major chord.</summary>
    public static AudioClip LevelComplete()
    {
        var data = Buffer(2.5f);
        (float at, float len, int note)[] line = { (0f, 0.14f, 67), (0.15f, 0.14f, 72), (0.3f, 0.14f, 76), (0.45f, 0.3f, 79), (0.78f, 0.12f, 76), (0.92f, 1.4f, 84) };
        foreach (var (at, len, note) in line) Brass(data, at, len, Hz(note), 0.5f);
        foreach (var note in new[] { 60, 64, 67, 72 }) Brass(data, 0.92f, 1.4f, Hz(note), 0.22f);
        return Clip("LevelComplete", data, 0.75f);
    }

    /// <summary>Level failed: a trombone sliding down, wah-wah.</summary>
    public static AudioClip LevelFailed()
    {
        var data = Buffer(2.35f);
        (float at, float len, float from, float to)[] line = { (0f, 0.35f, 62, 61), (0.4f, 0.35f, 61, 60), (0.8f, 0.35f, 60, 59), (1.2f, 0.95f, 59, 57.5f) };
        foreach (var (at, len, from, to) in line) Trombone(data, at, len, from, to);
        return Clip("LevelFailed", data, 0.7f);
    }

    /// <summary>A turn cue for the route: two chimes rising (right), falling (left) or level (straight on).</summary>
    public static AudioClip TurnCue(int direction)
    {
        var data = Buffer(0.7f);
        var first = 76;
        var second = direction > 0 ? 81 : direction < 0 ? 71 : 76;
        Bell(data, 0f, 0.35f, Hz(first), 0.5f);
        Bell(data, 0.18f, 0.5f, Hz(second), 0.5f);
        return Clip(direction > 0 ? "TurnRight" : direction < 0 ? "TurnLeft" : "GoStraight", data, 0.6f);
    }

    /// <summary>The level begins: three rising chimes.</summary>
    public static AudioClip LevelStart()
    {
        var data = Buffer(1.1f);
        Bell(data, 0f, 0.5f, Hz(72), 0.5f);
        Bell(data, 0.16f, 0.5f, Hz(76), 0.5f);
        Bell(data, 0.32f, 0.75f, Hz(79), 0.55f);
        return Clip("LevelStart", data, 0.6f);
    }

    // ----- Vehicles ----------------------------------------------------------------------------------

    /// <summary>Air brakes letting go: a sharp hiss that tails off.</summary>
    public static AudioClip AirBrake()
    {
        var data = Buffer(1.1f);
        var noise = new RandomSource(41);
        float prev = 0, low = 0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            var white = noise.Value * 2f - 1f;
            var hp = white - prev;
            prev = white;
            low += (hp - low) * 0.6f;
            var env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 3.2f);
            data[i] = low * env * (1f + 0.3f * MathF.Exp(-t * 20f));
        }
        return Clip("AirBrake", data, 0.6f);
    }

    /// <summary>The reversing alarm: half a second of beep, half a second of quiet, looped.</summary>
    public static AudioClip ReverseBeeper()
    {
        var data = Buffer(1f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            if (t >= 0.5f) break;
            var env = MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (0.5f - t) / 0.01f);
            data[i] = env * (MathF.Sin(TwoPi * 1046f * t) + 0.3f * MathF.Sin(TwoPi * 3138f * t));
        }
        return Clip("ReverseBeeper", data, 0.5f);
    }

    /// <summary>A gear going in: a low knock with a short metallic tick.</summary>
    public static AudioClip GearChange()
    {
        var data = Buffer(0.25f);
        var noise = new RandomSource(43);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            var knock = MathF.Sin(TwoPi * (90f + 60f * MathF.Exp(-t * 40f)) * t) * MathF.Exp(-t * 28f) * MathF.Min(1f, t / 0.002f);
            var tick = (noise.Value * 2f - 1f) * MathF.Exp(-t * 160f) * 0.5f + MathF.Sin(TwoPi * 2300f * t) * MathF.Exp(-t * 90f) * 0.25f;
            data[i] = (knock + tick) * MathF.Min(1f, t / 0.002f);
        }
        return Clip("GearChange", data, 0.6f);
    }

    /// <summary>The trailer's kingpin locking home: a heavy clank of ringing steel.</summary>
    public static AudioClip TrailerCoupling()
    {
        var data = Buffer(0.9f);
        float[] partials = { 310f, 747f, 1290f, 2010f, 2890f };
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            var s = MathF.Sin(TwoPi * 70f * t) * MathF.Exp(-t * 25f) * 1.2f;
            for (var p = 0; p < partials.Length; p++) s += MathF.Sin(TwoPi * partials[p] * t + p) * MathF.Exp(-t * (6f + p * 3f)) * (0.5f / (p + 1));
            // In and out without a click: a 2 ms rise, and the ring fades to nothing by the end.
            data[i] = s * MathF.Min(1f, t / 0.002f) * MathF.Min(1f, (0.9f - t) / 0.15f);
        }
        return Clip("TrailerCoupling", data, 0.7f);
    }

    // ----- Ambience loops ----------------------------------------------------------------------------

    /// <summary>Wind: low noise rising and falling in gusts.</summary>
    public static AudioClip WindLoop()
    {
        const float seconds = 6f;
        var data = Buffer(seconds);
        var noise = new RandomSource(47);
        float low = 0, band = 0;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < data.Length; i++)
            {
                var t = i * Dt;
                // Whole cycles over the loop, so the gusts line up at the seam.
                var gust = 0.55f + 0.3f * MathF.Sin(TwoPi * t / seconds) + 0.15f * MathF.Sin(TwoPi * 3 * t / seconds + 1f);
                var f = 2f * MathF.Sin(MathF.PI * (250f + 500f * gust) / Rate);
                var x = noise.Value * 2f - 1f;
                low += f * band;
                band += f * (x - low - 0.6f * band);
                if (pass == 1) data[i] = band * gust;
            }
        return Clip("WindLoop", Fade(data, 0.05f), 0.5f);
    }

    /// <summary>A town's traffic far off: a rumble with cars swelling past now and then.</summary>
    public static AudioClip TrafficLoop()
    {
        const float seconds = 8f;
        var data = Buffer(seconds);
        var noise = Noise(data.Length, 53);
        float low = 0;
        // Twice round the same noise: the filter has settled into the loop by the second pass.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < data.Length; i++)
            {
                low += (noise[i] - low) * 0.02f;
                if (pass == 1) data[i] = low * 2.5f;
            }
        (float at, float hz)[] cars = { (1.2f, 72f), (3.9f, 95f), (6.3f, 60f) };
        foreach (var (at, hz) in cars)
            for (var i = 0; i < data.Length; i++)
            {
                var t = i * Dt;
                var d = (t - at + seconds * 1.5f) % seconds - seconds / 2;
                var swell = MathF.Exp(-d * d / 0.9f);
                var pitch = hz * (1f - 0.06f * MathF.Tanh(d));
                data[i] += swell * 0.4f * (MathF.Sin(TwoPi * pitch * t) + 0.5f * MathF.Sin(TwoPi * pitch * 2 * t));
            }
        return Clip("TrafficLoop", Fade(data, 0.1f), 0.45f);
    }

    /// <summary>A farm machine at work: a tractor's hum under a rattle of blades or tines.</summary>
    public static AudioClip FarmMachineLoop()
    {
        const float seconds = 2f;
        var data = Buffer(seconds);
        var noise = new RandomSource(59);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i * Dt;
            var hum = MathF.Sin(TwoPi * 42f * t) + 0.5f * MathF.Sin(TwoPi * 84f * t) + 0.25f * MathF.Sin(TwoPi * 126f * t);
            // Twelve strikes a second: a whole number over the loop.
            var local = t * 12f % 1f;
            var rattle = (noise.Value * 2f - 1f) * MathF.Exp(-local * 18f);
            data[i] = 0.5f * hum + 0.6f * rattle;
        }
        return Clip("FarmMachineLoop", SmoothLoop(data, 0.4f), 0.55f);
    }

    /// <summary>A trailer filling at the station: grain or water pouring, with a bubbling edge.</summary>
    public static AudioClip FillingLoop()
    {
        const float seconds = 3f;
        var data = Buffer(seconds);
        var noise = new RandomSource(61);
        float low = 0, band = 0;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < data.Length; i++)
            {
                var t = i * Dt;
                var wobble = 0.5f + 0.5f * MathF.Sin(TwoPi * 9f * t) * MathF.Sin(TwoPi * t / seconds * 2f);
                var f = 2f * MathF.Sin(MathF.PI * (700f + 500f * wobble) / Rate);
                var x = noise.Value * 2f - 1f;
                low += f * band;
                band += f * (x - low - 0.35f * band);
                if (pass == 1) data[i] = band * (0.7f + 0.3f * wobble);
            }
        return Clip("FillingLoop", Fade(data, 0.03f), 0.5f);
    }

    // ----- Building blocks ----------------------------------------------------------------------------

    private static void Bell(float[] data, float at, float length, float hz, float amp)
    {
        var s0 = (int)(at * Rate);
        for (var j = 0; j < (int)(length * Rate) && s0 + j < data.Length; j++)
        {
            var t = j * Dt;
            var env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * 5f) * MathF.Min(1f, (length - t) / 0.05f);
            data[s0 + j] += amp * env * (MathF.Sin(TwoPi * hz * t + 0.8f * MathF.Exp(-t * 8f) * MathF.Sin(TwoPi * hz * 3.5f * t)) + 0.2f * MathF.Sin(TwoPi * hz * 2f * t));
        }
    }

    private static void Brass(float[] data, float at, float length, float hz, float amp)
    {
        var s0 = (int)(at * Rate);
        var n = (int)((length + 0.15f) * Rate);
        for (var j = 0; j < n && s0 + j < data.Length; j++)
        {
            var t = j * Dt;
            var env = MathF.Min(1f, t / 0.03f) * (t < length ? 1f : MathF.Max(0f, 1f - (t - length) / 0.15f));
            // More harmonics as the note opens up, as a brass player's tone brightens.
            var bright = MathF.Min(1f, t / 0.08f);
            var s = 0f;
            for (var h = 1; h <= 7; h++) s += MathF.Sin(TwoPi * hz * h * t * (1f + 0.003f * MathF.Sin(TwoPi * 5f * t))) * MathF.Pow(0.55f + 0.25f * bright, h - 1) / h;
            data[s0 + j] += amp * env * s;
        }
    }

    private static void Trombone(float[] data, float at, float length, float fromMidi, float toMidi)
    {
        var s0 = (int)(at * Rate);
        var n = (int)((length + 0.1f) * Rate);
        var phase = 0f;
        for (var j = 0; j < n && s0 + j < data.Length; j++)
        {
            var t = j * Dt;
            var p = MathF.Min(1f, t / length);
            phase += Hz(fromMidi + (toMidi - fromMidi) * p) * Dt;
            var env = MathF.Min(1f, t / 0.04f) * (t < length ? 1f : MathF.Max(0f, 1f - (t - length) / 0.1f));
            // The "wah": the mute opening and closing over each note.
            var wah = 0.35f + 0.65f * MathF.Sin(MathF.PI * p);
            var s = 0f;
            for (var h = 1; h <= 6; h++) s += MathF.Sin(TwoPi * phase * h) * MathF.Pow(0.3f + 0.4f * wah, h - 1) / h;
            data[s0 + j] += 0.5f * env * s;
        }
    }

    private static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];

    /// <summary>A one-pole smoothing of a loop, started from where the loop's own end leaves it, so the seam stays smooth.</summary>
    private static float[] SmoothLoop(float[] data, float k)
    {
        float y = 0;
        foreach (var v in data) y += (v - y) * k;
        for (var i = 0; i < data.Length; i++) data[i] = y += (data[i] - y) * k;
        return data;
    }

    private static float[] Noise(int n, int seed)
    {
        var r = new RandomSource(seed);
        var data = new float[n];
        for (var i = 0; i < n; i++) data[i] = r.Value * 2f - 1f;
        return data;
    }

    private static float[] Smooth(float[] data, float k)
    {
        float y = 0;
        for (var i = 0; i < data.Length; i++) data[i] = y += (data[i] - y) * k;
        return data;
    }

    /// <summary>
    /// Crossfades the loop's last moments into its first and drops them from the end, so the loop runs on
    /// from its new last sample into its first without a click.
    /// </summary>
    private static float[] Fade(float[] data, float seconds)
    {
        var n = Math.Min(data.Length / 2, (int)(seconds * Rate));
        for (var i = 0; i < n; i++)
        {
            var w = i / (float)n;
            data[i] = data[i] * w + data[data.Length - n + i] * (1f - w);
        }
        return data[..^n];
    }

    private static AudioClip Clip(string name, float[] data, float peak)
    {
        var max = 0f;
        foreach (var v in data) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
            for (var i = 0; i < data.Length; i++) data[i] *= peak / max;
        return new AudioClip(name, data, 1, Rate);
    }
}
