using System.Numerics;

namespace Haulfield.Engine;

/// <summary>Meshes made from data: terrain grids and road strips.</summary>
public static class GeneratedMeshes
{
    /// <summary>
    /// A terrain grid of <paramref name="samplesX"/> x <paramref name="samplesZ"/> height samples spaced
    /// <paramref name="cellSize"/> apart, starting at <paramref name="origin"/> and growing along +X and +Z.
    /// Each triangle gets its own flat normal (the game's faceted look); colour comes from height and slope.
    /// </summary>
    public static Mesh HeightGrid(int samplesX, int samplesZ, float cellSize, Func<int, int, float> height,
        Func<Vector3, Vector3, Color>? colour = null, Vector3 origin = default, string name = "Terrain", bool colourPerVertex = false)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentException("a height grid needs at least 2 x 2 samples");
        if (!(cellSize > 0)) throw new ArgumentException("cell size must be positive");
        var heights = new float[samplesX, samplesZ];
        for (var z = 0; z < samplesZ; z++)
            for (var x = 0; x < samplesX; x++)
            {
                var y = height(x, z);
                heights[x, z] = float.IsFinite(y) ? y : 0;
            }
        Vector3 P(int x, int z) => origin + new Vector3(x * cellSize, heights[x, z], z * cellSize);
        var b = new MeshBuilder();
        for (var z = 0; z < samplesZ - 1; z++)
            for (var x = 0; x < samplesX - 1; x++)
            {
                Vector3 p00 = P(x, z), p10 = P(x + 1, z), p01 = P(x, z + 1), p11 = P(x + 1, z + 1);
                Facet(b, p00, p01, p11, colour, colourPerVertex);
                Facet(b, p00, p11, p10, colour, colourPerVertex);
            }
        return b.Build(name);
    }

    /// <summary>
    /// The same terrain cut into square chunks of <paramref name="chunkCells"/> cells, so that cameras cull
    /// the parts they do not see. Neighbouring chunks share their edge samples: no cracks.
    /// </summary>
    public static List<Mesh> HeightGridChunks(int samplesX, int samplesZ, float cellSize, Func<int, int, float> height,
        Func<Vector3, Vector3, Color>? colour = null, Vector3 origin = default, int chunkCells = 24, string name = "Terrain")
    {
        if (chunkCells < 1) throw new ArgumentOutOfRangeException(nameof(chunkCells));
        var chunks = new List<Mesh>();
        for (var z0 = 0; z0 < samplesZ - 1; z0 += chunkCells)
            for (var x0 = 0; x0 < samplesX - 1; x0 += chunkCells)
            {
                int nx = Math.Min(chunkCells, samplesX - 1 - x0) + 1, nz = Math.Min(chunkCells, samplesZ - 1 - z0) + 1;
                int ox = x0, oz = z0;
                chunks.Add(HeightGrid(nx, nz, cellSize, (x, z) => height(ox + x, oz + z), colour,
                    origin + new Vector3(x0 * cellSize, 0, z0 * cellSize), $"{name} {x0 / chunkCells},{z0 / chunkCells}"));
            }
        return chunks;
    }

    /// <summary>The terrain mesh of a physics height field: the ground drawn is the ground driven on.</summary>
    public static Mesh FromHeightField(HeightField field, Func<Vector3, Vector3, Color>? colour = null, string name = "Terrain")
        => HeightGrid(field.Columns, field.Rows, field.CellSize, field.GetHeight, colour, field.Origin, name);

    /// <summary>
    /// One flat triangle; its colour is worked out at its middle, or at each corner with
    /// <paramref name="perVertex"/> (a blend such as snow cover then runs smoothly across the facets).
    /// </summary>
    private static void Facet(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Func<Vector3, Vector3, Color>? colour, bool perVertex)
    {
        var n = Vector3.Cross(c - a, d - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        if (n.Y < 0) { n = -n; (c, d) = (d, c); }
        Color? mid = perVertex ? null : colour?.Invoke((a + c + d) / 3f, n);
        Color? At(Vector3 p) => perVertex ? colour?.Invoke(p, n) : mid;
        var ia = b.Add(a, n, new Vector2(a.X, a.Z), At(a));
        var ic = b.Add(c, n, new Vector2(c.X, c.Z), At(c));
        var id = b.Add(d, n, new Vector2(d.X, d.Z), At(d));
        b.TriangleFacing(ia, ic, id, n);
    }

    /// <summary>
    /// A flat ribbon of <paramref name="width"/> along a polyline (a road, a route line), lifted by
    /// <paramref name="lift"/> so it sits just above the ground. Corners are mitred, capped so a sharp
    /// turn does not throw the edge far out. Texture V runs along the length in world units.
    /// </summary>
    public static Mesh Strip(IReadOnlyList<Vector3> points, float width, float lift = 0f, Color? color = null, string name = "Strip")
    {
        var m = new Mesh(name);
        FillStrip(m, points, width, lift, color);
        return m;
    }

    /// <summary>Rebuilds <paramref name="mesh"/> as a strip (route lines change every half second).</summary>
    public static void FillStrip(Mesh mesh, IReadOnlyList<Vector3> points, float width, float lift = 0f, Color? color = null)
    {
        var b = new MeshBuilder();
        AppendStrip(b, points, width, lift, color);
        var built = b.Build(mesh.Name);
        mesh.Set(built.VertexArray, built.IndexArray, built.NormalArray, built.Colors, built.UVs);
    }

    /// <summary>Adds a strip to a mesh being built (several road markings in one mesh); V starts at <paramref name="startV"/>.</summary>
    public static void AppendStrip(MeshBuilder b, IReadOnlyList<Vector3> points, float width, float lift = 0f, Color? color = null, float startV = 0f)
    {
        var pts = new List<Vector3>(points.Count);
        foreach (var p in points)
            if (pts.Count == 0 || Vector3.DistanceSquared(pts[^1], p) > 1e-8f) pts.Add(p);
        if (pts.Count < 2) return;
        var first = b.VertexCount;
        var half = width * 0.5f;
        var along = startV;
        for (var i = 0; i < pts.Count; i++)
        {
            var (right, scale) = Mitre(pts, i);
            if (i > 0) along += Vector3.Distance(pts[i], pts[i - 1]);
            var centre = pts[i] + new Vector3(0, lift, 0);
            b.Add(centre - right * half * scale, Vector3.UnitY, new Vector2(0, along), color);
            b.Add(centre + right * half * scale, Vector3.UnitY, new Vector2(1, along), color);
        }
        for (var i = 0; i < pts.Count - 1; i++)
        {
            int l = first + i * 2, r = l + 1, l1 = l + 2, r1 = l + 3;
            b.TriangleFacing(l, l1, r1, Vector3.UnitY);
            b.TriangleFacing(l, r1, r, Vector3.UnitY);
        }
    }

    /// <summary>
    /// The flat direction to the right of a polyline at point <paramref name="i"/>, and how far a corner
    /// widens it (1 / cos of half the turn, at most twice) so the ribbon keeps its width through the turn.
    /// </summary>
    internal static (Vector3 right, float scale) Mitre(IReadOnlyList<Vector3> pts, int i)
    {
        var inDir = i > 0 ? Flat(pts[i] - pts[i - 1]) : Flat(pts[1] - pts[0]);
        var outDir = i < pts.Count - 1 ? Flat(pts[i + 1] - pts[i]) : inDir;
        var dir = inDir + outDir;
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : outDir;
        var right = Vector3.Cross(Vector3.UnitY, dir);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var cos = Vector3.Dot(right, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outDir.LengthSquared() > 1e-8f ? outDir : dir)));
        return (right, MathF.Min(2f, 1f / MathF.Max(0.5f, cos)));
    }

    internal static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
