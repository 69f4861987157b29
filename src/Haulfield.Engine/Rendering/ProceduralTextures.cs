/*
 * Turns a texture kind into a square array of colours by running a small painter function once per
 * texel. Get serves a cached texture or wraps a callback to Paint in a new one; Paint picks the
 * painter and Pixels loops it over the square. Painters hold no state and work only from the
 * texel's centre (u, v), its whole-number x, y and constants. Layouts repeat a whole number of
 * times across the square, so planks, panels and bricks meet when the texture tiles.
 */
namespace Haulfield.Engine;

/// <summary>
/// The surfaces of <see cref="TextureKind"/>, painted in code from tileable noise: the same pixels on
/// every machine, no image files. Each runtime keeps one of each, painted when first drawn (so a
/// headless run never pays for them); they repeat, and the host mipmaps and filters them.
/// </summary>
public sealed class ProceduralTextures
{
    private readonly Dictionary<TextureKind, GeneratedTexture> _made = new();
    private GeneratedTexture? _blob;

    public static ProceduralTextures Current => EngineRuntime.Current.Singleton(() => new ProceduralTextures());

    /// <summary>Pixels across each surface texture.</summary>
    public int Size { get; init; } = 256;

    /// <summary>The texture of a surface; null for <see cref="TextureKind.None"/>.</summary>
    public Texture? Get(TextureKind kind)
    {
        if (kind == TextureKind.None) return null;
        if (_made.TryGetValue(kind, out var t)) return t;
        // Size is read here, but the colours are made only when the callback runs, with the edge
        // length it is handed as n.
        t = new GeneratedTexture(kind.ToString(), Size, n => Paint(kind, n)) { Repeat = true };
        _made[kind] = t;
        return t;
    }

    /// <summary>A soft dark disc, clear at its rim: the shadow laid under a vehicle when there is no shadow map.</summary>
    public Texture BlobShadow => _blob ??= new GeneratedTexture("BlobShadow", 64, n => Pixels(n, (u, v, _, _) =>
    {
        // Fourth powers square off the circle: at dx = dy = 0.7, r is about 0.83 and alpha about
        // 0.59, where a plain circle would give r = 0.99 and almost nothing. The middle of each
        // side has r = 1, so alpha reaches 0 at the border.
        float dx = u * 2 - 1, dy = v * 2 - 1;
        // A rounded rectangle (the footprint of a body), solid under it and soft only towards the rim.
        var r = MathF.Sqrt(MathF.Sqrt(dx * dx * dx * dx + dy * dy * dy * dy));
        return new Color(0, 0, 0, 1 - SmoothStep(0.7f, 1f, r));
    }));

    /// <summary>
    /// None throws here, although Get answers it with null. The bare name Paint inside the switch
    /// binds to the four-argument painter, because Pixels expects a Painter.
    /// </summary>
    public static Color[] Paint(TextureKind kind, int size) => kind switch
    {
        TextureKind.Grass => Pixels(size, Grass),
        TextureKind.Dirt => Pixels(size, Dirt),
        TextureKind.Asphalt => Pixels(size, Asphalt),
        TextureKind.Paint => Pixels(size, Paint),
        TextureKind.Snow => Pixels(size, Snow),
        TextureKind.Wood => Pixels(size, Wood),
        TextureKind.Metal => Pixels(size, Metal),
        TextureKind.Brick => Pixels(size, Brick),
        TextureKind.Windows => Pixels(size, Windows),
        TextureKind.Concrete => Pixels(size, Concrete),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no texture for this kind"),
    };

    private delegate Color Painter(float u, float v, int x, int y);

    private static Color[] Pixels(int size, Painter paint)
    {
        var px = new Color[size * size];
        // Rows are stored one after another from v = 0. The half-texel offset keeps u and v
        // strictly between 0 and 1, so (int)(v * 4) in a painter gives 0 to 3 and never 4.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                px[y * size + x] = paint((x + 0.5f) / size, (y + 0.5f) / size, x, y);
        return px;
    }

    private static Color Grass(float u, float v, int x, int y)
    {
        var patches = TileNoise.Fbm(u, v, 3, 3, 11);
        var tufts = TileNoise.Fbm(u, v, 12, 3, 12);
        var blades = TileNoise.Value(u, v, 96, 24, 13);
        // The weights add up to 1, so the mix stays between the two greens while both noises are
        // within 0 to 1.
        var c = Color.Lerp(new Color(0.22f, 0.38f, 0.13f), new Color(0.42f, 0.6f, 0.24f), tufts * 0.7f + blades * 0.3f);
        c = Color.Lerp(c, new Color(0.55f, 0.54f, 0.28f), SmoothStep(0.55f, 0.78f, patches) * 0.55f);
        return Shade(c, 0.88f + 0.24f * TileNoise.Hash(x, y, 14));
    }

