/*
 * Tests the Animator on a headless host: key interpolation, event timing, looping, state changes,
 * missing names and copied objects. Each test opens a host, builds the small hierarchy of Rig,
 * plays a state and advances a counted number of frames. The expected values rest on 60 frames a
 * second, so 30 frames are half a second of clip at speed 1. EventLog sits on the animated root
 * and records the calls that clip events make.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Animation;

public class AnimatorTests
{
    private static HeadlessHost Host() => new(new EngineOptions { LogToStandardError = false, RandomSeed = 9 });

    /// <summary>
    /// Clip events reach these methods by name, so renaming one also means changing the event
    /// strings in the clips.
    /// </summary>
    internal sealed class EventLog : Behaviour
    {
        public readonly List<string> Calls = new();
        public Func<string, bool>? OnCall;
        public void onStandAnimComplete() => Record("onStandAnimComplete");
        public void Halfway(int n) => Record("Halfway " + n);
        public void Start0() => Record("Start0");
        public void Beat() => Record("Beat");
        private void Record(string s)
        {
            // The frame number is part of the entry, which lets a test check when an event fired
            // as well as its order.
            Calls.Add($"{s}@{Time.FrameCount}");
            // OnCall runs inside the event call, so a test can change the animator during
            // playback; its return value is ignored.
            OnCall?.Invoke(s);
        }
    }

    private static (SceneObject root, Transform arm, Animator animator, EventLog log) Rig(AnimationClip clip, string state = "Stand")
    {
        var root = new SceneObject("Loader");
        // Arm hangs below Base, which gives the clips the path "Base/Arm" from the root; an empty
        // path animates the root itself.
        var arm = new SceneObject("Arm", new SceneObject("Base", root));
        var log = root.AddComponent<EventLog>();
        var animator = root.AddComponent<Animator>(a => a.AddState(state, clip));
        return (root, arm.Transform, animator, log);
    }

    [Fact]
    public void Keys_of_a_descendant_found_by_path_are_interpolated_and_the_last_pose_is_held()
    {
        using var host = Host();
        var clip = new AnimationClip("Lift")
            .Position("Base/Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)), (2f, new Vector3(4, 2, 0)))
            .Euler("Base/Arm", (0f, Vector3.Zero), (2f, new Vector3(0, 240, 0)))
            .Scale("Base", (0f, Vector3.One), (2f, new Vector3(3)));
        var (root, arm, animator, _) = Rig(clip);
        animator.Play("Stand");
        Assert.Equal(Vector3.Zero, arm.LocalPosition);
        // At 0.5 s the arm is halfway to its second key, y = 1, while the base is a quarter of the
        // way from scale 1 to 3, which is 1.5.
        host.RunFrames(30);
        AssertClose(new Vector3(0, 1, 0), arm.LocalPosition);
        AssertClose(new Vector3(1.5f), root.FindChild("Base")!.Transform.LocalScale);
        // 90 frames make 1.5 s, the middle of the second position segment: x = 2, y stays 2.
        host.RunFrames(60);
        AssertClose(new Vector3(2, 2, 0), arm.LocalPosition);
        // Euler keys interpolate per angle: three quarters of 240 is a half turn (the short way would give a quarter turn back).
        AssertClose(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitZ, arm.LocalRotation));
        Assert.Equal(0.75f, animator.NormalizedTime, 2);
        Assert.False(animator.IsComplete);
        // 2.5 s in total, beyond the 2 s clip, so the last keys must hold.
        host.RunFrames(60);
        Assert.True(animator.IsComplete);
        Assert.Equal(new Vector3(4, 2, 0), arm.LocalPosition);
        host.RunFrames(30);
        Assert.Equal(new Vector3(4, 2, 0), arm.LocalPosition);
    }

    [Fact]
    public void Events_fire_once_in_the_frame_playback_passes_their_time()
    {
        using var host = Host();
        var clip = new AnimationClip("Stand")
            .Position("", (0f, Vector3.Zero), (1f, Vector3.One))
            .Event(0f, "Start0")
            .Event(0.5f, "Halfway", 7)
            .Event(1f, "onStandAnimComplete");
        var (_, _, animator, log) = Rig(clip);
        host.Frame();                    // frame 1
        animator.Play("Stand");          // between frames: counts from here
        // Two seconds for a one second clip, so an event that fired again after the end would show
        // up in the log.
        host.RunFrames(120);
        // 0.5 s is reached on the 30th frame after the start, the end on the 60th.
        Assert.Equal(new[] { "Start0@2", "Halfway 7@31", "onStandAnimComplete@61" }, log.Calls);
    }

    [Fact]
    public void Looping_states_fire_their_events_every_loop_and_a_one_off_state_can_lead_to_the_next()
    {
        using var host = Host();
        var idle = new AnimationClip("Idle", loop: true).Position("", (0f, Vector3.Zero), (0.5f, Vector3.UnitY)).Event(0.25f, "Beat");
        var blink = new AnimationClip("Blink").Scale("", (0f, Vector3.One), (0.2f, new Vector3(2)));
        var (root, _, animator, log) = Rig(idle, "Idle");
        animator.States.Add(new AnimatorState("BLINK", blink, next: "Idle"));
        animator.Play("Idle");
        // The 0.5 s loop beats at 0.25, 0.75, 1.25 and 1.75 s; the next would come at 2.25 s.
        // NormalizedTime keeps counting across loops: 2.05 / 0.5 = 4.1.
        host.RunSeconds(2.05);
        Assert.Equal(4, log.Calls.Count);
        Assert.True(animator.NormalizedTime > 4);

        animator.Play("BLINK");
        Assert.Equal("BLINK", animator.CurrentStateName);
        // 13 frames are 0.217 s, just past the 0.2 s of Blink, so its next state has taken over.
        // Idle has no scale keys, which is why the scale of 2 remains.
        host.RunFrames(13);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new Vector3(2), root.Transform.LocalScale);
    }

    [Fact]
    public void Speed_scales_playback_and_an_event_that_plays_another_state_stops_the_old_ones_events()
    {
        using var host = Host();
        var open = new AnimationClip("Open").Position("", (0f, Vector3.Zero), (1f, Vector3.One)).Event(0.5f, "Halfway", 1).Event(0.6f, "Beat");
        var close = new AnimationClip("Close").Position("", (0f, Vector3.One), (1f, Vector3.Zero));
        var (_, _, animator, log) = Rig(open, "Open");
        animator.AddState("Close", close);
        animator.Speed = 2;
        log.OnCall = s => { if (s.StartsWith("Halfway")) animator.Play("Close"); return true; };
        animator.Play("Open");
        host.RunFrames(20);              // 0.667 s of clip at speed 2: both event times passed in the same frames
        // Each frame advances the clip by 1/30 s, so Halfway fires around frame 15 and switches to
        // Close before Beat is due around frame 18.
        Assert.Single(log.Calls);
        Assert.Equal("Close", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_states_and_missing_paths_are_logged_not_thrown()
    {
        using var host = Host();
        var clip = new AnimationClip("X").Position("No/Such/Child", (0f, Vector3.Zero), (1f, Vector3.One));
        var (_, _, animator, _) = Rig(clip, "X");
        animator.Play("Nope");
        // Nothing was playing before, so the failed Play leaves no current state.
        Assert.Null(animator.CurrentState);
        Assert.True(host.Runtime.Log.Contains("no state \"Nope\""));
        animator.Play("X");
        host.RunFrames(5);
        Assert.True(host.Runtime.Log.Contains("No/Such/Child"));
    }

    [Fact]
    public void A_copied_object_animates_its_own_children()
    {
        using var host = Host();
        var clip = new AnimationClip("Lift").Position("Base/Arm", (0f, Vector3.Zero), (1f, Vector3.One));
        var (root, arm, animator, _) = Rig(clip);
        animator.Play("Stand");
        host.Frame();
        // Copied while the original is one frame into playback; the copy gets its own Play below.
        var copy = SceneObject.Instantiate(root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        copyAnimator.Play("Stand");
        host.RunFrames(30);
        var copyArm = copy.FindChild("Arm")!.Transform;
        AssertClose(new Vector3(0.5f), copyArm.LocalPosition);
        Assert.NotSame(arm, copyArm);
        // The original ran one frame before the copy and 30 with it, so it stands at 31/60.
        AssertClose(new Vector3(31 / 60f), arm.LocalPosition);
    }

    /// <summary>
    /// Compares by distance, so small rounding errors from summed frame times and rotations do not
    /// fail a test.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
