/*
 * Steps the registered animators, then the timelines, once per Update. Each loop walks an array
 * copy, because a clip event fired inside a step can enable or disable players and so change the
 * live lists. Add and Remove only raise a flag, and the copy is rebuilt just before its loop when
 * that flag is set.
 */
namespace Haulfield.Engine;

/// <summary>Moves animators on, then timelines (which win where both drive the same object), after the every-frame calls.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Timeline> _timelines = new();
    private Animator[] _animatorSnapshot = Array.Empty<Animator>();
    private Timeline[] _timelineSnapshot = Array.Empty<Timeline>();
    private bool _animatorsChanged, _timelinesChanged;

    public override int Order => 0;

    public IReadOnlyList<Animator> Animators => _animators;
    public IReadOnlyList<Timeline> Timelines => _timelines;

    internal void Add(Animator a)
    {
        if (_animators.Contains(a)) return;
        _animators.Add(a);
        _animatorsChanged = true;
    }

    /// <summary>
    /// The |= keeps a change already pending when this animator is not in the list.
    /// </summary>
    internal void Remove(Animator a) => _animatorsChanged |= _animators.Remove(a);

    internal void Add(Timeline t)
    {
        if (_timelines.Contains(t)) return;
        _timelines.Add(t);
        _timelinesChanged = true;
    }

    internal void Remove(Timeline t) => _timelinesChanged |= _timelines.Remove(t);

    protected internal override void Update()
    {
        var time = Runtime.Time;
        var frame = time.FrameCount;
        if (_animatorsChanged) { _animatorSnapshot = _animators.ToArray(); _animatorsChanged = false; }
        foreach (var a in _animatorSnapshot)
        {
            // The copy may still hold an animator that an earlier step in this loop disabled.
            if (!a.IsActiveAndEnabled) continue;
            // Catching per animator lets the rest step after one throws. The frame number gives a
            // state played this frame a zero delta.
            try { a.Step(time.DeltaTime, time.UnscaledDeltaTime, frame); }
            catch (Exception e) { Runtime.Log.Exception(e, a); }
        }
        // Checked after the animator loop, so a timeline added during it is stepped this same
        // frame.
        if (_timelinesChanged) { _timelineSnapshot = _timelines.ToArray(); _timelinesChanged = false; }
        foreach (var t in _timelineSnapshot)
        {
            if (!t.IsActiveAndEnabled) continue;
            try { t.Step(time.DeltaTime, time.UnscaledDeltaTime, frame); }
            catch (Exception e) { Runtime.Log.Exception(e, t); }
        }
    }
}
