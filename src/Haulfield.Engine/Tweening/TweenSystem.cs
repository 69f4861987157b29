namespace Haulfield.Engine;

/// <summary>
/// Runs the tweens of a runtime after the every-frame calls and routines. A tween starts counting in the frame after
/// the one that created it, so its elapsed time is exactly the game (or real) time since it was made.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();

    public override int Order => -10;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    public IReadOnlyList<Tween> All => _tweens;

    public T Add<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = Runtime.Time.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    protected internal override void Update()
    {
        if (_tweens.Count == 0) return;
        var frame = Runtime.Time.FrameCount;
        var game = Runtime.Time.DeltaTime;
        var real = Runtime.Time.UnscaledDeltaTime;
        // Tweens made during this walk (in a completion callback) are appended and skipped: their frame is this one.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.CreatedFrame == frame) continue;
            if (t.TargetIsGone) { t.Kill(); continue; }
            try { t.Advance(t.IsRealTime ? real : game); }
            catch (Exception e)
            {
                Runtime.Log.Error($"Tween {t} failed and was killed: {e}");
                t.Kill();
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Kills every tween on <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (!_tweens[i].IsActive) continue;
            _tweens[i].Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && Equals(t.Target, target)) return true;
        return false;
    }

    protected internal override void ScenesUnloaded()
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.TargetIsGone) t.Kill();
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
