/*
 * Scripted steps run against a scene whose button and text change only after a delay, to check how
 * long a step waits before it passes or fails. Run builds that scene around LateScreen, then
 * alternates runner ticks with host frames until the scenario leaves the Running state. It hands
 * back the outcome, the screen and the runtime's clock, which the tests compare with the delay or
 * the timeout.
 */
using Haulfield.Engine;
using System.Numerics;
using Haulfield.Game.App;
using Haulfield.Game.SceneBuilders;

namespace Haulfield.Game.Tests.App;

/// <summary>Clicks and expectations wait a bounded time for what shows a moment later, as a player would.</summary>
public class ScenarioWaitTests
{
    /// <summary>Shows a "Go" button and sets a text after <see cref="Delay"/> seconds.</summary>
    private sealed class LateScreen : Behaviour
    {
        public float Delay;
        public SceneObject? Button;
        public Text? Label;
        public int Clicks;
        private float _t;

        protected override void OnUpdate()
        {
            _t += Runtime.Time.UnscaledDeltaTime;
            // Once the button is active this returns early, so the label is written a single time.
            if (_t < Delay || Button!.ActiveSelf) return;
            Button.SetActive(true);
            Label!.Content = "ready";
        }
    }

    private static (ScenarioStatus status, string? failure, LateScreen screen, double time) Run(float delay, string script, double timeout = ScenarioRunner.DefaultStepTimeout)
    {
        using var game = new TestGame();
        LateScreen? screen = null;
        game.Runtime.Scenes.Register("Late", _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            // The lambda reads screen only when the button is clicked, by which time the
            // assignment below has been made.
            var go = UiKit.Button(canvas, "Go", "Go", new Vector2(0.5f, 0.5f), new Vector2(200, 80), ButtonStyle.Primary, () => screen!.Clicks++);
            UiKit.Button(canvas, "Gone", "Gone", new Vector2(0.5f, 0.2f), new Vector2(200, 80), ButtonStyle.Secondary, () => { });
            var label = UiKit.Label(canvas, "Status", "waiting", new Vector2(0.5f, 0.8f), new Vector2(300, 60), 24, UiKit.Ink);
            // The button has to start hidden: were it active, LateScreen would return early on
            // each update and the label would stay at "waiting".
            go.Owner.SetActive(false);
            screen = new SceneObject("Screen").AddComponent<LateScreen>(s => { s.Delay = delay; s.Button = go.Owner; s.Label = label; });
        });
        game.Host.LoadScene("Late");
        var runner = new ScenarioRunner(game.Runtime, Scenario.Parse(script, "late.txt"), timeout);
        // Tick comes before Frame, so the first step is tried before any frame has run in this
        // loop. The cap of 10,000 stops a scenario that never ends; its status is then still
        // Running, which fails the tests' status checks.
        for (var i = 0; i < 10_000 && runner.Tick() == ScenarioStatus.Running; i++) game.Host.Frame();
        return (runner.Status, runner.FailureMessage, screen!, game.Runtime.Time.RealTime);
    }

    [Theory]
    [InlineData(0.02f, "click Go")]              // the first step, a frame before the control is up
    [InlineData(1.5f, "click Go")]
    [InlineData(1.5f, "expect text Status ready")]
    public void A_step_passes_when_its_control_or_value_shows_within_the_bound(float delay, string step)
    {
        var (status, failure, _, time) = Run(delay, step);
        Assert.True(status == ScenarioStatus.Passed, failure);
        // With a delay of 1.5 the clock must read 1.5 to 1.7: no pass before the control is there,
        // and no long wait after it.
        Assert.InRange(time, delay, delay + 0.2);
    }

    [Fact]
    public void A_click_that_times_out_names_the_scene_and_the_nearest_buttons()
    {
        var (status, failure, screen, time) = Run(0.5f, "click Goo");
        Assert.Equal(ScenarioStatus.Failed, status);
        Assert.Contains("within 2 s", failure);
        Assert.Contains("the active scene is Late", failure);
        Assert.Contains("its nearest buttons are Go, Gone", failure);
        Assert.InRange(time, 2.0, 2.1);
        // Go is up from 0.5 s and is the nearest name, yet a near match must only be suggested,
        // not clicked.
        Assert.Equal(0, screen.Clicks);
    }

    [Fact]
    public void A_step_timeout_of_zero_fails_at_once()
    {
        var (status, failure, _, time) = Run(1f, "expect text Status ready", timeout: 0);
        Assert.Equal(ScenarioStatus.Failed, status);
        Assert.Contains("the text reads \"waiting\"", failure);
        // The text would turn to "ready" at 1 s, so a clock under 0.05 s shows that the step did
        // not wait for it.
        Assert.True(time < 0.05, $"failed only at {time} s");
    }
}
