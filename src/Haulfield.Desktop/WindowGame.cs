using System.Diagnostics;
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
        var timedemo = options.Timedemo != null ? new FrameTimeStats() : null;
        var stats = new FrameStats();
        var screenshotTaken = false;
        try
        {
            rt.Device.ScreenWidth = Raylib.GetScreenWidth();
            rt.Device.ScreenHeight = Raylib.GetScreenHeight();
            rt.Scenes.LoadImmediately(startScene);

            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            var targetFps = int.MinValue;
            // The window opens windowed; a stored full-screen setting takes it to full screen on the first frame.
            var fullScreen = false;
            var vsync = rt.Device.VSync;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // Managed memory the frames allocate once the scene has settled (the budget is 1 KB a frame).
            const int SteadyFrom = 60;
            var allocatedAtSteady = 0L;
            while (!Raylib.WindowShouldClose() && !rt.Device.QuitRequested)
            {
                if (HostStop.CheckAndLog(rt.Log)) break;
                if (runner != null && runner.Tick() != ScenarioStatus.Running) break;
                if (autoplay is { Finished: true }) break;
                var now = clock.Elapsed.TotalSeconds;
                var dt = (float)(now - last);
                last = now;
                if (rt.Time.FrameCount == SteadyFrom) allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
                if (rt.Time.FrameCount > 0)
                {
                    stats.Add(dt * 1000);
                    timedemo?.Add(dt * 1000);
                }
                if (rt.Time.TargetFrameRate != targetFps)
                {
                    targetFps = rt.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(targetFps > 0 ? targetFps : 0);
                }
                // A scenario drives the input itself; the real mouse and keys would undo its clicks.
                if (runner == null && autoplay == null) window.Input.Update(rt.Input);
                HandleWindowKeys(rt, window.Input, ref fullScreen);
                ApplyDisplayRequests(rt, fullScreen, ref vsync);
                rt.Device.ScreenWidth = Raylib.GetScreenWidth();
                rt.Device.ScreenHeight = Raylib.GetScreenHeight();

                var step = rt.Time.FrameCount == 0 ? 0 : dt;
                window.Guard("Frame", (rt, step), static a => a.rt.Step(a.step));
                window.Guard("Audio", (window, rt), static a => a.window.Audio.Update(a.rt.FindSystem<AudioSystem>()));

                var lastFrame = options.Frames is { } n && rt.Time.FrameCount >= n
                                || options.Seconds is { } s && rt.Time.RealTime >= s;
                Raylib.BeginDrawing();
                window.Draw();
                if (lastFrame && options.Screenshot != null) screenshotTaken = Screenshot.Save(options.Screenshot, rt.Log);
                Raylib.EndDrawing();
                if (lastFrame) break;
            }
            // However the run ended (closed, quit, scenario done), the picture asked for is of its last frame.
            if (options.Screenshot != null && !screenshotTaken)
            {
                Raylib.BeginDrawing();
                window.Draw();
                Screenshot.Save(options.Screenshot, rt.Log);
                Raylib.EndDrawing();
            }
            var steadyFrames = rt.Time.FrameCount - SteadyFrom;
            var perFrame = steadyFrames > 0 ? $"{(GC.GetAllocatedBytesForCurrentThread() - allocatedAtSteady) / steadyFrames} bytes allocated a frame after frame {SteadyFrom}" : "too short to measure allocations";
            rt.Log.Info($"Window run: {stats.Summary()}, {perFrame}; last frame {window.Renderer.DrawCalls} draw calls, {window.Renderer.Triangles} triangles, " +
                        $"{window.Painter.Commands} UI commands, {window.Audio.Playing} sounds playing at {rt.Device.ScreenWidth}x{rt.Device.ScreenHeight}");
            if (timedemo != null)
            {
                timedemo.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                Console.Out.WriteLine(timedemo.ToJsonLine(options.Timedemo!, "window"));
            }
        }
        finally
        {
            window.Dispose();
            Raylib.CloseWindow();
        }
        if (autoplay != null) return autoplay.ExitCode(Console.Error);
        return runner == null ? 0 : GameSetup.ScenarioExitCode(runner, rt.Device.QuitRequested ? "the game quit" : "the window was closed or the run's limit was reached");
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

    /// <summary>The window size and vertical sync the game's settings ask for; a size waits until the window is windowed.</summary>
    private static void ApplyDisplayRequests(EngineRuntime rt, bool fullScreen, ref bool vsync)
    {
        if (rt.Device.WindowSizeRequest is { } size && !fullScreen)
        {
            rt.Device.WindowSizeRequest = null;
            Raylib.SetWindowSize(size.Width, size.Height);
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - size.Width) / 2), Math.Max(0, (Raylib.GetMonitorHeight(monitor) - size.Height) / 2));
        }
        if (rt.Device.VSync == vsync) return;
        vsync = rt.Device.VSync;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>
    /// F11 and Alt+Enter flip full screen; the game may flip it too (a setting), so the window follows
    /// <see cref="DeviceInfo.FullScreen"/> whoever changed it.
    /// </summary>
    private static void HandleWindowKeys(EngineRuntime rt, InputMapper keys, ref bool fullScreen)
    {
        // Read from the engine's input, so a tap shorter than a frame (and a scenario's key F11) counts.
        if (rt.Input.GetKeyDown(Key.F11) || keys.AltEnterPressed)
            rt.Device.FullScreen = !rt.Device.FullScreen;
        if (rt.Device.FullScreen == fullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        fullScreen = rt.Device.FullScreen;
    }
}
