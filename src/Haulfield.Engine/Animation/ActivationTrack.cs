/*
 * Switches a bound object on and off from a list of time ranges: OnPlay notes its state, Evaluate
 * sets it for a given time and OnStop settles it by PostPlayback. The noted state lives in the
 * timeline's TrackState under this track as the key, so Revert depends on OnPlay having run.
 */
namespace Haulfield.Engine;

/// <summary>Keeps its object active during its clips and inactive between them while the timeline plays.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    public List<TimeRange> Clips { get; } = new();
    public ActivationPostPlayback PostPlayback { get; set; } = ActivationPostPlayback.LeaveAsIs;

    public ActivationTrack Active(float start, float duration)
    {
        Clips.Add(new TimeRange(start, duration));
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

    internal override void OnPlay(Timeline timeline)
    {
        var target = BoundObject(timeline);
        // With no bound object, false is noted.
        timeline.TrackState[this] = target?.ActiveSelf ?? false;
    }

    internal override void Evaluate(Timeline timeline, float time)
    {
        var target = BoundObject(timeline);
        if (!target.Exists()) return;
        var active = false;
        foreach (var c in Clips)
            if (c.Contains(time)) { active = true; break; }
        // SetActive is called only when the state differs, so repeated evaluation within a clip
        // doesn't switch the object again.
        if (target!.ActiveSelf != active) target.SetActive(active);
    }

    internal override void OnStop(Timeline timeline)
    {
        var target = BoundObject(timeline);
        if (!target.Exists()) return;
        // LeaveAsIs has no case: the object keeps the state it had when the timeline stopped.
        switch (PostPlayback)
        {
            case ActivationPostPlayback.Active: target!.SetActive(true); break;
            case ActivationPostPlayback.Inactive: target!.SetActive(false); break;
            case ActivationPostPlayback.Revert:
                if (timeline.TrackState.TryGetValue(this, out var initial)) target!.SetActive((bool)initial);
                break;
        }
    }
}
