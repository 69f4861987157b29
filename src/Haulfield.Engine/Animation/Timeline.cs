namespace Haulfield.Engine;

/// <summary>
/// A cut scene: tracks that switch objects on and off, pose objects (cameras included) and send markers and signals
/// at times. Plays when its object becomes active (<see cref="PlayOnAwake"/>), in game time unless set to real time.
/// Markers fire when playback passes their time; retroactive ones also when playback starts or jumps past them;
/// emit-once ones only the first time in a playback.
/// </summary>
public sealed class Timeline : Behaviour
{
    private readonly List<(float time, int order, TimelineTrack track, TimelineMarker marker)> _due = new();
    private static readonly Comparison<(float time, int order, TimelineTrack track, TimelineMarker marker)> ByTime =
        static (a, b) => a.time != b.time ? a.time.CompareTo(b.time) : a.order.CompareTo(b.order);
    private HashSet<TimelineMarker> _emitted = new();
    private HashSet<TimelineMarker> _passFired = new();
    private Dictionary<string, SceneObject> _references = new(StringComparer.Ordinal);
    private float _time;
    private float _duration;
    private bool _windowFromStart;
    private int _playFrame = -1;
    private int _generation;

    public List<TimelineTrack> Tracks { get; } = new();
    /// <summary>What each track remembers during this timeline's playback (tracks themselves are shared by copies).</summary>
    internal Dictionary<TimelineTrack, object> TrackState { get; private set; } = new();
    public bool PlayOnAwake { get; set; } = true;
    public TimelineWrapMode WrapMode { get; set; } = TimelineWrapMode.None;
    public TimelineUpdateMode UpdateMode { get; set; } = TimelineUpdateMode.GameTime;
    /// <summary>Where playback starts.</summary>
    public float InitialTime { get; set; }
    public TimelineState State { get; private set; } = TimelineState.Stopped;
    public bool IsPlaying => State == TimelineState.Playing;

    /// <summary>Raised when the timeline stops: at its end with wrap mode None, by <see cref="Stop"/>, or when its object is deactivated.</summary>
    public event Action<Timeline>? Stopped;

    /// <summary>Seconds; when not set (0), the end of the last track's content.</summary>
    public float Duration
    {
        get
        {
            if (_duration > 0) return _duration;
            var end = 0f;
            foreach (var t in Tracks) end = MathF.Max(end, t.End);
            return end;
        }
        set => _duration = MathF.Max(0, float.IsNaN(value) ? 0 : value);
    }

