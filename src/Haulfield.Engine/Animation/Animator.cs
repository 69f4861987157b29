namespace Haulfield.Engine;

/// <summary>
/// Plays named states: clips of key frames for this object and its descendants (found by path), with events that
/// call an operation by name on this object's components when playback passes their time. A one-off clip holds its
/// last pose when it ends (<see cref="IsComplete"/>); a looping clip runs until another state is played.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorState? _current;
    private float _time;
    private bool _firstStep;
    private bool _complete;
    private int _generation;
    private int _playFrame = -1;
    private float _speed = 1f;
    private ClipBinding _binding = new();

    public List<AnimatorState> States { get; } = new();
    /// <summary>Played whenever the animator becomes enabled on an active object.</summary>
    public string? DefaultState { get; set; }
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Playback speed of every state (a state's own speed multiplies it); 0 freezes.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 1 : MathF.Max(0, value);
    }

    public AnimatorState? CurrentState => _current;
    public string? CurrentStateName => _current?.Name;
    /// <summary>Seconds since the current state started (grows past the clip's length for a loop).</summary>
    public float StateTime => _time;
    /// <summary>Time in the current state over its clip's length: 0.5 half-way, 1 at the end, 2.5 half-way through the third loop.</summary>
    public float NormalizedTime => _current == null ? 0 : _current.Clip.Length > 0 ? _time / _current.Clip.Length : 1;
    /// <summary>True once a one-off state's clip has reached its end.</summary>
    public bool IsComplete => _complete;

    public Animator AddState(string name, AnimationClip clip, float speed = 1f, string? next = null)
    {
        States.Add(new AnimatorState(name, clip, speed, next));
        return this;
    }

    public bool HasState(string name) => FindState(name) != null;

    public bool IsInState(string name) => _current?.Name == name;

    /// <summary>Starts a state from <paramref name="normalizedTime"/> (0 = its start), restarting it if it is the current one.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindState(stateName);
        if (state == null)
        {
            Runtime.Log.Warning($"Animator on '{Owner.Name}' has no state \"{stateName}\".");
            return;
        }
        _current = state;
        _time = MathF.Max(0, normalizedTime) * state.Clip.Length;
        _firstStep = true;
        _complete = false;
        _generation++;
        _playFrame = Runtime.Time.FrameCount;
        _binding.Sample(state.Clip, Transform, SampleTime(state.Clip, _time));
    }

    private AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    private static float SampleTime(AnimationClip clip, float time)
    {
        var len = clip.Length;
        if (len <= 0) return 0;
        return clip.Loop ? time % len : MathF.Min(time, len);
    }

    /// <summary>One frame: move on, pose the objects, fire the events passed.</summary>
    internal void Step(float gameDt, float realDt, int frame)
    {
        var state = _current;
        if (state == null || _complete) return;
        var clip = state.Clip;
        var len = clip.Length;
        var dt = frame == _playFrame ? 0f : (UpdateMode == AnimatorUpdateMode.UnscaledTime ? realDt : gameDt) * _speed * MathF.Max(0, state.Speed);
        var prev = _time;
        var loop = clip.Loop && len > 0;
        _time += dt;
        // A hair of tolerance so that sixty frames of 1/60 s reach a one-second end whatever the rounding.
        var reachesEnd = !loop && _time >= len - 1e-5f;
        if (reachesEnd) _time = MathF.Max(_time, len);
        var cur = loop ? _time : MathF.Min(_time, len);
        _binding.Sample(clip, Transform, SampleTime(clip, _time));

        var generation = _generation;
        var inclusive = _firstStep;
        _firstStep = false;
        if (clip.Events.Count > 0)
        {
            var firstCycle = loop ? (int)MathF.Floor(prev / len) : 0;
            var lastCycle = loop ? (int)MathF.Floor(cur / len) : 0;
            // A stalled frame never fires a looping clip's events dozens of times.
            if (lastCycle - firstCycle > 4) firstCycle = lastCycle - 4;
            var events = clip.Events;
            for (var k = firstCycle; k <= lastCycle; k++)
                for (var ei = 0; ei < events.Count; ei++)
                {
                    var e = events[ei];
                    var at = k * len + e.Time;
                    if (at > cur || at < prev || (at == prev && !inclusive)) continue;
                    Owner.SendMessage(e.FunctionName, e.Argument);
                    if (generation != _generation || IsDestroyed) return;
                }
        }
        if (reachesEnd)
        {
            _complete = true;
            if (state.Next != null) Play(state.Next);
        }
    }

    internal override void OnAttached()
    {
        // A copy finds its own descendants.
        _binding = new ClipBinding();
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        if (DefaultState != null) Play(DefaultState);
    }

    protected internal override void OnDisable() => Runtime.GetSystem<AnimationSystem>().Remove(this);
}
