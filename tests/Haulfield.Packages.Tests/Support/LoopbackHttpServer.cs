/*
 * Answers HTTP requests on the loopback address so that client code can be tested without a real
 * service. The constructor starts listening and launches AcceptLoop, which hands each connection
 * to its own Serve task. Serve reads the head and body, records the request, asks Handler for a
 * response, waits out its delay and writes it before closing the connection. Handler and the
 * request queue are shared between those tasks, so a handler may run on several threads at once.
 * Dispose cancels the token that the loop and the tasks wait on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Haulfield.Packages.Tests.Support;

/// <summary>What the loopback server answers to one request.</summary>
public sealed record LoopbackResponse(int Status, string Body = "", TimeSpan Delay = default, string ContentType = "application/json")
{
    /// <summary>A Location header (for redirects).</summary>
    public string? Location { get; init; }
}

/// <summary>One request the loopback server received.</summary>
public sealed record LoopbackRequest(string Method, string Target, string Body);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port: one request a connection, answered by
/// <see cref="Handler"/> (with an optional delay, to play a slow service).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Connections are served in parallel, so requests are added from several threads; the order is
    /// that in which they were fully read.
    /// </summary>
    private readonly ConcurrentQueue<LoopbackRequest> _requests = new();

    public LoopbackHttpServer(Func<LoopbackRequest, LoopbackResponse> handler)
    {
        Handler = handler;
        // Port 0 lets the system pick a free port, which is known only once Start has bound the
        // socket, so Port is read after it.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/";
    /// <summary>
    /// Read anew for each request, so a test can swap it while the server runs.
    /// </summary>
    public Func<LoopbackRequest, LoopbackResponse> Handler { get; set; }
    /// <summary>
    /// A snapshot: requests that arrive later do not show up in a list already taken.
    /// </summary>
    public IReadOnlyList<LoopbackRequest> Requests => _requests.ToArray();

    /// <summary>An address where nothing listens (a port just freed).</summary>
    public static string UnusedUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes this throw, which is how the
            // loop normally ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a delayed answer does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                if (head == null) return;
                var lines = head.Split("\r\n");
                var first = lines[0].Split(' ');
                var length = 0;
                // The header name with its colon is 15 characters, so "Content-Length: 12" leaves
                // " 12", parsed as 12. Without the header the length stays 0 and the body is
                // empty.
                foreach (var l in lines.Skip(1))
                    if (l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(l[15..].Trim());
                var body = new byte[length];
                var got = 0;
                // One read may return part of the body, so it goes on until all bytes are in or
                // the client closes; then just the bytes received are decoded.
                while (got < length)
                {
                    var n = await stream.ReadAsync(body.AsMemory(got), _stop.Token);
                    if (n == 0) break;
                    got += n;
                }
                var request = new LoopbackRequest(first[0], first.Length > 1 ? first[1] : "/", Encoding.UTF8.GetString(body, 0, got));
                // Recorded before the handler and the delay, so a request still counts when the
                // handler throws or the client gives up waiting.
                _requests.Enqueue(request);
                var response = Handler(request);
                if (response.Delay > TimeSpan.Zero) await Task.Delay(response.Delay, _stop.Token);
                // Content-Length counts bytes, not characters, so the body is encoded before the
                // header is built.
                var payload = Encoding.UTF8.GetBytes(response.Body);
                var location = response.Location != null ? $"Location: {response.Location}\r\n" : "";
                var header = $"HTTP/1.1 {response.Status} {Reason(response.Status)}\r\nContent-Type: {response.ContentType}\r\n{location}Content-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(payload, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception) { }
        }
    }

    /// <summary>
    /// Reads byte by byte so that nothing of the body is taken from the stream. Returns the head
    /// without its closing blank line, or null if the client closes first or 64 KiB pass without
    /// that line.
    /// </summary>
    private async Task<string?> ReadHead(NetworkStream stream)
    {
        var buf = new List<byte>();
        var one = new byte[1];
        while (buf.Count < 64 * 1024)
        {
            var n = await stream.ReadAsync(one, _stop.Token);
            if (n == 0) return null;
            buf.Add(one[0]);
            var c = buf.Count;
            if (c >= 4 && buf[c - 4] == '\r' && buf[c - 3] == '\n' && buf[c - 2] == '\r' && buf[c - 1] == '\n')
                return Encoding.ASCII.GetString(buf.ToArray(), 0, c - 4);
        }
        return null;
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };

    public void Dispose()
    {
        // Cancelling ends pending reads, delays and writes as well as the accept; stopping the
        // listener then frees the port.
        _stop.Cancel();
        _listener.Stop();
    }
}
