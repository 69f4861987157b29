/*
 * Generates basic shapes, filling a new MeshBuilder on every call and returning the mesh it
 * builds. Sphere and Capsule just describe rows of rings, from top to bottom, and AddRings turns
 * those into vertices and triangles; Cylinder and Cone make their own sides and close flat ends
 * with Cap. Winding is settled by passing an outward direction to TriangleFacing or
 * FlatQuadFacing, which swap corners when a face points the wrong way, so that direction must be
 * right even where corner order is not.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>The engine's mesh primitives, centred on the origin, low-poly for the game's look.</summary>
public static class Primitives
{
    /// <summary>A box of the given size (default 1 x 1 x 1) with hard edges.</summary>
    public static Mesh Box(Vector3? size = null, Color? color = null)
    {
        // Half sizes reach from the centre to each face: a size of (2, 4, 6) gives (1, 2, 3).
        var h = (size ?? Vector3.One) * 0.5f;
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes across the face, scaled to the half size.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            u *= h;
            // The cross product may point down a negative axis; the sign can be dropped because
            // FlatQuadFacing settles the winding. For the +X face with half sizes (1, 2, 3), c is
            // (1, 0, 0), u is (0, 2, 0) and v is (0, 0, 3).
            v = new Vector3(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z)) * h;
            b.FlatQuadFacing(c - u - v, c - u + v, c + u + v, c + u - v, n, color);
        }
        return b.Build("Box");
    }

    /// <summary>A flat square in the XZ plane facing up (default 10 x 10), split into cells.</summary>
    public static Mesh Plane(float width = 10, float depth = 10, int cells = 1, Color? color = null)
    {
        // Zero cells would divide by zero below.
        cells = Math.Max(1, cells);
        var b = new MeshBuilder();
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                b.Add(new Vector3((x / (float)cells - 0.5f) * width, 0, (z / (float)cells - 0.5f) * depth), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells), color);
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                // Rows hold cells + 1 vertices. With 2 cells a side, the cell at x = 1, z = 1 has
                // corners 4, 5, 7 and 8.
                int i = z * (cells + 1) + x, right = i + 1, up = i + cells + 1, diag = up + 1;
                b.TriangleFacing(i, up, diag, Vector3.UnitY);
                b.TriangleFacing(i, diag, right, Vector3.UnitY);
            }
        return b.Build("Plane");
    }

    /// <summary>A sphere (default diameter 1) made of rings.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, Color? color = null)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        var ringRows = new List<(float theta, float yOffset)>();
        // Theta runs from 0 at the top pole to pi at the bottom, so 10 rings need 11 rows.
        for (var i = 0; i <= rings; i++) ringRows.Add((MathF.PI * i / rings, 0));
        AddRings(b, ringRows, radius, segments, color);
        return b.Build("Sphere");
    }

    /// <summary>A capsule standing on Y: total height (default 2) including its two half-sphere ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int ringsPerEnd = 5, Color? color = null)
    {
        segments = Math.Max(3, segments);
        ringsPerEnd = Math.Max(1, ringsPerEnd);
        // Half the length of the straight part: 0.5 at the default sizes. A height below twice the
        // radius gives 0, leaving a full sphere that is taller than asked.
        var half = MathF.Max(0, height * 0.5f - radius);
        var rows = new List<(float, float)>();
        for (var i = 0; i <= ringsPerEnd; i++) rows.Add((MathF.PI * 0.5f * i / ringsPerEnd, half));
        // The equator is listed twice, once at +half and once at -half; the band between those two
        // rows is the capsule's straight side.
        for (var i = 0; i <= ringsPerEnd; i++) rows.Add((MathF.PI * 0.5f * (1 + i / (float)ringsPerEnd), -half));
        var b = new MeshBuilder();
        AddRings(b, rows, radius, segments, color);
        return b.Build("Capsule");
    }

    /// <summary>
    /// Expects at least two rows, as the texture coordinate divides by rows.Count - 1. Consecutive
    /// rows are joined by a band of quads, less the triangles that would collapse at a pole.
    /// </summary>
    private static void AddRings(MeshBuilder b, List<(float theta, float yOffset)> rows, float radius, int segments, Color? color)
    {
        var start = b.VertexCount;
        for (var r = 0; r < rows.Count; r++)
        {
            var (theta, yo) = rows[r];
            // The last column repeats the first one's position so that the texture runs on to 1
            // there instead of jumping back to 0.
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Add(n * radius + new Vector3(0, yo, 0), n, new Vector2(s / (float)segments, r / (float)(rows.Count - 1)), color);
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rows.Count - 1; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = start + r * stride + s, a1 = a + 1, c = a + stride, c1 = c + 1;
                // Outward is measured from a point on the axis level with this band's own offsets;
                // from the origin it would be skewed for a capsule's raised and lowered ends.
                var centre = new Vector3(0, (rows[r].yOffset + rows[r + 1].yOffset) * 0.5f, 0);
                var mid = Mid(b, a, a1, c, c1) - centre;
                // A pole row's vertices all share one place, so one triangle of each quad there
                // has no area and is left out. The default sphere has 2 * 16 * 10 - 32 = 288
                // triangles.
                var top = rows[r].theta < 1e-4f;
                var bottom = MathF.Abs(rows[r + 1].theta - MathF.PI) < 1e-4f;
                if (!bottom) b.TriangleFacing(a, c, c1, mid);
                if (!top) b.TriangleFacing(a, c1, a1, mid);
            }
    }

    private static Vector3 Mid(MeshBuilder b, int a, int a1, int c, int c1) => Vector3.Zero + b.Position(a) * 0.25f + b.Position(a1) * 0.25f + b.Position(c) * 0.25f + b.Position(c1) * 0.25f;

    /// <summary>A cylinder standing on Y (default radius 0.5, height 2) with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            b.Add(n * radius + new Vector3(0, -h, 0), n, new Vector2(s / (float)segments, 0), color);
            b.Add(n * radius + new Vector3(0, h, 0), n, new Vector2(s / (float)segments, 1), color);
        }
        for (var s = 0; s < segments; s++)
        {
            // Side vertices were added in low, high pairs, so segment 3 uses 6 and 7 with 8 and 9.
            int lo = s * 2, hi = lo + 1, lo1 = lo + 2, hi1 = lo + 3;
            var phi = 2 * MathF.PI * (s + 0.5f) / segments;
            var outward = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            b.TriangleFacing(lo, hi, hi1, outward);
            b.TriangleFacing(lo, hi1, lo1, outward);
        }
        // Cap adds its own rim vertices with the cap's normal; sharing the side's would smooth the
        // edge.
        Cap(b, radius, h, Vector3.UnitY, segments, color);
        Cap(b, radius, -h, -Vector3.UnitY, segments, color);
        return b.Build("Cylinder");
    }

    /// <summary>A cone standing on Y (default radius 0.5, height 1), its base at -height/2, flat-shaded sides.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var apex = new Vector3(0, h, 0);
        // Every side gets three vertices of its own, the apex included, because a shared vertex
        // could hold just one normal.
        for (var s = 0; s < segments; s++)
        {
            float p0 = 2 * MathF.PI * s / segments, p1 = 2 * MathF.PI * (s + 1) / segments;
            var v0 = new Vector3(MathF.Cos(p0) * radius, -h, MathF.Sin(p0) * radius);
            var v1 = new Vector3(MathF.Cos(p1) * radius, -h, MathF.Sin(p1) * radius);
            var n = Vector3.Normalize(Vector3.Cross(v1 - v0, apex - v0));
            // The base edge's midpoint, flattened, points away from the axis. Near angle 0 at
            // default sizes the cross product is about (-1, -0.5, 0), which faces inward, so the
            // test below turns it round.
            var outward = ((v0 + v1) * 0.5f) with { Y = 0 };
            if (Vector3.Dot(n, outward) < 0) n = -n;
            int a = b.Add(v0, n, new Vector2(s / (float)segments, 0), color);
            int c = b.Add(v1, n, new Vector2((s + 1) / (float)segments, 0), color);
            int t = b.Add(apex, n, new Vector2((s + 0.5f) / segments, 1), color);
            b.TriangleFacing(a, t, c, n);
        }
        Cap(b, radius, -h, -Vector3.UnitY, segments, color);
        return b.Build("Cone");
    }

    /// <summary>
    /// Builds a fan round a centre vertex: 16 segments take 18 vertices, as the first rim point is
    /// repeated at the end. The normal sets both the shading and the side the fan faces.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments, Color? color)
    {
        var centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), color);
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2 * MathF.PI * s / segments;
            b.Add(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal, new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f), color);
        }
        for (var s = 0; s < segments; s++) b.TriangleFacing(centre, first + s, first + s + 1, normal);
    }
}
