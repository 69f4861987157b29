using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>Rigs that meet: they push each other by their masses instead of passing through or stopping dead.</summary>
public class RigContactTests
{
    /// <summary>How deep two boxes overlap along their axis of least overlap (0 when apart).</summary>
    private static float Overlap(VehicleBox a, VehicleBox b) => a.Overlaps(b, out var p) ? p.Length() : 0f;

    private static (VehicleController parked, SceneObject obj) Park(bool tractor, Vector3 at, float yaw, int sections = 0)
    {
        var obj = tractor ? StockRigs.Tractor("Parked", at, yaw) : StockRigs.Truck("Parked", at, yaw);
        if (sections > 0) StockRigs.Trailer(obj, "Tank0", sections, tractor ? TrailerStyle.FarmTrailer : TrailerStyle.Box);
        var v = obj.GetComponent<VehicleController>()!;
        v.registerAsPlayerVehicle = false;
        return (v, obj);
    }

    [Fact]
    public void A_rig_the_game_moves_into_the_road_is_met_where_it_now_stands()
    {
        using var rig = new RigFixture();
        // Parked well off the road, then put across it by the game while the truck is on its way.
        var (parked, obj) = Park(false, new Vector3(60, 0, 30), -90, sections: 1);
        rig.Host.RunFrames(5);
        rig.Script.Next = new VehicleInput { Throttle = 1 };
        rig.Run(2);
        obj.Transform.Position = new Vector3(-8, 0, 30); // its trailer now lies over x = 0
        rig.Run(9);
        var trailer = parked.ActiveTrailerSections[0].Box;
        Assert.True(Overlap(rig.Vehicle.BodyBox(), trailer) < 0.5f, "the truck went into the moved rig's trailer");
        Assert.True(rig.Vehicle.BodyBox().Center.Z < trailer.Center.Z, "the truck passed through the moved rig");
    }

    [Theory]
    [InlineData(true, 90f)]   // a tractor parked across the road: hit on its side
    [InlineData(true, 0f)]    // the tractor from behind
    [InlineData(false, 90f)]  // another truck across the road
    public void A_truck_that_runs_into_a_parked_rig_shoves_it_and_loses_speed_like_a_mass(bool tractor, float yaw)
    {
        using var rig = new RigFixture();
        var (parked, _) = Park(tractor, new Vector3(0, 0, 40), yaw);
        rig.Host.RunFrames(5);
        var start = parked.Transform.Position;
        rig.Script.Next = new VehicleInput { Throttle = 1 };
        Assert.True(rig.SecondsUntil(() => rig.Vehicle.SpeedKmh > 30, 30) > 0);
        rig.Script.Next = default;
        var before = 0f;
        Assert.True(rig.SecondsUntil(() =>
        {
            var touching = Overlap(rig.Vehicle.BodyBox(), parked.BodyBox()) > 0 || Vector3.Distance(parked.Transform.Position, start) > 0.01f;
            if (!touching) before = rig.Vehicle.SpeedKmh;
            return touching;
        }, 20) > 0, "never reached the parked rig");

        var deepest = 0f;
        var quarter = -1f;
        for (var f = 0; f < 240; f++)
        {
            rig.Host.RunFrames(1);
            deepest = MathF.Max(deepest, Overlap(rig.Vehicle.BodyBox(), parked.BodyBox()));
            if (f == 15) quarter = rig.Vehicle.SpeedKmh;
        }
        Assert.True(deepest < 0.5f, $"the bodies sank {deepest:F2} m into each other");
        Assert.True(Vector3.Distance(parked.Transform.Position, start) > 0.5f, "the parked rig did not move");
        Assert.True(quarter < before * 0.9f, $"no loss of speed: {before:F1} -> {quarter:F1} km/h");
        Assert.True(quarter > before * 0.15f, $"a dead stop: {before:F1} -> {quarter:F1} km/h a quarter second after the hit");
        Assert.True(rig.Vehicle.Transform.Position.Z < parked.Transform.Position.Z, "the truck came out on the far side");
    }

    [Fact]
    public void A_tractor_driven_into_a_trailer_pushes_the_rig_that_tows_it()
    {
        using var rig = new RigFixture(tractor: true);
        // A truck with a trailer parked across the tractor's path, facing -X: its trailer lies over x = 0.
        var (truck, _) = Park(false, new Vector3(-8, 0, 30), -90, sections: 1);
        rig.Host.RunFrames(5);
        var start = truck.Transform.Position;
        var trailerStart = truck.ActiveTrailerSections[0].Box.Center;
        rig.Script.Next = new VehicleInput { Throttle = 1 };
        rig.Run(9);
        var trailer = truck.ActiveTrailerSections[0].Box;
        Assert.True(Overlap(rig.Vehicle.BodyBox(), trailer) < 0.5f, "the tractor went into the trailer");
        Assert.True(Vector3.Distance(trailer.Center, trailerStart) > 0.3f || Vector3.Distance(truck.Transform.Position, start) > 0.3f, "the trailer took no push");
        Assert.True(rig.Vehicle.BodyBox().Center.Z < trailer.Center.Z, "the tractor passed through the trailer");
    }

    [Theory]
    [InlineData(20f, true)]  // a glancing scrape along the wall slides on
    [InlineData(90f, false)] // a square hit stops
    public void A_wall_takes_the_speed_into_it_and_rubs_off_only_some_of_the_speed_along_it(float angle, bool slidesOn)
    {
        // A long wall 30 m ahead, turned so the truck meets it at the given angle.
        using var rig = new RigFixture(world: w => w.AddSolid(new VehicleBox(new Vector3(0, 1.5f, 30), new Vector3(100, 1.5f, 0.5f), 90 - angle)));
        rig.Script.Next = new VehicleInput { Throttle = 1 };
        Assert.True(rig.SecondsUntil(() => rig.Vehicle.Blocked, 30) > 0, "never reached the wall");
        var atHit = rig.Vehicle.SpeedKmh;
        rig.Script.Next = default;
        rig.Run(0.25f);
        if (slidesOn) Assert.True(rig.Vehicle.SpeedKmh > atHit * 0.4f, $"scraping the wall stopped it: {atHit:F1} -> {rig.Vehicle.SpeedKmh:F1} km/h in a quarter second");
        rig.Run(0.25f);
        if (!slidesOn) Assert.True(rig.Vehicle.ForwardSpeed < 0.3f, $"a square hit kept {rig.Vehicle.ForwardSpeed * 3.6f:F1} km/h into the wall");
    }
}
