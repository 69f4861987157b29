/*
 * Tests the chain of goals in a farming level and the tasks done at them. Chain builds a FarmRig
 * with a checkpoint, a hitch task point and a last checkpoint, and DriveTo jumps the player onto a
 * goal so that its trigger fires. The controller then lights the next goal, while a task point
 * first freezes the body, fades the screen, does its task in the dark and moves the player on. The
 * tests measure these steps in game time or real time, so changed fade lengths will break them.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;

namespace Haulfield.Game.Tests.Farming;

public class FarmingTaskFlowTests
{
    /// <summary>A chain of a checkpoint, a hitch task point (the grinder) and a checkpoint, at x = 100, 200, 300.</summary>
    private static FarmRig Chain(out SceneObject[] goals, out GrinderHandler grinder, out SceneObject parked)
    {
        // A lambda can't capture out parameters, so the Build hook fills these locals and they are
        // copied out after Start has returned. They are set by then because the hook runs while
        // the scene loads.
        SceneObject[] made = null!;
        GrinderHandler g = null!;
        SceneObject p = null!;
        var rig = FarmRig.Start(new FarmRig.Options
        {
            Fader = true,
            Type = FarmingLevelType.GrindTheSurface,
            Build = r =>
            {
                var machine = r.Machine("Grinder");
                g = machine.AddComponent<GrinderHandler>();
                // Starts hidden, so the moment it becomes active marks when the task was done.
                machine.SetActive(false);
                r.Controller.grinderRef = g;
                p = new SceneObject("ParkedGrinder");
                var after = new SceneObject("After");
                // Midway between the goals at 100 and 200, whose boxes are 6 wide, so a player put
                // down here touches neither and triggers nothing by accident.
                after.Transform.Position = new Vector3(150, 0, 0);
                made = new SceneObject[3];
                for (var i = 0; i < 3; i++)
                {
                    var o = new SceneObject(i == 1 ? "TaskPoint" : $"CheckPoint{i}");
                    o.Transform.Position = new Vector3(100 * (i + 1), 0, 0);
                    o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6, 3, 6); });
                    if (i == 1)
                        o.AddComponent<EnableDisableTasksHandler>(t =>
                        {
                            t.CurrentTask = TaskTypes.GrindMachine;
                            t.AfterTaskPos = after.Transform;
                            t.disableAfterWork.Add(p);
                        });
                    else o.AddComponent<FarmingCheckPoint>();
                    // Goals start switched off and the controller lights the current one; a goal
                    // left on could be reached out of turn.
                    o.SetActive(false);
                    made[i] = o;
                }
                // Levels are read at start: the chain goes into the level before the controller runs.
                foreach (var o in made) r.Controller.Levels[0].CheckPointData.Add(new checkPoint { checkPointObj = o });
            },
        });
        goals = made;
        grinder = g;
        parked = p;
        return rig;
    }

    /// <summary>
    /// Jumps straight to the goal without passing through anything on the way, then runs frames so
    /// that physics can report the trigger.
    /// </summary>
    private static void DriveTo(FarmRig rig, SceneObject goal, int frames = 3)
    {
        rig.Player.Transform.Position = goal.Transform.Position;
        rig.Host.RunFrames(frames);
    }

    [Fact]
    public void The_chain_shows_one_goal_at_a_time_in_order_and_ends_with_the_finish_point()
    {
        using var rig = Chain(out var goals, out _, out _);
        Assert.Equal(new[] { true, false, false }, goals.Select(g => g.ActiveSelf));

        DriveTo(rig, goals[0]);
        Assert.Equal(new[] { false, true, false }, goals.Select(g => g.ActiveSelf));
        Assert.True(rig.Controller.checkPointSource!.IsPlaying, "the checkpoint sound plays");
        Assert.True(rig.Controller.CheckPointParticle!.IsPlaying, "the checkpoint burst plays");

        DriveTo(rig, goals[1]);
        // The task takes about 2 s from entry to clear screen, so 3 s leaves it finished and the
        // last goal lit.
        rig.Host.RunSeconds(3);
        Assert.Equal(new[] { false, false, true }, goals.Select(g => g.ActiveSelf));

        DriveTo(rig, goals[2]);
        Assert.True(rig.Level.FinishPoint!.ActiveSelf);
    }

    [Fact]
    public void A_task_point_freezes_the_tractor_and_does_its_task_in_the_dark_of_its_fade()
    {
        using var rig = Chain(out var goals, out var grinder, out var parked);
        DriveTo(rig, goals[0]);
        var fader = ScreenFader.Instance!._image!;
        rig.Player.Transform.Position = goals[1].Transform.Position;
        // Times are measured from the first frame in which the body is kinematic, which is when
        // the task point takes hold; -1 means that hasn't happened yet.
        var entered = -1.0;
        double? dark = null, performed = null, clear = null;
        for (var f = 0; f < 200; f++)
        {
            rig.Host.Frame();
            var t = rig.Game.Runtime.Time.GameTime;
            if (entered < 0 && rig.Body.IsKinematic) entered = t;
            if (entered < 0) continue;
            if (dark == null && fader.Enabled && fader.Color.A >= 0.999f) dark = t - entered;
            if (performed == null && grinder.Owner.ActiveSelf) performed = t - entered;
            // The fader is also off before the fade begins, so a clear screen counts only once the
            // task has been done.
            if (performed != null && clear == null && !fader.Enabled) clear = t - entered;
        }
        // The fade to black takes 0.5 s, the task follows after 1 s of dark at 1.5 s, and the
        // screen is clear 0.5 s later at 2.0 s. The ranges leave room for a few frames.
        Assert.InRange(dark!.Value, 0.45, 0.56);
        Assert.InRange(performed!.Value, 1.45, 1.56);
        Assert.InRange(clear!.Value, 1.95, 2.06);
        Assert.False(parked.ActiveSelf, "the parked machine is gone: it is on the tractor now");
        Assert.False(goals[1].ActiveSelf);
        Assert.True(goals[2].ActiveSelf, "the next goal is up by the time the screen clears");
        Assert.False(rig.Body.IsKinematic, "put at its after-task place and free again");
        Assert.Equal(new Vector3(150, 0, 0), rig.Player.Transform.Position);
        Assert.Equal(2f, rig.Controller.followCam?.distance ?? 2f);
    }

    [Fact]
    public void A_hitch_shows_the_hud_again_Duration_seconds_after_the_task_and_a_spent_task_point_does_nothing()
    {
        using var rig = Chain(out var goals, out _, out _);
        DriveTo(rig, goals[0]);
        // The objective screen was never closed here, so the HUD is switched on by hand; otherwise
        // the wait for the task to hide it would prove nothing.
        rig.Controller.Hud!.SetActive(true);
        var task = goals[1].GetComponent<EnableDisableTasksHandler>()!;
        DriveTo(rig, goals[1], frames: 1);
        var time = rig.Game.Runtime.Time;
        Assert.True(rig.Host.RunUntil(() => !rig.Controller.Hud.ActiveSelf, 200), "the task hides the HUD");
        var performed = time.GameTime;
        Assert.True(rig.Host.RunUntil(() => rig.Controller.Hud.ActiveSelf, 200), "the hitch callback shows it again");
        // Counted from the frame in which the HUD went off, which stands for the moment of the
        // task; it must return about 1 s later.
        Assert.InRange(time.GameTime - performed, 0.99, 1.03);
        Assert.True(task.isCalled);

        var next = rig.Controller.currentCheckPoint;
        // Lights the spent goal again by hand and drives away and back for a new entry. Neither
        // the checkpoint number nor the body may change, so a task point works once.
        goals[1].SetActive(true);
        rig.DriveAway();
        DriveTo(rig, goals[1]);
        rig.Host.RunSeconds(3);
        Assert.Equal(next, rig.Controller.currentCheckPoint);
        Assert.False(rig.Body.IsKinematic);
    }

    [Fact]
    public void At_the_water_station_the_tractor_stands_for_0_1_plus_5_seconds_before_the_fade_returns_it()
    {
        using var rig = FarmRig.Start(new FarmRig.Options
        {
            Fader = true,
            Build = r =>
            {
                var tanker = r.Machine("Tanker").AddComponent<SprayTankerHandler>();
                tanker.PosOnStation = new SceneObject("Station").Transform;
                tanker.PosOnStation.Position = new Vector3(500, 0, 0);
                tanker.stationCam = new SceneObject("StationCam");
                tanker.stationCam.SetActive(false);
                r.Controller.tankerRef = tanker;
            },
        });
        var c = rig.Controller;
        var after = new SceneObject("After").Transform;
        // The station is at x = 500 and this place at x = -20, so the wait below can tell from the
        // sign of X that the player is back. Its 20 s cap keeps a failure from looping forever.
        after.Position = new Vector3(-20, 0, 0);
        c.OnTaskCheck(TaskTypes.FillWaterTank, 1, after);
        rig.Host.Frame();
        var start = rig.Game.Runtime.Time.RealTime;
        Assert.Equal(new Vector3(500, 0, 0), rig.Player.Transform.Position);
        Assert.True(c.tankerRef!.stationCam!.ActiveSelf);
        // At 0.2 s the first 0.1 s step is over and the 5 s of filling has begun, so the body has
        // to be held.
        rig.Host.RunSeconds(0.2);
        Assert.True(rig.Body.IsKinematic, "held while it fills");
        while (rig.Player.Transform.Position.X > 0 && rig.Game.Runtime.Time.RealTime - start < 20) rig.Host.Frame();
        // 0.1 s, then 5 s of filling, then half of a 1 s fade and its 1 s of dark.
        Assert.InRange(rig.Game.Runtime.Time.RealTime - start, 6.55, 6.7);
        Assert.Equal(new Vector3(-20, 0, 0), rig.Player.Transform.Position);
        Assert.False(c.tankerRef.stationCam.ActiveSelf);
        Assert.False(rig.Body.IsKinematic);
    }

    [Fact]
    public void In_a_bale_trolley_level_the_finish_point_only_shows_the_progress_bar()
    {
        using var rig = FarmRig.Start(new FarmRig.Options { Type = FarmingLevelType.CollectBundlesOnTrolly });
        // Calls the handler directly, so no driving or physics is needed: true must show the bar
        // and false must hide it again.
        rig.Controller.onFinishPointReached(true);
        Assert.True(rig.Controller.fillerObj!.ActiveSelf);
        rig.Controller.onFinishPointReached(false);
        Assert.False(rig.Controller.fillerObj.ActiveSelf);
    }
}
