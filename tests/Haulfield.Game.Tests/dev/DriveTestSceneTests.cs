using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Dev;

public class DriveTestSceneTests
{
    [Fact]
    public void P_hands_the_truck_to_the_autopilot_which_drives_the_loop_and_hands_it_back()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("DriveTest");
        host.RunFrames(5);
        var truck = VehicleRegistry.Instance.PlayerVehicle!;
        Assert.Equal("PlayerTruck", truck.Name);
        Assert.Equal(2, truck.ActiveTrailerSections.Count);
        var start = truck.Transform.Position;

        host.PressKey(Key.P);
        Assert.True(host.RunUntil(() => game.Log.Contains("Autopilot: loop complete"), 60 * 200), "the autopilot did not finish the loop");
        Assert.Null(truck.InputSource);
        Assert.True(Vector3.Distance(start, truck.Transform.Position) < 15f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void V_swaps_the_controls_and_the_camera_to_the_tractor()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("DriveTest");
        host.RunFrames(5);
        host.PressKey(Key.V);
        host.RunFrames(3);
        var tractor = VehicleRegistry.Instance.PlayerVehicle!;
        Assert.Equal(VehicleKind.Tractor, tractor.kind);
        host.HoldKey(Key.W, 5);
        host.RunSeconds(5);
        Assert.True(tractor.SpeedKmh > 10f);
        var cam = SceneObject.FindObjectOfType<VehicleCamera>()!;
        Assert.True(Vector3.Distance(cam.Transform.Position, tractor.Transform.Position) < 25f);
    }

    [Fact]
    public void N_cycles_the_trailer_sections_from_one_to_three()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("DriveTest");
        host.RunFrames(5);
        var truck = VehicleRegistry.Instance.PlayerVehicle!;
        var counts = new List<int> { truck.ActiveTrailerSections.Count };
        for (var i = 0; i < 3; i++)
        {
            host.PressKey(Key.N);
            host.RunFrames(15);
            counts.Add(truck.ActiveTrailerSections.Count);
        }
        Assert.Equal(new[] { 2, 3, 1, 2 }, counts);
    }
}
