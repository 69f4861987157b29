/*
 * Checks that InvokeRealtime counts real seconds while Invoke counts game seconds, which stand
 * still at a time scale of 0. A Counter component records the calls, and the headless host moves
 * time on in steps that stop just before or just after each delay.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Core;

public sealed class InvokeRealtimeTests
{
    private sealed class Counter : Behaviour
    {
        public int Game, Real;
        public void OnGame() => Game++;
        public void OnReal() => Real++;
    }

    [Fact]
    public void A_real_time_call_fires_while_the_game_is_paused_and_a_game_time_call_waits()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        host.Frame();
        host.Runtime.Time.TimeScale = 0;
        c.Invoke(nameof(Counter.OnGame), 0.5f);
        c.InvokeRealtime(nameof(Counter.OnReal), 0.5f);
        Assert.True(c.IsInvoking(nameof(Counter.OnReal)));

        host.RunSeconds(0.45);
        Assert.Equal((0, 0), (c.Game, c.Real));
        // The total is now 0.55 s, past the 0.5 s delay in real time only.
        host.RunSeconds(0.1);
        Assert.Equal((0, 1), (c.Game, c.Real));
        Assert.False(c.IsInvoking(nameof(Counter.OnReal)));

        host.Runtime.Time.TimeScale = 1;
        host.RunSeconds(0.55);
        // Real is still 1 after another 0.55 s, so the call fires once and doesn't repeat.
        Assert.Equal((1, 1), (c.Game, c.Real));
    }

    [Fact]
    public void CancelInvoke_stops_a_real_time_call()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("c").AddComponent<Counter>();
        c.InvokeRealtime(nameof(Counter.OnReal), 0.2f);
        c.CancelInvoke(nameof(Counter.OnReal));
        // Runs well past the 0.2 s delay, so a call left in place would have shown.
        host.RunSeconds(0.5);
        Assert.Equal(0, c.Real);
    }
}
