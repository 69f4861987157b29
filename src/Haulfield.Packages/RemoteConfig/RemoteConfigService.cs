/*
 * Fetches a configuration document in three stages. FetchConfigs checks the address and builds the
 * request on the calling thread, then starts a worker with copies of the settings. The worker runs
 * FetchHttpAsync or ReadFileAsync, which both go through ReadCappedAsync and Parse and give back a
 * FetchOutcome instead of throwing for expected failures. The outcome is posted to the runtime,
 * where Complete alone replaces AppConfig and calls the listeners. Workers share only the
 * in-flight counter's lifetime and the shutdown token with the service, so the configuration
 * itself needs no lock.
 */
using System.Net;
using System.Text.Json;
using Haulfield.Engine;

namespace Haulfield.Packages.RemoteConfig;

/// <summary>
/// The remote configuration service of one runtime. <see cref="FetchConfigs{TUser,TApp}"/> reads a JSON
/// object of typed values from <see cref="Address"/> (http, https, a file: URI or a file path) on a
/// worker; a good document replaces <see cref="AppConfig"/> and raises <see cref="FetchCompleted"/> on the
/// main thread. Anything else (unreachable, HTTP error, time-out, too large, not a JSON object) completes
/// nothing and logs one warning naming the cause, so the values in force stay in force.
/// </summary>
public sealed class RemoteConfigService : EngineSystem
{
    /// <summary>
    /// Shared by all instances so that connections are pooled across fetches. The client's own
    /// time-out is off because FetchHttpAsync sets a deadline for each fetch through its token.
    /// </summary>
    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        // Redirects are followed by hand: only to http or https, never from https down to http, at most three.
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Linked into the deadline of each fetch, and looked at again when a worker ends to decide
    /// whether its result may still be posted.
    /// </summary>
    private readonly CancellationTokenSource _shutdown = new();
    /// <summary>
    /// A count and not a flag, because a second fetch may start before the first has completed.
    /// FetchConfigs raises it and Complete lowers it.
    /// </summary>
    private int _inFlight;

    /// <summary>The service of the current runtime.</summary>
    public static RemoteConfigService Current => EngineRuntime.Current.GetSystem<RemoteConfigService>();

    /// <summary>Where the configuration is fetched from; empty fetches nothing.</summary>
    public string? Address { get; set; }
    /// <summary>
    /// One deadline for the whole fetch, redirects and body included. FetchConfigs copies it, so a
    /// change affects later fetches only.
    /// </summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);
    /// <summary>Largest document accepted, in bytes.</summary>
    public int MaxBytes { get; set; } = 256 * 1024;

    /// <summary>The last configuration received in this run.</summary>
    public RuntimeConfig AppConfig { get; private set; } = RuntimeConfig.Empty;
    public bool IsFetching => Volatile.Read(ref _inFlight) > 0;
    public int CompletedFetches { get; private set; }

