using System.Diagnostics;
using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>The frame loop without a window: the virtual clock advances a fixed step a frame; frames are timed on the wall clock.</summary>
internal sealed class HeadlessLoop : GameLoop
{
    private readonly HeadlessHost _host;

    public HeadlessLoop(HeadlessHost host, LaunchOptions options, ScenarioRunner? runner, AutoplayRun? autoplay)
        : base(host.Runtime, options, runner, autoplay) => _host = host;

    protected override string HostName => "headless";
    protected override string LimitReason => "the run's frame or time limit was reached";
    protected override double? DefaultSeconds => HeadlessGame.DefaultSeconds;

    protected override double StepFrame()
    {
        var t0 = Stopwatch.GetTimestamp();
        _host.Frame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    protected override void Finish()
    {
        // What is still in flight (a fetch, a post) finishes and is delivered before the run ends.
        if (!HostStop.Requested && !_host.FinishOutsideWork(TimeSpan.FromSeconds(8)))
            Runtime.Log.Warning("The run ended with outside work still in flight after 8 s of waiting.");
    }
}
