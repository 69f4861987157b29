using System.Diagnostics;
using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>The game without a window: the same scenes on the virtual clock.</summary>
public static class HeadlessGame
{
    /// <summary>Default length of a plain headless run without --frames, --seconds or --script.</summary>
    public const double DefaultSeconds = 5;

    /// <summary>Runs the game headless; the exit code: 0 done or scenario passed, 1 scenario failed.</summary>
    public static int Run(LaunchOptions o) => Run(o, Console.Out);

    /// <summary>As <see cref="Run(LaunchOptions)"/>, printing the --timedemo statistics to <paramref name="output"/>.</summary>
    public static int Run(LaunchOptions o, TextWriter output)
    {
        if (o.CheckContent) return CheckContent(o, output);
        GameSetup.CheckRunTargets(o);
        var scenario = o.Script != null ? GameSetup.LoadScenario(o.Script) : null;

        using var signals = HostStop.Listen();
        using var host = new HeadlessHost(GameSetup.EngineOptionsFor(o, headless: true), o.Fps);
        var rt = host.Runtime;
        GameSetup.Configure(rt, o);
        var autoplay = GameSetup.StartAutoplay(rt, o);
        host.LoadScene(autoplay?.SceneName ?? GameSetup.StartScene(rt, o));
        if (o.Screenshot != null) rt.Log.Warning("--screenshot needs a window; ignored with --headless");

        var runner = scenario != null ? new ScenarioRunner(rt, scenario, o.StepTimeout) : null;
        var stats = o.Timedemo != null ? new FrameTimeStats() : null;
        var frameLimit = o.Frames;
        double? secondsLimit = o.Seconds ?? (o.Frames == null && runner == null && autoplay == null ? DefaultSeconds : null);
        var end = secondsLimit is { } s ? rt.Time.RealTime + s - 1e-9 : double.MaxValue;
        var frames = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        while (true)
        {
            if (runner != null && runner.Tick() != ScenarioStatus.Running) break;
            if (autoplay is { Finished: true }) break;
            if (frameLimit is { } n && frames >= n) break;
            if (rt.Time.RealTime >= end) break;
            if (rt.Device.QuitRequested || HostStop.CheckAndLog(rt.Log)) break;
            var t0 = Stopwatch.GetTimestamp();
            host.Frame();
            stats?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            frames++;
        }

        // What is still in flight (a fetch, a post) finishes and is delivered before the run ends.
        if (!HostStop.Requested && !host.FinishOutsideWork(TimeSpan.FromSeconds(8)))
            rt.Log.Warning("The run ended with outside work still in flight after 8 s of waiting.");

        if (stats != null)
        {
            stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            output.WriteLine(stats.ToJsonLine(o.Timedemo!, "headless"));
        }
        if (autoplay != null) return autoplay.ExitCode(Console.Error);
        return runner == null ? 0 : GameSetup.ScenarioExitCode(runner, rt.Device.QuitRequested ? "the game quit" : "the run's frame or time limit was reached");
    }

    /// <summary>`--check-content`: every content file loaded and checked, without starting the game.</summary>
    public static int CheckContent(LaunchOptions o, TextWriter output)
    {
        var options = GameSetup.EngineOptionsFor(o, headless: true);
        options.LogToFile = false;
        using var rt = new EngineRuntime(options);
        return Content.ContentCheckRun.Main(rt, output);
    }
}
