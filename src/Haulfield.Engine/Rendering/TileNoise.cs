namespace Haulfield.Engine;

/// <summary>
/// Value noise on a lattice that wraps around, so textures made from it tile without seams. Coordinates
/// are 0..1 across the texture; the same seed gives the same pattern on every machine.
/// </summary>
internal static class TileNoise
{
    /// <summary>Smooth noise 0..1 with <paramref name="period"/> cells across the tile.</summary>
    public static float Value(float u, float v, int period, int seed) => Value(u, v, period, period, seed);

    /// <summary>Noise stretched along one axis: <paramref name="periodU"/> cells across, <paramref name="periodV"/> down.</summary>
    public static float Value(float u, float v, int periodU, int periodV, int seed)
    {
        var x = u * periodU;
        var y = v * periodV;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Lattice(x0, y0, periodU, periodV, seed);
        var b = Lattice(x0 + 1, y0, periodU, periodV, seed);
        var c = Lattice(x0, y0 + 1, periodU, periodV, seed);
        var d = Lattice(x0 + 1, y0 + 1, periodU, periodV, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; 0..1, about 0.5 on average.</summary>
    public static float Fbm(float u, float v, int period, int octaves, int seed) => Fbm(u, v, period, period, octaves, seed);

    public static float Fbm(float u, float v, int periodU, int periodV, int octaves, int seed)
    {
        float sum = 0, weight = 0, amp = 1;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(u, v, periodU << o, periodV << o, seed + o * 101) * amp;
            weight += amp;
            amp *= 0.5f;
        }
        return sum / weight;
    }

    /// <summary>A random value 0..1 for one pixel or one cell, the same for the same integers.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static float Lattice(int x, int y, int periodU, int periodV, int seed)
    {
        x = ((x % periodU) + periodU) % periodU;
        y = ((y % periodV) + periodV) % periodV;
        return Hash(x, y, seed);
    }
}
