using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Creating and stopping tweens in the current runtime. The typed shortcuts (<c>DoFade</c>, <c>DoMoveX</c>, <c>DoText</c>…)
/// are extension methods built on these.
/// </summary>
public static class Tweens
{
    /// <summary>Ease of a tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenSystem S => EngineRuntime.Current.GetSystem<TweenSystem>();

    public static PropertyTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => S.Add(new PropertyTween<float>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static PropertyTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => S.Add(new PropertyTween<Vector3>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static PropertyTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => S.Add(new PropertyTween<Color>(getter, setter, endValue, duration, LerpColor));

    /// <summary>Tweens only the alpha of a colour, keeping its red, green and blue as they are at each step.</summary>
    public static Tween Alpha(object target, Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        var tween = new PropertyTween<float>(() => getter().A, a => setter(getter() with { A = a }), endAlpha, duration, static (a, b, t) => a + (b - a) * t);
        tween.SetTarget(target);
        return S.Add(tween);
    }

    /// <summary>Types <paramref name="text"/> out over <paramref name="duration"/> seconds, tags kept whole when <paramref name="richText"/>.</summary>
    public static TextTween Text(object target, Action<string> setter, string text, float duration, bool richText = true)
    {
        var tween = new TextTween(setter, text, duration, richText);
        tween.SetTarget(target);
        return S.Add(tween);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (game time unless <paramref name="realTime"/>).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = false)
        => S.Add(new CallbackTween(delay)).SetUpdate(realTime).OnComplete(callback);

    /// <summary>Ends every tween on <paramref name="target"/>; with <paramref name="complete"/> they first jump to their end.</summary>
    public static int Kill(object target, bool complete = false) => S.Kill(target, complete);

    public static int KillAll(bool complete = false) => S.KillAll(complete);

    /// <summary>Jumps every tween on <paramref name="target"/> to its end and calls its completion.</summary>
    public static int Complete(object target) => S.Kill(target, complete: true);

    public static bool IsTweening(object target) => S.IsTweening(target);

    private static Color LerpColor(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
