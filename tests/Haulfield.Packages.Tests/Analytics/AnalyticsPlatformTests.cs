/*
 * These tests drive AnalyticsPlatform inside a headless host and check its two outputs: a local
 * file with one JSON object per line, and batches posted to an HTTP collector. ReadyPlatform
 * configures the platform, runs its dependency check and only then turns collection on. A test
 * then logs events and reads them back through SinkLines, or through Sequences from what a
 * loopback server received. Posting happens off the test thread, so tests that wait for it pump
 * frames until a counter on the collector reaches the expected number.
 */
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Packages.Analytics;
using Haulfield.Packages.Tests.Support;

namespace Haulfield.Packages.Tests.Analytics;

public class AnalyticsPlatformTests
{
    /// <summary>
    /// Address and options are set before the check and before collection is enabled, so the
    /// platform has them when it starts. The check is awaited by blocking on Result, which works
    /// only while it can finish without a frame from this thread. Null options leave the platform's
    /// own in place.
    /// </summary>
    private static AnalyticsPlatform ReadyPlatform(HeadlessHost host, string? collector = null, AnalyticsCollectorOptions? options = null)
    {
        var p = host.Runtime.GetSystem<AnalyticsPlatform>();
        p.CollectorAddress = collector;
        if (options != null) p.CollectorOptions = options;
        Assert.Equal(DependencyStatus.Available, p.CheckAndFixDependenciesAsync().Result);
        p.SetAnalyticsCollectionEnabled(true);
        return p;
    }

    /// <summary>
    /// Parses each line on its own, so a record broken over two lines would throw here. Clone
    /// detaches each element from its JsonDocument, which goes out of scope at once. The file must
    /// exist, so call this only after something was written.
    /// </summary>
    private static List<JsonElement> SinkLines(HeadlessHost host) =>
        File.ReadAllLines(Path.Combine(host.Runtime.Files!.Path, AnalyticsPlatform.SinkFileName))
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Each_event_is_one_json_line_with_time_session_name_parameter_and_value()
    {
        using var host = TestHosts.Create();
        var p = ReadyPlatform(host);

        // The spaces at the edges are deliberate: the asserts below expect them back untrimmed.
        p.LogEvent("city_level_started_ 3", " city_level_started_ 3", " started");
        // An unescaped newline in the name would split this record, and the line count of 2 would
        // no longer hold.
        p.LogEvent("a \"quoted\"\nname", "p", "v");

        var lines = SinkLines(host);
        Assert.Equal(2, lines.Count);
        Assert.Equal("city_level_started_ 3", lines[0].GetProperty("name").GetString());
        Assert.Equal(" city_level_started_ 3", lines[0].GetProperty("parameter").GetString());
        Assert.Equal(" started", lines[0].GetProperty("value").GetString());
        Assert.Equal(p.SessionId, lines[0].GetProperty("session").GetString());
        Assert.True(DateTimeOffset.TryParse(lines[0].GetProperty("time").GetString(), out _));
        Assert.Equal("a \"quoted\"\nname", lines[1].GetProperty("name").GetString());
        // Sequence numbers start at 1, so the second event carries 2.
        Assert.Equal(2, lines[1].GetProperty("seq").GetInt64());
    }

    [Fact]
    public void Nothing_is_kept_while_collection_is_off_and_the_sink_is_appended_across_runs()
    {
        var folder = TestHosts.NewDataFolder();
        using (var host = TestHosts.Create(folder))
        {
            var p = host.Runtime.GetSystem<AnalyticsPlatform>();
            // Neither the check nor the switch has run yet, so both calls must leave no trace, not
            // even an empty file.
            p.LogEvent("before", "p", "v");
            p.SetUserProperty("tier", "gold");
            Assert.False(File.Exists(Path.Combine(folder, AnalyticsPlatform.SinkFileName)));
            ReadyPlatform(host).LogEvent("first_run", "p", "v");
        }
        using (var host = TestHosts.Create(folder))
        {
            var p = ReadyPlatform(host);
            p.SetUserProperty("tier", "gold");
            p.LogEvent("second_run", "p", "v");
            var lines = SinkLines(host);
            // A user property line has no name and therefore maps to null. Neither "before" nor
            // the first "tier" shows up, and "first_run" from the earlier host is still on top.
            Assert.Equal(new[] { "first_run", null, "second_run" }, lines.Select(l => l.TryGetProperty("name", out var n) ? n.GetString() : null));
            Assert.Equal("tier", lines[1].GetProperty("userProperty").GetString());
            Assert.Equal("gold", p.UserProperties["tier"]);
        }
    }

