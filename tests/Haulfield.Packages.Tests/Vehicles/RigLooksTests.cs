/*
 * Checks the visible side of a rig: mesh counts, rolling wheels, layers, shadows, lamps, exhaust,
 * spray and body lean. The tests take a rig from RigFixture, hold a scripted input for a while,
 * and then read the scene objects or the state of components such as RigLights, RigEffects and
 * RigSuspension. Phases within a test build on each other, since speed and heading carry over from
 * one input to the next. Run times therefore matter as much as the inputs.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>How the rigs are drawn: few meshes a section, wheels that roll, parts where they belong.</summary>
public class RigLooksTests
{
    [Theory]
    [InlineData(TrailerStyle.Box)]
    [InlineData(TrailerStyle.Tank)]
    [InlineData(TrailerStyle.Flatbed)]
    public void A_trailer_section_draws_as_two_meshes_and_one_rolling_mesh_an_axle(TrailerStyle style)
    {
        using var f = new RigFixture();
        StockRigs.Trailer(f.Root, "Tank0", 2, style);
        // The chain was attached after the fixture had already run the vehicle, so the controller
        // is told to look for its trailers again before the sections are read.
        f.Vehicle.RefreshTrailers();
        f.Vehicle.InputSource = f.Script;
        f.Script.Next = new VehicleInput { Throttle = 0.6f };
        var sections = f.Vehicle.ActiveTrailerSections;
        Assert.Equal(2, sections.Count);
        // The inner and outer ToList calls take the rotations now. A lazy query would be evaluated
        // after the run and compare the wheels with themselves.
        var before = sections.Select(s => s.Owner.GetComponentsInChildren<VehicleWheel>(true).Select(w => w.Transform.LocalRotation).ToList()).ToList();
        f.Run(3);
        for (var i = 0; i < sections.Count; i++)
        {
            var s = sections[i];
            var wheels = s.Owner.GetComponentsInChildren<VehicleWheel>(true);
            // The lamps (unlit, drawn only while lit) aside.
            var renderers = s.Owner.GetComponentsInChildren<MeshRenderer>(true).Where(r => !(r.Material?.Unlit ?? false)).ToList();
            // Body and details, plus one mesh for each axle.
            Assert.Equal(2 + wheels.Count, renderers.Count);
            // The first section is a semitrailer with 2 axles, the second a drawbar trailer with
            // 3, which makes 4 and 5 renderers.
            Assert.InRange(wheels.Count, 2, 3);
            // The dot product of two rotations is the cosine of half the angle between them, so
            // 0.9999 asks for a turn of at least about 1.6 degrees.
            for (var k = 0; k < wheels.Count; k++)
                Assert.True(Quaternion.Dot(wheels[k].Transform.LocalRotation, before[i][k]) < 0.9999f, $"section {i} axle {k} does not roll");
            // Nothing of the section's body pokes far out of its collision box.
            var b = renderers.Where(r => r.Owner.Parent == s.Owner).Select(r => r.Mesh!.Bounds).Aggregate((x, y) => new RenderBounds(Vector3.Min(x.Min, y.Min), Vector3.Max(x.Max, y.Max)));
            Assert.InRange(b.Max.X, 0, s.width / 2 + 0.15f);
            Assert.InRange(b.Max.Y, 0, s.height + 0.7f);
            // The drawn rear must reach the end of the box and pass it by at most 0.6 m. For the
            // first stock section the end is at -0.4 - 13.2 / 2 = -7.0, so the range is -7.6 to
            // -7.0.
            Assert.InRange(b.Min.Z, s.boxCenterZ - s.length / 2 - 0.6f, s.boxCenterZ - s.length / 2);
        }
    }

    [Fact]
    public void Every_part_of_a_rig_sits_on_the_moving_layer_and_every_section_has_a_blob_shadow()
    {
        using var rig = new RigFixture(trailerSections: 2);
        // Walks the object and its descendants recursively. The trailer chain hangs below the
        // rig's root, so its sections and their parts are covered too.
        static IEnumerable<SceneObject> All(SceneObject o) => new[] { o }.Concat(o.Transform.Children.SelectMany(c => All(c.Owner)));
        Assert.All(All(rig.Root), o => Assert.Equal(Layers.Moving, o.Layer));
        Assert.NotNull(rig.Root.GetComponent<BlobShadow>());
        Assert.All(rig.Vehicle.ActiveTrailerSections, s => Assert.NotNull(s.Owner.GetComponent<BlobShadow>()));
    }

    [Fact]
    public void Brake_and_reversing_lights_light_at_the_back_of_the_last_section_and_indicators_blink_in_a_hard_turn()
    {
        using var rig = new RigFixture(trailerSections: 1);
        var lights = rig.Root.GetComponent<RigLights>()!;
        var tail = rig.Vehicle.ActiveTrailerSections[^1].Owner;
        // Counts direct children by name whose renderer is enabled; a lamp that is off still
        // exists, with its renderer disabled. The name test comes first, so children with other
        // names need no MeshRenderer.
        static int Lit(SceneObject o, string name) => o.Transform.Children.Count(c => c.Owner.Name == name && c.Owner.GetComponent<MeshRenderer>()!.Enabled);

        rig.Script.Next = new VehicleInput { Throttle = 1 };
        rig.Run(3);
        Assert.False(lights.BrakeLit);
        Assert.Equal(0, Lit(tail, "Lamp"));
        rig.Script.Next = new VehicleInput { Brake = 1 };
        // Kept short so the rig is still braking; a longer hold would bring it to a standstill and
        // into reverse, as the next step shows.
        rig.Run(0.3f);
        Assert.True(lights.BrakeLit);
        Assert.Equal(2, Lit(tail, "Lamp"));
        Assert.Equal(0, Lit(rig.Root, "Lamp")); // no daytime headlights, and the tow unit's rear is not the rig's rear

        // Held brake at a standstill goes into reverse: the white lamps light instead.
        rig.Run(6);
        Assert.True(rig.Vehicle.ForwardSpeed < -0.5f, "the rig did not reverse");
        Assert.True(lights.ReverseLit);
        Assert.False(lights.BrakeLit);

        rig.Script.Next = new VehicleInput { Throttle = 0.3f, Steer = -1 };
        rig.Run(3);
        Assert.Equal(-1, lights.IndicatorSide);
        // Collects the distinct counts over 60 frames, about a second. The set must hold both 0
        // and 1: a steady lamp would lack the 0, and two lamps lit together would add a 2.
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.RunFrames(1);
            seen.Add(Lit(tail, "Indicator"));
        }
        Assert.Equal(new HashSet<int> { 0, 1 }, seen); // one lamp, blinking

        RenderSettings.Current.Sky = SkyKind.Night;
        rig.Host.RunFrames(2);
        Assert.True(lights.HeadlightsLit);
        Assert.Equal(2, Lit(rig.Root, "Lamp"));
    }

    [Theory]
    [InlineData(GroundSurface.Asphalt, false)]
    [InlineData(GroundSurface.Dirt, true)]
    [InlineData(GroundSurface.Snow, true)]
    public void Exhaust_thickens_with_the_throttle_and_loose_ground_sprays_up_behind_the_wheels_at_speed(GroundSurface ground, bool sprays)
    {
        using var rig = new RigFixture(world: w => w.DefaultSurface = ground);
        var fx = rig.Root.GetComponent<RigEffects>()!;
        rig.Host.RunFrames(2);
        var idle = fx.Exhaust!.RateOverTime;
        Assert.True(idle > 0, "no smoke from a running engine");
        // The rig has not been driven yet, so there must be no spray even on dirt or snow.
        Assert.Equal(0, fx.Spray!.RateOverTime);
        rig.Script.Next = new VehicleInput { Throttle = 1 };
        rig.Run(4);
        Assert.True(fx.Exhaust.RateOverTime > idle * 3, $"smoke {idle} -> {fx.Exhaust.RateOverTime} a second at full throttle");
        // Comparing with the flag tests both directions: loose ground must spray, and asphalt must
        // not.
        Assert.Equal(sprays, fx.Spray.RateOverTime > 0);
        Assert.Equal(sprays, fx.Spray.ParticleCount > 0);
        rig.Vehicle.KillEngine();
        rig.Host.RunFrames(2);
        Assert.Equal(0, fx.Exhaust.RateOverTime);
    }

    [Fact]
    public void The_body_dips_its_nose_under_braking_and_leans_out_of_a_turn()
    {
        using var rig = new RigFixture();
        // A truck with a cab to lean: the stock test rig has no body.
        var spec = StockRigs.TruckSpec();
        // TruckSpec returns a new spec on each call, so adding a part here does not reach other
        // tests. The part gives the rig the "Body" child that is looked up below.
        spec.parts.Add(new RigPart(RigPartShape.Box, new Vector3(2.5f, 2.1f, 2.3f), new Vector3(0, 2.2f, 2.45f), Vector3.Zero, Color.White, Painted: true));
        // The fixture's own truck stands at the origin, where the replacement is built, so it is
        // removed first. The replacement then needs its own input source, engine start and 60
        // frames.
        SceneObject.Destroy(rig.Root);
        var root = RigBuilder.Build(spec, "Cab", Vector3.Zero, 0);
        var vehicle = root.GetComponent<VehicleController>()!;
        vehicle.InputSource = rig.Script;
        vehicle.StartEngine();
        rig.Host.RunFrames(60);
        var springs = root.GetComponent<RigSuspension>()!;
        var body = root.Transform.Children.First(c => c.Owner.Name == "Body");
        rig.Script.Next = new VehicleInput { Throttle = 1 };
        rig.Run(5);
        rig.Script.Next = new VehicleInput { Brake = 1 };
        // Pitch is read while the truck is still slowing down, since the dip belongs to the
        // deceleration.
        rig.Run(0.4f);
        Assert.True(springs.Pitch > 0.5f, $"pitch {springs.Pitch:F2} under braking");
        // Nose down: the body's forward axis points below the chassis's.
        Assert.True(body.Forward.Y < root.Transform.Forward.Y - 0.005f);

        rig.Script.Next = new VehicleInput { Throttle = 0.7f, Steer = 1 };
        rig.Run(4);
        Assert.True(vehicle.Heading > 20f, "the rig did not turn right");
        // Out of a right turn is to the left: the body's up axis leans towards -X of the chassis.
        var leanOut = Vector3.Dot(body.Up, root.Transform.Right);
        Assert.True(leanOut < -0.01f, $"lean {leanOut:F3} towards the chassis's right");
        // The absolute value leaves the sign convention of Roll open; the direction of the lean is
        // checked by the dot product above.
        Assert.InRange(MathF.Abs(springs.Roll), 0.5f, springs.maxRoll);
    }
}
