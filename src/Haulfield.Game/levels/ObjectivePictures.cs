/*
 * Paints small landscape pictures pixel by pixel and hands them out as sprites, one per kind
 * string. For returns the cached sprite if there is one; otherwise it fills a buffer from back to
 * front: sky gradient, ground and backdrop, Feature's objects, then Rig. Later layers cover
 * earlier ones, so the order of calls is the depth order. The shapes are signed distance functions
 * that Fill samples at each pixel centre.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>
/// The objective screen's pictures, painted in code: a sky and ground, a rig, and what the level is about
/// (a delivery depot, a climb, a river, a parking bay, a swap, a crane, a ferry, a checkpoint, snow, a city).
/// </summary>
public static class ObjectivePictures
{
    public const int Width = 384, Height = 216;

    private sealed class Cache
    {
        public readonly Dictionary<string, Sprite> Made = new();
    }

    private static Cache C => EngineRuntime.Current.Singleton(static () => new Cache());

    /// <summary>
    /// Distance to the shape's edge in picture units, negative inside. Fill turns it into pixels,
    /// so a function not scaled as a true distance would blur or harden the edge.
    /// </summary>
    private delegate float Shape(Vector2 p);

    public static Sprite For(string kind)
    {
        var c = C;
        if (c.Made.TryGetValue(kind, out var s)) return s;
        var pixels = new Color[Width * Height];
        var snow = kind == "snow";
        var night = kind == "city";
        Gradient(pixels, night ? new Color(0.12f, 0.16f, 0.32f) : new Color(0.36f, 0.62f, 0.9f), night ? new Color(0.5f, 0.35f, 0.45f) : new Color(0.85f, 0.9f, 0.95f));
        var ground = snow ? new Color(0.88f, 0.92f, 0.96f) : kind == "city" ? new Color(0.3f, 0.3f, 0.33f) : new Color(0.36f, 0.56f, 0.26f);
        switch (kind)
        {
            case "climb":
            case "snow":
                // The hill is a darker shade of the ground so that it stands apart from the
                // foreground, which starts lower here, at 0.55 instead of 0.45.
                Fill(pixels, p => Polygon(p, new(-1.1f, 0.9f), new(-0.2f, -0.35f), new(0.35f, 0.1f), new(1.1f, -0.55f), new(1.1f, 1.1f), new(-1.1f, 1.1f)), Darker(ground, 0.85f));
                Fill(pixels, p => 0.55f - p.Y, ground);
                break;
            case "river":
            case "ferry":
                Fill(pixels, p => 0.45f - p.Y, ground);
                // A band from 0.59 to 0.85; the picture ends at about 0.76, so the water runs off
                // the bottom edge.
                Fill(pixels, p => MathF.Abs(p.Y - 0.72f) - 0.13f, new Color(0.2f, 0.45f, 0.75f));
                break;
            // Unknown kinds end up here and in Feature's default, so they still get a full
            // picture, cached under their own string.
            default:
                Fill(pixels, p => 0.45f - p.Y, ground);
                break;
        }
        if (kind == "city")
            for (var i = 0; i < 7; i++)
            {
                var x = -0.95f + i * 0.3f;
                // i * 37 % 5 runs 0, 2, 4, 1, 3, 0, 2, which gives uneven heights from 0.35 to
                // 0.83 that are the same on each run. The centre at 0.45 - h / 2 keeps the bases
                // on the ground line.
                var h = 0.35f + (i * 37 % 5) * 0.12f;
                Fill(pixels, p => Box(p, new Vector2(x, 0.45f - h / 2), new Vector2(0.12f, h / 2)), new Color(0.22f, 0.24f, 0.3f));
            }
        Feature(pixels, kind);
        // On the hill pictures the rig stands higher, in front of the slope; elsewhere its wheels
        // reach down to 0.42 + 0.035 = 0.455, just onto the ground line at 0.45.
        Rig(pixels, kind is "climb" or "snow" ? new Vector2(-0.25f, 0.3f) : new Vector2(-0.2f, 0.42f));
        s = new Sprite(new Texture("Objective " + kind, Width, Height, pixels), name: "Objective " + kind);
        c.Made[kind] = s;
        return s;
    }

    private static void Feature(Color[] px, string kind)
    {
        var steel = new Color(0.9f, 0.65f, 0.12f);
        switch (kind)
        {
            case "crane":
                Fill(px, p => Box(p, new Vector2(0.55f, 0.05f), new Vector2(0.035f, 0.4f)), steel);
                Fill(px, p => Box(p, new Vector2(0.33f, -0.3f), new Vector2(0.42f, 0.025f)), steel);
                Fill(px, p => Box(p, new Vector2(0.05f, -0.1f), new Vector2(0.005f, 0.2f)), new Color(0.2f, 0.2f, 0.2f));
                Fill(px, p => Box(p, new Vector2(0.05f, 0.12f), new Vector2(0.09f, 0.06f)), new Color(0.55f, 0.38f, 0.2f));
                break;
            case "ferry":
                Fill(px, p => Box(p, new Vector2(0.55f, 0.62f), new Vector2(0.35f, 0.05f)), new Color(0.2f, 0.3f, 0.5f));
                Fill(px, p => Box(p, new Vector2(0.7f, 0.5f), new Vector2(0.08f, 0.07f)), Color.White);
                break;
            case "checkpoint":
                Fill(px, p => Box(p, new Vector2(0.62f, 0.3f), new Vector2(0.1f, 0.15f)), new Color(0.92f, 0.92f, 0.88f));
                Fill(px, p => Box(p, new Vector2(0.62f, 0.14f), new Vector2(0.12f, 0.02f)), new Color(0.8f, 0.15f, 0.12f));
                Fill(px, p => Box(p, new Vector2(0.3f, 0.33f), new Vector2(0.22f, 0.015f)), new Color(0.95f, 0.2f, 0.15f));
                break;
            case "parking":
                for (var i = 0; i < 3; i++)
                {
                    var x = 0.35f + i * 0.22f;
                    Fill(px, p => Box(p, new Vector2(x, 0.6f), new Vector2(0.008f, 0.12f)), Color.White);
                }
                Fill(px, p => Box(p, new Vector2(0.68f, 0.05f), new Vector2(0.09f, 0.09f)), new Color(0.1f, 0.3f, 0.8f));
                Fill(px, p => Box(p, new Vector2(0.66f, 0.05f), new Vector2(0.015f, 0.06f)), Color.White);
                break;
            case "swap":
                Fill(px, p => Box(p, new Vector2(0.55f, 0.3f), new Vector2(0.28f, 0.1f)), new Color(0.25f, 0.55f, 1f));
                break;
            // City, climb, snow and river have no case above, so they show the depot as well.
            default:
                // A depot with a green finish flag.
                Fill(px, p => Box(p, new Vector2(0.6f, 0.22f), new Vector2(0.28f, 0.2f)), new Color(0.72f, 0.66f, 0.58f));
                Fill(px, p => Box(p, new Vector2(0.6f, 0.0f), new Vector2(0.31f, 0.03f)), new Color(0.55f, 0.2f, 0.15f));
                Fill(px, p => Box(p, new Vector2(0.92f, -0.05f), new Vector2(0.006f, 0.3f)), new Color(0.85f, 0.85f, 0.85f));
                Fill(px, p => Box(p, new Vector2(0.97f, -0.28f), new Vector2(0.05f, 0.05f)), new Color(0.2f, 0.85f, 0.3f));
                break;
        }
    }

    /// <summary>A side view of a truck with its trailer standing at <paramref name="at"/> (the cab's front bottom).</summary>
    private static void Rig(Color[] px, Vector2 at)
    {
        var red = new Color(0.8f, 0.16f, 0.12f);
        var trailer = new Color(0.9f, 0.9f, 0.87f);
        var tyre = new Color(0.12f, 0.12f, 0.13f);
        // Painted from trailer to wheels, so the wheels overlap the bodies. The trailer reaches
        // 0.97 left of at, so at the positions For uses its tail is cut by the picture's edge.
        Fill(px, p => Box(p, at + new Vector2(-0.55f, -0.17f), new Vector2(0.42f, 0.13f)), trailer);
        Fill(px, p => Box(p, at + new Vector2(0.02f, -0.13f), new Vector2(0.11f, 0.11f)), red);
        Fill(px, p => Box(p, at + new Vector2(0.07f, -0.17f), new Vector2(0.04f, 0.045f)), new Color(0.6f, 0.8f, 0.95f));
        foreach (var x in new[] { -0.85f, -0.72f, -0.2f, 0.05f })
            Fill(px, p => (p - (at + new Vector2(x, -0.01f))).Length() - 0.045f, tyre);
    }

    private static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static float Box(Vector2 p, Vector2 centre, Vector2 half) => SpriteLibrary.RoundBox(p - centre, half, 0.005f);

    private static float Polygon(Vector2 p, params Vector2[] v) => SpriteLibrary.Polygon(p, v);

    private static int Row(int y) => y * Width;

    private static void Gradient(Color[] px, Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the first row exactly top and the last exactly bottom.
            var c = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++) px[Row(y) + x] = c;
        }
    }

    /// <summary>Paints a shape given by its signed distance in picture units (x −1..1 across, y down, 1 unit = half the width).</summary>
    private static void Fill(Color[] px, Shape shape, Color color)
    {
        const float unit = Width / 2f;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // Pixel centre to picture units: the 0.2 shift makes y run from about -0.36 at the
                // top to 0.76 at the bottom.
                var p = new Vector2((x + 0.5f) / unit - 1, (y + 0.5f - Height / 2f) / unit + 0.2f);
                // The distance times unit is in pixels, so coverage falls from 1 half a pixel
                // inside the edge to 0 half a pixel outside, which smooths the outline.
                var coverage = Math.Clamp(0.5f - shape(p) * unit, 0, 1);
                if (coverage <= 0) continue;
                ref var d = ref px[Row(y) + x];
                d = Color.Lerp(d, color, coverage * color.A);
            }
    }
}
