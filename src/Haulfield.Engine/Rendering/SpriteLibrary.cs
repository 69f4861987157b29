/*
 * Draws each icon on first request and keeps it by name, so later requests return the same Sprite.
 * Most properties pass Make a routine that layers Fill calls on a ShapeCanvas from back to front;
 * the panel and the gradient build their own pixels at fixed sizes but share the same cache. The
 * distance functions at the end describe the shapes: a minimum of two distances joins them, a
 * maximum keeps their overlap, and a maximum with a negated distance cuts a hole.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// The UI's icons, drawn in code into texture pixels (no art files): coin, lock, star, arrow, gear,
/// steering wheel, pedals, a rounded panel for nine-slicing, a disc and a gradient. Shapes are signed
/// distance fields, so edges come out anti-aliased, and the result is the same on every machine.
/// Each runtime keeps one library; sprites are made on first use.
/// </summary>
public sealed class SpriteLibrary
{
    /// <summary>
    /// Keyed by sprite name, with "panel" and "gradient" in the same table, so a reused name would
    /// return the other sprite.
    /// </summary>
    private readonly Dictionary<string, Sprite> _made = new();

    public static SpriteLibrary Current => EngineRuntime.Current.Singleton(() => new SpriteLibrary());

    /// <summary>
    /// Side in pixels of the icons that go through Make. It is read when an icon is first drawn;
    /// the panel and the gradient ignore it.
    /// </summary>
    public int Size { get; init; } = 128;

    private static readonly Color Gold = Color.FromBytes(0xF5, 0xC2, 0x2E), GoldDark = Color.FromBytes(0xB8, 0x82, 0x10), GoldLight = Color.FromBytes(0xFF, 0xE4, 0x7A);
    private static readonly Color Steel = Color.FromBytes(0xD8, 0xDC, 0xE2), SteelDark = Color.FromBytes(0x6A, 0x72, 0x7E);

    public Sprite Coin => Make("coin", c =>
    {
        c.Fill(p => Circle(p, 0.96f), GoldDark);
        c.Fill(p => Circle(p, 0.82f), Gold);
        c.Fill(p => Ring(p, 0.62f, 0.05f), GoldDark);
        // Scaling the point by 1.9 shrinks the star, and dividing the result by 1.9 turns it back
        // into canvas units so the edge stays one pixel soft. The tips reach 1 / 1.9 = 0.53,
        // inside the ring's inner edge at 0.57.
        c.Fill(p => StarShape(p * 1.9f, 5, 1f, 0.45f) / 1.9f, GoldLight);
        c.Fill(p => Circle(p - new Vector2(-0.35f, -0.45f), 0.16f), new Color(1, 1, 1, 0.55f));
    });

    public Sprite Lock => Make("lock", c =>
    {
        c.Fill(p => MathF.Max(Ring(p - new Vector2(0, -0.2f), 0.4f, 0.12f), p.Y + 0.2f), SteelDark);
        c.Fill(p => RoundBox(p - new Vector2(0, 0.38f), new Vector2(0.7f, 0.5f), 0.14f), Color.FromBytes(0xF2, 0xB1, 0x34));
        // The keyhole is a round hole joined with a narrow slot below it.
        c.Fill(p => MathF.Min(Circle(p - new Vector2(0, 0.3f), 0.13f), RoundBox(p - new Vector2(0, 0.5f), new Vector2(0.05f, 0.17f), 0.03f)), Color.FromBytes(0x5A, 0x3A, 0x08));
    });

    public Sprite Star => Make("star", c =>
    {
        c.Fill(p => StarShape(p, 5, 0.98f, 0.45f), GoldDark);
        c.Fill(p => StarShape(p * 1.16f, 5, 0.98f, 0.45f) / 1.16f, Gold);
        // The second distance is negative left of a slightly tilted line through the centre, so
        // only that side of the star gets the highlight.
        c.Fill(p => MathF.Max(StarShape(p * 1.16f, 5, 0.98f, 0.45f) / 1.16f, p.X + p.Y * 0.3f), GoldLight.WithAlpha(0.6f));
    });

    /// <summary>An arrow pointing right; rotate or mirror the image for other directions.</summary>
    public Sprite Arrow => Make("arrow", c =>
    {
        Vector2[] shape = { new(-0.85f, -0.22f), new(0.1f, -0.22f), new(0.1f, -0.62f), new(0.9f, 0f), new(0.1f, 0.62f), new(0.1f, 0.22f), new(-0.85f, 0.22f) };
        c.Fill(p => Polygon(p, shape), Color.White);
    });

    public Sprite Gear => Make("gear", c =>
    {
        c.Fill(p =>
        {
            var d = Circle(p, 0.66f);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                // Turning the point back by the tooth's angle lets one box on the X axis stand for
                // all eight teeth. It spans 0.56 to 0.96, so it overlaps the body of radius 0.66.
                var q = Rotate(p, -a) - new Vector2(0.76f, 0);
                d = MathF.Min(d, RoundBox(q, new Vector2(0.2f, 0.14f), 0.04f));
            }
            return MathF.Max(d, -Circle(p, 0.28f));
        }, Color.White);
    });

    public Sprite SteeringWheel => Make("steering wheel", c =>
    {
        c.Fill(p =>
        {
            var d = Ring(p, 0.82f, 0.13f);
            d = MathF.Min(d, Circle(p, 0.24f));
            // With Y down these angles point straight down, up left and up right. Subtracting 0.09
            // gives the line its thickness, and its end at 0.8 lies within the rim.
            foreach (var a in new[] { MathF.PI / 2, MathF.PI * 7 / 6, MathF.PI * 11 / 6 })
                d = MathF.Min(d, Segment(p, Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f) - 0.09f);
            return d;
        }, Color.White);
        c.Fill(p => Circle(p, 0.1f), SteelDark);
    });

    /// <summary>The accelerator: a tall ribbed pedal.</summary>
    public Sprite Pedal => Make("pedal", c =>
    {
        c.Fill(p => RoundBox(p, new Vector2(0.5f, 0.92f), 0.2f), SteelDark);
        c.Fill(p => RoundBox(p, new Vector2(0.42f, 0.84f), 0.15f), Steel);
        // The remainder repeats every 0.24 units and leaves ribs 0.09 high. Adding 2 keeps the
        // dividend positive, as % takes its sign and the pattern would otherwise break at Y = 0.
        c.Fill(p => MathF.Max(RoundBox(p, new Vector2(0.32f, 0.72f), 0.05f), MathF.Abs(((p.Y + 2) % 0.24f) - 0.12f) - 0.045f), SteelDark);
    });

    /// <summary>The brake: a wide ribbed pedal.</summary>
    public Sprite BrakePedal => Make("brake pedal", c =>
    {
        c.Fill(p => RoundBox(p, new Vector2(0.92f, 0.6f), 0.22f), SteelDark);
        c.Fill(p => RoundBox(p, new Vector2(0.84f, 0.52f), 0.17f), Steel);
        c.Fill(p => MathF.Max(RoundBox(p, new Vector2(0.72f, 0.4f), 0.05f), MathF.Abs(((p.Y + 2) % 0.24f) - 0.12f) - 0.045f), SteelDark);
    });

    public Sprite Disc => Make("disc", c => c.Fill(p => Circle(p, 0.97f), Color.White));

    /// <summary>A white rounded panel to nine-slice: 64 pixels with 20-pixel borders.</summary>
    public Sprite RoundedPanel
    {
        get
        {
            if (_made.TryGetValue("panel", out var s)) return s;
            var canvas = new ShapeCanvas(64);
            // At 32 pixels per unit the 0.5 radius is 16 pixels and the margin about 1, so the
            // curved corners fit within the 20-pixel border that slicing leaves unscaled.
            canvas.Fill(p => RoundBox(p, new Vector2(0.97f), 0.5f), Color.White);
            var tex = new Texture("panel", 64, 64, canvas.Pixels);
            s = new Sprite(tex, name: "panel") { Border = new Vector4(20, 20, 20, 20) };
            _made["panel"] = s;
            return s;
        }
    }

    /// <summary>White at the top to a soft grey at the bottom, to tint.</summary>
    public Sprite Gradient
    {
        get
        {
            if (_made.TryGetValue("gradient", out var s)) return s;
            var px = new Color[4 * 64];
            for (var y = 0; y < 64; y++)
            {
                // Dividing by 63 rather than 64 makes the last row reach the end colour exactly.
                var c = Color.Lerp(Color.White, new Color(0.72f, 0.72f, 0.76f), y / 63f);
                for (var x = 0; x < 4; x++) px[y * 4 + x] = c;
            }
            s = new Sprite(new Texture("gradient", 4, 64, px), name: "gradient");
            _made["gradient"] = s;
            return s;
        }
    }

    /// <summary>
    /// The sprite is stored only after drawing succeeds, so a draw that throws is tried again on
    /// the next request.
    /// </summary>
    private Sprite Make(string name, Action<ShapeCanvas> draw)
    {
        if (_made.TryGetValue(name, out var s)) return s;
        var canvas = new ShapeCanvas(Size);
        draw(canvas);
        s = new Sprite(new Texture(name, Size, Size, canvas.Pixels), name: name);
        _made[name] = s;
        return s;
    }

    // ----- Signed distances in the unit square (-1..1, Y down); negative inside -----------------------

    public static float Circle(Vector2 p, float r) => p.Length() - r;
    public static float Ring(Vector2 p, float r, float halfWidth) => MathF.Abs(p.Length() - r) - halfWidth;

    /// <summary>
    /// Distance to a box whose corners are rounded within its half extents. Outside, the positive
    /// part of q counts; inside, the nearer side does. For half 0.97 and radius 0.5 the centre
    /// gives -0.47 - 0.5 = -0.97.
    /// </summary>
    public static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>
    /// Unsigned distance to the nearest point of the line from a to b, which must differ because
    /// their squared length is the divisor.
    /// </summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length();
    }

    /// <summary>
    /// The nearest edge gives the size and an even-odd count of edges to the right gives the sign,
    /// so the winding direction does not matter.
    /// </summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            // The first test passes only when the edge's ends lie on different sides of p.Y, so
            // the division never meets a horizontal edge.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    public static float StarShape(Vector2 p, int points, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Starts straight up, as Y points down. Five points make ten corners 36 degrees apart,
            // outer and inner in turn.
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, v);
    }

    private static Vector2 Rotate(Vector2 p, float a) => new(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
}