    [Fact]
    public async Task The_dependency_check_fails_when_the_sink_cannot_be_opened_and_waits_for_its_gate()
    {
        using var host = TestHosts.Create();
        // A directory that already has the sink's name makes opening the file fail, which gives
        // UnavailableOther rather than UnavailableMissing.
        Directory.CreateDirectory(Path.Combine(host.Runtime.Files!.Path, AnalyticsPlatform.SinkFileName));
        var p = host.Runtime.GetSystem<AnalyticsPlatform>();
        var gate = new TaskCompletionSource();
        p.HoldDependencyCheckUntil(gate.Task);

        var check = p.CheckAndFixDependenciesAsync();
        // Gives a check that ignored its gate time to finish, so that the next assert would catch
        // it.
        await Task.Delay(100);
        Assert.False(check.IsCompleted);
        gate.SetResult();

        Assert.Equal(DependencyStatus.UnavailableOther, await check);
        // This host is given no data folder, so there is no place for a sink at all.
        using var noFolder = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        Assert.Equal(DependencyStatus.UnavailableMissing, await noFolder.Runtime.GetSystem<AnalyticsPlatform>().CheckAndFixDependenciesAsync());
    }

    /// <summary>
    /// Flattens the "events" arrays of all bodies into sequence numbers, in the order the requests
    /// arrived. Callers sort the result, so they test for completeness and not for order.
    /// </summary>
    private static IEnumerable<long> Sequences(IEnumerable<LoopbackRequest> requests) =>
        requests.SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("seq").GetInt64()));

    [Fact]
    public void The_collector_receives_each_event_once_in_batches_even_after_failures()
    {
        var calls = 0;
        // The handler runs on the server's pool threads, hence Interlocked. Calls 1 and 2 are
        // refused with 503 and every later one is accepted.
        using var server = new LoopbackHttpServer(_ => Interlocked.Increment(ref calls) <= 2 ? new LoopbackResponse(503) : new LoopbackResponse(200));
        using var host = TestHosts.Create();
        // With 70 events and at most 20 in a batch, at least four accepted posts are needed. The
        // short delays keep the test quick.
        var p = ReadyPlatform(host, server.Url, new AnalyticsCollectorOptions { BatchSize = 20, BatchDelay = TimeSpan.FromMilliseconds(20), RetryBackoff = TimeSpan.FromMilliseconds(10) });

        for (var i = 0; i < 70; i++) p.LogEvent($"e{i}", "p", "v");
        Assert.True(host.RunUntilWorked(() => p.Collector!.Sent == 70));

        // Skips the two refused posts, which relies on requests being recorded in the order they
        // were answered. The sorted numbers must then be exactly 1 to 70: a lost event leaves a
        // gap, and one sent again after success shows up twice.
        var accepted = server.Requests.Skip(2).ToList();
        Assert.Equal(Enumerable.Range(1, 70).Select(i => (long)i), Sequences(accepted).Order());
        Assert.All(accepted, r => Assert.True(JsonDocument.Parse(r.Body).RootElement.GetProperty("events").GetArrayLength() <= 20));
        Assert.All(accepted, r => Assert.Equal(p.SessionId, JsonDocument.Parse(r.Body).RootElement.GetProperty("session").GetString()));
        Assert.Equal(70, SinkLines(host).Count);
    }

    [Fact]
    public void A_collector_that_keeps_failing_gives_up_after_capped_retries_and_the_local_copy_stays()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(500));
        using var host = TestHosts.Create();
        // The three requests expected below are for a single batch, so all five events have to be
        // logged before the batch delay runs out.
        var p = ReadyPlatform(host, server.Url, new AnalyticsCollectorOptions { BatchDelay = TimeSpan.FromMilliseconds(10), MaxRetries = 2, RetryBackoff = TimeSpan.FromMilliseconds(5) });

        for (var i = 0; i < 5; i++) p.LogEvent($"e{i}", "p", "v");
        Assert.True(host.RunUntilWorked(() => p.Collector!.GivenUp == 5 && host.Runtime.Log.Contains("didn't take")));

        Assert.Equal(3, server.Requests.Count); // the first attempt and two retries
        Assert.Equal(5, SinkLines(host).Count);
        // One warning covers the whole batch; five would mean one per event.
        Assert.Equal(1, host.Runtime.Log.Count("didn't take"));
    }

    [Fact]
    public void Offline_nothing_is_posted()
    {
        // The server would answer 200, so an empty request list shows that nothing was sent, not
        // that sending failed. The event still counts as given up.
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200));
        using var host = TestHosts.Create();
        host.Runtime.Device.NetworkOverride = false;
        var p = ReadyPlatform(host, server.Url, new AnalyticsCollectorOptions { BatchDelay = TimeSpan.FromMilliseconds(10), MaxRetries = 1, RetryBackoff = TimeSpan.FromMilliseconds(5) });

        p.LogEvent("e", "p", "v");
        // The warning reaches the log through the main thread, a frame after the worker gives up.
        Assert.True(host.RunUntilWorked(() => p.Collector!.GivenUp == 1 && host.Runtime.Log.Contains("the network is not reachable", LogLevel.Warning)));

        Assert.Empty(server.Requests);
    }

    [Fact]
    public void The_queue_is_bounded_by_dropping_the_oldest_waiting_events()
    {
        using var host = TestHosts.Create();
        // The hour's delay and a batch size above 25 keep the events waiting, so the counters hold
        // still. Of 25 events 10 fit, and 15 are dropped from the queue but remain in the local
        // file.
        var p = ReadyPlatform(host, LoopbackHttpServer.UnusedUrl(), new AnalyticsCollectorOptions { QueueCapacity = 10, BatchSize = 100, BatchDelay = TimeSpan.FromHours(1) });

        for (var i = 0; i < 25; i++) p.LogEvent($"e{i}", "p", "v");

        Assert.Equal(10, p.Collector!.Queued);
        Assert.Equal(15, p.Collector.DroppedBecauseFull);
        Assert.Equal(25, SinkLines(host).Count);
        Assert.Equal(1, host.Runtime.Log.Count("queue is full"));
    }

    [Fact]
    public void Quitting_flushes_the_waiting_events()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200));
        // Not a using declaration, because disposing the host is the step under test. With an
        // hour's batch delay, only quitting can send the three events.
        var host = TestHosts.Create();
        var p = ReadyPlatform(host, server.Url, new AnalyticsCollectorOptions { BatchDelay = TimeSpan.FromHours(1) });
        for (var i = 0; i < 3; i++) p.LogEvent($"e{i}", "p", "v");
        Assert.Empty(server.Requests);

        host.Dispose();

        // There is no wait before this assert, so Dispose must not return until the post has
        // reached the server.
        Assert.Equal(new long[] { 1, 2, 3 }, Sequences(server.Requests).Order());
    }

    [Fact]
    public void A_collector_address_that_is_not_http_keeps_events_local_with_a_warning()
    {
        using var host = TestHosts.Create();
        // The dependency check inside ReadyPlatform must still report Available: a bad address
        // only costs the collector. Two events then give a single warning, so it isn't repeated
        // per event.
        var p = ReadyPlatform(host, "ftp://example.invalid/x");
        p.LogEvent("e", "p", "v");
        p.LogEvent("f", "p", "v");
        Assert.Null(p.Collector);
        Assert.Equal(1, host.Runtime.Log.Count("not an http or https address"));
        Assert.Equal(2, SinkLines(host).Count);
    }
}
