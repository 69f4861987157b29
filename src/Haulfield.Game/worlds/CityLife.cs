/*
 * Adds moving traffic and walkers to a built world, through two entry points that do not depend on
 * each other. Traffic copies the road network into a TrafficNetwork, makes the cars and gives a
 * TrafficManager the network and callbacks for ground height, obstacles and focus. Pedestrians
 * asks Routes for paths, then makes a path object for each and a matching walker, and gives both
 * parents to a PedestrianManager. Counts, speeds and the seed come from the world's traffic data,
 * and hashes of that seed vary the looks and the cars' speeds. Meshes are built here from boxes;
 * driving and walking are left to the components.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;
using Haulfield.Packages.Traffic;
using Haulfield.Packages.Vehicles;
using Haulfield.Packages.Waypoints;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The life of a city world: the traffic cars under "TrafficCarsContainer" driving the street network,
/// and pedestrians walking the pavements (round blocks, or across the zebra crossings) under a
/// <see cref="PedestrianManager"/>.
/// </summary>
public static class CityLife
{
    public const string ContainerName = "TrafficCarsContainer";
    private static readonly Color[] Paints = { new(0.75f, 0.1f, 0.1f), new(0.1f, 0.25f, 0.6f), new(0.88f, 0.88f, 0.88f), new(0.15f, 0.15f, 0.16f), new(0.5f, 0.55f, 0.6f), new(0.2f, 0.45f, 0.25f), new(0.92f, 0.75f, 0.15f), new(0.9f, 0.45f, 0.1f) };
    private static readonly Color[] Shirts = { new(0.8f, 0.2f, 0.2f), new(0.2f, 0.4f, 0.75f), new(0.9f, 0.85f, 0.3f), new(0.3f, 0.6f, 0.35f), new(0.92f, 0.92f, 0.9f), new(0.4f, 0.3f, 0.5f), new(0.95f, 0.55f, 0.2f) };
    private static readonly Color[] Skins = { new(0.93f, 0.76f, 0.62f), new(0.72f, 0.52f, 0.38f), new(0.45f, 0.31f, 0.22f), new(0.85f, 0.66f, 0.5f) };

    public static TrafficManager Traffic(BuiltWorld world, SceneObject parent)
    {
        var container = new SceneObject(ContainerName, parent);
        var net = new TrafficNetwork();
        var rn = world.Network;
        // All nodes go in, in graph order, even those only tracks use, because the edges below
        // refer to them by index. Leaving some out would shift the numbers and join the wrong
        // streets.
        for (var i = 0; i < rn.Graph.NodeCount; i++) net.AddNode(rn.Graph.Nodes[i]);
        for (var e = 0; e < rn.Edges.Count; e++)
        {
            var road = rn.EdgeRoad[e];
            // Tracks carry no traffic.
            if (road.Data.Kind == "track") continue;
            net.AddEdge(rn.Edges[e].A, rn.Edges[e].B, road.LaneOffset);
        }
        var t = world.Data.Traffic;
        // One list shared by all calls of the obstacles callback. Its contents change at the next
        // call, so a reader must not keep it.
        var rig = new List<Vector3>(8);
        for (var i = 0; i < t.Cars; i++)
        {
            var h = ValueNoise.Hash(t.Seed, i, 41);
            var car = new SceneObject($"TrafficCar{i}", container);
            car.AddComponent<MeshRenderer>(r =>
            {
                // Each car gets a mesh of its own because the paint is baked into the mesh
                // colours, while the material is shared.
                r.Mesh = CarMesh(Paints[h % (uint)Paints.Length], i);
                r.Material = world.Materials.Solid;
            });
            // Dividing by 3.6 turns km/h into m/s, and the factor spreads cars from 0.85 to 1.15
            // of that. A Speed of 36 gives 8.5 to 11.5 m/s.
            car.AddComponent<TrafficCar>(c => c.cruiseSpeed = t.Speed / 3.6f * (0.85f + (h >> 8 & 255) / 255f * 0.3f));
        }
        return container.AddComponent<TrafficManager>(m =>
        {
            m.network = net;
            m.seed = t.Seed;
            m.groundAt = (x, z) => world.GroundAt(x, z) + 0.05f;
            m.obstacles = () => PlayerRig(rig);
            // Looked up on each call rather than stored, so it follows a change of player vehicle;
            // null when there is none.
            m.focus = () => VehicleRegistry.Instance.PlayerVehicle is { } v && v.Exists() ? v.Transform.Position : null;
        });
    }

    /// <summary>The player's vehicle and its trailer sections: what traffic stops for (refilled each frame, so a frame allocates nothing).</summary>
    private static List<Vector3> PlayerRig(List<Vector3> points)
    {
        points.Clear();
        var v = VehicleRegistry.Instance.PlayerVehicle;
        // With no vehicle the list comes back empty, not null, so nothing counts as an obstacle.
        if (v == null || !v.Exists()) return points;
        points.Add(v.Transform.Position);
        // A second point 3 m ahead, so the front of the vehicle is covered as well as its origin.
        points.Add(v.Transform.Position + v.Transform.Forward * 3f);
        var sections = v.ActiveTrailerSections;
        for (var i = 0; i < sections.Count; i++) points.Add(sections[i].Transform.Position);
        return points;
    }

    /// <summary>
    /// The origin is on the ground under the middle of the car and +Z is forward, with pale lamps
    /// in front and red ones behind. The body is 4.2 m long and 1.8 m wide.
    /// </summary>
    private static Mesh CarMesh(Color paint, int index)
    {
        var b = new MeshBuilder();
        var at = new LowPoly.Place(Vector3.Zero, 0);
        LowPoly.Box(b, at, new Vector3(-0.9f, 0.35f, -2.1f), new Vector3(0.9f, 1.0f, 2.1f), paint);
        LowPoly.Box(b, at, new Vector3(-0.8f, 1.0f, -1.2f), new Vector3(0.8f, 1.5f, 0.9f), WorldPalette.Shade(paint, 0.92f));
        // Slightly wider than the cabin but shorter, so the dark glass shows only on the two
        // sides.
        LowPoly.Box(b, at, new Vector3(-0.82f, 1.05f, -1.1f), new Vector3(0.82f, 1.42f, 0.8f), new Color(0.2f, 0.26f, 0.32f));
        LowPoly.Box(b, at, new Vector3(-0.75f, 0.6f, 2.1f), new Vector3(-0.45f, 0.8f, 2.14f), new Color(1f, 0.97f, 0.85f));
        LowPoly.Box(b, at, new Vector3(0.45f, 0.6f, 2.1f), new Vector3(0.75f, 0.8f, 2.14f), new Color(1f, 0.97f, 0.85f));
        LowPoly.Box(b, at, new Vector3(-0.8f, 0.65f, -2.14f), new Vector3(-0.5f, 0.8f, -2.1f), new Color(0.8f, 0.05f, 0.05f));
        LowPoly.Box(b, at, new Vector3(0.5f, 0.65f, -2.14f), new Vector3(0.8f, 0.8f, -2.1f), new Color(0.8f, 0.05f, 0.05f));
        foreach (var z in new[] { -1.35f, 1.35f })
            foreach (var x in new[] { -0.85f, 0.85f })
                LowPoly.BoxAt(b, at, new Vector3(x, 0.33f, z), new Vector3(0.14f, 0.33f, 0.33f), new Color(0.06f, 0.06f, 0.06f));
        return b.Build($"Traffic car {index}");
    }

    /// <summary>Pedestrians and their paths under a <see cref="PedestrianManager"/>: one path for each walker.</summary>
    public static PedestrianManager Pedestrians(BuiltWorld world, SceneObject parent)
    {
        var root = new SceneObject("Pedestrians", parent);
        var walkers = new SceneObject("PedestriansParent", root);
        var paths = new SceneObject("WaypointsPathParent", root);
        var count = world.Data.Traffic.Pedestrians;
        // May hold fewer routes than asked for when the world has too few crossings and blocks;
        // there are then fewer walkers too.
        var routes = Routes(world, count);
        for (var i = 0; i < routes.Count; i++)
        {
            var p = new SceneObject($"Path{i}", paths);
            var points = routes[i].points;
            var loop = routes[i].loop;
            p.AddComponent<WaypointPath>(w => { w.points = points; w.loop = loop; });
        }
        // Makes no more walkers than paths, so each one can have its own.
        for (var i = 0; i < Math.Min(count, routes.Count); i++)
        {
            var h = ValueNoise.Hash(world.Data.Traffic.Seed, i, 61);
            var walker = Walker($"Pedestrian{i}", walkers, world.Materials.Solid, h);
            // Walkers are left switched off, and nothing in this class switches them on.
            walker.SetActive(false);
        }
        return root.AddComponent<PedestrianManager>(m =>
        {
            m.pedestriansParent = walkers;
            m.waypointspathParent = paths;
        });
    }

    /// <summary>
    /// Crossings come first, up to half the count, then blocks fill the rest. A count of 5 allows 2
    /// crossings and 3 or more places for blocks; a count of 1 allows no crossing.
    /// </summary>
    private static List<(List<Vector3> points, bool loop)> Routes(BuiltWorld world, int count)
    {
        var routes = new List<(List<Vector3>, bool)>();
        // Puts a route point 0.15 m above the terrain.
        Vector3 On(Vector2 p) => new(p.X, world.GroundAt(p.X, p.Y) + 0.15f, p.Y);
        // Across the zebra crossings: along the pavement, over the road, along the far pavement, and back.
        foreach (var (at, along, half) in world.Crossings)
        {
            if (routes.Count >= count / 2) break;
            var c = new Vector2(at.X, at.Z);
            var right = new Vector2(along.Y, -along.X);
            // With the road along (0, 1), a crossing at the origin and half 6, a is (4.6, 0) and b
            // is (-4.6, 0). The route starts 40 m up the road beside a and ends 40 m up beside b,
            // and is not a loop.
            var a = c + right * (half - 1.4f);
            var b = c - right * (half - 1.4f);
            routes.Add((new List<Vector3> { On(a + along * 40), On(a), On(b), On(b + along * 40) }, false));
        }
        // Round blocks on their pavements.
        foreach (var block in world.Data.Blocks.Where(k => k.Fill != "yard"))
        {
            if (routes.Count >= count) break;
            // Area lies inside the pavements, so going 2.5 m outwards puts the route on them.
            float x0 = block.Area[0] - 2.5f, z0 = block.Area[1] - 2.5f, x1 = block.Area[2] + 2.5f, z1 = block.Area[3] + 2.5f;
            var pts = new List<Vector3>();
            void Side(Vector2 from, Vector2 to)
            {
                // Points are 20 m or more apart on sides of at least 20 m, and the side's end is
                // left out because the next side starts there. A 50 m block has 55 m sides, so
                // each gives points at 0 and 27.5 m, 8 in all.
                var n = Math.Max(1, (int)(Vector2.Distance(from, to) / 20));
                for (var k = 0; k < n; k++) pts.Add(On(Vector2.Lerp(from, to, k / (float)n)));
            }
            // The sides must follow one another end to start, since the points join in list order
            // and the loop closes the last side.
            Side(new(x0, z0), new(x1, z0));
            Side(new(x1, z0), new(x1, z1));
            Side(new(x1, z1), new(x0, z1));
            Side(new(x0, z1), new(x0, z0));
            routes.Add((pts, true));
        }
        return routes;
    }

    /// <summary>
    /// Takes shirt, skin, trousers, height and hair from separate bits of the hash, so they vary
    /// apart from one another.
    /// </summary>
    private static SceneObject Walker(string name, SceneObject parent, Material material, uint h)
    {
        var o = new SceneObject(name, parent);
        var shirt = Shirts[h % (uint)Shirts.Length];
        var skin = Skins[(h >> 4) % (uint)Skins.Length];
        var trousers = (h >> 8) % 2 == 0 ? new Color(0.15f, 0.18f, 0.3f) : new Color(0.25f, 0.22f, 0.2f);
        // Scales the figure by 0.92 to 1.08; the head's top at 1.84 m then lies between about 1.69
        // and 1.99 m.
        var tall = 0.92f + ((h >> 12) & 15) / 15f * 0.16f;
        var body = new MeshBuilder();
        var at = new LowPoly.Place(Vector3.Zero, 0, tall);
        LowPoly.Box(body, at, new Vector3(-0.22f, 0.9f, -0.13f), new Vector3(0.22f, 1.5f, 0.13f), shirt);
        LowPoly.Box(body, at, new Vector3(-0.11f, 1.52f, -0.11f), new Vector3(0.11f, 1.78f, 0.12f), skin);
        LowPoly.Box(body, at, new Vector3(-0.12f, 1.74f, -0.13f), new Vector3(0.12f, 1.84f, 0.11f), (h >> 16) % 2 == 0 ? new Color(0.2f, 0.13f, 0.08f) : new Color(0.6f, 0.5f, 0.3f));
        LowPoly.Box(body, at, new Vector3(-0.3f, 0.95f, -0.07f), new Vector3(-0.22f, 1.48f, 0.07f), shirt);
        LowPoly.Box(body, at, new Vector3(0.22f, 0.95f, -0.07f), new Vector3(0.3f, 1.48f, 0.07f), shirt);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = body.Build(name + " body"); r.Material = material; });
        foreach (var (leg, x) in new[] { ("LegL", -0.11f), ("LegR", 0.11f) })
        {
            var l = new SceneObject(leg, o);
            // The place's scale affects only mesh points, so the hip position has to be multiplied
            // by tall here. Without that, the legs would not meet a scaled body.
            l.Transform.LocalPosition = new Vector3(x * tall, 0.9f * tall, 0);
            var lb = new MeshBuilder();
            // The leg hangs down from its own origin at the hip, so turning the leg object swings
            // it from there.
            LowPoly.Box(lb, new LowPoly.Place(Vector3.Zero, 0, tall), new Vector3(-0.09f, -0.9f, -0.09f), new Vector3(0.09f, 0, 0.09f), trousers);
            // The shoe reaches further towards +Z, which makes that the walker's front.
            LowPoly.Box(lb, new LowPoly.Place(Vector3.Zero, 0, tall), new Vector3(-0.09f, -0.9f, -0.09f), new Vector3(0.09f, -0.8f, 0.15f), new Color(0.1f, 0.08f, 0.07f));
            l.AddComponent<MeshRenderer>(r => { r.Mesh = lb.Build(name + " " + leg); r.Material = material; });
        }
        o.AddComponent<WaypointMover>();
        return o;
    }
}
