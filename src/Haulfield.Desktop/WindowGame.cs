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
        // Anti-aliasing comes with the high quality level (the saved one, the one picked for the machine, or
        // --quality): it must be asked for before the window opens. Measured on the drive test with software
        // GL (llvmpipe), 4x doubles the frame time, so without a graphics device it stays off.
        var antiAliasing = AntiAliasingAt(rt.Device.QualityLevel, SoftwareGl());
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
        Haulfield.Game.Settings.DesktopSettings.FitToDisplay(rt.Device, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        rt.Log.Info($"Window opened: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}, quality {rt.Device.QualityLevel}: " +
                    $"anti-aliasing {(antiAliasing ? "4x" : "off")}, {SceneRenderer.ShadowsAt(rt.Device.QualityLevel)}");
        return true;
    }

    /// <summary>Whether a quality level draws with 4x anti-aliasing: High only, and not on software GL.</summary>
    internal static bool AntiAliasingAt(int quality, bool softwareGl) => quality >= 2 && !softwareGl;

    /// <summary>
    /// A Linux machine without a render node (or told to) draws with Mesa's software rasteriser; elsewhere a
    /// graphics device is taken to be there.
    /// </summary>
    private static bool SoftwareGl()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (!OperatingSystem.IsLinux()) return false;
        try { return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
