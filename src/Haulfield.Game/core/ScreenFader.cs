using System.Collections;
using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>
/// The full-screen fade overlay. The first fader of the run keeps its overlay object (the parent of its
/// object) across scene loads; a later scene's overlay is a duplicate and removes itself.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public Image? _image;

    /// <summary>The run's fader, or none if no scene has brought one yet.</summary>
    public static ScreenFader? Instance => KeptInstance.Of<ScreenFader>();

    protected override void OnCreate()
    {
        KeptInstance.Claim(this, Owner.Parent ?? Owner);
        _image = GetComponent<Image>();
        if (_image != null) _image.Enabled = false;
    }

    /// <summary>Darkens the screen: alpha 0 to 1.</summary>
    public void FadeIn(float duration, Action? onEnd = null, bool disableFaderOnEnd = false) => Fade(0, 1, duration, onEnd, disableFaderOnEnd);

    /// <summary>Clears the screen: alpha 1 to 0.</summary>
    public void FadeOut(float duration, Action? onEnd = null, bool disableFaderOnEnd = false) => Fade(1, 0, duration, onEnd, disableFaderOnEnd);

    /// <summary>Dark over the first half, hold for <paramref name="inBwDelay"/>, act, then clear over the second half.</summary>
    public void FadeInOut(float duration, float inBwDelay, Action? inBwAction = null, Action? onEnd = null)
        => StartRoutine(FadeInOutSequence(duration, inBwDelay, inBwAction, onEnd));

    private IEnumerator FadeInOutSequence(float duration, float inBwDelay, Action? inBwAction, Action? onEnd)
    {
        var half = duration / 2;
        FadeIn(half);
        yield return new WaitSeconds(inBwDelay + half);
        inBwAction?.Invoke();
        FadeOut(half, onEnd, true);
    }

    private void Fade(float from, float to, float duration, Action? onEnd, bool disableFaderOnEnd)
    {
        var image = _image;
        if (image == null)
        {
            onEnd?.Invoke();
            return;
        }
        Tweens.Kill(image);
        image.Enabled = true;
        image.Alpha = from;
        Tweens.Alpha(image, () => image.Color, c => image.Color = c, to, duration)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (disableFaderOnEnd) image.Enabled = false;
                onEnd?.Invoke();
            });
    }
}
