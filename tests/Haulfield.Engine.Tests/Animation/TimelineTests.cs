/*
 * Plays timelines in a headless host and checks what their tracks do to scene objects, when
 * signals and markers fire, and how each wrap mode ends. Frames last a sixtieth of a second, so
 * the expected playhead is frames divided by 60, plus any initial time. Signals arrive through a
 * SignalReceiver and named markers through a NamedMarkerReceiver, and both can end in a method of
 * Controller, which logs its calls in order. Tests that must control the start either keep the
 * object inactive during setup or turn PlayOnAwake off and call Play.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Animation;

public class TimelineTests
{
    private static HeadlessHost Host() => new(new EngineOptions { LogToStandardError = false, RandomSeed = 9 });

    /// <summary>
    /// Records each call as text, so one list comparison checks the method, its argument and the
    /// order. The receivers find these methods by name, so renaming one breaks the tests at run
    /// time, not at compile time.
    /// </summary>
    internal sealed class Controller : Behaviour
    {
        public readonly List<string> Calls = new();
        public void OnCoinPicked(int coins) => Calls.Add($"coins {coins}@{Time.FrameCount}");
        public void PrintFloat(float f) => Calls.Add($"float {f}");
        public void PrintString(string s) => Calls.Add($"string {s}");
        public void PrintObjName(SceneObject o) => Calls.Add($"object {o.Name}");
        public void Hello() => Calls.Add($"hello@{Time.FrameCount}");
        public void ontimeLineCompleteTask() => Calls.Add($"done@{Time.FrameCount}");
    }

    [Fact]
    public void Activation_tracks_show_their_object_during_their_clips_and_the_timeline_stops_at_its_end()
    {
        using var host = Host();
        var cutscene = new SceneObject("TaskTimeline");
        // The object is inactive during setup, so playback starts at the SetActive(true) below and
        // not when the component is added.
        cutscene.SetActive(false);
        var camera = new SceneObject("TaskCamera", cutscene);
        camera.SetActive(false);
        var timeline = cutscene.AddComponent<Timeline>(t =>
        {
            // The arguments are start and length, so the camera is shown from 0.5 s to 1.5 s.
            t.AddTrack(new ActivationTrack { Target = camera, PostPlayback = ActivationPostPlayback.Inactive }).Active(0.5f, 1f);
            t.AddTrack(new AnimationTrack { Target = camera }).Add(0f, new AnimationClip("Pan").Position("", (0f, Vector3.Zero), (2f, new Vector3(0, 0, 10))));
        });
        var stops = 0;
        timeline.Stopped += _ => stops++;
        // Duration was never set, so it comes from the content: the activation clip ends at 1.5 s
        // and the animation at 2 s, and the later end wins.
        Assert.Equal(2f, timeline.Duration);
        cutscene.SetActive(true);
        Assert.True(timeline.IsPlaying);
        // Frame 20 is 0.33 s, before the clip; frame 40 is 0.67 s, inside it; frame 100 is 1.67 s,
        // after it but still before the end at 2 s.
        host.RunFrames(20);
        Assert.False(camera.ActiveSelf);
        host.RunFrames(20);
        Assert.True(camera.ActiveSelf);
        // The pan covers 10 units in 2 s, which is 5 units per second.
        Assert.Equal(40 / 60f * 5, camera.Transform.LocalPosition.Z, 3);
        host.RunFrames(60);
        Assert.False(camera.ActiveSelf);
        Assert.True(timeline.IsPlaying);
        Assert.Equal(0, stops);
        host.RunFrames(20);
        Assert.False(timeline.IsPlaying);
        Assert.Equal(1, stops);
        // Stopping leaves the animated position at its last key, even though the camera has been
        // hidden again.
        Assert.Equal(new Vector3(0, 0, 10), camera.Transform.LocalPosition);
    }

    [Fact]
    public void Signals_reach_their_reactions_once_at_their_time_and_loops_repeat_all_but_emit_once()
    {
        using var host = Host();
        var done = new SignalAsset("TaskDone");
        var tick = new SignalAsset("Tick");
        var receiverObj = new SceneObject("Receiver");
        var controller = receiverObj.AddComponent<Controller>();
        var actions = 0;
        // Shows both ways to bind a reaction: a method name looked up on an object, and a plain
        // delegate.
        receiverObj.AddComponent<SignalReceiver>().Bind(done, receiverObj, "ontimeLineCompleteTask").Bind(tick, () => actions++);
        var timelineObj = new SceneObject("Timeline");
        timelineObj.SetActive(false);
        var timeline = timelineObj.AddComponent<Timeline>(t =>
        {
            t.WrapMode = TimelineWrapMode.Loop;
            t.Duration = 1f;
            t.AddTrack(new SignalTrack { Target = receiverObj }).Emit(0.5f, done, emitOnce: true).Emit(0.25f, tick);
        });
        timelineObj.SetActive(true);     // plays from frame 0's end; counts from frame 1
        // Thirty frames reach 0.5 s, so the tick at 0.25 s has fired once and the other signal
        // fires on this very frame.
        host.RunFrames(30);
        Assert.Equal(new[] { "done@30" }, controller.Calls);
        Assert.Equal(1, actions);
        // Frame 150 is 2.5 s of playback. The tick has fired at 0.25, 1.25 and 2.25 s, while the
        // emit-once signal stayed silent in the later loops.
        host.RunFrames(120);             // two more loops
        Assert.Single(controller.Calls);
        Assert.Equal(3, actions);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void Playback_that_starts_after_a_marker_fires_it_only_when_it_is_retroactive(bool retroactive, bool emitOnce, int expected)
    {
        using var host = Host();
        var obj = new SceneObject("Level");
        var controller = obj.AddComponent<Controller>();
        obj.AddComponent<NamedMarkerReceiver>();
        var timeline = obj.AddComponent<Timeline>(t =>
        {
            t.PlayOnAwake = false;
            t.Duration = 3;
            // Playback starts a second past the marker at 1 s, so the playhead never crosses it
            // and only a retroactive marker can fire.
            t.InitialTime = 2;
            t.AddTrack(new MarkerTrack()).AddMarker(new NamedMarker(1f, "Hello", retroactive, emitOnce));
        });
        timeline.Play();
        // One second of the timeline is left, which takes 60 frames, so playback has ended before
        // the second Play.
        host.RunFrames(90);
        Assert.Equal(expected, controller.Calls.Count);
        timeline.Play();                 // a new playback after the stop at the end
        host.RunFrames(90);
        // Emit-once holds within one playback only: a fresh Play fires the marker again, which is
        // why that row also doubles.
        Assert.Equal(expected * 2, controller.Calls.Count);
    }

    [Fact]
    public void Named_markers_call_their_operation_with_their_typed_argument_on_the_bound_object()
    {
        using var host = Host();
        var level = new SceneObject("GameController");
        var controller = level.AddComponent<Controller>();
        level.AddComponent<NamedMarkerReceiver>();
        var prop = new SceneObject("Crate");
        var timelineObj = new SceneObject("Cutscene");
        var timeline = timelineObj.AddComponent<Timeline>(t =>
        {
            t.PlayOnAwake = false;
            // The receiver and controller sit on the track's target, not on the timeline's own
            // object, so the calls have to follow the binding.
            var track = t.AddTrack(new MarkerTrack { Target = level });
            track.AddMarker(new NamedMarker(0.1f, "OnCoinPicked").WithInt(5));
            track.AddMarker(new NamedMarker(0.2f, "PrintFloat").WithFloat(2.5f));
            track.AddMarker(new NamedMarker(0.3f, "PrintString").WithString("hi"));
            // The marker stores only the key "prop". The object behind it is supplied by
            // SetReference further down, before playback begins.
            track.AddMarker(new NamedMarker(0.4f, "PrintObjName").WithObjectReference("prop"));
            // No component has this method. The marker must leave a log line and add nothing to
            // the recorded calls.
            track.AddMarker(new NamedMarker(0.5f, "NoSuchOperation"));
        });
        timeline.SetReference("prop", prop);
        timeline.Play();
        host.RunSeconds(1);
        // The first marker lies at 0.1 s, which is frame 6.
        Assert.Equal(new[] { "coins 5@6", "float 2.5", "string hi", "object Crate" }, controller.Calls);
        Assert.True(host.Runtime.Log.Contains("NoSuchOperation"));
    }

    [Fact]
    public void A_reaction_that_deactivates_the_timeline_stops_it_without_firing_later_markers()
    {
        using var host = Host();
        var signal = new SignalAsset("End");
        var timelineObj = new SceneObject("Intro");
        var controller = timelineObj.AddComponent<Controller>();
        // The reaction switches off the object that holds the timeline while the timeline is still
        // firing its markers.
        timelineObj.AddComponent<SignalReceiver>().Bind(signal, () => timelineObj.SetActive(false));
        timelineObj.AddComponent<NamedMarkerReceiver>();
        var timeline = timelineObj.AddComponent<Timeline>(t =>
        {
            var track = t.AddTrack(new SignalTrack());
            track.Emit(0.5f, signal);
            // Shares its time with the signal but was added after it, so it is next in turn when
            // the deactivation happens and must still not fire.
            track.AddMarker(new NamedMarker(0.5f, "Hello"));
            track.AddMarker(new NamedMarker(0.8f, "Hello"));
        });
        var stopped = 0;
        timeline.Stopped += _ => stopped++;
        // Two seconds go well past the marker at 0.8 s, so an empty call list shows that playback
        // really ended.
        host.RunSeconds(2);
        Assert.Empty(controller.Calls);
        // Deactivation counts as a stop and raises the event exactly once.
        Assert.Equal(1, stopped);
        Assert.False(timeline.IsPlaying);
    }

    [Theory]
    [InlineData(TimelineUpdateMode.GameTime, false)]
    [InlineData(TimelineUpdateMode.RealTime, true)]
    public void Game_time_timelines_wait_through_pause_and_real_time_ones_do_not(TimelineUpdateMode mode, bool runsDuringPause)
    {
        using var host = Host();
        var obj = new SceneObject("Cut");
        // Hold keeps the timeline playing at its end, so IsPlaying is true in both cases although
        // the real-time one gets there.
        var timeline = obj.AddComponent<Timeline>(t => { t.UpdateMode = mode; t.Duration = 1; t.WrapMode = TimelineWrapMode.Hold; });
        Time.TimeScale = 0;
        host.RunFrames(30);
        Assert.Equal(runsDuringPause ? 0.5f : 0f, timeline.Time, 3);
        host.RunFrames(60);
        Assert.True(timeline.IsPlaying);
        // Ninety frames are 1.5 s of real time, but Hold keeps the playhead at the 1 s duration.
        Assert.Equal(runsDuringPause ? 1f : 0f, timeline.Time, 3);
    }

    [Fact]
    public void A_copied_timeline_drives_the_copy_of_a_track_bound_by_path()
    {
        using var host = Host();
        var template = new SceneObject("Celebration");
        var flag = new SceneObject("Flag", template);
        template.AddComponent<Timeline>(t =>
        {
            t.PlayOnAwake = false;
            // The path is resolved from the object that carries the timeline, so a copy finds its
            // own child.
            t.AddTrack(new AnimationTrack { TargetPath = "Flag" }).Add(0, new AnimationClip("Raise").Position("", (0f, Vector3.Zero), (1f, Vector3.UnitY)));
        });
        var copy = SceneObject.Instantiate(template);
        copy.GetComponent<Timeline>()!.Play();
        host.RunFrames(30);
        Assert.Equal(0.5f, copy.FindChild("Flag")!.Transform.LocalPosition.Y, 3);
        // The template's flag must not move, which it would if the copied track still pointed at
        // it.
        Assert.Equal(Vector3.Zero, flag.Transform.LocalPosition);
    }

    [Fact]
    public void Hold_stays_on_the_last_frame_pause_freezes_and_revert_restores_the_objects_active_state()
    {
        using var host = Host();
        var obj = new SceneObject("Cut");
        var prop = new SceneObject("Prop", obj);
        var timeline = obj.AddComponent<Timeline>(t =>
        {
            t.PlayOnAwake = false;
            t.WrapMode = TimelineWrapMode.Hold;
            t.AddTrack(new ActivationTrack { TargetPath = "Prop", PostPlayback = ActivationPostPlayback.Revert }).Active(0.5f, 0.5f);
        });
        timeline.Play();
        // Play applies the timeline at time 0 at once: the clip has not begun, so the prop is
        // hidden before any frame runs.
        Assert.False(prop.ActiveSelf);
        host.RunFrames(15);
        timeline.Pause();
        host.RunFrames(60);
        // Fifteen frames ran before the pause, 15/60 = 0.25 s, and the 60 after it added nothing.
        Assert.Equal(0.25f, timeline.Time, 3);
        timeline.Resume();
        // The playhead reaches 0.25 + 20/60 ≈ 0.58 s, inside the clip from 0.5 s to 1 s.
        host.RunFrames(20);
        Assert.True(prop.ActiveSelf);
        host.RunFrames(120);
        Assert.True(timeline.IsPlaying);
        Assert.Equal(1f, timeline.Time);
        // The held time of 1 s is also the clip's end, and the end does not count as inside the
        // clip.
        Assert.False(prop.ActiveSelf);
        timeline.Stop();
        // Revert brings back the state the prop had before Play, which was active. It happens on
        // Stop, not when the playhead reaches the end.
        Assert.True(prop.ActiveSelf);
    }

    [Fact]
    public void Jumping_the_playhead_fires_the_retroactive_markers_it_skipped_once()
    {
        using var host = Host();
        var obj = new SceneObject("Cut");
        var controller = obj.AddComponent<Controller>();
        obj.AddComponent<NamedMarkerReceiver>();
        var timeline = obj.AddComponent<Timeline>(t =>
        {
            t.Duration = 10;
            var track = t.AddTrack(new MarkerTrack());
            track.AddMarker(new NamedMarker(0.1f, "Hello", retroactive: true));
            track.AddMarker(new NamedMarker(5f, "PrintString", retroactive: true).WithString("late"));
            track.AddMarker(new NamedMarker(6f, "PrintString").WithString("skipped"));
        });
        // Ten frames are 0.17 s, enough to pass only the first marker, which fires on frame 6.
        host.RunFrames(10);
        Assert.Single(controller.Calls);
        // The jump skips the markers at 5 s and 6 s. Only the retroactive one is caught up, and
        // the marker already fired at 0.1 s is not repeated.
        timeline.Time = 8;
        // The second frame would show up a skipped marker that fired again on each update.
        host.RunFrames(2);
        Assert.Equal(new[] { "hello@6", "string late" }, controller.Calls);
    }
}
