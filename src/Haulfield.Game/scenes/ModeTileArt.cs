using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// Paints a mode tile's picture in code: the mode's sky, its skyline (city blocks, hills, snowy peaks or
/// ploughed fields) and ground; the selected look adds a frame in the mode's accent colour.
/// </summary>
public static class ModeTileArt
{
    public const int Width = 240, Height = 150;
    private const int Frame = 7;

    private sealed class Made
    {
        public readonly Dictionary<(ModeTileContent, bool), Sprite> Sprites = new();
    }

    /// <summary>The tile's picture; painted once a run for each loaded mode entry, as every visit to the menu shows the same.</summary>
    public static Sprite Sprite(ModeTileContent mode, bool selected)
    {
        var made = EngineRuntime.Current.Singleton(static () => new Made()).Sprites;
        if (!made.TryGetValue((mode, selected), out var sprite)) made[(mode, selected)] = sprite = Paint(mode, selected);
        return sprite;
    }

    private static Sprite Paint(ModeTileContent mode, bool selected)
    {
        var pixels = new Color[Width * Height];
        var horizon = Height * 0.68f;
        for (var y = 0; y < Height; y++)
        {
            var sky = Color.Lerp(mode.SkyTop, mode.SkyBottom, y / horizon);
            for (var x = 0; x < Width; x++)
            {
                var skyline = Skyline(mode.scenery, x, horizon);
                Color c;
                if (y < skyline) c = sky;
                else if (y < horizon) c = SceneryColour(mode, x, y, skyline);
                else c = GroundColour(mode, x, y, horizon);
                pixels[y * Width + x] = c;
            }
        }
        if (selected)
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    if (x < Frame || y < Frame || x >= Width - Frame || y >= Height - Frame) pixels[y * Width + x] = mode.Accent;
        var name = $"{mode.mode}{(selected ? "Selected" : "Normal")}";
        return new Sprite(new Texture(name, Width, Height, pixels), name: name);
    }

    /// <summary>The top edge of the scenery at column x, in pixels from the top.</summary>
    private static float Skyline(string scenery, int x, float horizon)
    {
        switch (scenery)
        {
            case "city":
                // Blocks 18 to 30 pixels wide of varied heights, from a hash of the block number.
                var block = x / 22;
                var h = 26 + Hash(block) % 48;
                return horizon - h;
            case "mountains":
                var peak = MathF.Abs((x % 80) - 40) / 40f;
                return horizon - 70 + peak * 52 + MathF.Sin(x * 0.21f) * 3;
            case "fields":
                return horizon - 10 - MathF.Sin(x * 0.03f) * 6;
            default: // hills
                return horizon - 34 - MathF.Sin(x * 0.045f) * 16 - MathF.Sin(x * 0.11f + 1) * 6;
        }
    }

    private static Color SceneryColour(ModeTileContent mode, int x, int y, float top)
    {
        switch (mode.scenery)
        {
            case "city":
                var wall = Color.Lerp(new Color(0.3f, 0.33f, 0.4f), new Color(0.22f, 0.24f, 0.3f), Hash(x / 22) % 3 / 3f);
                var window = x % 22 > 3 && x % 22 < 19 && (x % 5) < 3 && (y % 7) < 4 && y > top + 4;
                return window ? new Color(1f, 0.86f, 0.5f) : wall;
            case "mountains":
                return y < top + 14 ? new Color(0.96f, 0.97f, 1f) : new Color(0.5f, 0.56f, 0.66f);
            case "fields":
                return new Color(0.36f, 0.55f, 0.26f);
            default:
                return Color.Lerp(new Color(0.34f, 0.5f, 0.24f), new Color(0.28f, 0.42f, 0.2f), (y - top) / 40f);
        }
    }

    private static Color GroundColour(ModeTileContent mode, int x, int y, float horizon)
    {
        var depth = (y - horizon) / (Height - horizon);
        var c = Color.Lerp(mode.Ground, Darker(mode.Ground, 0.75f), depth);
        if (mode.scenery == "fields" && ((x + (int)(depth * 60)) / 8) % 2 == 0) c = Darker(c, 0.85f);
        if (mode.scenery == "city" && MathF.Abs(y - (horizon + (Height - horizon) * 0.55f)) < 1.5f && x % 24 < 12) c = new Color(0.95f, 0.85f, 0.3f);
        return c.WithAlpha(1);
    }

    private static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static int Hash(int n)
    {
        unchecked
        {
            var h = (uint)n * 2654435761u;
            h ^= h >> 13;
            return (int)(h % 1000);
        }
    }
}
