using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The terrain's meshes: square chunks the camera can cull, each at full, half and quarter detail for
/// the distance (see <see cref="TerrainLod"/>), faceted, painted from the ground's surface, height and
/// slope: grass with dry tops, rock on steep faces, mud by the water, snow where the world is white.
/// Chunks are generated in parallel (each depends only on the field), then put in the scene in order.
/// </summary>
public static class TerrainMeshes
{
    public const int ChunkCells = 32;

    /// <summary>The chunks of a terrain: each one's centre and its meshes from full to quarter detail.</summary>
    public static List<(Vector2 centre, Mesh[] levels)> Generate(HeightField field, SurfaceMap surfaces, bool snowy)
    {
        var colours = SampleColours(field, surfaces, snowy);
        var chunks = new List<(int x0, int z0, int nx, int nz)>();
        for (var z0 = 0; z0 < field.Rows - 1; z0 += ChunkCells)
            for (var x0 = 0; x0 < field.Columns - 1; x0 += ChunkCells)
                chunks.Add((x0, z0, Math.Min(ChunkCells, field.Columns - 1 - x0), Math.Min(ChunkCells, field.Rows - 1 - z0)));
        var levels = new Mesh[chunks.Count, TerrainLod.Levels];
        Parallel.For(0, chunks.Count * TerrainLod.Levels, k =>
        {
            var i = k / TerrainLod.Levels;
            var level = k % TerrainLod.Levels;
            var (x0, z0, nx, nz) = chunks[i];
            levels[i, level] = Chunk(field, colours, x0, z0, nx, nz, 1 << level, $"Terrain {x0},{z0} lod {level}");
        });
        var result = new List<(Vector2, Mesh[])>();
        for (var i = 0; i < chunks.Count; i++)
        {
            var (x0, z0, nx, nz) = chunks[i];
            var meshes = new Mesh[TerrainLod.Levels];
            for (var level = 0; level < TerrainLod.Levels; level++) meshes[level] = levels[i, level];
            var centre = field.Origin + new Vector3((x0 + nx / 2f) * field.CellSize, 0, (z0 + nz / 2f) * field.CellSize);
            result.Add((new Vector2(centre.X, centre.Z), meshes));
        }
        return result;
    }

    /// <summary>Renderers for the chunks under <paramref name="parent"/>, switched by a <see cref="TerrainLod"/>.</summary>
    public static TerrainLod Instantiate(IReadOnlyList<(Vector2 centre, Mesh[] levels)> chunks, Material material, SceneObject parent)
    {
        var root = new SceneObject("TerrainMeshes", parent);
        var lod = root.AddComponent<TerrainLod>();
        foreach (var (centre, meshes) in chunks)
        {
            var renderers = new MeshRenderer[meshes.Length];
            for (var level = 0; level < meshes.Length; level++)
            {
                var m = meshes[level];
                renderers[level] = new SceneObject(m.Name, root).AddComponent<MeshRenderer>(r => { r.Mesh = m; r.Material = material; });
                renderers[level].Enabled = level == meshes.Length - 1;
            }
            lod.Add(centre, renderers);
        }
        return lod;
    }

    /// <summary>A colour for every height sample, from its surface, height and slope.</summary>
    private static Color[] SampleColours(HeightField field, SurfaceMap surfaces, bool snowy)
    {
        var colours = new Color[field.Heights.Length];
        var cell = field.CellSize;
        Parallel.For(0, field.Rows, z =>
        {
            for (var x = 0; x < field.Columns; x++)
            {
                var p = field.Origin + new Vector3(x * cell, field.GetHeight(x, z), z * cell);
                var dx = (field.GetHeight(x + 1, z) - field.GetHeight(x - 1, z)) / (2 * cell);
                var dz = (field.GetHeight(x, z + 1) - field.GetHeight(x, z - 1)) / (2 * cell);
                var n = Vector3.Normalize(new Vector3(-dx, 1, -dz));
                colours[z * field.Columns + x] = Colour(p, n, surfaces, snowy);
            }
        });
        return colours;
    }

