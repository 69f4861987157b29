namespace Haulfield.Engine;

/// <summary>An <see cref="AnimationClip"/> placed on an animation track from <see cref="Start"/>, at <see cref="Speed"/>.</summary>
public sealed record TimelineAnimationClip(float Start, AnimationClip Clip, float Speed = 1f)
{
    /// <summary>Track time the clip covers (a looping clip is given one pass).</summary>
    public float End => Start + (Speed > 0 ? Clip.Length / Speed : 0);
}