    /// <summary>The playhead. Setting it moves there at once; while playing, the next frame continues from there as after a start (retroactive markers before it fire).</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = GameMath.Clamp(float.IsNaN(value) ? 0 : value, 0, Duration);
            if (State != TimelineState.Stopped) _windowFromStart = true;
            EvaluateTracks();
        }
    }

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        Tracks.Add(track);
        return track;
    }

    /// <summary>Names an object for markers whose object argument refers to it by name.</summary>
    public void SetReference(string name, SceneObject obj) => _references[name] = obj;

    public SceneObject? ResolveReference(string name) => _references.TryGetValue(name, out var o) && o.Exists() ? o : null;

    public void Play()
    {
        if (State == TimelineState.Paused)
        {
            State = TimelineState.Playing;
            return;
        }
        if (State == TimelineState.Playing) return;
        if (!IsActiveAndEnabled)
        {
            Runtime.Log.Warning($"Timeline on '{Owner.Name}' can't play while its object is inactive.");
            return;
        }
        _generation++;
        _emitted.Clear();
        _passFired.Clear();
        State = TimelineState.Playing;
        _time = GameMath.Clamp(InitialTime, 0, Duration);
        _windowFromStart = true;
        _playFrame = Runtime.Time.FrameCount;
        foreach (var t in Tracks) t.OnPlay(this);
        EvaluateTracks();
    }

    public void Pause()
    {
        if (State == TimelineState.Playing) State = TimelineState.Paused;
    }

    public void Resume()
    {
        if (State == TimelineState.Paused) State = TimelineState.Playing;
    }

    public void Stop()
    {
        if (State == TimelineState.Stopped) return;
        _generation++;
        State = TimelineState.Stopped;
        foreach (var t in Tracks)
        {
            try { t.OnStop(this); }
            catch (Exception e) { Runtime.Log.Exception(e, this); }
        }
        _time = InitialTime;
        Stopped?.Invoke(this);
    }

    /// <summary>Poses every track at the current time (no markers fire).</summary>
    public void Evaluate() => EvaluateTracks();

    private void EvaluateTracks()
    {
        foreach (var t in Tracks)
            if (!t.Muted) t.Evaluate(this, _time);
    }

    internal void Step(float gameDt, float realDt, int frame)
    {
        if (State != TimelineState.Playing || UpdateMode == TimelineUpdateMode.Manual && !_windowFromStart) return;
        var dt = frame == _playFrame || UpdateMode == TimelineUpdateMode.Manual ? 0f : UpdateMode == TimelineUpdateMode.RealTime ? realDt : gameDt;
        var duration = Duration;
        var prev = _time;
        var next = prev + dt;
        var fromStart = _windowFromStart;
        _windowFromStart = false;
        _due.Clear();

        if (fromStart) CollectRetroactive(prev);
        var reachedEnd = false;
        // A hair of tolerance so that sixty frames of 1/60 s reach a one-second end whatever the rounding.
        if (next >= duration - 1e-5f) next = MathF.Max(next, duration);
        if (WrapMode == TimelineWrapMode.Loop && duration > 0 && next >= duration)
        {
            Collect(prev, duration, fromStart);
            var wraps = 0;
            while (next >= duration && wraps++ < 4)
            {
                next -= duration;
                _due.Add((-1f, -1, null!, null!)); // pass boundary
                Collect(0, MathF.Min(next, duration), inclusiveFrom: true);
            }
            if (next >= duration) next %= duration;
        }
        else
        {
            if (next >= duration)
            {
                next = duration;
                reachedEnd = true;
            }
            Collect(prev, next, fromStart);
        }
        _time = next;
        EvaluateTracks();
        if (!Fire()) return;
        if (reachedEnd && WrapMode == TimelineWrapMode.None) Stop();
    }

    private void CollectRetroactive(float start)
    {
        var first = _due.Count;
        for (var ti = 0; ti < Tracks.Count; ti++)
        {
            var track = Tracks[ti];
            if (track.Muted) continue;
            foreach (var m in track.Markers)
                if (m.Retroactive && m.Time < start && !_passFired.Contains(m)) Add(ti, track, m);
        }
        SortFrom(first);
    }

    private void Collect(float from, float to, bool inclusiveFrom)
    {
        var first = _due.Count;
        for (var ti = 0; ti < Tracks.Count; ti++)
        {
            var track = Tracks[ti];
            if (track.Muted) continue;
            foreach (var m in track.Markers)
            {
                if (m.Time > to || m.Time < from || (m.Time == from && !inclusiveFrom)) continue;
                Add(ti, track, m);
            }
        }
        SortFrom(first);
    }

    private void SortFrom(int first)
    {
        if (_due.Count - first < 2) return;
        var segment = _due.GetRange(first, _due.Count - first);
        segment.Sort(ByTime);
        for (var i = 0; i < segment.Count; i++) _due[first + i] = segment[i];
    }

    private void Add(int order, TimelineTrack track, TimelineMarker m) => _due.Add((m.Time, order, track, m));

    /// <summary>Notifies in time order; false when a receiver stopped or restarted this timeline.</summary>
    private bool Fire()
    {
        if (_due.Count == 0) return true;
        // Markers collected after a wrap come after the ones before it, whatever their times.
        var generation = _generation;
        for (var i = 0; i < _due.Count; i++)
        {
            var (_, _, track, marker) = _due[i];
            if (marker == null) { _passFired.Clear(); continue; }
            if (marker.EmitOnce && !_emitted.Add(marker)) continue;
            _passFired.Add(marker);
            Notify(track, marker);
            if (generation != _generation || IsDestroyed || State != TimelineState.Playing) return false;
        }
        _due.Clear();
        return true;
    }

    private void Notify(TimelineTrack track, TimelineMarker marker)
    {
        var target = track.BoundObject(this);
        if (!target.Exists()) return;
        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITimelineNotificationReceiver receiver || components[i].IsDestroyed) continue;
            try { receiver.OnNotify(this, marker); }
            catch (Exception e) { Runtime.Log.Exception(e, components[i]); }
        }
    }

    internal override void OnAttached()
    {
        TrackState = new Dictionary<TimelineTrack, object>();
        _emitted = new HashSet<TimelineMarker>();
        _passFired = new HashSet<TimelineMarker>();
        _references = new Dictionary<string, SceneObject>(_references, StringComparer.Ordinal);
        State = TimelineState.Stopped;
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Runtime.GetSystem<AnimationSystem>().Remove(this);
        Stop();
    }
}
