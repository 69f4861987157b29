/*
 * Pins the order of phases inside a frame and ties fixed steps to game time. Phases logs behaviour
 * callbacks and Probe logs engine-system hooks into the same list, so a single comparison shows
 * how the two interleave.
 */
using System.Collections;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Phases : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnStart() => StartRoutine(Loop());
        protected internal override void OnFixedUpdate() => Seen.Add("fixed");
        protected internal override void OnUpdate() => Seen.Add("update");
        protected internal override void OnLateUpdate() => Seen.Add("late");
        public void Delayed() => Seen.Add("invoke");

        private IEnumerator Loop()
        {
            while (true)
            {
                // Yielding before the first entry means that starting the routine logs nothing;
                // each later resume adds one "routine".
                yield return null;
                Seen.Add("routine");
            }
        }
    }

    private sealed class Probe : EngineSystem
    {
        /// <summary>
        /// Stays null until the test sets it, so system hooks that run before then log nothing.
        /// </summary>
        public Phases? Target;
        protected internal override void FixedStep(float dt) => Target?.Seen.Add("physics");
        protected internal override void EarlyUpdate() => Target?.Seen.Add("early");
        protected internal override void Update() => Target?.Seen.Add("systems");
    }

    [Fact]
    public void A_frame_runs_fixed_steps_then_frame_calls_delayed_calls_routines_and_late_calls()
    {
        using var host = TestHosts.New();
        // The host steps 1/60 s per frame, so an equal fixed step gives exactly one "fixed" and
        // one "physics" entry in the measured frame.
        host.Runtime.Time.FixedDeltaTime = 1f / 60f;
        var p = new SceneObject("P").AddComponent<Phases>();
        // This frame gets OnStart over with, so the routine is already waiting when the measured
        // frame begins.
        host.Frame();
        host.Runtime.GetSystem<Probe>().Target = p;
        p.Invoke("Delayed", 0);
        p.Seen.Clear();
        host.Frame();
        Assert.Equal(new[] { "fixed", "physics", "early", "update", "invoke", "routine", "systems", "late" }, p.Seen);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_while_paused()
    {
        using var host = TestHosts.New();
        host.Runtime.Time.FixedDeltaTime = 0.02f;
        var p = new SceneObject("P").AddComponent<Phases>();
        host.RunSeconds(1);
        // One second at 0.02 s per step is 50 steps; one either way allows for rounding as time
        // adds up.
        Assert.InRange(p.Seen.Count(s => s == "fixed"), 49, 51);
        Time.TimeScale = 0;
        p.Seen.Clear();
        host.RunSeconds(1);
        Assert.DoesNotContain("fixed", p.Seen);
        Assert.Contains("update", p.Seen);
    }
}
