using System.Diagnostics;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Builds a world file into the scene: the terrain (collider with its surfaces, and meshes), the roads
/// with their markings, bridges and tunnels, rivers, blocks of buildings, scattered and placed props,
/// the named anchors, and the road network for navigation. Static geometry is merged into meshes per
/// square of ground; the result keeps what levels, traffic and pedestrians need.
/// </summary>
public static class WorldBuilder
{
    public static BuiltWorld Build(WorldData world, SceneObject? parent = null)
    {
        var clock = Stopwatch.StartNew();
        var stages = new List<string>();
        void Stage(string name)
        {
            stages.Add($"{name} {clock.Elapsed.TotalMilliseconds:F0}");
        }
        var root = new SceneObject("World " + world.Name, parent);
        var roads = world.Roads.Select(r => new RoadLine(r)).ToList();
        var field = WorldTerrain.Build(world, roads, out var rivers);
        var surfaces = new SurfaceMap(world, roads, rivers);
        Stage("terrain");
        var network = new RoadNetwork(roads);
        Stage("surfaces+network");
        var snowy = world.Look.Ground == "snow";
        var materials = new WorldMaterials();
        root.AddComponent<WorldLights>(l => l.materials = materials);

        var terrain = new SceneObject("Terrain", root);
        terrain.AddComponent<HeightFieldCollider>(h => h.Field = field);
        terrain.AddComponent<GroundMaterial>(g =>
        {
            g.surface = Surfaces.Parse(world.Terrain.Surface);
            g.map = (x, z) => surfaces.At(x, z);
        });
        TerrainMeshes.Build(terrain, field, surfaces, snowy, materials.Terrain);
        Stage("terrain meshes");

        var colliders = new WorldColliders(new SceneObject("Colliders", root));
        var batch = new SceneryBatch(materials, world.Look.FogStart + (world.Look.FogEnd - world.Look.FogStart) * 0.3f);
        float Ground(float x, float z) => field.SampleHeight(x, z);

        var junctions = Junctions(network);
        var roadMeshes = new RoadMeshes(batch, Ground, junctions);
        for (var i = 0; i < roads.Count; i++) roadMeshes.Lay(roads[i], i);
        var structures = new StructureMeshes(batch, colliders, Ground, root);
        foreach (var road in roads) structures.Lay(road);
        foreach (var river in rivers) Water(batch, river);
        Stage("roads");

        var props = new PropMeshes(batch, colliders, snowy);
        var blocks = new BlockBuilder(batch, Ground, colliders, props, snowy);
        foreach (var block in world.Blocks) blocks.Fill(block);
        Stage("blocks");
        var clearance = new ClearanceMap(world, roads, rivers);
        foreach (var scatter in world.Scatter) Scatter(scatter, props, clearance, Ground);
        foreach (var prop in world.Props) Place(prop, props, Ground);
        Stage("props");

        var scenery = new SceneObject("Scenery", root);
        var meshes = batch.Build(scenery, world.Name);
        BuildAnchors(world, root, Ground);
        Stage("meshes");

        var built = new BuiltWorld
        {
            Data = world,
            Root = root,
            Field = field,
            Surfaces = surfaces,
            Roads = roads,
            Rivers = rivers,
            Network = network,
            Materials = materials,
            Crossings = roadMeshes.Crossings,
            TunnelPoints = structures.TunnelPoints,
            Buildings = blocks.Buildings,
            Props = props.Count,
            SceneryMeshes = meshes,
            Colliders = colliders.Count,
        };
        built.BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        built.Stages = string.Join(", ", stages);
        return built;
    }

    /// <summary>Nodes where roads meet, with the radius their carriageways and pavements cover.</summary>
    private static List<(Vector2 at, float radius)> Junctions(RoadNetwork network)
    {
        var list = new List<(Vector2, float)>();
        for (var n = 0; n < network.NodeEdges.Count; n++)
        {
            var edges = network.NodeEdges[n];
            var roads = edges.Select(e => network.EdgeRoad[e]).Distinct().ToList();
            if (roads.Count < 2 && edges.Count < 3) continue;
            var radius = roads.Max(r => r.HalfWidth + r.Data.Pavement) + 0.5f;
            var p = network.Graph.Nodes[n];
            list.Add((new Vector2(p.X, p.Z), radius));
        }
        return list;
    }

    private static void Water(SceneryBatch batch, RiverLine river)
    {
        var half = river.Data.Width * 0.5f + river.Data.Depth * 0.8f;
        for (var i = 0; i < river.Points.Length - 1; i++)
        {
            var a = river.Points[i];
            var b = river.Points[i + 1];
            var d = Vector2.Normalize(b - a);
            var r = new Vector2(d.Y, -d.X) * half;
            var ya = river.Water[i];
            var yb = river.Water[i + 1];
            var mb = batch.At(a.X, a.Y, SceneryLayer.Water);
            LowPoly.FaceToward(mb, new Vector3(a.X - r.X, ya, a.Y - r.Y), new Vector3(a.X + r.X, ya, a.Y + r.Y),
                new Vector3(b.X + r.X, yb, b.Y + r.Y), new Vector3(b.X - r.X, yb, b.Y - r.Y), Vector3.UnitY, Color.White);
        }
    }

    private static void Scatter(ScatterData s, PropMeshes props, ClearanceMap clearance, Func<float, float, float> ground)
    {
        float x0 = s.Area[0], z0 = s.Area[1], x1 = s.Area[2], z1 = s.Area[3];
        for (var k = 0; k < s.Count; k++)
        {
            var h = ValueNoise.Hash(s.Seed, k, 313);
            var h2 = ValueNoise.Hash(s.Seed, k, 727);
            var x = x0 + (h & 0xffff) / 65535f * (x1 - x0);
            var z = z0 + (h2 & 0xffff) / 65535f * (z1 - z0);
            if (clearance.At(x, z) < s.Clear) continue;
            var kind = s.Kinds[(int)((h >> 16) % (uint)s.Kinds.Count)];
            var scale = s.Scale[0] + ((h2 >> 16) & 255) / 255f * (s.Scale[1] - s.Scale[0]);
            props.Place(kind, new LowPoly.Place(new Vector3(x, ground(x, z) - 0.1f, z), (h >> 8) % 360, scale), h2);
        }
    }

    private static void Place(PropData p, PropMeshes props, Func<float, float, float> ground)
    {
        var yaw = p.Yaw * GameMath.Deg2Rad;
        var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        for (var k = 0; k < p.Count; k++)
        {
            var at = p.Point + right * (k * p.Spacing);
            var place = new LowPoly.Place(new Vector3(at.X, ground(at.X, at.Y), at.Y), p.Yaw, p.Scale);
            props.Place(p.Kind, place, ValueNoise.Hash((int)at.X, (int)at.Y, k), p);
        }
    }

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
