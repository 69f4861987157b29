using System.Diagnostics;

namespace Haulfield.Engine;

/// <summary>
/// Work in flight outside the game (a configuration fetch, an analytics post): the headless host keeps its
/// virtual clock no faster than the wall clock while any is in flight, so "fetched 1.2 s after start, 5 s
/// time-out" means the same as in a window, and the end of a run waits for it, bounded. Safe from any thread.
/// </summary>
public sealed class OutsideWork
{
    private int _inFlight;

    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Marks one operation as started; dispose the handle (once) when it has finished or timed out.</summary>
    public IDisposable Begin()
    {
        Interlocked.Increment(ref _inFlight);
        return new Handle(this);
    }

    private sealed class Handle(OutsideWork owner) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) Interlocked.Decrement(ref owner._inFlight);
        }
    }
}

/// <summary>Holds a virtual clock back to the wall clock while outside work is in flight.</summary>
public sealed class OutsidePacer
{
    private long _wallStart;
    private double _virtualStart;
    private bool _pacing;

    /// <summary>Before a frame of <paramref name="step"/> seconds: sleeps as long as virtual time would run ahead of the wall clock.</summary>
    public void BeforeFrame(EngineRuntime rt, double step)
    {
        if (rt.OutsideWork.InFlight == 0)
        {
            _pacing = false;
            return;
        }
        if (!_pacing)
        {
            _pacing = true;
            _wallStart = Stopwatch.GetTimestamp();
            _virtualStart = rt.Time.RealTime;
        }
        var ahead = rt.Time.RealTime + step - _virtualStart - Stopwatch.GetElapsedTime(_wallStart).TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead, 1)));
    }
}
