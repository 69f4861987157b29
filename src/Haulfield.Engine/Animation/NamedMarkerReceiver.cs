namespace Haulfield.Engine;

/// <summary>Calls the operation a <see cref="NamedMarker"/> names, with its argument, on the components of this object.</summary>
public sealed class NamedMarkerReceiver : Component, ITimelineNotificationReceiver
{
    public void OnNotify(Timeline origin, TimelineMarker marker)
    {
        if (marker is NamedMarker named) Owner.SendMessage(named.Method, named.ResolveArgument(origin));
    }
}
