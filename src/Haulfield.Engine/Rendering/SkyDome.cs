/*
 * Builds one vertex-coloured mesh in three layers: a full sphere carrying the palette's gradient,
 * then stars, then clouds. Draw order follows the order in which triangles are added, so the
 * layers must stay in this sequence. RandomAbove picks directions and Blob turns each into a small
 * fan just inside the sphere. Stars and clouds share one random generator, so an added or removed
 * draw shifts everything placed after it.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// The sky as a unit dome of vertex colours seen from inside: the palette's gradient, then clouds or stars
/// on top (later triangles draw over earlier ones, as the dome is drawn without depth).
/// </summary>
public static class SkyDome
{
    public static Mesh Build(SkyPalette palette, int segments = 32, int rings = 16)
    {
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Add(d, -d, default, palette.ColorToward(d));
            }
        }
        // A ring holds segments + 1 vertices because the last repeats the first position to close
        // the seam; with 32 segments, the vertex below index 0 is 33.
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = r * stride + s, a1 = a + 1, c = a + stride, c1 = c + 1;
                // The two opposite corners add up to a vector out through the middle of the quad;
                // negated, it makes both triangles face the viewer inside.
                var inward = -(b.Position(a) + b.Position(c1));
                b.TriangleFacing(a, c, c1, inward);
                b.TriangleFacing(a, c1, a1, inward);
            }

        // Same sky every run: a fixed seed per kind.
        var rng = new Random(17 + (int)palette.Kind);
        if (palette.Stars)
            for (var i = 0; i < 260; i++)
            {
                var dir = RandomAbove(rng, 0.08f);
                var bright = 0.55f + (float)rng.NextDouble() * 0.45f;
                Blob(b, dir, 0.0035f + (float)rng.NextDouble() * 0.003f, 0.0035f, 4, new Color(bright, bright, bright * 1.05f), 0.99f);
            }
        // A cover of 0.25 gives 15 clouds.
        var clouds = (int)(palette.CloudCover * 60);
        var cloudColor = Color.Lerp(palette.Horizon, Color.White, palette.Kind == SkyKind.Cloudy ? 0.45f : 0.8f);
        for (var i = 0; i < clouds; i++)
        {
            var dir = RandomAbove(rng, 0.04f, 0.45f);
            var size = 0.05f + (float)rng.NextDouble() * 0.07f;
            // A cloud is a few overlapping flattened puffs, lighter on top.
            for (var p = 0; p < 4; p++)
            {
                // Puffs spread up to one size sideways but only -0.12 to 0.28 of it vertically,
                // which keeps the cloud flat.
                var offset = new Vector3(((float)rng.NextDouble() - 0.5f) * size * 2, ((float)rng.NextDouble() - 0.3f) * size * 0.4f, ((float)rng.NextDouble() - 0.5f) * size * 2);
                var shade = 0.9f + (float)rng.NextDouble() * 0.1f;
                Blob(b, Vector3.Normalize(dir + offset), size * (0.6f + (float)rng.NextDouble() * 0.5f), size * 0.35f, 10,
                    new Color(cloudColor.R * shade, cloudColor.G * shade, cloudColor.B * shade), 0.98f);
            }
        }
        return b.Build($"Sky {palette.Kind}");
    }

    private static Vector3 RandomAbove(Random rng, float minY, float maxY = 1f)
    {
        // Drawing the height evenly spreads points evenly over the sphere's area, where drawing an
        // angle would crowd them near the top. Heights must stay within -1 to 1 for the root
        // below.
        var y = minY + (float)rng.NextDouble() * (maxY - minY);
        var phi = (float)rng.NextDouble() * MathF.PI * 2;
        var r = MathF.Sqrt(1 - y * y);
        return new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
    }

    /// <summary>A flat ellipse on the dome facing its centre.</summary>
    private static void Blob(MeshBuilder b, Vector3 dir, float width, float height, int sides, Color color, float radius)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        // Straight up or down the cross product is zero and normalizing it gives NaN, so any
        // horizontal axis serves.
        if (!float.IsFinite(right.X)) right = Vector3.UnitX;
        var up = Vector3.Cross(dir, right);
        var centre = b.Add(dir * radius, -dir, default, color);
        var first = b.VertexCount;
        // The rim's first point is added again at the end, so first + i + 1 exists for the last
        // triangle too.
        for (var i = 0; i <= sides; i++)
        {
            var a = 2 * MathF.PI * i / sides;
            b.Add((dir + right * MathF.Cos(a) * width + up * MathF.Sin(a) * height) * radius, -dir, default, color);
        }
        for (var i = 0; i < sides; i++) b.TriangleFacing(centre, first + i, first + i + 1, -dir);
    }
}
