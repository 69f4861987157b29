using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Runs a runtime without a window on a virtual clock: every frame advances time by a fixed step,
/// so minutes of play take a fraction of a second and give the same result on every run.
/// Tests and scenarios inject input through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(Key key, double until)> _heldKeys = new();
    private readonly OutsidePacer _pacer = new();

    public HeadlessHost(EngineOptions? options = null, int framesPerSecond = 60)
    {
        Runtime = new EngineRuntime(options ?? new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        FrameStep = 1f / Math.Max(1, framesPerSecond);
        Runtime.Device.CanOpenBrowser = false;
    }

    public EngineRuntime Runtime { get; }
    public float FrameStep { get; }
    public InputState Input => Runtime.Input;

    /// <summary>One frame of <see cref="FrameStep"/> seconds.</summary>
    public void Frame()
    {
        Runtime.MakeCurrent();
        for (var i = _heldKeys.Count - 1; i >= 0; i--)
        {
            if (Runtime.Time.RealTime + 1e-9 < _heldKeys[i].until) continue;
            Input.SetKey(_heldKeys[i].key, false);
            _heldKeys.RemoveAt(i);
        }
        _pacer.BeforeFrame(Runtime, FrameStep);
        Runtime.Step(FrameStep);
    }

    /// <summary>
    /// At the end of a run: frames go on (on the wall clock) until outside work in flight has finished and its
    /// result was delivered, for at most <paramref name="limit"/>. True when nothing is left in flight.
    /// </summary>
    public bool FinishOutsideWork(TimeSpan limit)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (Runtime.OutsideWork.InFlight > 0)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) > limit) return false;
            Frame();
        }
        return true;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Runtime.Time.RealTime + seconds - 1e-9;
        while (Runtime.Time.RealTime < end) Frame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Runtime.MakeCurrent();
            if (condition()) return true;
            Frame();
        }
        Runtime.MakeCurrent();
        return condition();
    }

    public void LoadScene(string name)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadImmediately(name);
    }

    // ----- Input ------------------------------------------------------------------------------------

    /// <summary>A key goes down in the next frame and up in the one after, so it can be pressed again at once.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        _heldKeys.Add((key, Runtime.Time.RealTime + FrameStep * 0.5));
    }

    /// <summary>Holds a key for a number of real seconds of frames.</summary>
    public void HoldKey(Key key, double seconds)
    {
        Input.SetKey(key, true);
        _heldKeys.Add((key, Runtime.Time.RealTime + seconds));
    }

    public void MovePointer(Vector2 position) => Input.SetPointerPosition(position);

    /// <summary>Presses a game-pad button for one frame and releases it on the next.</summary>
    public void PressButton(GamepadButton button)
    {
        Input.SetButton(button, true);
        Frame();
        Input.SetButton(button, false);
        Frame();
    }

    /// <summary>Presses the left pointer button at a position for one frame and releases it on the next.</summary>
    public void ClickAt(Vector2 position)
    {
        Input.SetPointerPosition(position);
        Input.SetPointerButton(PointerButton.Left, true);
        Frame();
        Input.SetPointerButton(PointerButton.Left, false);
        Frame();
    }

    public void Dispose() => Runtime.Dispose();
}
