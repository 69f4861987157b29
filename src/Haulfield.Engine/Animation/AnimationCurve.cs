using System.Numerics;

namespace Haulfield.Engine;

/// <summary>Key frames of one property of one object, found by its path below the animated object ("" is the object itself).</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(string path, AnimatedProperty property, IEnumerable<Keyframe> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Path = path ?? "";
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        Interpolation = property == AnimatedProperty.Active ? KeyInterpolation.Step : interpolation;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public KeyInterpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;
    public float EndTime => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        // Clips have few keys: a straight search beats a binary one here.
        var i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        if (Interpolation == KeyInterpolation.Step) return time >= b.Time ? b.Value : a.Value;
        var t = (time - a.Time) / (b.Time - a.Time);
        if (Interpolation == KeyInterpolation.Smooth) t = t * t * (3f - 2f * t);
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    /// <summary>Applies the value at <paramref name="time"/> to <paramref name="target"/>.</summary>
    public void Apply(Transform target, float time)
    {
        var v = Evaluate(time);
        switch (Property)
        {
            case AnimatedProperty.LocalPosition: target.LocalPosition = v; break;
            case AnimatedProperty.LocalEulerAngles: target.LocalRotation = GameMath.Euler(v); break;
            case AnimatedProperty.LocalScale: target.LocalScale = v; break;
            case AnimatedProperty.Active:
                var on = v.X > 0.5f;
                if (target.Owner.ActiveSelf != on) target.Owner.SetActive(on);
                break;
        }
    }
}
