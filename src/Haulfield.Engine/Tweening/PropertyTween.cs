namespace Haulfield.Engine;

/// <summary>A tween of a value reached through a getter and a setter, from its value when the tween starts to an end value.</summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _from = default!;

    public PropertyTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = endValue;
    }

    public T EndValue { get; }
    public T StartValue => _from;
    private bool _hasFrom;

    /// <summary>Starts from <paramref name="value"/> instead of the value the getter gives when the delay ends.</summary>
    public PropertyTween<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom) _from = _getter();
    }

    protected override void Apply(float progress) => _setter(_lerp(_from, EndValue, progress));
}
