namespace Haulfield.Engine;

/// <summary>A component that hears the markers of timeline tracks bound to its object.</summary>
public interface ITimelineNotificationReceiver
{
    void OnNotify(Timeline origin, TimelineMarker marker);
}
