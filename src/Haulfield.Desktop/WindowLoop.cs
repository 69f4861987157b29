using System.Diagnostics;
using Haulfield.Engine;
using Haulfield.Game.App;
using Raylib_cs;

namespace Haulfield.Desktop;

/// <summary>The frame loop in the Raylib window: the wall clock, the real keys and mouse, the 3D view and the UI, and screenshots.</summary>
internal sealed class WindowLoop : GameLoop
{
    private readonly WindowParts _window;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;
    private int _targetFps = int.MinValue;
    // The window opens windowed; a stored full-screen setting takes it to full screen on the first frame.
    private bool _fullScreen;
    private bool _vsync;
    private bool _screenshotTaken;
    // Draw calls and triangles over the run (from the frame the statistics count), for the closing log line.
    private long _drawSum, _triangleSum, _counted;
    private int _drawMax, _triangleMax;

    public WindowLoop(EngineRuntime runtime, LaunchOptions options, ScenarioRunner? runner, AutoplayRun? autoplay, WindowParts window)
        : base(runtime, options, runner, autoplay)
    {
        _window = window;
        _last = _clock.Elapsed.TotalSeconds;
        _vsync = runtime.Device.VSync;
    }

    protected override string HostName => "window";
    protected override string LimitReason => "the window was closed or the run's limit was reached";
    protected override bool Closed => Raylib.WindowShouldClose();

    protected override double StepFrame()
    {
        var rt = Runtime;
        var now = _clock.Elapsed.TotalSeconds;
        var dt = (float)(now - _last);
        _last = now;
        var first = rt.Time.FrameCount == 0;
        if (rt.Time.TargetFrameRate != _targetFps)
        {
            _targetFps = rt.Time.TargetFrameRate;
            Raylib.SetTargetFPS(_targetFps > 0 ? _targetFps : 0);
        }
        // A scenario or the autopilot drives the input itself; the real mouse and keys would undo its clicks.
        if (Runner == null && Autoplay == null) _window.Input.Update(rt.Input);
        HandleWindowKeys();
        ApplyDisplayRequests();
        rt.Device.ScreenWidth = Raylib.GetScreenWidth();
        rt.Device.ScreenHeight = Raylib.GetScreenHeight();

        var step = first ? 0 : dt;
        _window.Guard("Frame", (rt, step), static a => a.rt.Step(a.step));
        _window.Guard("Audio", (_window, rt), static a => a._window.Audio.Update(a.rt.FindSystem<AudioSystem>()));
        // A frame's time is the time since the one before: the first has none.
        return first ? -1 : dt * 1000;
    }

    protected override void Draw(bool lastFrame)
    {
        Raylib.BeginDrawing();
        _window.Draw();
        if (lastFrame && Options.Screenshot != null) _screenshotTaken = Screenshot.Save(Options.Screenshot, Runtime.Log);
        Raylib.EndDrawing();
        if (Runtime.Time.FrameCount < CountFrom) return;
        var r = _window.Renderer;
        _drawSum += r.DrawCalls;
        _triangleSum += r.Triangles;
        _drawMax = Math.Max(_drawMax, r.DrawCalls);
        _triangleMax = Math.Max(_triangleMax, r.Triangles);
        _counted++;
    }

    // The first frames load and upload; the steady picture starts after them.
    private const int CountFrom = 30;

    private string DrawSummary() => _counted == 0 ? "no frames drawn to count"
        : $"draw calls mean {_drawSum / _counted} max {_drawMax}, triangles mean {_triangleSum / _counted} max {_triangleMax} a frame";

    protected override void Finish()
    {
        var rt = Runtime;
        // However the run ended (closed, quit, scenario done), the picture asked for is of its last frame.
        if (Options.Screenshot != null && !_screenshotTaken)
        {
            Raylib.BeginDrawing();
            _window.Draw();
            Screenshot.Save(Options.Screenshot, rt.Log);
            Raylib.EndDrawing();
        }
        rt.Log.Info($"Window run: {Statistics.Summary()}, {SteadyAllocations()}; {DrawSummary()}, " +
                    $"{_window.Painter.Commands} UI commands, {_window.Audio.Playing} sounds playing at {rt.Device.ScreenWidth}x{rt.Device.ScreenHeight}");
    }

    /// <summary>
    /// F11 and Alt+Enter flip full screen; the game may flip it too (a setting), so the window follows
    /// <see cref="DeviceInfo.FullScreen"/> whoever changed it.
    /// </summary>
    private void HandleWindowKeys()
    {
        var rt = Runtime;
        // Read from the engine's input, so a tap shorter than a frame (and a scenario's key F11) counts.
        if (rt.Input.GetKeyDown(Key.F11) || _window.Input.AltEnterPressed)
            rt.Device.FullScreen = !rt.Device.FullScreen;
        if (rt.Device.FullScreen == _fullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = rt.Device.FullScreen;
    }

    /// <summary>The window size and vertical sync the game's settings ask for; a size waits until the window is windowed.</summary>
    private void ApplyDisplayRequests()
    {
        var rt = Runtime;
        if (rt.Device.WindowSizeRequest is { } size && !_fullScreen)
        {
            rt.Device.WindowSizeRequest = null;
            Raylib.SetWindowSize(size.Width, size.Height);
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - size.Width) / 2), Math.Max(0, (Raylib.GetMonitorHeight(monitor) - size.Height) / 2));
        }
        if (rt.Device.VSync == _vsync) return;
        _vsync = rt.Device.VSync;
        if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
