/*
 * Paints and caches one square icon per account and bundle identifier. Load refuses unusable
 * identifiers, answers from the cache when it can, and otherwise has Paint derive colour and
 * vehicle from a hash of the identifier. Paint tests each pixel against small distance functions
 * that are negative inside a shape and positive outside it.
 */
using Haulfield.Engine;

namespace Haulfield.Game.Ads;

/// <summary>
/// The icons of promoted games, by resource path "CrossPromotion/Icons/&lt;account&gt;/&lt;bundleid&gt;". They are
/// drawn by the game itself from the bundle identifier (a coloured tile, a vehicle silhouette, a stripe), so
/// each game keeps the same icon and nothing is downloaded. A bundle id that could climb out of the path
/// gets no icon.
/// </summary>
public sealed class PromoIcons
{
    public const string Folder = "CrossPromotion/Icons/";
    private const int Size = 96;
    /// <summary>
    /// Keyed by the full path, so a repeated request gets the same Sprite, while one bundle
    /// identifier under two accounts is painted twice.
    /// </summary>
    private readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);

    public static PromoIcons Current => EngineRuntime.Current.Singleton(static () => new PromoIcons());

    public Sprite? Load(Developers account, string bundleId)
    {
        if (string.IsNullOrWhiteSpace(bundleId) || bundleId.Contains('/') || bundleId.Contains('\\') || bundleId.Contains("..")) return null;
        var path = Folder + account + "/" + bundleId;
        if (_made.TryGetValue(path, out var s)) return s;
        s = new Sprite(new Texture(path, Size, Size, Paint(bundleId)), name: path);
        _made[path] = s;
        return s;
    }

    private static Color[] Paint(string key)
    {
        // This is the FNV-1a hash, taken over UTF-16 characters and relying on uint wrap-around.
        // Unlike string.GetHashCode, it gives the same value in every process, which keeps an
        // icon's look stable between runs.
        var h = 2166136261u;
        foreach (var c in key) h = (h ^ c) * 16777619u;
        var hue = (h % 360) / 360f;
        // The shift leaves at most 23 bits, so the cast can't turn negative and kind stays within
        // 0 to 2.
        var kind = (int)(h >> 9) % 3;
        var top = FromHsv(hue, 0.55f, 0.95f);
        var bottom = FromHsv(hue, 0.75f, 0.55f);
        var ink = Color.FromBytes(250, 250, 245);
        var px = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Pixel centres are mapped to -1..1: with 96 pixels, x = 0 gives about -0.99 and x
                // = 95 about 0.99.
                var u = (x + 0.5f) / Size * 2 - 1;
                var v = (y + 0.5f) / Size * 2 - 1;
                var corner = RoundBox(u, v, 0.96f, 0.28f);
                // Pixels outside the rounded tile keep the array's default Color.
                if (corner > 0) continue;
                var c = Color.Lerp(top, bottom, (v + 1) / 2);
                // The silhouette: a truck, a tractor or a bus, with two wheels.
                var body = kind switch
                {
                    0 => MathF.Min(Box(u + 0.25f, v - 0.05f, 0.45f, 0.25f), Box(u - 0.45f, v - 0.12f, 0.2f, 0.18f)),
                    1 => MathF.Min(Box(u + 0.1f, v - 0.1f, 0.35f, 0.2f), Box(u - 0.05f, v + 0.22f, 0.18f, 0.18f)),
                    _ => Box(u, v - 0.02f, 0.65f, 0.26f),
                };
                // Taking the minimum of two distances joins their shapes. Kind 1 gets a larger
                // wheel on the negative-u side.
                var wheels = MathF.Min(Circle(u + 0.38f, v - 0.38f, kind == 1 ? 0.26f : 0.16f), Circle(u - 0.4f, v - 0.38f, 0.16f));
                if (body < 0 || wheels < 0) c = wheels < 0 ? Color.FromBytes(30, 32, 36) : ink;
                // The stripe is tested last, so it overrides whatever colour was picked before it.
                if (MathF.Abs(v + 0.62f) < 0.06f && u > -0.6f && u < 0.6f) c = ink.WithAlpha(0.8f);
                px[y * Size + x] = c;
            }
        return px;
    }

    private static float Box(float x, float y, float hx, float hy) => MathF.Max(MathF.Abs(x) - hx, MathF.Abs(y) - hy);
    private static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    /// <summary>
    /// With half 0.96 and r 0.28, the point (0.96, 0) gives 0, exactly on the edge, while (0.96,
    /// 0.96) gives about 0.12 and is cut off by the rounding.
    /// </summary>
    private static float RoundBox(float x, float y, float half, float r)
    {
        var qx = MathF.Abs(x) - half + r;
        var qy = MathF.Abs(y) - half + r;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// The hue runs from 0 to 1 and is split into six sectors, with f the position inside one. For
    /// h = 0.5, i is 3 and f is 0, so q equals v and the result is (p, v, v), a cyan.
    /// </summary>
    private static Color FromHsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p), 1 => new Color(q, v, p), 2 => new Color(p, v, t),
            3 => new Color(p, q, v), 4 => new Color(t, p, v), _ => new Color(v, p, q),
        };
    }
}
