namespace Haulfield.Packages.Messaging;

/// <summary>A message delivered to this installation.</summary>
public sealed class MessageReceivedEventArgs : EventArgs
{
    public MessageReceivedEventArgs(PushMessage message) => Message = message;
    public PushMessage Message { get; }
}