    private static Color Dirt(float u, float v, int x, int y)
    {
        var n = TileNoise.Fbm(u, v, 4, 4, 21);
        var c = Color.Lerp(new Color(0.34f, 0.25f, 0.17f), new Color(0.5f, 0.39f, 0.27f), n);
        var stones = TileNoise.Value(u, v, 40, 22);
        // The blend weight is 0 at the 0.74 threshold and full from 0.8, so stones fade into the
        // soil instead of starting at a hard edge.
        if (stones > 0.74f) c = Color.Lerp(c, new Color(0.6f, 0.55f, 0.48f), SmoothStep(0.74f, 0.8f, stones));
        else if (stones < 0.2f) c = Shade(c, 0.8f);
        return Shade(c, 0.9f + 0.2f * TileNoise.Hash(x, y, 23));
    }

    private static Color Asphalt(float u, float v, int x, int y)
    {
        var patches = TileNoise.Fbm(u, v, 4, 3, 31);
        var grain = TileNoise.Hash(x, y, 32);
        var g = 0.19f + 0.05f * patches + 0.07f * (grain - 0.5f);
        // The same grain value drives both the fine speckle and the bright chips, so a chip lands
        // only on texels that are already the lightest.
        if (grain > 0.975f) g += 0.14f;
        return new Color(g, g, g * 1.06f);
    }

    private static Color Paint(float u, float v, int x, int y)
    {
        var wear = TileNoise.Fbm(u, v, 8, 3, 41);
        var c = Shade(new Color(0.93f, 0.93f, 0.9f), 0.9f + 0.1f * TileNoise.Hash(x, y, 42));
        return Color.Lerp(c, new Color(0.5f, 0.5f, 0.5f), SmoothStep(0.62f, 0.8f, wear) * 0.45f);
    }

    private static Color Snow(float u, float v, int x, int y)
    {
        var drifts = TileNoise.Fbm(u, v, 2, 6, 3, 51);
        var c = Color.Lerp(new Color(0.74f, 0.8f, 0.9f), new Color(0.9f, 0.92f, 0.96f), SmoothStep(0.3f, 0.7f, drifts));
        var sparkle = TileNoise.Hash(x, y, 52);
        return sparkle > 0.992f ? new Color(1, 1, 1) : Shade(c, 0.96f + 0.05f * sparkle);
    }

    private static Color Wood(float u, float v, int x, int y)
    {
        const int Planks = 4;
        var row = (int)(v * Planks);
        var inRow = v * Planks - row;
        var tone = TileNoise.Hash(row, 0, 61);
        var grain = TileNoise.Value(u, v, 3, 64, 62);
        // Tone differs per plank and shifts the phase of the sine, so neighbouring planks do not
        // show the same rings; grain bends the lines along u.
        var rings = 0.5f + 0.5f * MathF.Sin((inRow * 9 + grain * 5 + tone * 7) * MathF.PI);
        var c = Color.Lerp(new Color(0.44f, 0.29f, 0.16f), new Color(0.64f, 0.46f, 0.28f), tone * 0.5f + rings * 0.35f + grain * 0.15f);
        var joint = TileNoise.Hash(row, 1, 63);
        var seam = inRow < 0.035f || inRow > 0.975f || MathF.Abs(u - joint) < 0.006f;
        return seam ? Shade(c, 0.45f) : Shade(c, 0.92f + 0.12f * TileNoise.Hash(x, y, 64));
    }

    private static Color Metal(float u, float v, int x, int y)
    {
        var brushed = TileNoise.Value(u, v, 128, 4, 71);
        var g = 0.56f + 0.08f * brushed + 0.04f * TileNoise.Fbm(u, v, 3, 2, 72);
        var c = new Color(g, g * 1.02f, g * 1.06f);
        // Splits the square into two by two panels, with su and sv running from 0 to 1 inside
        // each. At 256 texels a panel is 128 wide and a seam of 0.012 covers two.
        float su = u * 2 % 1, sv = v * 2 % 1;
        var seam = su < 0.012f || sv < 0.012f;
        var rivet = (Near(su, 0.06f, 0.02f) || Near(su, 0.94f, 0.02f)) && Near(sv * 8 % 1, 0.5f, 0.14f);
        var rust = SmoothStep(0.7f, 0.82f, TileNoise.Fbm(u, v, 5, 3, 73));
        c = Color.Lerp(c, new Color(0.45f, 0.3f, 0.2f), rust * 0.6f);
        // Seams and rivets are shaded after the rust is mixed in, so they still show through it.
        return seam ? Shade(c, 0.55f) : rivet ? Shade(c, 1.18f) : c;
    }

