/*
 * Follows analytics events from Send, through the service's wait of about 0.6 seconds, to the sink
 * file and the HTTP collector. Several tests hold the platform's dependency check on a
 * TaskCompletionSource, so they decide when the service becomes ready, and then advance time by
 * hand and read what arrived. The usual order is HeldRun, events and BecomeReady in the order
 * under test, then enough seconds for the wait to pass. The service is reached through static
 * members, so the host is made current before they are used.
 */
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Game.Analytics;
using Haulfield.Packages.Analytics;
using Haulfield.Packages.Tests.Support;

namespace Haulfield.Game.Tests.Analytics;

public class AnalyticsServiceTests
{
    /// <summary>
    /// Reads the sink as one JSON object per line and returns the names in file order, so tests can
    /// check the order of arrival. Lines without a name are left out, and a missing file counts as
    /// nothing sent.
    /// </summary>
    private static List<string> SentNames(HeadlessHost host)
    {
        var path = Path.Combine(host.Runtime.Files!.Path, AnalyticsPlatform.SinkFileName);
        if (!File.Exists(path)) return new List<string>();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("name", out _)).Select(e => e.GetProperty("name").GetString()!).ToList();
    }

    /// <summary>A run whose analytics check waits for the returned gate.</summary>
    private static (HeadlessHost host, TaskCompletionSource gate) HeldRun()
    {
        var gate = new TaskCompletionSource();
        // The hold has to be in place before the check starts, so it goes into beforeLoad, which
        // ServicesHost.Start runs before it loads the scene.
        var host = ServicesHost.Start(TestHosts.NewDataFolder(), beforeLoad: h => h.Runtime.GetSystem<AnalyticsPlatform>().HoldDependencyCheckUntil(gate.Task));
        return (host, gate);
    }

    /// <summary>
    /// Opens the gate and polls until the service reports ready. The polling runs no frames, so
    /// becoming ready costs a test just two frames of game time, which the timings below rely on.
    /// </summary>
    private static void BecomeReady(HeadlessHost host, TaskCompletionSource gate)
    {
        host.RunFrames(2); // the check starts one frame after the first run
        gate.TrySetResult();
        Assert.True(TestHosts.WaitWithoutFrames(() => AnalyticsServiceReady(host)));
    }

    private static bool AnalyticsServiceReady(HeadlessHost host)
    {
        // The flag is static, so this host's runtime is made current at each poll before it is
        // read.
        host.Runtime.MakeCurrent();
        return AnalyticsService.isReady;
    }

    [Fact]
    public void An_event_before_readiness_is_dropped_and_one_after_arrives_0_6_s_later_with_its_exact_name()
    {
        var (host, gate) = HeldRun();
        using var _ = host;
        host.Frame();
        AnalyticsEvents.CityLevelStarted(3).Send();
        // 0.7 s outlasts the first event's wait while the gate is still closed, so that event must
        // not turn up in the sink later.
        host.RunSeconds(0.7);
        Assert.False(AnalyticsService.isReady);

        BecomeReady(host, gate);
        host.Runtime.MakeCurrent();
        AnalyticsService.Event("offroadSnow _mode_selected", "offroadSnow  _mode_selected", "ended");
        // 0.58 s stops just short of the 0.6 s wait, and the next 0.03 s brings the total to 0.61
        // s, so the two checks pin the arrival to that gap.
        host.RunSeconds(0.58);
        Assert.Empty(SentNames(host));
        host.RunSeconds(0.03);

        Assert.Equal(new[] { "offroadSnow _mode_selected" }, SentNames(host));
        var line = JsonDocument.Parse(File.ReadAllLines(Path.Combine(host.Runtime.Files!.Path, AnalyticsPlatform.SinkFileName))[0]).RootElement;
        Assert.Equal("offroadSnow  _mode_selected", line.GetProperty("parameter").GetString());
    }

    [Fact]
    public void Two_events_in_one_frame_arrive_in_call_order_and_the_wait_runs_in_real_time_during_a_pause()
    {
        var (host, gate) = HeldRun();
        using var _ = host;
        BecomeReady(host, gate);
        host.Runtime.MakeCurrent();
        // Scaled time stands still at 0, so the events can only arrive if their wait counts real
        // time.
        Time.TimeScale = 0;

        AnalyticsEvents.MainMenuEnded().Send();
        AnalyticsEvents.ModeSelectionStarted().Send();
        host.RunSeconds(0.65);

        Assert.Equal(new[] { "main_menu_ended", "mode_selection_started" }, SentNames(host));
    }

    [Fact]
    public void An_event_whose_wait_ends_before_readiness_is_lost_even_when_readiness_follows()
    {
        var (host, gate) = HeldRun();
        using var _ = host;
        host.Frame();
        AnalyticsEvents.MainMenuStarted().Send();
        host.RunSeconds(0.3);
        AnalyticsEvents.PlayerSelectionStarted().Send();
        host.RunSeconds(0.35); // the first event's wait is over, the second's is not
        // The first event is now 0.65 s old and the second 0.35 s. The two frames in here add
        // about 0.03 s, so readiness still falls inside the second wait, which ends during the 0.5
        // s that follow.
        BecomeReady(host, gate);
        host.RunSeconds(0.5);

        Assert.Equal(new[] { "player_selection_started" }, SentNames(host));
    }

    [Fact]
    public void Without_a_service_in_the_scenes_events_are_dropped_silently()
    {
        using var host = TestHosts.Create();
        AnalyticsEvents.MainMenuStarted().Send();
        AnalyticsService.SetUserProperty("tier", "gold");
        host.RunSeconds(1);
        Assert.Empty(SentNames(host));
        // Dropping an event must not log a warning or an error either, so an entry at a level
        // other than Info fails the test.
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_failed_dependency_check_keeps_the_service_not_ready_for_the_run()
    {
        var folder = TestHosts.NewDataFolder();
        // A folder occupies the path where the sink file belongs, so the file can't be written and
        // the dependency check fails.
        Directory.CreateDirectory(Path.Combine(folder, AnalyticsPlatform.SinkFileName));
        using var host = ServicesHost.Start(folder);
        host.RunSeconds(0.5);
        AnalyticsEvents.MainMenuStarted().Send();
        host.RunSeconds(1);

        Assert.False(AnalyticsService.isReady);
        Assert.Equal(0, host.Runtime.GetSystem<AnalyticsPlatform>().EventsLogged);
    }

    [Fact]
    public void The_first_service_stays_the_instance_and_the_collector_gets_each_event_once()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200));
        var gate = new TaskCompletionSource();
        using var host = ServicesHost.Start(TestHosts.NewDataFolder(), collectorUrl: server.Url,
            beforeLoad: h => h.Runtime.GetSystem<AnalyticsPlatform>().HoldDependencyCheckUntil(gate.Task));
        var first = AnalyticsService.instance;
        // A second service must neither take over as the instance nor cause events to be sent
        // twice, which the collector's list shows at the end.
        new SceneObject("Another").AddComponent<AnalyticsService>();
        Assert.Same(first, AnalyticsService.instance);
        BecomeReady(host, gate);
        host.Runtime.MakeCurrent();

        AnalyticsEvents.LevelSelectionEnded("city", 4).Send();
        AnalyticsEvents.CityLevelComplete(4).Send();
        AnalyticsService.SetUserProperty("tier", "gold");
        var platform = host.Runtime.GetSystem<AnalyticsPlatform>();
        // Three sends are expected: two events and one user property.
        Assert.True(host.RunUntilWorked(() => platform.Collector?.Sent == 3));
        // The extra 2 s give a duplicate time to arrive before the requests are read.
        host.RunSeconds(2);

        // One request can carry several entries, so the events arrays of all bodies are flattened
        // into one list. An entry without a name is a user property and is labelled with its key.
        var received = server.Requests.SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray())
            .Select(e => e.TryGetProperty("name", out var n) ? n.GetString() : "property " + e.GetProperty("userProperty").GetString()).ToList();
        // Sorting both sides leaves the arrival order open but still catches a missing or repeated
        // entry.
        Assert.Equal(new[] { "property tier", "citylvl_sltn_ended_lvl_no4", "city_level_complete_4" }.Order(), received.Order());
    }
}
