using System.Numerics;

namespace Haulfield.Game.Worlds;

/// <summary>Seeded 2D gradient noise (about -1..1) and its fractal sum: the same seed always gives the same hills.</summary>
public static class ValueNoise
{
    public static float Gradient(float x, float z, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var fx = x - x0;
        var fz = z - z0;
        var u = fx * fx * fx * (fx * (fx * 6 - 15) + 10);
        var v = fz * fz * fz * (fz * (fz * 6 - 15) + 10);
        var a = Dot(x0, z0, fx, fz, seed);
        var b = Dot(x0 + 1, z0, fx - 1, fz, seed);
        var c = Dot(x0, z0 + 1, fx, fz - 1, seed);
        var d = Dot(x0 + 1, z0 + 1, fx - 1, fz - 1, seed);
        return 1.41f * (a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v);
    }

    /// <summary>Fractal sum of octaves; ridged turns each octave's zero crossings into sharp crests.</summary>
    public static float Fractal(float x, float z, float wavelength, int octaves, int seed, bool ridged)
    {
        var sum = 0f;
        var amp = 1f;
        var norm = 0f;
        var f = 1f / wavelength;
        for (var o = 0; o < octaves; o++)
        {
            var n = Gradient(x * f, z * f, seed + o * 1013);
            if (ridged) n = 1 - 2 * MathF.Abs(n);
            sum += n * amp;
            norm += amp;
            amp *= 0.5f;
            f *= 2.03f;
        }
        return sum / norm;
    }

    /// <summary>A well-mixed 32-bit hash of a lattice point and a seed.</summary>
    public static uint Hash(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)x * 0x8da6b343u ^ (uint)z * 0xd8163841u ^ (uint)seed * 0xcb1ab31fu;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return h;
        }
    }

    // 64 unit gradients round the circle: a table look-up instead of a sine and cosine per corner.
    private static readonly float[] GradX = Enumerable.Range(0, 64).Select(i => MathF.Cos(i * MathF.Tau / 64)).ToArray();
    private static readonly float[] GradZ = Enumerable.Range(0, 64).Select(i => MathF.Sin(i * MathF.Tau / 64)).ToArray();

    private static float Dot(int ix, int iz, float dx, float dz, int seed)
    {
        var k = (int)(Hash(ix, iz, seed) >> 26);
        return GradX[k] * dx + GradZ[k] * dz;
    }
}
