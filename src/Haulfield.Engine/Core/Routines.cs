using System.Collections;

namespace Haulfield.Engine;

/// <summary>Something a routine can wait on: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Wait a number of seconds of game time (stands still while the time scale is 0). Reusable.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Wait a number of seconds of real time (runs during a pause). Reusable.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Wait until a condition holds; checked once a frame.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => !_condition();
}

/// <summary>Wait while a condition holds; checked once a frame.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => _condition();
}

/// <summary>Wait for the end of the frame, after the late calls.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>A running iterator routine of a behaviour.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal double ResumeAt;
    internal bool WaitsRealTime;
    internal int StartedFrame;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;
    bool IYieldInstruction.KeepWaiting => IsRunning;
}

/// <summary>Runs every behaviour's routines once a frame, after the every-frame calls.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineRuntime _rt;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _endOfFrame = new();

    internal RoutineScheduler(EngineRuntime rt) => _rt = rt;

    public int Count => _running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner) { StartedFrame = _rt.Time.FrameCount };
        if (owner.IsDestroyed || !owner.IsActiveAndEnabled)
        {
            _rt.Log.Warning($"Routine couldn't be started because '{owner}' is inactive or disabled.");
            r.IsRunning = false;
            return r;
        }
        r.Stack.Push(body);
        _running.Add(r);
        Step(r); // runs at once up to its first wait
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsRunning = false;
        r.Stack.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Resume()
    {
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || r.StartedFrame == _rt.Time.FrameCount && r.Waiting == null) continue;
            if (r.Waiting is WaitEndOfFrame) continue;
            if (IsWaitOver(r)) Step(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    internal void ResumeEndOfFrame()
    {
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.Waiting is WaitEndOfFrame) _endOfFrame.Add(r);
        }
        foreach (var r in _endOfFrame) Step(r);
        _endOfFrame.Clear();
    }

    private bool IsWaitOver(Routine r) => r.Waiting switch
    {
        null => true,
        WaitSeconds => _rt.Time.GameTime >= r.ResumeAt,
        WaitRealSeconds => _rt.Time.RealTime >= r.ResumeAt,
        IYieldInstruction y => !y.KeepWaiting,
        _ => true,
    };

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            if (r.Owner.IsDestroyed) { Stop(r); return; }
            if (r.Stack.Count == 0) { r.IsRunning = false; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _rt.Log.Exception(e, r.Owner);
                Stop(r);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue; // the enclosing routine goes on at once
            }
            var y = top.Current;
            r.Waiting = y;
            switch (y)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    r.Waiting = null;
                    continue;
                case WaitSeconds ws:
                    r.ResumeAt = _rt.Time.GameTime + ws.Seconds;
                    if (ws.Seconds <= 0) r.Waiting = null;
                    return;
                case WaitRealSeconds wr:
                    r.ResumeAt = _rt.Time.RealTime + wr.Seconds;
                    return;
                default:
                    return;
            }
        }
    }
}
