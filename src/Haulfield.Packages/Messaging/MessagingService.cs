/*
 * Stands in for a push service by using files in the data folder. The first subscription to either
 * event runs Start, which loads or makes the token and prepares the inbox; from then on Update
 * looks into the inbox at intervals. CheckInbox passes each file to Read, then either deletes it
 * and calls the message listeners or hands it to Reject. Without a data folder only the token part
 * works.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Haulfield.Engine;

namespace Haulfield.Packages.Messaging;

/// <summary>
/// The push-messaging service on the desktop. Subscribing starts it: the installation's token (made once
/// and kept in messaging.json in the data folder) is delivered to token listeners, and message files
/// dropped into inbox/ in the data folder are delivered to message listeners, checked every few seconds
/// of real time (writers drop a file under another name and rename it to *.json when complete). A
/// delivered file is removed; an unreadable one is moved to inbox/rejected/.
/// Notifications arrive on the main thread.
/// </summary>
public sealed class MessagingService : EngineSystem
{
    public const string TokenFileName = "messaging.json";
    public const string InboxFolder = "inbox";
    public const int MaxMessageBytes = 64 * 1024;
    /// <summary>
    /// Limits the work done in one frame; rejected files count too. With 40 files waiting, three
    /// checks take 16, 16 and 8.
    /// </summary>
    private const int MaxMessagesPerCheck = 16;

    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    /// <summary>
    /// Real time, in seconds, before which Update does not look into the inbox.
    /// </summary>
    private double _nextCheck;
    private bool _started;
    /// <summary>
    /// Once set it stays set, and Update makes no more checks in this run.
    /// </summary>
    private bool _inboxUnusable;

    /// <summary>The service of the current runtime.</summary>
    public static MessagingService Current => EngineRuntime.Current.GetSystem<MessagingService>();

    /// <summary>Real seconds between two looks into the inbox.</summary>
    public float CheckInterval { get; set; } = 2f;
    /// <summary>
    /// Null until the first subscription to either event.
    /// </summary>
    public string? Token { get; private set; }
    public int MessagesDelivered { get; private set; }
    public int TokenListeners => _tokenReceived?.GetInvocationList().Length ?? 0;
    public int MessageListeners => _messageReceived?.GetInvocationList().Length ?? 0;

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            // Must come before Token is read below, as the first subscriber's token is made here.
            Start();
            _tokenReceived += value;
            var token = Token;
            // Like a registration answer: the token comes on a later frame, to this listener as well.
            if (value != null && token != null) Runtime.Post(() => value(this, new TokenReceivedEventArgs(token)));
        }
        remove => _tokenReceived -= value;
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            // Start does not read the inbox itself, so files that were already waiting are
            // delivered only after this listener has been added.
            Start();
            _messageReceived += value;
        }
        remove => _messageReceived -= value;
    }

    private void Start()
    {
        if (_started) return;
        // Set before the work, so a failure below is not repeated by the next subscription.
        _started = true;
        Token = LoadOrCreateToken();
        // Due at once: the next Update makes the first check.
        _nextCheck = Runtime.Time.RealTime;
        if (Runtime.Files == null) return;
        try { Directory.CreateDirectory(Runtime.Files.ResolveInside(InboxFolder)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Runtime.Log.Warning($"Messaging: the inbox can't be used ({e.Message}); messages are not picked up in this run.");
            _inboxUnusable = true;
        }
    }

    /// <summary>
    /// Returns a usable token in every case it handles: the stored one if it is valid, otherwise a
    /// new one, which is written back when there is a data folder.
    /// </summary>
    private string LoadOrCreateToken()
    {
        var files = Runtime.Files;
        if (files == null)
        {
            Runtime.Log.Info("Messaging: no data folder, the token lasts for this run only.");
            return NewToken();
        }
        if (files.Exists(TokenFileName))
        {
            try
            {
                using var doc = JsonDocument.Parse(files.ReadAllText(TokenFileName));
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("token", out var t)
                    && t.ValueKind == JsonValueKind.String && IsToken(t.GetString()!))
                    return t.GetString()!;
                // Caught just below, so a file with the wrong content takes the same path as one
                // that can't be parsed or read.
                throw new JsonException("no valid token in it");
            }
            catch (Exception e)
            {
                // The copy is made before the new token overwrites the file. If copying fails too,
                // the token is replaced all the same and the warning names no copy.
                string? copy = null;
                try { copy = files.KeepCopy(TokenFileName, Runtime.Device.Now); }
                catch (Exception) { }
                Runtime.Log.Warning($"Messaging: {TokenFileName} couldn't be read ({(e is JsonException j ? Describe(j) : e.Message)}); a new token is made{(copy != null ? $", the old file is kept as {copy}" : "")}.");
            }
        }
        var token = NewToken();
        try { files.WriteAllText(TokenFileName, JsonSerializer.Serialize(new Dictionary<string, string> { ["token"] = token })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Runtime.Log.Warning($"Messaging: {TokenFileName} couldn't be written ({e.Message}); the token lasts for this run only.");
        }
        return token;
    }

    /// <summary>
    /// 32 random bytes give 64 hex digits, the length IsToken demands. A change to one needs the
    /// same change to the other, or stored tokens are refused at the next start.
    /// </summary>
    private static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    private static bool IsToken(string s) => s.Length == 64 && s.All(Uri.IsHexDigit);

    protected override void Update()
    {
        if (!_started || _inboxUnusable || Runtime.Files == null || Runtime.Time.RealTime < _nextCheck) return;
        // Counted from now and not from the missed due time, so a long pause is followed by one
        // check instead of a burst. An interval of 0 or less becomes 0.1 s.
        _nextCheck = Runtime.Time.RealTime + Math.Max(0.1f, CheckInterval);
        CheckInbox(Runtime.Files);
    }

    /// <summary>Delivers the messages waiting in the inbox now, oldest file first.</summary>
    public void CheckInbox() { if (_started && Runtime.Files != null) CheckInbox(Runtime.Files); }

    /// <summary>
    /// The folder is resolved again at each check, because a link may have taken its place since
    /// Start.
    /// </summary>
    private void CheckInbox(DataFolder files)
    {
        string inbox;
        try { inbox = files.ResolveInside(InboxFolder); }
        catch (OutsideDataFolderException e)
        {
            Runtime.Log.Warning($"Messaging: the inbox leads outside the data folder ({e.Message}); it is not read.");
            _inboxUnusable = true;
            return;
        }
        if (!Directory.Exists(inbox)) return;
        FileInfo[] waiting;
        try
        {
            // Files with the same write time are ordered by name, which keeps the order
            // repeatable. The list is complete before the loop starts deleting and moving files,
            // and it leaves out subfolders, so rejected files are not found again.
            waiting = new DirectoryInfo(inbox).GetFiles("*.json")
                .OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Take(MaxMessagesPerCheck).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is marked as unusable here; the next check tries again.
            return;
        }
        foreach (var file in waiting)
        {
            var message = Read(file, out var problem);
            if (message == null)
            {
                Reject(file, problem!);
                continue;
            }
            // Deleted before delivery, so a message reaches the listeners at most once. A file
            // that can't be deleted would otherwise be delivered again at every check.
            try { file.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Runtime.Log.Warning($"Messaging: {file.Name} couldn't be removed from the inbox ({e.Message}); it is not delivered.");
                continue;
            }
            // Counts messages taken from the inbox, whether or not anyone listens.
            MessagesDelivered++;
            var args = new MessageReceivedEventArgs(message);
            // Called one by one, so a listener that throws doesn't keep the message from the rest.
            // The list is read afresh for each file: a listener added during delivery gets the
            // next message, not this one.
            foreach (var d in _messageReceived?.GetInvocationList() ?? Array.Empty<Delegate>())
            {
                try { ((EventHandler<MessageReceivedEventArgs>)d)(this, args); }
                catch (Exception e) { Runtime.Log.Error($"Messaging listener {d.Method.Name} failed: {e}"); }
            }
        }
    }

    /// <summary>
    /// Returns either a message with a null problem or null with the reason set, which the caller
    /// relies on when it rejects the file.
    /// </summary>
    private PushMessage? Read(FileInfo file, out string? problem)
    {
        problem = null;
        try
        {
            if (file.LinkTarget != null) { problem = "a link, not a file"; return null; }
            // Exactly 65536 bytes still pass. The limit is given to the read as well, because
            // FileInfo keeps a length that may be out of date by then.
            if (file.Length > MaxMessageBytes) { problem = $"larger than {MaxMessageBytes} bytes"; return null; }
            var text = SafeFile.ReadAllText(file.FullName, MaxMessageBytes);
            // Deeper nesting makes the parser throw, so the file is rejected like any other broken
            // JSON.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return null; }
            // Stays empty when the message has no "data", which is allowed.
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("data", out var d))
            {
                if (d.ValueKind != JsonValueKind.Object) { problem = "\"data\" is not an object"; return null; }
                foreach (var p in d.EnumerateObject())
                {
                    // One wrong value refuses the whole message: a number has to be sent as "5",
                    // not 5.
                    if (p.Value.ValueKind != JsonValueKind.String) { problem = $"data value \"{p.Name}\" is not text"; return null; }
                    // If a name occurs twice, the last value wins.
                    data[p.Name] = p.Value.GetString()!;
                }
            }
            // Without a usable messageId the file name serves: order-17.json becomes "order-17".
            return new PushMessage
            {
                MessageId = Text(root, "messageId") is { Length: > 0 } id ? id : Path.GetFileNameWithoutExtension(file.Name),
                From = Text(root, "from"),
                Title = Text(root, "title"),
                Body = Text(root, "body"),
                Data = data,
                ReceivedAt = Runtime.Device.Clock.GetUtcNow(),
            };
        }
        catch (JsonException e) { problem = $"not valid JSON ({Describe(e)})"; return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; return null; }
        // Bad text inside a value (a lone surrogate) or anything else: the file is rejected, never retried.
        catch (Exception e) { problem = $"unreadable text ({e.GetType().Name})"; return null; }
    }

    // The parser's message quotes the file; a message dropped in the inbox must not write lines into our log.
    private static string Describe(JsonException e) =>
        e.LineNumber is { } line ? $"line {line + 1}, byte {e.BytePositionInLine + 1}" : e.Message;

    /// <summary>
    /// A missing field and one that isn't text both give an empty string, so unlike "data" these
    /// fields can't cause a rejection.
    /// </summary>
    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private void Reject(FileInfo file, string problem)
    {
        // Kept for the log, because MoveTo changes the FileInfo to the new name.
        var name = file.Name;
        var rejected = Path.Combine(file.DirectoryName!, "rejected");
        try
        {
            Directory.CreateDirectory(rejected);
            // The GUID keeps files with the same name apart: two rejected files called note.json
            // are both kept as note- with different endings.
            file.MoveTo(Path.Combine(rejected, $"{Path.GetFileNameWithoutExtension(file.Name)}-{Guid.NewGuid():N}.json"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Runtime.Log.Warning($"Messaging: \"{name}\" in the inbox is not a message ({problem}); moved to {InboxFolder}/rejected.");
    }
}
