/*
 * Carries one message's fields, settable only during initialization; only the id is required,
 * while texts and data default to empty rather than null.
 */
namespace Haulfield.Packages.Messaging;

/// <summary>One delivered message.</summary>
public sealed class PushMessage
{
    public required string MessageId { get; init; }
    public string From { get; init; } = "";
    public string Title { get; init; } = "";
    public string Body { get; init; } = "";
    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();
    public DateTimeOffset ReceivedAt { get; init; }
}
