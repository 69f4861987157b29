namespace Haulfield.Engine;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays, its own speed, and optionally the state that follows when a one-off clip ends.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f, string? next = null)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Next = next;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; }
    /// <summary>Played when this state's clip (not looping) reaches its end.</summary>
    public string? Next { get; set; }
}
