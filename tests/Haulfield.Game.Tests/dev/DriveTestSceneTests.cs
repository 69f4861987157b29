/*
 * Plays the DriveTest scene through key presses and simulated frames, and checks what reaches the
 * player's vehicle, its trailer, the camera and the on-screen controls. Each test starts its own
 * game, loads the scene and lets it run briefly before looking anything up. After an input it runs
 * further frames, because the effect is read from the scene's state and not returned by the key
 * press.
 */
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
        // The wait ends once the log reports a full loop; the limit of 60 * 200 = 12,000 turns a
        // stuck truck into a failure instead of an endless run.
        Assert.True(host.RunUntil(() => game.Log.Contains("Autopilot: loop complete"), 60 * 200), "the autopilot did not finish the loop");
        // A null InputSource shows that the autopilot let go of the truck, and the distance check
        // shows that the loop really closed near its start instead of trusting the log alone.
        Assert.Null(truck.InputSource);
        Assert.True(Vector3.Distance(start, truck.Transform.Position) < 15f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(Key.E, "engine")]
    [InlineData(Key.R, "reset")]
    public void The_games_driving_keys_reach_the_player_vehicle(Key key, string action)
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("DriveTest");
        host.RunSeconds(2);
        var truck = VehicleRegistry.Instance.PlayerVehicle!;
        // Comparing with the state before the key press keeps the test independent of whether the
        // engine starts out running.
        var wasRunning = truck.EngineRunning;
        host.PressKey(key);
        host.RunFrames(3);
        if (action == "engine") Assert.NotEqual(wasRunning, truck.EngineRunning);
        else Assert.True(game.Log.Contains($"Vehicle reset: {truck.Name}"));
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
        // The player vehicle is looked up only after V, since the registry's answer changes with
        // the swap.
        var tractor = VehicleRegistry.Instance.PlayerVehicle!;
        Assert.Equal(VehicleKind.Tractor, tractor.kind);
        // The map's arrow goes with the driver.
        Assert.Equal(Haulfield.Packages.Minimap.MinimapMarkerKind.Player, tractor.GetComponent<Haulfield.Packages.Minimap.MinimapMarker>()!.kind);
        // Exactly one player marker may remain, so the truck's marker must have given up that
        // kind.
        Assert.Single(SceneObject.FindObjectsOfType<Haulfield.Packages.Minimap.MinimapMarker>(), m => m.kind == Haulfield.Packages.Minimap.MinimapMarkerKind.Player);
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
        // The count before the first press is recorded too, so the list shows the start at 2, the
        // step to 3, the wrap to 1 and the return to 2.
        var counts = new List<int> { truck.ActiveTrailerSections.Count };
        for (var i = 0; i < 3; i++)
        {
            host.PressKey(Key.N);
            host.RunFrames(15);
            counts.Add(truck.ActiveTrailerSections.Count);
        }
        Assert.Equal(new[] { 2, 3, 1, 2 }, counts);
    }

    [Fact]
    public void The_hud_and_controls_keep_clear_of_the_rig_in_the_middle_and_follow_the_pedals_when_left_handed()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("DriveTest");
        host.RunFrames(5);
        var w = host.Runtime.Device.ScreenWidth;
        // The camera keeps the rig within the middle fifth..four-fifths of the width.
        bool ClearOfMiddle(SceneObject o)
        {
            var r = o.GetComponent<UiRect>()!.ScreenRect;
            // At a width of 1280, a widget passes if its right edge is at 257 or less or its left
            // edge is at 1023 or more; the extra pixel absorbs rounding.
            return r.Right <= w * 0.2f + 1 || r.Left >= w * 0.8f - 1;
        }
        var hud = SceneObject.Find("Hud")!;
        var controls = SceneObject.FindObjectOfType<DrivingControls>()!;
        // The same objects serve both halves of the test, because ClearOfMiddle reads their
        // rectangles afresh on each call.
        var widgets = new[] { hud, controls.GasPedal!, controls.BrakePedal!, controls.LeftButton!, controls.RightButton! };
        Assert.All(widgets, o => Assert.True(ClearOfMiddle(o), $"{o.Name} covers the middle of the picture"));
        Assert.True(host.ScreenCenter(hud).X > w / 2f);

        VehicleSettings.Instance.LeftHanded = true;
        host.RunFrames(3);
        Assert.All(widgets, o => Assert.True(ClearOfMiddle(o), $"{o.Name} covers the middle of the picture (left-handed)"));
        // The HUD must change sides together with the gas pedal, while the widgets as a group
        // still stay out of the middle.
        Assert.True(host.ScreenCenter(hud).X < w / 2f);
        Assert.True(host.ScreenCenter(controls.GasPedal!).X < w / 2f);
    }

    [Fact]
    public void The_key_help_fits_its_cells_on_one_line_and_F1_folds_it_to_the_status_line()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("DriveTest");
        host.RunFrames(20);
        var measurer = new FixedTextMeasurer();
        var cells = SceneObject.Find("HelpKeys")!.GetComponentsInChildren<Text>(true);
        Assert.Equal(16, cells.Count);
        foreach (var t in cells)
        {
            Assert.NotEqual("", t.Content);
            var width = t.Owner.GetComponent<UiRect>()!.ScreenRect.Width;
            Assert.True(t.PreferredSize(measurer).Width <= width, $"'{t.VisibleText}' does not fit its cell");
        }
        var panel = SceneObject.Find("Help")!.GetComponent<UiRect>()!;
        // The open height is stored as a number before F1, because the same panel is measured
        // again once folded and must then be under a third of it.
        var open = panel.ScreenRect.Height;
        host.PressKey(Key.F1);
        host.RunFrames(3);
        // Folded keys may be inactive or not found at all; both count as hidden.
        Assert.False(SceneObject.Find("HelpKeys")?.ActiveInHierarchy ?? false);
        Assert.True(panel.ScreenRect.Height < open / 3);
        Assert.Contains("keys", SceneObject.Find("HelpStatus")!.GetComponent<Text>()!.VisibleText);
        host.PressKey(Key.F1);
        host.RunFrames(3);
        Assert.True(SceneObject.Find("HelpKeys")!.ActiveInHierarchy);
    }
}
