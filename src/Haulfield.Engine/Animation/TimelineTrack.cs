namespace Haulfield.Engine;

/// <summary>
/// One lane of a <see cref="Timeline"/>, bound to a scene object (<see cref="Target"/>; the timeline's own object when
/// unset). Any track can carry markers, which notify the receivers on the bound object.
/// </summary>
public abstract class TimelineTrack
{
    public string Name { get; set; } = "";
    /// <summary>The bound object. Tracks of a timeline that will be copied as part of a template use <see cref="TargetPath"/> instead.</summary>
    public SceneObject? Target { get; set; }
    /// <summary>Path of the bound object below the timeline's object ("Camera", "Intro/Truck"); used when <see cref="Target"/> is unset.</summary>
    public string? TargetPath { get; set; }
    /// <summary>A muted track neither drives its object nor fires its markers.</summary>
    public bool Muted { get; set; }
    public List<TimelineMarker> Markers { get; } = new();

    public TimelineTrack AddMarker(TimelineMarker marker)
    {
        Markers.Add(marker);
        return this;
    }

    /// <summary>Last moment of content on this track.</summary>
    public virtual float End
    {
        get
        {
            var end = 0f;
            foreach (var m in Markers) end = MathF.Max(end, m.Time);
            return end;
        }
    }

    /// <summary>The object this track drives and notifies in <paramref name="timeline"/>; null when its path finds nothing.</summary>
    public SceneObject? BoundObject(Timeline timeline)
    {
        if (Target != null) return Target;
        if (string.IsNullOrEmpty(TargetPath)) return timeline.Owner;
        return timeline.Transform.Find(TargetPath)?.Owner;
    }

    internal virtual void OnPlay(Timeline timeline) { }
    internal virtual void Evaluate(Timeline timeline, float time) { }
    internal virtual void OnStop(Timeline timeline) { }
}
