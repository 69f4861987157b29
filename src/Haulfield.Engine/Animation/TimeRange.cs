namespace Haulfield.Engine;

/// <summary>A span of timeline time: from <see cref="Start"/> for <see cref="Duration"/> seconds.</summary>
public readonly record struct TimeRange(float Start, float Duration)
{
    public float End => Start + Duration;
    public bool Contains(float time) => time >= Start && time < End;
}
