/*
 * Moves event lines from the game to an HTTP collector through a queue and one worker task.
 * Enqueue adds lines and wakes the worker when a batch is full; RunAsync otherwise wakes after the
 * batch delay, drains the queue with TakeBatch and passes each batch to SendBatchAsync, which
 * repeats PostAsync as the options allow. Batches go out one at a time, so a failing one holds
 * back those behind it. FlushAndStop ends the worker and must be the last call, since lines queued
 * after it are ignored.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Haulfield.Engine;

namespace Haulfield.Packages.Analytics;

/// <summary>
/// Posts event lines to a collector in batches from a background task, so the frame loop never waits
/// on the network. The queue is bounded, a failed batch is retried a capped number of times with a
/// growing pause and then given up (its events are still in the local sink). A body is
/// {"session": id, "events": [line, ...]}; every line carries its sequence number, so a collector can
/// tell a retried batch it already has.
/// </summary>
public sealed class AnalyticsCollector
{
    /// <summary>
    /// Shared by all collectors. The client's own timeout is off because PostAsync applies
    /// RequestTimeout to each request. With redirects off, a 3xx answer comes back as a plain
    /// failure. The connection lifetime makes a long run look up the host's address again.
    /// </summary>
    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private readonly ConcurrentQueue<string> _queue = new();
    /// <summary>
    /// Cuts the batch delay short, either for a full batch or for quitting.
    /// </summary>
    private readonly SemaphoreSlim _signal = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Uri _address;
    private readonly string _session;
    private readonly EngineRuntime _runtime;
    private readonly AnalyticsCollectorOptions _options;
    private readonly Task _loop;
    private volatile bool _quitting;
    /// <summary>
    /// Raised before a line enters the queue and lowered after one leaves, so it may briefly be
    /// above the real number of lines but not below it.
    /// </summary>
    private int _queued;
    private long _sent, _droppedFull, _givenUp, _batches;
    private bool _warnedFull;
    /// <summary>
    /// Batches given up in a row. Only the first of a streak is logged, and the next success logs
    /// the recovery and resets it. Used by the worker alone.
    /// </summary>
    private int _failureStreak;

    public AnalyticsCollector(Uri address, string session, EngineRuntime runtime, AnalyticsCollectorOptions options)
    {
        _address = address;
        _session = session;
        _runtime = runtime;
        _options = options;
        // Started last, because the loop reads the fields set above.
        _loop = Task.Run(RunAsync);
    }

    public int Queued => Volatile.Read(ref _queued);
    public long Sent => Interlocked.Read(ref _sent);
    public long Batches => Interlocked.Read(ref _batches);
    public long DroppedBecauseFull => Interlocked.Read(ref _droppedFull);
    public long GivenUp => Interlocked.Read(ref _givenUp);

    /// <summary>Queues one event line; never blocks.</summary>
    public void Enqueue(string jsonLine)
    {
        if (_quitting) return;
        // The new line's place is counted first. With a capacity of 1000 and 1000 waiting, the
        // count becomes 1001, the oldest line is taken out and the count returns to 1000. If the
        // worker has just emptied the queue, nothing is dropped.
        if (Interlocked.Increment(ref _queued) > _options.QueueCapacity && _queue.TryDequeue(out _))
        {
            Interlocked.Decrement(ref _queued);
            Interlocked.Increment(ref _droppedFull);
            // Logged once per collector; later drops show only in DroppedBecauseFull.
            if (!_warnedFull)
            {
                _warnedFull = true;
                _runtime.Log.Warning($"Analytics collector queue is full ({_options.QueueCapacity} events); the oldest waiting events are sent no more (they stay in {AnalyticsPlatform.SinkFileName}).");
            }
        }
        _queue.Enqueue(jsonLine);
        // With a batch size of 50, the 50th waiting line wakes the worker at once, while 49 wait
        // for the delay. Surplus releases only cause a pass over an empty queue.
        if (Queued >= _options.BatchSize) _signal.Release();
    }

    private async Task RunAsync()
    {
        var token = _stop.Token;
        while (true)
        {
            if (!_quitting)
            {
                // The result is ignored: a signal and an elapsed delay both lead to sending
                // whatever is there, so a single event waits about one BatchDelay at most when the
                // worker is idle.
                try { await _signal.WaitAsync(_options.BatchDelay, token).ConfigureAwait(false); }
                catch (OperationCanceledException) { break; }
            }
            // Sends partial batches too: 120 waiting lines with a batch size of 50 go out as 50,
            // 50 and 20.
            while (!_queue.IsEmpty && !token.IsCancellationRequested)
                await SendBatchAsync(TakeBatch(), token).ConfigureAwait(false);
            // Checked after the drain, so quitting still gets one full pass over the queue.
            if (_quitting || token.IsCancellationRequested) break;
        }
    }

    private List<string> TakeBatch()
    {
        var batch = new List<string>(Math.Min(_options.BatchSize, Math.Max(1, Queued)));
        while (batch.Count < _options.BatchSize && _queue.TryDequeue(out var line))
        {
            Interlocked.Decrement(ref _queued);
            batch.Add(line);
        }
        return batch;
    }

    private async Task SendBatchAsync(List<string> batch, CancellationToken token)
    {
        // Enqueue may drop the last waiting line between the worker's empty check and TakeBatch.
        if (batch.Count == 0) return;
        // The 64 covers the 26 characters of framing and a 32-character session id; each line adds
        // one for its comma. Session and lines are inserted unescaped, so each line must already
        // be complete JSON.
        var body = new StringBuilder(64 + batch.Sum(l => l.Length + 1));
        body.Append("{\"session\":\"").Append(_session).Append("\",\"events\":[");
        for (var i = 0; i < batch.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(batch[i]);
        }
        body.Append("]}");
        var payload = body.ToString();

        var backoff = _options.RetryBackoff;
        // MaxRetries counts the attempts after the first. With 3 retries and a backoff of 0.5 s
        // there are four posts, with pauses of 0.5, 1 and 2 s between them.
        for (var attempt = 0; ; attempt++)
        {
            (bool ok, bool retryable, string cause) result;
            using (_runtime.OutsideWork.Begin()) result = await PostAsync(payload, token).ConfigureAwait(false);
            var (ok, retryable, cause) = result;
            if (ok)
            {
                Interlocked.Add(ref _sent, batch.Count);
                Interlocked.Increment(ref _batches);
                if (_failureStreak > 0) Report(LogLevel.Info, $"Analytics collector at {_address} reached again.");
                _failureStreak = 0;
                return;
            }
            // Quitting leaves no time for pauses between attempts.
            if (!retryable || attempt >= _options.MaxRetries || _quitting || token.IsCancellationRequested)
            {
                Interlocked.Add(ref _givenUp, batch.Count);
                if (_failureStreak++ == 0)
                    Report(LogLevel.Warning, $"Analytics collector at {_address} didn't take {batch.Count} events ({cause}); they stay in {AnalyticsPlatform.SinkFileName} only.");
                return;
            }
            // A cancelled pause isn't an exit of its own: the next attempt fails on the cancelled
            // token and the batch is counted in GivenUp.
            try { await Task.Delay(backoff, token).ConfigureAwait(false); }
            catch (OperationCanceledException) { }
            backoff *= 2;
        }
    }

    private async Task<(bool ok, bool retryable, string cause)> PostAsync(string payload, CancellationToken token)
    {
        if (!_runtime.Device.NetworkReachable) return (false, true, "the network is not reachable");
        // Ends the request on either its own timeout or the worker's stop. The catch filters below
        // tell them apart by looking at the outer token: a timeout may be retried, a stop may not.
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(token);
        cts.CancelAfter(_options.RequestTimeout);
        try
        {
            using var content = new StringContent(payload, Encoding.UTF8, "application/json");
            using var response = await Http.PostAsync(_address, content, cts.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return (true, false, "");
            // For example 503 and 429 are retried, while 400 and 302 give the batch up at once.
            var code = (int)response.StatusCode;
            // Client errors other than these say the batch itself is refused: sending it again won't help.
            var retryable = code >= 500 || response.StatusCode is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests;
            return (false, retryable, $"HTTP {code} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return (false, true, "timed out");
        }
        catch (OperationCanceledException)
        {
            return (false, false, "stopped");
        }
        catch (HttpRequestException e)
        {
            return (false, true, e.Message);
        }
        catch (IOException e)
        {
            return (false, true, e.Message);
        }
    }

    private void Report(LogLevel level, string message)
    {
        // Log lines go through the main thread while the game runs; at quit it is this thread's turn.
        if (_quitting) _runtime.Log.Write(level, message);
        else _runtime.Post(() => _runtime.Log.Write(level, message));
    }

    /// <summary>Sends what is waiting within <paramref name="budget"/>, without pauses for retries, and stops the worker.</summary>
    public void FlushAndStop(TimeSpan budget)
    {
        if (_quitting) return;
        // Set before the signal, so the woken worker sees it, drains the queue and leaves. The
        // other way round it could drain, miss the flag and wait for another delay.
        _quitting = true;
        _signal.Release();
        _stop.CancelAfter(budget);
        // The extra 200 ms let the worker unwind after the budget has cancelled its request; a
        // budget of 1 s blocks for about 1.2 s at most.
        try { _loop.Wait(budget + TimeSpan.FromMilliseconds(200)); }
        catch (AggregateException) { }
        if (!_queue.IsEmpty)
            _runtime.Log.Warning($"Analytics collector: {Queued} events weren't sent before quitting; they stay in {AnalyticsPlatform.SinkFileName}.");
    }
}
