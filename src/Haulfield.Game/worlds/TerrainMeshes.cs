using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The terrain's meshes: square chunks the camera can cull, each at full detail and at half detail for
/// the distance (see <see cref="TerrainLod"/>), painted from the ground's surface, height and slope:
/// grass with dry tops, rock on steep faces, mud by the water, snow where the world is white.
/// </summary>
public static class TerrainMeshes
{
    public const int ChunkCells = 32;

    public static TerrainLod Build(SceneObject parent, HeightField field, SurfaceMap surfaces, bool snowy, Material material)
    {
        var root = new SceneObject("TerrainMeshes", parent);
        var lod = root.AddComponent<TerrainLod>();
        Color Paint(Vector3 p, Vector3 n) => Colour(p, n, surfaces, snowy);
        for (var z0 = 0; z0 < field.Rows - 1; z0 += ChunkCells)
            for (var x0 = 0; x0 < field.Columns - 1; x0 += ChunkCells)
            {
                var nx = Math.Min(ChunkCells, field.Columns - 1 - x0);
                var nz = Math.Min(ChunkCells, field.Rows - 1 - z0);
                var origin = field.Origin + new Vector3(x0 * field.CellSize, 0, z0 * field.CellSize);
                int ox = x0, oz = z0;
                var near = GeneratedMeshes.HeightGrid(nx + 1, nz + 1, field.CellSize, (x, z) => field.GetHeight(ox + x, oz + z), Paint, origin, $"Terrain {x0},{z0}");
                // Half detail: every other sample (the edges keep their last sample so chunks still meet).
                var cx = (nx + 1) / 2 + 1;
                var cz = (nz + 1) / 2 + 1;
                var far = GeneratedMeshes.HeightGrid(cx, cz, field.CellSize * 2, (x, z) => field.GetHeight(ox + Math.Min(x * 2, nx), oz + Math.Min(z * 2, nz)), Paint, origin, $"Terrain far {x0},{z0}");
                var nearObj = new SceneObject($"Chunk{x0}_{z0}", root);
                var nearRenderer = nearObj.AddComponent<MeshRenderer>(r => { r.Mesh = near; r.Material = material; });
                var farObj = new SceneObject($"ChunkFar{x0}_{z0}", root);
                var farRenderer = farObj.AddComponent<MeshRenderer>(r => { r.Mesh = far; r.Material = material; });
                farRenderer.Enabled = false;
                var centre = origin + new Vector3(nx * field.CellSize / 2, 0, nz * field.CellSize / 2);
                lod.Add(new Vector2(centre.X, centre.Z), nearRenderer, farRenderer);
            }
        return lod;
    }

    private static Color Colour(Vector3 p, Vector3 n, SurfaceMap surfaces, bool snowy)
    {
        var s = surfaces.At(p.X, p.Z);
        var h = ValueNoise.Hash((int)MathF.Floor(p.X / 3), (int)MathF.Floor(p.Z / 3), 11);
        var mottle = ValueNoise.Gradient(p.X * 0.03f, p.Z * 0.03f, 5) * 0.5f + 0.5f;
        Color c;
        switch (s)
        {
            case GroundSurface.Mud: c = WorldPalette.Mud; break;
            case GroundSurface.Dirt: c = WorldPalette.Dirt; break;
            case GroundSurface.Ice: c = WorldPalette.Ice; break;
            case GroundSurface.Asphalt: c = snowy ? WorldPalette.SnowShade : Color.Lerp(WorldPalette.Grass, WorldPalette.Dirt, 0.45f); break;
            case GroundSurface.Snow: c = Color.Lerp(WorldPalette.Snow, WorldPalette.SnowShade, mottle * 0.7f); break;
            default:
                c = snowy ? Color.Lerp(WorldPalette.Snow, WorldPalette.SnowShade, mottle * 0.7f)
                          : Color.Lerp(WorldPalette.Grass, WorldPalette.DryGrass, GameMath.Clamp01(mottle * 0.8f + p.Y / 120f));
                break;
        }
        // Steep faces show rock; snow clings only to the gentler ones.
        var steep = GameMath.Clamp01((0.82f - n.Y) * 5f);
        if (s is GroundSurface.Grass or GroundSurface.Snow) c = Color.Lerp(c, WorldPalette.Vary(WorldPalette.Rock, h, 0.1f), steep);
        return WorldPalette.Vary(c, h, 0.035f);
    }
}