    private static Color Brick(float u, float v, int x, int y)
    {
        const int Rows = 16, PerRow = 8;
        var row = (int)(v * Rows);
        // Odd rows shift by half a brick. At u = 0.97 along is 8.26 and col wraps to 0, giving the
        // cut brick at the right edge the same tone as its other half at the left. Rows must stay
        // even for the stagger to continue vertically.
        var along = u * PerRow + (row % 2) * 0.5f;
        var col = (int)along % PerRow;
        float fu = along - MathF.Floor(along), fv = v * Rows - row;
        // Bricks are twice as wide as tall, so 0.06 of the width and 0.12 of the height make
        // joints equally thick.
        var mortar = fu < 0.06f || fv < 0.12f;
        if (mortar) return Shade(new Color(0.68f, 0.66f, 0.62f), 0.9f + 0.15f * TileNoise.Hash(x, y, 81));
        var tone = TileNoise.Hash(col, row, 82);
        var c = Color.Lerp(new Color(0.5f, 0.21f, 0.14f), new Color(0.68f, 0.38f, 0.25f), tone);
        return Shade(c, 0.85f + 0.2f * TileNoise.Fbm(u, v, 32, 2, 83) + 0.08f * TileNoise.Hash(x, y, 84));
    }

    private static Color Windows(float u, float v, int x, int y)
    {
        var wall = Shade(new Color(0.78f, 0.76f, 0.71f), 0.9f + 0.12f * TileNoise.Fbm(u, v, 6, 3, 91) + 0.05f * TileNoise.Hash(x, y, 92));
        const float Left = 0.2f, Right = 0.8f, Top = 0.18f, Bottom = 0.72f, Frame = 0.025f;
        // Must come before the wall test, which would otherwise claim everything below Bottom.
        if (v > Bottom && v < Bottom + 0.05f && u > Left - 0.03f && u < Right + 0.03f) return Shade(wall, 1.1f); // the sill
        if (u < Left || u > Right || v < Top || v > Bottom) return wall;
        var inFrame = u < Left + Frame || u > Right - Frame || v < Top + Frame || v > Bottom - Frame || MathF.Abs(u - 0.5f) < Frame * 0.6f;
        if (inFrame) return new Color(0.22f, 0.23f, 0.25f);
        // Glass: dark below, catching the sky above, with a diagonal glint.
        var sky = (Bottom - v) / (Bottom - Top);
        var glass = Color.Lerp(new Color(0.16f, 0.22f, 0.3f), new Color(0.42f, 0.54f, 0.66f), sky * 0.8f);
        // The glint rises from u = 0.3 at the bottom of the opening to about 0.79 at the top.
        var glint = MathF.Abs((u - Left) - (Bottom - v) * 0.9f - 0.1f) < 0.04f;
        return glint ? Shade(glass, 1.3f) : glass;
    }

    private static Color Concrete(float u, float v, int x, int y)
    {
        var stains = TileNoise.Fbm(u, v, 3, 4, 101);
        var g = 0.56f + 0.1f * stains + 0.05f * (TileNoise.Hash(x, y, 102) - 0.5f);
        var c = new Color(g, g * 0.99f, g * 0.95f);
        // At 256 texels this darkens one row in each half; below 125 texels the first row's centre
        // already lies past 0.008 and the line disappears.
        return v * 2 % 1 < 0.008f ? Shade(c, 0.82f) : c;
    }

    /// <summary>
    /// Caps brightened channels at 1 and leaves alpha alone.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Min(1, c.R * k), Math.Min(1, c.G * k), Math.Min(1, c.B * k), c.A);
    private static bool Near(float v, float at, float within) => MathF.Abs(v - at) < within;

    private static float SmoothStep(float a, float b, float x)
    {
        // a and b must differ, or the division has no usable result.
        var t = GameMath.Clamp01((x - a) / (b - a));
        return t * t * (3 - 2 * t);
    }
}
