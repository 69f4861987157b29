namespace Haulfield.Engine;

/// <summary>
/// A point on a timeline track. When playback reaches it, the timeline notifies every
/// <see cref="ITimelineNotificationReceiver"/> on the track's bound object.
/// </summary>
public abstract class TimelineMarker
{
    /// <summary>Seconds into the timeline.</summary>
    public float Time { get; set; }
    /// <summary>Also fires when playback starts (or jumps) past this marker's time.</summary>
    public virtual bool Retroactive => false;
    /// <summary>Fires only the first time in a playback, not again on each loop.</summary>
    public virtual bool EmitOnce => false;
}
