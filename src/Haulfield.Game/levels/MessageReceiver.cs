using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>Calls the operation a <see cref="Message"/> marker names, with its argument, on this object's components.</summary>
public sealed class MessageReceiver : Component, ITimelineNotificationReceiver
{
    public void OnNotify(Timeline origin, TimelineMarker marker)
    {
        if (marker is not Message message || string.IsNullOrEmpty(message.method)) return;
        Owner.SendMessage(message.method, message.Argument(origin));
    }
}
