namespace Haulfield.Engine;

/// <summary>
/// Something that changes over time: after <see cref="Delay"/> it runs for <see cref="Duration"/> seconds per loop,
/// eased, then calls its completion callback once. Runs in game time (stands still while the time scale is 0)
/// unless <see cref="SetUpdate"/> asks for real time. Start values are taken when the delay ends.
/// Configure it fluently right after creating it: <c>source.DoFade(0, 5).SetEase(Ease.Linear).OnComplete(...)</c>.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private bool _started;

    protected Tween(float duration) => Duration = MathF.Max(0, float.IsNaN(duration) ? 0 : duration);

    /// <summary>What the tween works on; <see cref="Tweens.Kill"/> finds tweens by it. A destroyed target ends its tweens silently.</summary>
    public object? Target { get; private set; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Tweens.DefaultEase;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>True: advanced by real time, also while the game is paused.</summary>
    public bool IsRealTime { get; private set; }
    /// <summary>Seconds this tween has run, its delay included.</summary>
    public float Elapsed { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>True once the delay is over.</summary>
    public bool HasStarted => _started;
    internal int CreatedFrame { get; set; } = -1;

    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, float.IsNaN(seconds) ? 0 : seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>True: run on real time, also while the time scale is 0.</summary>
    public Tween SetUpdate(bool realTime) { IsRealTime = realTime; return this; }
    /// <summary>Called once when the delay is over and the tween takes its start values.</summary>
    public Tween OnStart(Action? callback) { _onStart = callback; return this; }
    public Tween OnComplete(Action? callback) { _onComplete = callback; return this; }
    public Tween OnUpdate(Action? callback) { _onUpdate = callback; return this; }
    /// <summary>Called once when the tween ends for any reason (completed or killed).</summary>
    public Tween OnKill(Action? callback) { _onKill = callback; return this; }

    /// <summary>Ends the tween where it is; with <paramref name="complete"/> it first jumps to the end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end value and calls the completion callback (once).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureStarted();
        var endsBackwards = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(Easing.Evaluate(Ease, endsBackwards ? 0f : 1f));
        Finish();
    }

    /// <summary>Takes the start values (the moment the delay ends).</summary>
    protected virtual void Begin() { }

    /// <summary>Sets the tweened value for eased progress <paramref name="progress"/> (0 = start, 1 = end).</summary>
    protected abstract void Apply(float progress);

    internal bool TargetIsGone => Target switch
    {
        Component c => !c.Exists(),
        SceneObject o => !o.Exists(),
        Transform t => !t.Owner.Exists(),
        _ => false,
    };

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        Elapsed += dt;
        if (Elapsed < Delay - 1e-5f) return;
        EnsureStarted();
        if (!IsActive) return;
        var t = MathF.Max(0, Elapsed - Delay);
        var total = Loops < 0 ? float.PositiveInfinity : Duration * Loops;
        // A hair of tolerance: sixty frames of 1/60 s must make one second whatever the float rounding.
        if (Duration <= 0 || t >= total - 1e-5f)
        {
            Complete();
            return;
        }
        var loop = (int)(t / Duration);
        var local = (t - loop * Duration) / Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = 1f - local;
        Apply(Easing.Evaluate(Ease, local));
        _onUpdate?.Invoke();
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
        _onStart?.Invoke();
    }

    private void Finish()
    {
        IsComplete = true;
        IsActive = false;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
        _onKill?.Invoke();
    }

    public override string ToString() => $"{GetType().Name} on {Target ?? "nothing"} ({Duration} s)";
}
