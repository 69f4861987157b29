using System.Diagnostics;
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Everything generated from a world file, before any of it is in a scene: the ground, surfaces, roads
/// and road network, the terrain and scenery meshes, the colliders and tunnel triggers. Generated once
/// per loaded world file and kept for the run (the last world only), so a retry or the next level of
/// the same mode puts the same world into its scene without making it again.
/// </summary>
public sealed class WorldModel
{
    public required WorldData Data { get; init; }
    public required HeightField Field { get; init; }
    /// <summary>The ground for the wheels: <see cref="Field"/> with the bridge decks in it.</summary>
    public required HeightField DriveField { get; init; }
    public required SurfaceMap Surfaces { get; init; }
    public required List<RoadLine> Roads { get; init; }
    public required List<RiverLine> Rivers { get; init; }
    public required RoadNetwork Network { get; init; }
    public required WorldMaterials Materials { get; init; }
    public required List<(Vector2 centre, Mesh[] levels)> TerrainChunks { get; init; }
    public required List<SceneryPiece> Scenery { get; init; }
    public required WorldColliders Colliders { get; init; }
    public required List<(Vector3 at, float yaw, Vector3 size)> TunnelPoints { get; init; }
    public required List<(Vector3 at, Vector2 along, float halfWidth)> Crossings { get; init; }
    public int Buildings { get; init; }
    public int Props { get; init; }
    public double GenerateMilliseconds { get; init; }
    /// <summary>Milliseconds from the start of generation at the end of each stage, for load-time figures.</summary>
    public string Stages { get; init; } = "";

    private sealed class Cache
    {
        public WorldData? Data;
        public Task<WorldModel>? Model;
    }

    /// <summary>The model of a loaded world file: the kept (or still being made) one when it is of the same file, else made now.</summary>
    public static WorldModel For(WorldData data)
    {
        var cache = EngineRuntime.Current.Singleton(static () => new Cache());
        if (cache.Data == data && cache.Model is { IsFaulted: false, IsCanceled: false } kept) return kept.GetAwaiter().GetResult();
        cache.Data = null;
        cache.Model = null;
        var model = Generate(data, MaterialsFor(data));
        cache.Data = data;
        cache.Model = Task.FromResult(model);
        return model;
    }

    /// <summary>
    /// Starts making a world's model on a worker thread (while the player picks a rig, say), so the
    /// scene that needs it finds it ready. The materials are made here, on the main thread.
    /// </summary>
    public static void Prepare(WorldData data)
    {
        var cache = EngineRuntime.Current.Singleton(static () => new Cache());
        if (cache.Data == data && cache.Model != null) return;
        var materials = MaterialsFor(data);
        cache.Data = data;
        cache.Model = Task.Run(() => Generate(data, materials));
    }

    /// <summary>Waits (up to <paramref name="limit"/>) for a model being made ahead to be done; false if none is under way or it took longer.</summary>
    internal static bool WaitForPrepared(TimeSpan limit)
    {
        var model = EngineRuntime.Current.GetSingleton<Cache>()?.Model;
        if (model == null) return false;
        try { return model.Wait(limit); }
        catch (AggregateException) { return true; }
    }

    private static WorldMaterials MaterialsFor(WorldData world) => new(world.Look.Ground == "snow", world.Patches.Any(p => p.Surface == "snow"));

    /// <summary>Makes the model; touches no scene and no engine state, so it may run on any thread.</summary>
    public static WorldModel Generate(WorldData world, WorldMaterials materials)
    {
        var clock = Stopwatch.StartNew();
        var stages = new List<string>();
        void Stage(string name) => stages.Add($"{name} {clock.Elapsed.TotalMilliseconds:F0}");

        var roads = RoadJoins.Lines(world);
        var field = WorldTerrain.Build(world, roads, out var rivers);
        var surfaces = new SurfaceMap(world, roads, rivers);
        var network = new RoadNetwork(roads);
        Stage("terrain");
        var snowy = world.Look.Ground == "snow";
        var chunks = TerrainMeshes.Generate(field, surfaces, snowy);
        Stage("terrain meshes");

        var colliders = new WorldColliders();
        Edges(colliders, field);
        var batch = new SceneryBatch(materials, world.Look.FogStart + (world.Look.FogEnd - world.Look.FogStart) * 0.3f);
        float Ground(float x, float z) => field.SampleHeight(x, z);
        var roadMeshes = new RoadMeshes(batch, Ground, Junctions(network));
        for (var i = 0; i < roads.Count; i++) roadMeshes.Lay(roads[i], i);
        var structures = new StructureMeshes(batch, colliders, Ground);
        foreach (var road in roads) structures.Lay(road);
        foreach (var river in rivers) Water(batch, river);
        Stage("roads");

        var props = new PropMeshes(batch, colliders, snowy);
        var clearance = new ClearanceMap(world, roads, rivers);
        var blocks = new BlockBuilder(batch, Ground, colliders, props, clearance, snowy);
        foreach (var block in world.Blocks) blocks.Fill(block);
        foreach (var scatter in world.Scatter) Scatter(scatter, props, clearance, Ground);
        foreach (var prop in world.Props) Place(prop, props, Ground);
        Stage("blocks and props");
        var scenery = batch.Finish(world.Name);
        Stage("meshes");

        return new WorldModel
        {
            Data = world,
            Field = field,
            DriveField = WorldTerrain.WithBridgeDecks(field, roads),
            Surfaces = surfaces,
            Roads = roads,
            Rivers = rivers,
            Network = network,
            Materials = materials,
            TerrainChunks = chunks,
            Scenery = scenery,
            Colliders = colliders,
            TunnelPoints = structures.TunnelPoints,
            Crossings = roadMeshes.Crossings,
            Buildings = blocks.Buildings,
            Props = props.Count,
            GenerateMilliseconds = clock.Elapsed.TotalMilliseconds,
            Stages = string.Join(", ", stages),
        };
    }

    /// <summary>Walls just inside the terrain's edge: past it there is no ground, and a rig that ran off would fall for ever.</summary>
    private static void Edges(WorldColliders colliders, HeightField field)
    {
        const float inset = 3, thick = 2;
        var low = field.Heights.Min();
        var high = field.Heights.Max();
        var o = field.Origin;
        var w = (field.Columns - 1) * field.CellSize;
        var d = (field.Rows - 1) * field.CellSize;
        var y = (low + high) / 2;
        var h = high - low + 40;
        colliders.Box("WorldEdge", new Vector3(o.X + w / 2, y, o.Z + inset), new Vector3(w, h, thick), 0);
        colliders.Box("WorldEdge", new Vector3(o.X + w / 2, y, o.Z + d - inset), new Vector3(w, h, thick), 0);
        colliders.Box("WorldEdge", new Vector3(o.X + inset, y, o.Z + d / 2), new Vector3(thick, h, d), 0);
        colliders.Box("WorldEdge", new Vector3(o.X + w - inset, y, o.Z + d / 2), new Vector3(thick, h, d), 0);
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
}
