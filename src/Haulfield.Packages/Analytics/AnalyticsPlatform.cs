using System.Buffers;
using System.Text;
using System.Text.Json;
using Haulfield.Engine;

namespace Haulfield.Packages.Analytics;

/// <summary>
/// The analytics platform of one runtime. Every event is one JSON line (time, session, sequence number,
/// name, parameter, value) appended to analytics.jsonl in the data folder; with a collector address the
/// same lines are also posted in batches by an <see cref="AnalyticsCollector"/> on a worker. Nothing is
/// kept or sent until the dependency check has answered available and collection is switched on.
/// </summary>
public sealed class AnalyticsPlatform : EngineSystem
{
    public const string SinkFileName = "analytics.jsonl";
    public const string PreviousSinkFileName = "analytics-prev.jsonl";
    /// <summary>A sink larger than this when the run opens it is set aside and a new one begun.</summary>
    public const long MaxSinkBytes = 16L * 1024 * 1024;

    private readonly object _sinkLock = new();
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private FileStream? _sink;
    private Task? _hold;
    private AnalyticsCollector? _collector;
    private volatile bool _collecting;
    private long _sequence;
    private bool _sinkFailed;

    /// <summary>The platform of the current runtime.</summary>
    public static AnalyticsPlatform Current => EngineRuntime.Current.GetSystem<AnalyticsPlatform>();

    /// <summary>Tells this run's events apart from other runs' in the sink and at the collector.</summary>
    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>An http(s) address that receives batches of events; empty keeps events local only.</summary>
    public string? CollectorAddress { get; set; }
    public AnalyticsCollectorOptions CollectorOptions { get; set; } = new();
    public AnalyticsCollector? Collector => _collector;

    public bool CollectionEnabled => _collecting;
    public long EventsLogged => Interlocked.Read(ref _sequence);
    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;
    public string? SinkPath => Runtime.Files == null ? null : ResolveSink(Runtime.Files);

    /// <summary>
    /// Holds the dependency check until <paramref name="gate"/> completes (for example until the player
    /// has answered a consent question); a later call replaces the gate.
    /// </summary>
    public void HoldDependencyCheckUntil(Task gate) => _hold = gate;

    /// <summary>
    /// Checks that the event sink can be opened; it stays open for the run. Opening a file is quick, so
    /// without a gate the answer is ready at once (runs on the virtual clock stay repeatable); with a
    /// gate it comes from a worker once the gate completes.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var hold = _hold;
        var files = Runtime.Files;
        if (hold == null || hold.IsCompletedSuccessfully) return Task.FromResult(Check(files));
        return Task.Run(async () =>
        {
            try { await hold.ConfigureAwait(false); }
            catch (Exception) { return DependencyStatus.UnavailableOther; }
            return Check(files);
        });
    }

    private DependencyStatus Check(DataFolder? files)
    {
        if (files == null) return DependencyStatus.UnavailableMissing;
        return ResolveSink(files) is { } sink && TryOpenSink(sink) ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
    }

    private bool _warnedOutside;

    /// <summary>The sink's path, or null (one warning) when a link would put it outside the data folder.</summary>
    private string? ResolveSink(DataFolder files)
    {
        try { return files.ResolveInside(SinkFileName); }
        catch (OutsideDataFolderException e)
        {
            if (!_warnedOutside) Runtime.Log.Warning($"Analytics: {SinkFileName} leads outside the data folder ({e.Message}); events are not written to it.");
            _warnedOutside = true;
            return null;
        }
    }

    private bool TryOpenSink(string path)
    {
        lock (_sinkLock)
        {
            if (_sink != null) return true;
            try
            {
                var existing = new FileInfo(path);
                if (existing.Exists && existing.Length > MaxSinkBytes)
                    File.Move(path, Path.Combine(existing.DirectoryName!, PreviousSinkFileName), overwrite: true);
                _sink = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>Switches collection on or off; may be called from a worker.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _collecting = enabled;
    }

    /// <summary>Logs one event with one string parameter. Main thread; ignored while collection is off.</summary>
    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (!_collecting) return;
        var seq = Interlocked.Increment(ref _sequence);
        WriteLine(w =>
        {
            w.WriteString("time", Now());
            w.WriteString("session", SessionId);
            w.WriteNumber("seq", seq);
            w.WriteString("name", name ?? "");
            w.WriteString("parameter", parameterName ?? "");
            w.WriteString("value", parameterValue ?? "");
        });
    }

    /// <summary>Sets a user property (null clears it); ignored while collection is off.</summary>
    public void SetUserProperty(string name, string? property)
    {
        if (!_collecting || string.IsNullOrEmpty(name)) return;
        if (property == null) _userProperties.Remove(name);
        else _userProperties[name] = property;
        var seq = Interlocked.Increment(ref _sequence);
        WriteLine(w =>
        {
            w.WriteString("time", Now());
            w.WriteString("session", SessionId);
            w.WriteNumber("seq", seq);
            w.WriteString("userProperty", name);
            if (property == null) w.WriteNull("value");
            else w.WriteString("value", property);
        });
    }

    private string Now() => Runtime.Device.Clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);

    private void WriteLine(Action<Utf8JsonWriter> body)
    {
        _line.Clear();
        using (var w = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        var json = _line.WrittenSpan;
        WriteToSink(json);
        var collector = CollectorFor();
        collector?.Enqueue(Encoding.UTF8.GetString(json));
    }

    private void WriteToSink(ReadOnlySpan<byte> json)
    {
        lock (_sinkLock)
        {
            if (_sink == null && (Runtime.Files == null || ResolveSink(Runtime.Files) is not { } sinkPath || !TryOpenSink(sinkPath)))
            {
                SinkProblem("the file couldn't be opened");
                return;
            }
            try
            {
                // One write per line so a reader never sees half of one between two events.
                var buf = ArrayPool<byte>.Shared.Rent(json.Length + 1);
                try
                {
                    json.CopyTo(buf);
                    buf[json.Length] = (byte)'\n';
                    _sink!.Write(buf, 0, json.Length + 1);
                    _sink.Flush();
                }
                finally { ArrayPool<byte>.Shared.Return(buf); }
                _sinkFailed = false;
            }
            catch (IOException e)
            {
                SinkProblem(e.Message);
            }
        }
    }

    private void SinkProblem(string cause)
    {
        if (_sinkFailed) return;
        _sinkFailed = true;
        Runtime.Log.Warning($"Analytics events couldn't be written to {SinkFileName}: {cause}.");
    }

    private AnalyticsCollector? CollectorFor()
    {
        if (_collector != null) return _collector;
        var address = CollectorAddress?.Trim();
        if (string.IsNullOrEmpty(address)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Runtime.Log.Warning($"Analytics collector address '{address}' is not an http or https address; events stay local.");
            CollectorAddress = null;
            return null;
        }
        _collector = new AnalyticsCollector(uri, SessionId, Runtime, CollectorOptions);
        return _collector;
    }

    /// <summary>At quit: what the collector can send quickly is sent, the sink is closed.</summary>
    protected override void Shutdown()
    {
        _collector?.FlushAndStop(CollectorOptions.QuitFlushBudget);
        lock (_sinkLock)
        {
            _sink?.Dispose();
            _sink = null;
        }
    }
}
