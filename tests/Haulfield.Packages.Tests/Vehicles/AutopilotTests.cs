/*
 * Tests the autopilot at two levels: a full drive with truck and trailer round the test course,
 * and its speed plan and brake output without a long drive. An Autopilot is built from path
 * points, engaged on a vehicle, and then steers it while the host runs frames. The plan can be
 * queried by distance along the path without engaging a vehicle at all.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

public class AutopilotTests
{
    [Fact]
    public void The_autopilot_drives_the_rig_round_the_drive_test_loop_and_stops_at_the_end()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        host.Runtime.MakeCurrent();
        var course = new DriveTestCourse();
        // The colliders are built before the truck spawns, so it has ground under it from the
        // first frame.
        course.BuildColliders();
        var root = StockRigs.Truck("Player", course.SpawnPosition, course.SpawnYaw);
        StockRigs.Trailer(root, "Tank0", 2);
        host.RunFrames(2);
        var v = root.GetComponent<VehicleController>()!;
        var pilot = new Autopilot(course.LoopPoints);
        var completed = 0;
        // Subscribed before Engage so that no completion can be missed; the count shows that it
        // fires once.
        pilot.Completed += () => completed++;
        pilot.Engage(v);

        var worstOffRoad = 0f;
        var top = 0f;
        // The condition also takes the samples: each time it is evaluated it updates the worst
        // offset and top speed. The limit is 60 * 240 = 14,400 frames.
        var ok = host.RunUntil(() =>
        {
            var p = v.Transform.Position;
            worstOffRoad = MathF.Max(worstOffRoad, DriveTestCourse.DistanceToLoop(p.X, p.Z));
            top = MathF.Max(top, v.SpeedKmh);
            return pilot.Finished;
        }, 60 * 240);

        Assert.True(ok, $"not finished: progress {pilot.Progress:F0} of {pilot.PathLength:F0} m at {v.Transform.Position}");
        Assert.Equal(1, completed);
        Assert.True(worstOffRoad < DriveTestCourse.RoadHalfWidth / 2, $"{worstOffRoad:F1} m off the centre line");
        Assert.True(top > 40f, $"top speed {top:F0}");
        // The end of the loop is expected at the spawn point, so the distance from there measures
        // how well it stopped.
        Assert.True(Vector3.Distance(v.Transform.Position, course.SpawnPosition) < 6f, $"stopped {Vector3.Distance(v.Transform.Position, course.SpawnPosition):F1} m from the end at {v.Transform.Position}, took {host.Runtime.Time.GameTime:F0} s");
        Assert.True(v.SpeedKmh < 1f);
        Assert.False(v.Jackknifed);
        host.RunSeconds(3);
        Assert.True(v.SpeedKmh < 0.5f); // stays stopped
    }

    [Fact]
    public void The_speed_plan_slows_for_a_sharp_corner_before_reaching_it()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        host.Runtime.MakeCurrent();
        var pts = new List<Vector3>();
        // 200 m north, then 100 m east with points 5 m apart: a right-angle corner at distance 200
        // on a 300 m path.
        for (var z = 0; z <= 200; z += 5) pts.Add(new Vector3(0, 0, z));
        for (var x = 5; x <= 100; x += 5) pts.Add(new Vector3(x, 0, 200));
        var pilot = new Autopilot(pts) { CruiseSpeed = 70 };
        Assert.True(pilot.SpeedAt(50) > 60);
        // Five metres before the corner the plan must already be down from 70 to below 25.
        Assert.True(pilot.SpeedAt(195) < 25);
        Assert.True(pilot.SpeedAt(170) < pilot.SpeedAt(100));
        // SpeedAt is in km/h; divided by 3.6 it is compared in m/s, within 0.6. Distances past the
        // end are allowed and give a stop.
        Assert.Equal(0f, pilot.SpeedAt(pilot.PathLength + 10) / 3.6f, 0.6f);
    }

    [Fact]
    public void An_empty_or_single_point_path_just_holds_the_brake()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        host.Runtime.MakeCurrent();
        var root = StockRigs.Truck("T", Vector3.Zero, 0);
        host.RunFrames(2);
        var v = root.GetComponent<VehicleController>()!;
        // One point leaves nothing to drive, so the pilot is finished from the start, without
        // Engage.
        var pilot = new Autopilot(new[] { new Vector3(5, 0, 5) });
        Assert.True(pilot.Finished);
        // Read is called directly with a step of 0.02 and must ask for full brake.
        Assert.Equal(1f, pilot.Read(v, 0.02f).Brake);
    }
}