    /// <summary>One chunk of <paramref name="nx"/> by <paramref name="nz"/> cells from (x0, z0), sampling every <paramref name="step"/>-th sample; each triangle flat.</summary>
    private static Mesh Chunk(HeightField field, Color[] colours, int x0, int z0, int nx, int nz, int step, string name)
    {
        var cx = (nx + step - 1) / step;
        var cz = (nz + step - 1) / step;
        var verts = new Vector3[cx * cz * 6];
        var norms = new Vector3[verts.Length];
        var cols = new Color[verts.Length];
        var uvs = new Vector2[verts.Length];
        var idx = new int[verts.Length];
        var cell = field.CellSize;
        var k = 0;
        int Sx(int i) => x0 + Math.Min(i * step, nx);
        int Sz(int j) => z0 + Math.Min(j * step, nz);
        Vector3 P(int sx, int sz) => field.Origin + new Vector3(sx * cell, field.GetHeight(sx, sz), sz * cell);
        for (var j = 0; j < cz; j++)
            for (var i = 0; i < cx; i++)
            {
                int ax = Sx(i), az = Sz(j), bx = Sx(i + 1), bz = Sz(j + 1);
                Vector3 p00 = P(ax, az), p10 = P(bx, az), p01 = P(ax, bz), p11 = P(bx, bz);
                var c00 = colours[az * field.Columns + ax];
                var c11 = colours[bz * field.Columns + bx];
                var c10 = colours[az * field.Columns + bx];
                var c01 = colours[bz * field.Columns + ax];
                Facet(p00, p01, p11, Mix(c00, c01, c11));
                Facet(p00, p11, p10, Mix(c00, c11, c10));
            }
        for (var i = 0; i < idx.Length; i++) idx[i] = i;
        var mesh = new Mesh(name);
        mesh.Set(verts, idx, norms, cols, uvs);
        return mesh;

        void Facet(Vector3 a, Vector3 b, Vector3 c, Color colour)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (n.Y < 0) { n = -n; (b, c) = (c, b); }
            verts[k] = a; verts[k + 1] = b; verts[k + 2] = c;
            norms[k] = norms[k + 1] = norms[k + 2] = n;
            cols[k] = cols[k + 1] = cols[k + 2] = colour;
            uvs[k] = new Vector2(a.X, a.Z); uvs[k + 1] = new Vector2(b.X, b.Z); uvs[k + 2] = new Vector2(c.X, c.Z);
            k += 3;
        }
    }

    private static Color Mix(Color a, Color b, Color c) => new((a.R + b.R + c.R) / 3, (a.G + b.G + c.G) / 3, (a.B + b.B + c.B) / 3, (a.A + b.A + c.A) / 3);

    /// <summary>
    /// The terrain's vertex colour: its RGB tints the ground texture (grass or snow), its alpha is how much
    /// of the second texture (dirt, or snow patches) shows: mud and dirt, rock on steep faces.
    /// </summary>
    private static Color Colour(Vector3 p, Vector3 n, SurfaceMap surfaces, bool snowy)
    {
        var s = surfaces.At(p.X, p.Z);
        var h = ValueNoise.Hash((int)MathF.Floor(p.X / 3), (int)MathF.Floor(p.Z / 3), 11);
        var mottle = ValueNoise.Gradient(p.X * 0.03f, p.Z * 0.03f, 5) * 0.5f + 0.5f;
        var steep = GameMath.Clamp01((0.82f - n.Y) * 5f);
        var rock = new Color(0.78f, 0.77f, 0.76f);
        Color c;
        float overlay;
        switch (s)
        {
            case GroundSurface.Mud: c = new Color(0.72f, 0.64f, 0.58f); overlay = 1; break;
            case GroundSurface.Dirt: c = Color.White; overlay = 1; break;
            case GroundSurface.Ice: c = new Color(0.72f, 0.86f, 1f); overlay = 0; break;
            case GroundSurface.Asphalt: c = Color.White; overlay = snowy ? 0 : 0.55f; break;
            case GroundSurface.Snow when !snowy: c = new Color(0.95f, 0.96f, 1f); overlay = 1; break;
            default:
                c = snowy ? Color.Lerp(new Color(0.95f, 0.96f, 1f), new Color(0.84f, 0.87f, 0.95f), mottle)
                          : Color.Lerp(Color.White, new Color(1f, 0.93f, 0.62f), GameMath.Clamp01(mottle * 0.7f + p.Y / 140f));
                overlay = 0;
                break;
        }
        // Steep faces show rock through grass or snow.
        if (s is GroundSurface.Grass or GroundSurface.Snow && steep > 0)
        {
            c = Color.Lerp(c, rock, steep);
            if (snowy || s == GroundSurface.Grass) overlay = MathF.Max(overlay, steep);
        }
        c = WorldPalette.Vary(c, h, 0.05f);
        return c.WithAlpha(overlay);
    }
}