    /// <summary>Raised on the main thread once a fetch has delivered a configuration.</summary>
    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>
    /// Starts a fetch. Attributes with public properties or fields are sent as query parameters "user" and
    /// "app" (JSON) on HTTP requests; empty ones add nothing.
    /// </summary>
    public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
    {
        var address = Address?.Trim();
        if (string.IsNullOrEmpty(address))
        {
            Runtime.Log.Info("Remote configuration: no address is set, nothing fetched; the stored values stay in force.");
            return;
        }
        // On success exactly one of uri and path is set, and the code below chooses HTTP or file
        // by testing uri for null.
        if (!TryResolve(address, out var uri, out var path, out var problem))
        {
            Warn(address, problem);
            return;
        }
        // Only HTTP needs the network; a file can still be read offline.
        if (uri != null && !Runtime.Device.NetworkReachable)
        {
            Warn(address, "the network is not reachable");
            return;
        }
        // Attributes are serialised here, before the worker starts, so the caller may change its
        // objects as soon as this method returns.
        if (uri != null) uri = WithAttributes(uri, userAttributes, appAttributes);

        // The worker uses these copies and not the properties, which the main thread may set while
        // it runs.
        var rt = Runtime;
        var timeout = Timeout;
        var maxBytes = MaxBytes;
        var token = _shutdown.Token;
        // Raised only after the early returns, so none of them has to undo it, and before the
        // worker starts, so IsFetching is true at once.
        Interlocked.Increment(ref _inFlight);
        var work = rt.OutsideWork.Begin();
        // CancellationToken.None makes the body run even if shutdown has already been requested;
        // otherwise the work handle would not be disposed.
        _ = Task.Run(async () =>
        {
            FetchOutcome outcome;
            try
            {
                outcome = uri != null
                    ? await FetchHttpAsync(uri, timeout, maxBytes, token).ConfigureAwait(false)
                    : await ReadFileAsync(path!, timeout, maxBytes, token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Takes what the fetch methods let through, such as a cancellation by shutdown.
                // Without it the task would end before reaching the code that releases the work
                // handle.
                outcome = FetchOutcome.Fail($"{e.GetType().Name}: {e.Message}");
            }
            if (!token.IsCancellationRequested) rt.Post(() =>
            {
                // Still in flight until its result is delivered on the main thread.
                work.Dispose();
                Complete(address, outcome);
            });
            else work.Dispose();
        }, CancellationToken.None);
    }

    private void Complete(string address, FetchOutcome outcome)
    {
        // Lowered first, so a listener that reads IsFetching no longer counts this fetch.
        Interlocked.Decrement(ref _inFlight);
        if (outcome.Config == null)
        {
            Warn(address, outcome.Problem!);
            return;
        }
        // Set before the listeners run, so they find the new values here too. When fetches
        // overlap, the last to complete wins, whichever started last.
        AppConfig = outcome.Config;
        CompletedFetches++;
        Runtime.Log.Info($"Remote configuration fetched from {Redact(address)}: {outcome.Config.Count} values.");
        if (outcome.Note != null) Runtime.Log.Info($"Remote configuration: {outcome.Note}.");
        var response = new ConfigResponse(outcome.Config, address);
        // One failing listener must not keep the others from their values.
        foreach (var d in FetchCompleted?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try { ((Action<ConfigResponse>)d).Invoke(response); }
            catch (Exception e) { Runtime.Log.Error($"Remote configuration listener {d.Method.DeclaringType?.Name}.{d.Method.Name} failed: {e}"); }
        }
    }

    private void Warn(string address, string cause) =>
        Runtime.Log.Warning($"Remote configuration couldn't be fetched from {Redact(address)}: {cause}; the stored values stay in force.");

    public const int MaxRedirects = 3;

    /// <summary>An address as it may be logged: without a user name or password in it.</summary>
    public static string Redact(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u) || string.IsNullOrEmpty(u.UserInfo)) return address;
        return new UriBuilder(u) { UserName = "", Password = "" }.Uri.ToString();
    }

    /// <summary>
    /// The order of the tests matters: "file:" has to come before the general "://" test, which
    /// would reject it. A rooted path with a drive letter holds no "://" and so falls through to
    /// the plain path case.
    /// </summary>
    private bool TryResolve(string address, out Uri? uri, out string? path, out string problem)
    {
        uri = null;
        path = null;
        problem = "";
        if (Uri.TryCreate(address, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
        {
            uri = u;
            return true;
        }
        if (address.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out u) || !u.IsFile)
            {
                problem = "the file address is not a valid file URI";
                return false;
            }
            path = u.LocalPath;
            return true;
        }
        if (address.Contains("://", StringComparison.Ordinal))
        {
            problem = "only http, https and file addresses are supported";
            return false;
        }
        // A plain path: relative ones are taken from the data folder.
        path = System.IO.Path.IsPathRooted(address) || Runtime.Files == null ? System.IO.Path.GetFullPath(address) : System.IO.Path.Combine(Runtime.Files.Path, address);
        return true;
    }

    /// <summary>
    /// Keeps the query already in the address and puts the attributes after it: with "v=1" and a
    /// user whose only member is Level = 3, the query becomes v=1&amp;user=%7B%22Level%22%3A3%7D.
    /// </summary>
    private static Uri WithAttributes<TUser, TApp>(Uri uri, TUser user, TApp app)
    {
        var parts = new List<string>();
        Add("user", user);
        Add("app", app);
        if (parts.Count == 0) return uri;
        var b = new UriBuilder(uri);
        var q = b.Query.TrimStart('?');
        b.Query = string.Join("&", (q.Length > 0 ? new[] { q } : Array.Empty<string>()).Concat(parts));
        return b.Uri;

        void Add<T>(string name, T value)
        {
            if (value == null) return;
            // The runtime type is used so that a value passed as object or as a base class still
            // sends its own members.
            var json = JsonSerializer.Serialize(value, value.GetType(), new JsonSerializerOptions { IncludeFields = true });
            if (json is "{}" or "null") return;
            parts.Add($"{name}={Uri.EscapeDataString(json)}");
        }
    }

    private static async Task<FetchOutcome> FetchHttpAsync(Uri uri, TimeSpan timeout, int maxBytes, CancellationToken shutdown)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        cts.CancelAfter(timeout);
        try
        {
            string? note = null;
            var current = uri;
            HttpResponseMessage response;
            // hop counts the redirects followed so far. With a limit of 3, hops 0 to 3 allow four
            // requests, and a redirect answered at hop 3 fails since 3 + 1 > 3.
            for (var hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                request.Headers.Accept.ParseAdd("application/json");
                // Returns once the headers are in, so an oversized body can be refused before it
                // is read.
                response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is < 300 or > 399 || response.Headers.Location == null) break;
                // A relative location is resolved against the address that sent it, not the first
                // one. It must be read before the response is disposed.
                var next = response.Headers.Location.IsAbsoluteUri ? response.Headers.Location : new Uri(current, response.Headers.Location);
                response.Dispose();
                if (hop + 1 > MaxRedirects) return FetchOutcome.Fail($"more than {MaxRedirects} redirects");
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    return FetchOutcome.Fail($"a redirect to a {next.Scheme}: address is not followed");
                // Compared hop by hop, so a chain from http to https and back to http is stopped
                // as well.
                if (current.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                    return FetchOutcome.Fail("a redirect from https to http is not followed");
                if (!string.Equals(next.Host, current.Host, StringComparison.OrdinalIgnoreCase))
                    note = $"redirected to another host, {next.Host}";
                current = next;
            }
            using var _ = response;
            if (!response.IsSuccessStatusCode)
                return FetchOutcome.Fail($"the service answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            // The declared length only allows an early refusal; it may be missing, so
            // ReadCappedAsync counts the bytes that really arrive.
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return FetchOutcome.Fail(TooLarge(maxBytes));
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var data = await ReadCappedAsync(stream, maxBytes, cts.Token).ConfigureAwait(false);
            return data == null ? FetchOutcome.Fail(TooLarge(maxBytes)) : Parse(data, ConfigOrigin.Remote) with { Note = note };
        }
        catch (OperationCanceledException) when (!shutdown.IsCancellationRequested)
        {
            // A cancellation counts as a time-out only while no shutdown is requested; one caused
            // by shutdown passes on to the catch in FetchConfigs.
            return FetchOutcome.Fail($"no answer within {timeout.TotalSeconds:0.###} s (timed out)");
        }
        catch (HttpRequestException e)
        {
            return FetchOutcome.Fail($"the service is unreachable ({e.Message})");
        }
        catch (IOException e)
        {
            return FetchOutcome.Fail($"the connection failed ({e.Message})");
        }
    }

    private static async Task<FetchOutcome> ReadFileAsync(string path, TimeSpan timeout, int maxBytes, CancellationToken shutdown)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        cts.CancelAfter(timeout);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return FetchOutcome.Fail($"the file '{path}' does not exist");
            if (info.Length > maxBytes) return FetchOutcome.Fail(TooLarge(maxBytes));
            // Sharing for read and write lets the file be read while another program holds it open
            // for writing.
            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
            var data = await ReadCappedAsync(stream, maxBytes, cts.Token).ConfigureAwait(false);
            return data == null ? FetchOutcome.Fail(TooLarge(maxBytes)) : Parse(data, ConfigOrigin.Local);
        }
        catch (OperationCanceledException) when (!shutdown.IsCancellationRequested)
        {
            return FetchOutcome.Fail($"the file couldn't be read within {timeout.TotalSeconds:0.###} s (timed out)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FetchOutcome.Fail($"the file '{path}' couldn't be read ({e.Message})");
        }
    }

    private static string TooLarge(int maxBytes) => $"the document is larger than {maxBytes} bytes";

    /// <summary>The whole stream, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int maxBytes, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // Tested before writing, so the buffer never grows past the limit. With a limit of
            // 262144, a document of exactly that size passes and one more byte gives null.
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static FetchOutcome Parse(byte[] data, ConfigOrigin origin)
    {
        try
        {
            // Nesting deeper than 32 levels raises a JsonException, so it is reported as invalid
            // JSON.
            using var doc = JsonDocument.Parse(data, new JsonDocumentOptions { MaxDepth = 32 });
            return FetchOutcome.Ok(RuntimeConfig.FromJsonObject(doc.RootElement, origin));
        }
        catch (JsonException e)
        {
            // The parser's message quotes the document; a served document must not write lines into our log.
            return FetchOutcome.Fail($"the document is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
        }
        catch (FormatException e)
        {
            return FetchOutcome.Fail(e.Message);
        }
    }

    /// <summary>
    /// Cancels running reads through their linked tokens. A worker that ends afterwards posts
    /// nothing and only releases its work handle, so no listener is called for it.
    /// </summary>
    protected override void Shutdown() => _shutdown.Cancel();
}
