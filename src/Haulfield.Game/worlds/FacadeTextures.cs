using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Building walls with windows, four bays by four storeys to a texture: by day plaster with dark glass,
/// at night dark walls with most windows lit warm (the same layout, so the lit ones sit in the frames).
/// </summary>
public static class FacadeTextures
{
    public const int Bays = 4;
    /// <summary>Metres one repeat covers: four bays of 3.1 m.</summary>
    public const float RepeatMetres = Bays * 3.1f;

    public static Texture Day() => new GeneratedTexture("Facade day", 256, size => Paint(size, night: false)) { Repeat = true };

    public static Texture Night() => new GeneratedTexture("Facade night", 256, size => Paint(size, night: true)) { Repeat = true };

    private static Color[] Paint(int size, bool night)
    {
        var px = new Color[size * size];
        var bay = size / Bays;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                int bx = x / bay, by = y / bay;
                var u = (x % bay + 0.5f) / bay;
                var v = (y % bay + 0.5f) / bay;
                var grain = (ValueNoise.Hash(x, y, 3) & 255) / 255f;
                var wall = night ? new Color(0.1f, 0.1f, 0.12f) : new Color(0.86f, 0.84f, 0.8f);
                wall = WorldPalette.Shade(wall, 0.93f + 0.1f * grain);
                const float left = 0.22f, right = 0.78f, top = 0.2f, bottom = 0.7f, frame = 0.035f;
                Color c;
                if (u < left || u > right || v < top || v > bottom)
                    c = v > bottom && v < bottom + 0.06f && u > left - 0.03f && u < right + 0.03f ? WorldPalette.Shade(wall, night ? 1f : 1.08f) : wall;
                else if (u < left + frame || u > right - frame || v < top + frame || v > bottom - frame)
                    c = night ? new Color(0.08f, 0.08f, 0.09f) : new Color(0.25f, 0.25f, 0.27f);
                else if (night)
                {
                    // About two windows in three are lit, each its own warmth.
                    var h = ValueNoise.Hash(bx, by, 17);
                    var lit = h % 3 != 0;
                    var warm = Color.Lerp(new Color(1f, 0.78f, 0.45f), new Color(1f, 0.92f, 0.7f), (h >> 4 & 255) / 255f);
                    c = lit ? WorldPalette.Shade(warm, 0.9f + 0.1f * (1 - v)) : new Color(0.05f, 0.06f, 0.08f);
                }
                else
                {
                    var sky = (bottom - v) / (bottom - top);
                    c = Color.Lerp(new Color(0.16f, 0.22f, 0.3f), new Color(0.45f, 0.56f, 0.68f), sky * 0.8f);
                }
                px[y * size + x] = c;
            }
        return px;
    }
}
