/*
 * Checks how trailer sections follow, fold, collide and join the chain behind a truck. The tests
 * build the chain through RigFixture, hold a scripted input for a set time, and read Articulation,
 * Blocked, Jackknifed or world positions from the controller and its active sections. Several run
 * in two phases, where the second input starts from the pose that the first one left behind.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

public class TrailerTests
{
    [Fact]
    public void Driving_forward_pulls_a_folded_trailer_back_in_line()
    {
        using var f = new RigFixture(trailerSections: 1);
        f.Script.Next = new VehicleInput { Throttle = 0.5f, Steer = 1 };
        f.Run(8);
        var folded = MathF.Abs(f.Vehicle.ActiveTrailerSections[0].Articulation);
        Assert.True(folded > 10f, $"articulation in the turn {folded}");

        f.Script.Next = new VehicleInput { Throttle = 0.5f };
        f.Run(15);
        Assert.True(MathF.Abs(f.Vehicle.ActiveTrailerSections[0].Articulation) < 2f);
    }

    [Fact]
    public void Reversing_folds_the_trailer_and_the_jackknife_limit_stops_the_rig()
    {
        using var f = new RigFixture(trailerSections: 1);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();
        var hud = new SceneObject("Hud", canvas).AddComponent<VehicleHud>(h => h.vehicle = f.Vehicle);
        var s = f.Vehicle.ActiveTrailerSections[0];
        // Back up with a touch of steering: the fold grows by itself, as with a real trailer.
        f.Script.Next = new VehicleInput { Brake = 0.6f, Steer = 0.15f };
        // The angle is tracked on each of 40 * 60 = 2400 frames, so an overshoot of the limit that
        // is corrected a frame later still fails the test.
        var maxArt = 0f;
        var grew = false;
        for (var i = 0; i < 40 * 60; i++)
        {
            f.Host.Frame();
            var a = MathF.Abs(s.Articulation);
            if (a > 20f) grew = true;
            maxArt = MathF.Max(maxArt, a);
        }
        Assert.True(grew, "reversing did not fold the trailer");
        Assert.True(maxArt <= s.maxArticulation + 0.01f, $"passed the limit: {maxArt}");
        Assert.True(f.Vehicle.Jackknifed);
        Assert.True(f.Vehicle.SpeedKmh < 0.5f);
        Assert.True(hud.JackknifeShown, "the gauge gives no jackknife warning");

        // Pulling forward gets the rig out of it.
        f.Script.Next = new VehicleInput { Throttle = 0.5f };
        f.Run(20);
        Assert.False(f.Vehicle.Jackknifed);
        Assert.False(hud.JackknifeShown);
        Assert.True(MathF.Abs(s.Articulation) < 5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_section_stays_on_its_coupling(int sections)
    {
        using var f = new RigFixture(trailerSections: sections);
        f.Script.Next = new VehicleInput { Throttle = 0.5f, Steer = 0.7f };
        f.Run(10);
        var list = f.Vehicle.ActiveTrailerSections;
        Assert.Equal(sections, list.Count);
        // Walks the chain from front to back. The first coupling is the truck's hitch point, and
        // after a section passes, its rear hitch becomes the coupling for the next, so a gap is
        // charged to the section that has it. Only horizontal distance counts, because the points
        // are compared in X and Z.
        var coupling = f.Root.Transform.TransformPoint(f.Vehicle.tuning.hitchPoint);
        foreach (var s in list)
        {
            var front = s.Transform.TransformPoint(new Vector3(0, s.hitchHeight, s.hitchOffset));
            Assert.True(Vector2.Distance(new Vector2(front.X, front.Z), new Vector2(coupling.X, coupling.Z)) < 0.15f,
                $"{s.Name} is {Vector2.Distance(new Vector2(front.X, front.Z), new Vector2(coupling.X, coupling.Z)):F2} m off its coupling");
            coupling = s.Transform.TransformPoint(new Vector3(0, s.hitchHeight, s.rearHitchOffset));
        }
    }

    [Fact]
    public void A_longer_rig_turns_wider_and_cuts_further_inside_the_turn()
    {
        static (float radius, float offTracking) Turn(int sections)
        {
            using var f = new RigFixture(trailerSections: sections);
            f.Script.Next = new VehicleInput { Throttle = 0.3f, Steer = 0.5f };
            // A minute of constant input lets the rig settle into a steady circle, which the
            // three-point fit below relies on.
            f.Run(60);
            // Centre of the steady circle from three positions of the truck.
            var p = new Vector2[3];
            for (var i = 0; i < 3; i++)
            {
                p[i] = new Vector2(f.Root.Transform.Position.X, f.Root.Transform.Position.Z);
                f.Run(1.5f);
            }
            var c = Circumcentre(p[0], p[1], p[2]);
            var truckRadius = Vector2.Distance(c, p[0]);
            var last = f.Vehicle.ActiveTrailerSections[^1];
            var axle = last.Transform.TransformPoint(new Vector3(0, 0, last.axleOffset));
            // The axle is read 1.5 seconds after the last truck sample. That does no harm on a
            // steady circle, as only its distance from the centre is used. A positive difference
            // means that the last axle runs inside the truck's path.
            return (truckRadius, truckRadius - Vector2.Distance(c, new Vector2(axle.X, axle.Z)));
        }
        var (r1, one) = Turn(1);
        var (r3, three) = Turn(3);
        Assert.True(one > 1f, $"one section cuts in by {one:F1} m");
        Assert.True(three > one + 1f, $"three sections cut in by {three:F1} m, one by {one:F1} m");
        Assert.True(r3 > r1 + 2f, $"same steering, turning radius {r1:F1} m with one section and {r3:F1} m with three");
    }

    /// <summary>
    /// Returns the point equally far from all three inputs: (0,0), (2,0) and (0,2) give d = 8 and
    /// the centre (1,1). Points on one line make d zero and the result not finite, so the rig must
    /// really be turning.
    /// </summary>
    private static Vector2 Circumcentre(Vector2 a, Vector2 b, Vector2 c)
    {
        var d = 2 * (a.X * (b.Y - c.Y) + b.X * (c.Y - a.Y) + c.X * (a.Y - b.Y));
        var a2 = a.LengthSquared();
        var b2 = b.LengthSquared();
        var c2 = c.LengthSquared();
        return new Vector2((a2 * (b.Y - c.Y) + b2 * (c.Y - a.Y) + c2 * (a.Y - b.Y)) / d, (a2 * (c.X - b.X) + b2 * (a.X - c.X) + c2 * (b.X - a.X)) / d);
    }

    [Fact]
    public void A_trailer_that_hits_a_wall_stops_the_rig()
    {
        // A post to the right of the trailer's path: the truck clears it, the trailer cutting the corner does not.
        using var f = new RigFixture(trailerSections: 1, world: w => w.AddSolid(new VehicleBox(new Vector3(3.2f, 1, 6), new Vector3(0.4f, 1, 0.4f), 0)));
        f.Script.Next = new VehicleInput { Throttle = 0.4f };
        // The straight stretch sets where the turn begins relative to the post. Changing its time
        // or throttle can make the truck hit the post itself, or the trailer miss it.
        f.Run(1.2f);
        f.Script.Next = new VehicleInput { Throttle = 0.4f, Steer = 1 };
        f.Run(10);
        Assert.True(f.Vehicle.Blocked);
        Assert.True(f.Vehicle.SpeedKmh < 1f);
    }

    [Fact]
    public void Sections_switched_on_later_join_the_chain_straight_behind()
    {
        using var f = new RigFixture(trailerSections: 3);
        var chain = f.Root.FindChild("Tank0")!;
        // Starts at 1, so the first section stays coupled and the two behind it are switched off.
        for (var i = 1; i < chain.Transform.ChildCount; i++) chain.Transform.GetChild(i).Owner.SetActive(false);
        f.Run(0.5f);
        Assert.Single(f.Vehicle.ActiveTrailerSections);
        chain.Transform.GetChild(1).Owner.SetActive(true);
        f.Run(0.5f);
        Assert.Equal(2, f.Vehicle.ActiveTrailerSections.Count);
        Assert.InRange(f.Vehicle.ActiveTrailerSections[1].Articulation, -0.5f, 0.5f);
        // The first section weighs 9000 and the second 7000, so one alone stays under the extra
        // 10000 and both together pass it. This shows that the rejoined section counts towards the
        // mass.
        Assert.True(f.Vehicle.TotalMass > f.Vehicle.tuning.mass + 10000f);
    }
}
