using Haulfield.Engine;
using Haulfield.Game.App;
using Raylib_cs;

namespace Haulfield.Desktop;

/// <summary>The game in a Raylib window: one engine step a frame, then the 3D view and the UI over it.</summary>
public static class WindowGame
{
    public static int Run(LaunchOptions options)
    {
        GameSetup.CheckRunTargets(options);
        var scenario = options.Script != null ? GameSetup.LoadScenario(options.Script) : null;
        using var signals = HostStop.Listen();
        using var rt = new EngineRuntime(GameSetup.EngineOptionsFor(options, headless: false));
        rt.HasWindow = true;
        rt.Device.CanOpenBrowser = true;
        GameSetup.Configure(rt, options);
        var autoplay = GameSetup.StartAutoplay(rt, options);
        var startScene = autoplay?.SceneName ?? GameSetup.StartScene(rt, options);

        if (!OpenWindow(rt)) return 3;
        var window = new WindowParts(rt);
        var runner = scenario != null ? new ScenarioRunner(rt, scenario, options.StepTimeout) : null;
        try
        {
            rt.Device.ScreenWidth = Raylib.GetScreenWidth();
            rt.Device.ScreenHeight = Raylib.GetScreenHeight();
            rt.Scenes.LoadImmediately(startScene);
            return new WindowLoop(rt, options, runner, autoplay, window).Run(Console.Out);
        }
        finally
        {
            window.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static bool OpenWindow(EngineRuntime rt)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Anti-aliasing comes with the high quality level the player chose (saved by the menu): it must be
        // asked for before the window opens, and it halves the frame rate of a software renderer.
        var antiAliasing = rt.Prefs.GetInt("QualityLevel", -1) >= 2;
        if (antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        if (rt.Device.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Haulfield");
        if (!Raylib.IsWindowReady())
        {
            rt.Log.Error("The window could not be opened (no display?); try --headless");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var monitor = Raylib.GetCurrentMonitor();
        rt.Device.DisplayWidth = Raylib.GetMonitorWidth(monitor);
        rt.Device.DisplayHeight = Raylib.GetMonitorHeight(monitor);
        rt.Log.Info($"Window opened: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}, anti-aliasing {(antiAliasing ? "4x" : "off")}");
        return true;
    }
}
