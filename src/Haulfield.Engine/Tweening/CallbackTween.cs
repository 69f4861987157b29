namespace Haulfield.Engine;

/// <summary>A tween that changes nothing: a delayed call (its completion) that Kill and real time apply to like any tween.</summary>
public sealed class CallbackTween : Tween
{
    public CallbackTween(float duration) : base(duration) { }

    protected override void Apply(float progress) { }
}
