using System.Diagnostics;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;
using Haulfield.Game.Worlds;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// An environment scene: a world file built into the scene, loaded on top of the driving scene by its
/// levels. It brings the world's road network to the path queries, the sun, the sky and weather, the
/// mode objects, and in town the traffic and pedestrians. Opened on its own (--scene NAME) it also
/// brings a camera that drives slowly round its roads, so the world can be looked at without a level.
/// </summary>
public abstract class EnvironmentScene : ISceneBuilder
{
    public abstract string SceneName { get; }
    protected abstract string WorldName { get; }
    protected abstract GameMode Mode { get; }

    public void Build(Scene scene)
    {
        var clock = Stopwatch.StartNew();
        var onItsOwn = Camera.Main == null;
        if (onItsOwn) GameManager.Instance.currentGameMode = Mode;
        var world = WorldBuilder.Build(WorldFiles.Load(WorldName));
        EngineRuntime.Current.GetSystem<NavigationSystem>().UseRoadGraph(world.Network.Graph);

        var look = world.Data.Look;
        // The driving scene's camera sees as far as this world is drawn (its fog hides the edge).
        if (!onItsOwn && Camera.Main is { } driving) driving.FarClip = look.DrawDistance;
        var settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogStart = look.FogStart;
        settings.FogEnd = look.FogEnd;

        var sun = SceneObject.FindObjectOfType<Light>();
        if (sun == null)
        {
            var sunObj = new SceneObject("Directional Light");
            sunObj.Transform.EulerAngles = new Vector3(48, -35, 0);
            sun = sunObj.AddComponent<Light>(l => l.Intensity = 1f);
        }
        world.Root.GetComponent<WorldLights>()!.sun = sun;
        WeatherRig.Build(world.Root, sun);

        var modeObjects = new SceneObject("ModeObjects", world.Root);
        var offroadObj = new SceneObject("OffroadObjects", modeObjects);
        var snowObj = new SceneObject("SnowObjects", modeObjects);
        offroadObj.SetActive(false);
        snowObj.SetActive(false);
        modeObjects.AddComponent<ModeBaseObjEnable>(m => { m.offroadObj = offroadObj; m.SnowObj = snowObj; });

        if (Mode == GameMode.city)
        {
            if (world.Data.Traffic.Cars > 0) CityLife.Traffic(world, world.Root);
            if (world.Data.Traffic.Pedestrians > 0) CityLife.Pedestrians(world, world.Root);
        }
        new SceneObject("SoundManager", world.Root).AddComponent<SoundManager>();
        if (onItsOwn) Flyover(world);
        Log.Info($"World '{world.Data.Name}': {world.Buildings} buildings, {world.Props} props, {world.SceneryMeshes} scenery meshes, "
                 + $"{world.Colliders} colliders, {world.Network.Graph.NodeCount} road nodes; built in {world.BuildMilliseconds:F0} ms ({world.Stages}), scene in {clock.Elapsed.TotalMilliseconds:F0} ms");
    }

    private static void Flyover(BuiltWorld world)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55; c.FarClip = world.Data.Look.DrawDistance; });
        cam.AddComponent<AudioListener>();
        // A tour by road through the levels' spawns and finishes; HAULFIELD_FLYOVER_START=<anchor> begins it
        // at that anchor (for pictures of one place).
        var anchors = world.Data.Anchors.Where(a => a.Name.EndsWith("_spawn", StringComparison.Ordinal) || a.Name.EndsWith("_finish", StringComparison.Ordinal)).ToList();
        var start = Environment.GetEnvironmentVariable("HAULFIELD_FLYOVER_START");
        var from = world.Data.FindAnchor(start ?? "");
        if (from != null)
        {
            anchors.Remove(from);
            anchors.Insert(0, from);
        }
        anchors = anchors.Take(6).ToList();
        var route = new List<Vector3>();
        var path = new NavPath();
        for (var i = 1; i < anchors.Count; i++)
        {
            var a = anchors[i - 1].Point;
            var b = anchors[i].Point;
            if (!world.Network.Graph.CalculatePath(new Vector3(a.X, 0, a.Y), new Vector3(b.X, 0, b.Y), NavigationSystem.AllAreas, path)) continue;
            foreach (var c in path.Corners)
                if (route.Count == 0 || Vector3.DistanceSquared(route[^1], c) > 1f) route.Add(c);
        }
        var fly = cam.AddComponent<EnvironmentFlyover>(f => { f.route = route; f.groundAt = world.GroundAt; });
        if (route.Count > 0) cam.Transform.Position = route[0] + new Vector3(0, fly.eyeHeight, 0);
    }
}
