/*
 * Holds an animation as plain data: curves that drive properties by path, and events that name a
 * function at a time. The builder methods change this clip and return it, so calls can be chained.
 * Those for curves all end in Add, which keeps the order of the calls, while Event sorts by time
 * as it inserts.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Key-framed positions, rotations, scales and active flags of an object and its descendants, plus events at times.
/// Built in code: <c>new AnimationClip("Open").Position("Arm", (0, a), (1, b)).Event(1, "onStandAnimComplete")</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    /// <summary>
    /// Null while the length is to be worked out from the keys and events.
    /// </summary>
    private float? _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationCurve> Curves => _curves;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Seconds; by default the time of the last key or event.</summary>
    public float Length
    {
        // Worked out anew at each read, so it follows later additions: a last key at 1 and an
        // event at 1.5 give 1.5, and an empty clip gives 0.
        get
        {
            if (_length.HasValue) return _length.Value;
            var end = 0f;
            foreach (var c in _curves) end = MathF.Max(end, c.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        // A negative length becomes 0. Once set, the length no longer grows with added keys or
        // events.
        set => _length = MathF.Max(0, value);
    }

    public AnimationClip Add(AnimationCurve curve)
    {
        _curves.Add(curve);
        return this;
    }

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Curve(path, AnimatedProperty.LocalPosition, KeyInterpolation.Linear, keys);
    public AnimationClip Euler(string path, params (float time, Vector3 degrees)[] keys) => Curve(path, AnimatedProperty.LocalEulerAngles, KeyInterpolation.Linear, keys);
    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Curve(path, AnimatedProperty.LocalScale, KeyInterpolation.Linear, keys);

    /// <summary>
    /// Flags are stored as vectors of ones or zeros, so X falls clearly on one side of the 0.5
    /// threshold.
    /// </summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys)
        => Add(new AnimationCurve(path, AnimatedProperty.Active, keys.Select(k => new Keyframe(k.time, k.active ? Vector3.One : Vector3.Zero))));

    public AnimationClip Curve(string path, AnimatedProperty property, KeyInterpolation interpolation, params (float time, Vector3 value)[] keys)
        => Add(new AnimationCurve(path, property, keys.Select(k => new Keyframe(k.time, k.value)), interpolation));

    public AnimationClip Event(float time, string functionName, object? argument = null)
    {
        // A negative time is moved to 0.
        var e = new AnimationEvent(MathF.Max(0, time), functionName, argument);
        // Searches back from the end past later events only, so events at the same time keep the
        // order in which they were added.
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
