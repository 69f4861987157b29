using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>Weather sounds made in code: rain as soft hiss with patter, wind as slow-swelling low noise. Seamless loops.</summary>
public static class WeatherSounds
{
    private const int Rate = 22050;

    public static AudioClip Rain() => Noise("Rain", 2f, smooth: 0.35f, swell: 0.15f, patter: true);

    public static AudioClip Wind() => Noise("Wind", 4f, smooth: 0.02f, swell: 0.6f, patter: false);

    private static AudioClip Noise(string name, float seconds, float smooth, float swell, bool patter)
    {
        var n = (int)(Rate * seconds);
        var s = new float[n];
        var rng = new Random(name.Length * 977);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            low += ((float)rng.NextDouble() * 2 - 1 - low) * smooth;
            var t = i / (float)n;
            var env = 1 - swell + swell * (0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 2));
            var v = low * env;
            if (patter && rng.Next(900) == 0) v += ((float)rng.NextDouble() - 0.5f) * 0.8f;
            s[i] = v * 0.6f;
        }
        // Cross-fade the ends so the loop does not click.
        var fade = Rate / 20;
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            s[i] = s[i] * k + s[n - fade + i] * (1 - k);
        }
        Array.Resize(ref s, n - fade);
        return new AudioClip(name, s, 1, Rate);
    }
}
