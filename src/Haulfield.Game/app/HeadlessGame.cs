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
        return new HeadlessLoop(host, o, runner, autoplay).Run(output);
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
