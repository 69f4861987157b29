/*
 * Puts a generated world under one new root object and returns a handle to it. Build first asks
 * WorldModel for the model, which is generated or kept from an earlier load, then hangs the
 * terrain, colliders, scenery, tunnel points and anchors below the root. The BuiltWorld it returns
 * holds the model's own roads and materials, not copies. A kept model serves later scenes too, so
 * a change made through one result carries into the next build of that world.
 */
using System.Diagnostics;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Puts a world into the scene from its <see cref="WorldModel"/> (made from the file on first use): the
/// terrain collider with its surfaces and its meshes, the merged scenery, the colliders, the tunnel
/// triggers and the named anchors. The result keeps what levels, traffic and pedestrians need.
/// </summary>
public static class WorldBuilder
{
    public static BuiltWorld Build(WorldData world, SceneObject? parent = null)
    {
        var clock = Stopwatch.StartNew();
        var model = WorldModel.For(world);
        // Read before any scene object is made, so it times the model alone; above 1 ms the Stages
        // text reports a generated world, otherwise a kept one.
        var generated = clock.Elapsed.TotalMilliseconds;
        var root = new SceneObject("World " + world.Name, parent);
        root.AddComponent<WorldLights>(l => l.materials = model.Materials);

        var terrain = new SceneObject("Terrain", root);
        // Wheels need DriveField, which has the bridge decks laid in; plain Field would drop them
        // to the ground below a bridge.
        terrain.AddComponent<HeightFieldCollider>(h => h.Field = model.DriveField);
        var surfaces = model.Surfaces;
        terrain.AddComponent<GroundMaterial>(g =>
        {
            g.surface = Surfaces.Parse(world.Terrain.Surface);
            g.map = (x, z) => surfaces.At(x, z);
        });
        TerrainMeshes.Instantiate(model.TerrainChunks, model.Materials.Terrain, terrain);
        model.Colliders.Instantiate(root);
        SceneryBatch.Instantiate(model.Scenery, model.Materials, new SceneObject("Scenery", root));
        var tunnelPoints = StructureMeshes.InstantiateTunnelPoints(model.TunnelPoints, root);
        BuildAnchors(world, root, model.Field.SampleHeight);

        return new BuiltWorld
        {
            Data = world,
            Root = root,
            Field = model.Field,
            Surfaces = model.Surfaces,
            Roads = model.Roads,
            Rivers = model.Rivers,
            Network = model.Network,
            Materials = model.Materials,
            Crossings = model.Crossings,
            TunnelPoints = tunnelPoints,
            Buildings = model.Buildings,
            Props = model.Props,
            SceneryMeshes = model.Scenery.Count,
            Colliders = model.Colliders.Count,
            BuildMilliseconds = clock.Elapsed.TotalMilliseconds,
            Stages = generated > 1 ? $"generated in {generated:F0} ms ({model.Stages})" : "kept from the last load",
        };
    }

    /// <summary>
    /// An anchor's Point is a plan position, so its Y becomes world Z and the height is sampled
    /// from the ground. Build passes Field, not DriveField, so an anchor placed on a bridge gets
    /// the terrain height under the deck.
    /// </summary>
    private static void BuildAnchors(WorldData world, SceneObject root, Func<float, float, float> ground)
    {
        var anchors = new SceneObject("Anchors", root);
        foreach (var a in world.Anchors)
        {
            var o = new SceneObject(a.Name, anchors);
            o.Transform.SetPositionAndRotation(new Vector3(a.Point.X, ground(a.Point.X, a.Point.Y), a.Point.Y), GameMath.Euler(0, a.Heading, 0));
        }
    }
}
