namespace Haulfield.Engine;

/// <summary>
/// Poses its object (a camera, a vehicle, a prop) and its descendants from key-framed clips. Between clips and after the
/// last one the pose of the clip last started is held; before the first clip nothing is touched.
/// </summary>
public sealed class AnimationTrack : TimelineTrack
{
    public List<TimelineAnimationClip> Clips { get; } = new();

    public AnimationTrack Add(float start, AnimationClip clip, float speed = 1f)
    {
        Clips.Add(new TimelineAnimationClip(start, clip, speed));
        return this;
    }

    public override float End
    {
        get
        {
            var end = base.End;
            foreach (var c in Clips) end = MathF.Max(end, c.End);
            return end;
        }
    }

    // Bindings belong to the timeline playing the track: a copied timeline shares its tracks but not their objects.
    internal override void OnPlay(Timeline timeline) => timeline.TrackState[this] = new ClipBinding();

    internal override void Evaluate(Timeline timeline, float time)
    {
        TimelineAnimationClip? current = null;
        foreach (var c in Clips)
            if (c.Start <= time && (current == null || c.Start >= current.Start)) current = c;
        if (current == null) return;
        var target = BoundObject(timeline);
        if (!target.Exists()) return;
        var local = (time - current.Start) * current.Speed;
        var len = current.Clip.Length;
        if (len > 0) local = current.Clip.Loop ? local % len : MathF.Min(local, len);
        if (!timeline.TrackState.TryGetValue(this, out var state) || state is not ClipBinding binding)
            timeline.TrackState[this] = binding = new ClipBinding();
        binding.Sample(current.Clip, target!.Transform, local);
    }
}
