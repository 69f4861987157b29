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
        using var runtime = new EngineRuntime(GameSetup.EngineOptionsFor(options, headless: false));
        var rt = runtime;
        rt.HasWindow = true;
        rt.Device.CanOpenBrowser = true;
        GameSetup.Configure(rt, options);
        var startScene = GameSetup.StartScene(rt, options);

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
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        rt.Log.Info($"Window opened: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}, anti-aliasing {(antiAliasing ? "4x" : "off")}");

        var renderer = new SceneRenderer(rt.Log);
        var fonts = new FontSet(rt.Log);
        var ui = rt.GetSystem<UiSystem>();
        ui.TextMeasurer = fonts;
        var painter = new UiPainter(fonts, renderer.Textures);
        renderer.Particles = new ParticlePainter(renderer.Textures);
        var audio = new AudioOutput(rt.Log);
        var input = new InputMapper();
        var stats = new FrameStats();
        var targetFps = int.MinValue;
        try
        {
            rt.Device.ScreenWidth = Raylib.GetScreenWidth();
            rt.Device.ScreenHeight = Raylib.GetScreenHeight();
            rt.Scenes.LoadImmediately(startScene);

            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            var errors = 0;
            while (!Raylib.WindowShouldClose() && !rt.Device.QuitRequested)
            {
                var now = clock.Elapsed.TotalSeconds;
                var dt = (float)(now - last);
                last = now;
                if (rt.Time.FrameCount > 0) stats.Add(dt * 1000);

                if (rt.Time.TargetFrameRate != targetFps)
                {
                    targetFps = rt.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(targetFps > 0 ? targetFps : 0);
                }
                HandleWindowKeys(rt);
                rt.Device.ScreenWidth = Raylib.GetScreenWidth();
                rt.Device.ScreenHeight = Raylib.GetScreenHeight();
                input.Update(rt.Input);

                try { rt.Step(rt.Time.FrameCount == 0 ? 0 : dt); }
                catch (Exception e) { if (errors++ < 20) rt.Log.Error($"Frame failed: {e}"); }

                try { audio.Update(rt.FindSystem<AudioSystem>()); }
                catch (Exception e) { if (errors++ < 20) rt.Log.Error($"Audio failed: {e}"); }

                var lastFrame = options.Frames is { } n && rt.Time.FrameCount >= n
                                 || options.Seconds is { } s && rt.Time.RealTime >= s;
                Raylib.BeginDrawing();
                try
                {
                    renderer.Render(rt, rt.Device.ScreenWidth, rt.Device.ScreenHeight);
                    painter.Draw(ui.BuildDrawList());
                }
                catch (Exception e) { if (errors++ < 20) rt.Log.Error($"Drawing failed: {e}"); }
                if (lastFrame && options.Screenshot != null) Screenshot.Save(options.Screenshot, rt.Log);
                Raylib.EndDrawing();
                if (lastFrame) break;
            }
            rt.Log.Info($"Window run: {stats.Summary()}; last frame {renderer.DrawCalls} draw calls, {renderer.Triangles} triangles, {painter.Commands} UI commands at {rt.Device.ScreenWidth}x{rt.Device.ScreenHeight}");
        }
        finally
        {
            audio.Dispose();
            fonts.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void HandleWindowKeys(EngineRuntime rt)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            rt.Device.FullScreen = !rt.Device.FullScreen;
        }
    }
}
