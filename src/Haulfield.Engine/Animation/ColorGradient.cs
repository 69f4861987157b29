namespace Haulfield.Engine;

/// <summary>Colours at points of a particle's life (0 = birth, 1 = death), blended in between.</summary>
public sealed class ColorGradient
{
    private readonly (float time, Color color)[] _keys;

    public ColorGradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>From one colour to another over the life.</summary>
    public static ColorGradient Fade(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].time) return _keys[0].color;
        if (t >= _keys[^1].time) return _keys[^1].color;
        var i = 1;
        while (_keys[i].time < t) i++;
        var (ta, a) = _keys[i - 1];
        var (tb, b) = _keys[i];
        return Color.Lerp(a, b, (t - ta) / (tb - ta));
    }
}
