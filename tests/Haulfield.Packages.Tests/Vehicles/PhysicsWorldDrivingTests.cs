/*
 * Drives a stock truck with one trailer over scene colliders and checks ground height, triggers,
 * ramps, walls and surface materials. The tests start from World(), which builds terrain and rig,
 * starts the engine and hands back a running host that the caller must dispose. A test then adds
 * its own obstacles, sets an input that stays in force until replaced, and advances the host by
 * frames, by seconds or until a condition holds.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>The rig in a world made of the engine's physics colliders, as levels build them.</summary>
public class PhysicsWorldDrivingTests
{
    private sealed class Gate : Behaviour
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
    }

    private sealed class Freezer : Behaviour
    {
        // Like a level's task point: freeze the body of whatever "Player" drives in.
        protected override void OnTriggerEnter(Collider other)
        {
            if (other.Tag == "Player" && other.GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = true;
        }
    }

    private static (HeadlessHost host, VehicleController truck, ScriptedInput script) World()
    {
        var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        host.Runtime.MakeCurrent();
        var terrain = new SceneObject("Terrain");
        // The height function gets offsets from the field's corner, not world coordinates: world x
        // = 0 arrives as 80, which gives 0.02 * (80 - 80) = 0. With 81 by 161 samples 2 apart, the
        // field covers x from -80 to 80 and z from -80 to 240.
        terrain.AddComponent<HeightFieldCollider>(h => h.Field = HeightField.FromFunction(81, 161, 2f, new Vector3(-80, 0, -80), (x, z) => 0.02f * (x - 80)));
        terrain.AddComponent<GroundMaterial>(g => g.map = (x, z) => z > 120 ? GroundSurface.Snow : null);
        var truckObj = StockRigs.Truck("Player", new Vector3(0, 0, 0), 0);
        truckObj.Tag = "Player";
        StockRigs.Trailer(truckObj, "Tank0", 1);
        var script = new ScriptedInput();
        var truck = truckObj.GetComponent<VehicleController>()!;
        truck.InputSource = script;
        truck.StartEngine();
        host.RunFrames(60);
        return (host, truck, script);
    }

    [Fact]
    public void The_truck_stands_on_a_height_field_and_a_trigger_sees_it_by_its_tag()
    {
        var (host, truck, script) = World();
        using var _ = host;
        var gate = new SceneObject("Gate");
        gate.Transform.Position = new Vector3(0, 2, 40);
        gate.AddComponent<BoxCollider>(b => { b.Size = new Vector3(12, 4, 2); b.IsTrigger = true; });
        var g = gate.AddComponent<Gate>();

        // Terrain height 0.02 * x: at x = 0 the ground is at 0, sloping up to the right.
        Assert.InRange(truck.Transform.Position.Y, -0.05f, 0.05f);
        // On a slope of 0.02 the right axis of a truck facing +Z rises by about 0.02, twice the
        // threshold, so a truck that stayed level would fail.
        Assert.True(truck.Transform.Right.Y > 0.01f);
        script.Next = new VehicleInput { Throttle = 0.6f };
        host.RunSeconds(12);
        Assert.Contains("Player", g.Entered);
        Assert.True(truck.Transform.Position.Z > 45);
    }

    [Fact]
    public void A_trigger_that_makes_the_body_kinematic_stops_the_rig_dead()
    {
        var (host, truck, script) = World();
        using var _ = host;
        var point = new SceneObject("TaskPoint");
        point.Transform.Position = new Vector3(0, 2, 30);
        point.AddComponent<BoxCollider>(b => { b.Size = new Vector3(12, 4, 2); b.IsTrigger = true; });
        point.AddComponent<Freezer>();
        script.Next = new VehicleInput { Throttle = 1 };
        // The limit counts frames: 60 * 30 is 30 seconds at 60 frames a second. The result is not
        // looked at here; after a timeout the next assertion fails instead.
        host.RunUntil(() => truck.IsKinematic, 60 * 30);
        Assert.True(truck.Body!.IsKinematic);
        var where = truck.Transform.Position;
        host.RunSeconds(3);
        // The throttle is still fully down, so an exactly equal position shows that neither the
        // engine nor leftover speed moves a kinematic rig.
        Assert.Equal(where, truck.Transform.Position);
    }

    [Fact]
    public void Static_boxes_are_walls_and_tilted_boxes_are_ramps()
    {
        var (host, truck, script) = World();
        using var _ = host;
        var ramp = new SceneObject("Ramp");
        // Tilting by -8 degrees raises the far end. The top surface runs from about 1 m below y =
        // 0 at the near end to about 1.8 m above it at the far end, so the truck meets a slope and
        // not a vertical face.
        ramp.Transform.SetPositionAndRotation(new Vector3(0, -0.6f, 40), GameMath.Euler(-8, 0, 0));
        ramp.AddComponent<BoxCollider>(b => b.Size = new Vector3(8, 2, 20));
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 90);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 3, 1));

        script.Next = new VehicleInput { Throttle = 0.5f };
        var highest = 0f;
        // The condition doubles as a sampler, because the truck is past the ramp and down again by
        // z = 70. The game time check ends the run if the truck gets stuck, and the height
        // assertion then decides.
        host.RunUntil(() =>
        {
            highest = MathF.Max(highest, truck.Transform.Position.Y);
            return truck.Transform.Position.Z > 70 || host.Runtime.Time.GameTime > 60;
        });
        Assert.True(highest > 1f, $"never climbed the ramp, highest {highest:F2}");

        host.RunSeconds(20);
        var front = truck.BodyBox();
        // The wall is 1 m thick around z = 90, so its near face is at 89.5 and the check allows
        // 0.1 m of penetration. Adding the half length to the centre gives the front only while
        // the truck still faces +Z.
        Assert.True(front.Center.Z + front.HalfExtents.Z < 89.6f, $"front at {front.Center.Z + front.HalfExtents.Z:F2}");
        Assert.True(truck.SpeedKmh < 5);
    }

    [Fact]
    public void A_ground_material_map_gives_the_surface_under_the_wheels()
    {
        var (host, truck, script) = World();
        using var _ = host;
        Assert.Equal(GroundSurface.Asphalt, truck.Surface);
        // Beyond z = 120 the map returns Snow; before it, null leaves the Asphalt seen above. A
        // few frames must run before Surface reflects the new place.
        truck.Transform.Position = new Vector3(0, 0, 130);
        host.RunFrames(3);
        Assert.Equal(GroundSurface.Snow, truck.Surface);
    }
}
