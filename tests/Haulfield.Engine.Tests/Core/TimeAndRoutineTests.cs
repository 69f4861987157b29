/*
 * Pins how timers, routines, messages and the clocks behave: which follow game time, which follow
 * real time, and what ends them. The host advances 1/60 s per frame, so RunSeconds is a fixed
 * number of frames and the results do not hang on machine speed. Timed supplies operations that
 * are called by name, and the iterator methods supply the routines.
 */
using System.Collections;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Timed : Behaviour
    {
        public int Ticks;
        public readonly List<string> Events = new();
        /// <summary>
        /// Scheduled through the string "GameTimer", so the name must match the calls in the tests.
        /// </summary>
        public void GameTimer() => Ticks++;
        public void Once() => Events.Add($"once@{Time.GameTime:0.00}");
    }

    [Fact]
    public void A_repeat_with_delay_zero_fires_at_once_then_every_period_and_stands_still_when_paused()
    {
        using var host = TestHosts.New();
        var t = new SceneObject("T").AddComponent<Timed>();
        t.InvokeRepeating("GameTimer", 0, 1);
        host.Frame();
        Assert.Equal(1, t.Ticks);
        host.RunSeconds(3.0);
        // One call at time zero plus one for each of the three seconds gives 4.
        Assert.Equal(4, t.Ticks);
        Time.TimeScale = 0;
        host.RunSeconds(5);
        Assert.Equal(4, t.Ticks);
        // A paused timer is still scheduled. After the pause, one second adds one call, so the
        // five paused seconds are not caught up.
        Assert.True(t.IsInvoking("GameTimer"));
        Time.TimeScale = 1;
        host.RunSeconds(1.0);
        Assert.Equal(5, t.Ticks);
        t.CancelInvoke("GameTimer");
        Assert.False(t.IsInvoking("GameTimer"));
        host.RunSeconds(2);
        Assert.Equal(5, t.Ticks);
    }

    [Fact]
    public void Invoke_of_an_unknown_operation_logs_and_schedules_nothing()
    {
        using var host = TestHosts.New();
        var t = new SceneObject("T").AddComponent<Timed>();
        t.Invoke("NoSuchThing", 0.5f);
        // Called without a name, IsInvoking asks about all pending calls, so the unknown name must
        // not leave an entry behind.
        Assert.False(t.IsInvoking());
        Assert.True(host.Runtime.Log.Contains("NoSuchThing", LogLevel.Warning));
    }

    [Theory]
    [InlineData(true, 2.0)]   // real-time waits run through a pause
    [InlineData(false, 0.0)]  // game-time waits stand still
    public void Waits_in_real_and_game_time_behave_differently_under_pause(bool realTime, double expectedDoneAfter)
    {
        using var host = TestHosts.New();
        var t = new SceneObject("T").AddComponent<Timed>();
        Time.TimeScale = 0;
        double? doneAt = null;
        // The callback stores the real time at which the wait ended; doneAt stays null if it never
        // does, which is the expected result for game time at scale zero.
        t.StartRoutine(Wait(realTime, () => doneAt = Time.RealTime));
        host.RunSeconds(3);
        // The margin of 0.05 s is three frames, since a wait can only end on a frame boundary.
        if (realTime) Assert.InRange(doneAt!.Value, expectedDoneAfter, expectedDoneAfter + 0.05);
        else Assert.Null(doneAt);
    }

    private static IEnumerator Wait(bool real, Action done)
    {
        if (real) yield return new WaitRealSeconds(2);
        else yield return new WaitSeconds(2);
        done();
    }

    [Fact]
    public void Routines_run_at_once_to_their_first_wait_nest_and_can_be_stopped()
    {
        using var host = TestHosts.New();
        var t = new SceneObject("T").AddComponent<Timed>();
        var log = new List<string>();
        var r = t.StartRoutine(Outer(log));
        // No frame has been stepped: StartRoutine itself runs the outer routine and its nested one
        // up to the first yield.
        Assert.Equal(new[] { "outer-begin", "inner-begin" }, log);
        host.Frame();
        // One frame finishes the inner routine and carries on with the outer one, so nesting costs
        // no extra frame here.
        Assert.Equal(new[] { "outer-begin", "inner-begin", "inner-end", "outer-end" }, log);
        Assert.False(r.IsRunning);

        // The argument assigns a fresh list to log, so the final comparison sees only this second
        // run.
        var stopped = t.StartRoutine(Outer(log = new List<string>()));
        // Stopping the outer routine must also stop the inner one it waits for, or "inner-end"
        // would still appear.
        t.StopRoutine(stopped);
        host.RunFrames(3);
        Assert.Equal(new[] { "outer-begin", "inner-begin" }, log);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer-begin");
        // Yielding an iterator makes the engine run it to its end before this routine resumes.
        yield return Inner(log);
        log.Add("outer-end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner-begin");
        yield return null;
        log.Add("inner-end");
    }

    [Fact]
    public void A_destroyed_behaviours_routines_and_invokes_stop()
    {
        using var host = TestHosts.New();
        var t = new SceneObject("T").AddComponent<Timed>();
        var ticks = 0;
        t.StartRoutine(Every(() => ticks++));
        t.InvokeRepeating("GameTimer", 0.1f, 0.1f);
        // Ten frames are about 0.17 s, long enough for the 0.1 s timer to have come due before the
        // object is destroyed.
        host.RunFrames(10);
        SceneObject.Destroy(t.Owner);
        host.Frame();
        // Counts are saved after one more frame, because Destroy waits for the end of the frame
        // and both may still run until then.
        var (rt, it) = (ticks, t.Ticks);
        host.RunSeconds(1);
        Assert.Equal(rt, ticks);
        Assert.Equal(it, t.Ticks);
    }

    private static IEnumerator Every(Action a)
    {
        while (true) { a(); yield return null; }
    }

    [Fact]
    public void Send_message_reaches_every_component_with_the_operation_and_logs_when_none_has_it()
    {
        using var host = TestHosts.New();
        var o = new SceneObject("O");
        var a = o.AddComponent<Recorder>(x => x.Label = "a");
        var b = o.AddComponent<Recorder>(x => x.Label = "b");
        // Both recorders sit on the same object, so the message must not stop at the first
        // component that accepts it.
        o.SendMessage("Say", "hello");
        o.SendMessage("Ping");
        Assert.Contains("a:say hello", a.Journal);
        Assert.Contains("b:say hello", b.Journal);
        Assert.Contains("a:ping", a.Journal);
        o.SendMessage("Nobody", 3);
        Assert.True(host.Runtime.Log.Contains("SendMessage Nobody has no receiver"));
    }

    [Fact]
    public void Time_scale_scales_game_time_but_not_real_time()
    {
        using var host = TestHosts.New();
        Time.TimeScale = 0.5f;
        host.RunSeconds(2);
        Assert.Equal(1.0, host.Runtime.Time.GameTime, 2);
        Assert.Equal(2.0, host.Runtime.Time.RealTime, 2);
        // Frames follow real time, so two seconds are 120 frames even at half speed, while game
        // time reaches only 1.0.
        Assert.Equal(120, Time.FrameCount);
    }

    [Fact]
    public void A_minute_of_an_empty_scene_runs_headless()
    {
        using var host = TestHosts.New();
        host.RunSeconds(60);
        Assert.Equal(3600, Time.FrameCount);
    }

    [Fact]
    public void Routines_wait_on_conditions_scene_loads_and_other_routines_and_stop_all_ends_them()
    {
        using var host = TestHosts.New();
        host.Runtime.Scenes.Register("Next", _ => new SceneObject("Arrived"));
        var keeper = new SceneObject("Keeper");
        // The routine loads a scene that replaces the current one. If its owner were not kept, the
        // load would destroy it and end the routine halfway.
        SceneObject.KeepAcrossLoads(keeper);
        var t = keeper.AddComponent<Timed>();
        var flag = false;
        var log = new List<string>();
        t.StartRoutine(Waiter(log, () => flag));
        host.RunFrames(5);
        Assert.Empty(log);
        flag = true;
        // Twenty frames are about 0.33 s, which has to cover the asynchronous load and the 0.1 s
        // pause.
        host.RunFrames(20);
        Assert.Equal(new[] { "condition", "loaded Arrived", "inner done" }, log);

        var a = t.StartRoutine(Every(() => log.Add("a")));
        var b = t.StartRoutine(Every(() => log.Add("b")));
        t.StopAllRoutines();
        // Each routine logs once as it starts, so the list is cleared after the stop to show only
        // later activity.
        log.Clear();
        host.RunFrames(3);
        Assert.Empty(log);
        Assert.False(a.IsRunning || b.IsRunning);
    }

    /// <summary>
    /// Waits in turn on a condition, a load operation and a running routine, logging after each, so
    /// the log shows how far it got.
    /// </summary>
    private IEnumerator Waiter(List<string> log, Func<bool> condition)
    {
        yield return new WaitUntil(condition);
        log.Add("condition");
        var op = SceneLoader.LoadAsync("Next");
        yield return op;
        log.Add($"loaded {SceneObject.Find("Arrived")?.Name}");
        var keeperTimed = SceneObject.Find("Keeper")!.GetComponent<Timed>()!;
        // Here the yielded value is the handle of a routine already started on the component, not
        // a bare iterator as in Outer.
        yield return keeperTimed.StartRoutine(ShortPause());
        log.Add("inner done");
    }

    private static IEnumerator ShortPause()
    {
        yield return new WaitSeconds(0.1f);
    }
}
