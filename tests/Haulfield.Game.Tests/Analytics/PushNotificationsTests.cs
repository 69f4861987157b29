/*
 * Tests when an installation subscribes to push messages, and that the services object stays
 * single across scene loads. A gate task holds back the analytics dependency check, so each test
 * decides whether analytics is ready before the push set-up runs, one second into the launch. That
 * set-up stores the PushNotifications flag whether or not it could subscribe, and a later launch
 * that finds the flag does nothing more.
 */
using Haulfield.Engine;
using Haulfield.Game.SceneBuilders;
using Haulfield.Game.Analytics;
using Haulfield.Packages.Analytics;
using Haulfield.Packages.Messaging;
using Haulfield.Packages.Tests.Support;
using Haulfield.Packages.UserReporting;

namespace Haulfield.Game.Tests.Analytics;

public class PushNotificationsTests
{
    /// <summary>
    /// The hold is placed before the scene loads, because the services object may begin the check
    /// as soon as it wakes.
    /// </summary>
    private static HeadlessHost Launch(string folder, TaskCompletionSource gate) =>
        ServicesHost.Start(folder, beforeLoad: h => h.Runtime.GetSystem<AnalyticsPlatform>().HoldDependencyCheckUntil(gate.Task));

    /// <summary>
    /// Two frames let the services object start and meet the gate. The wait afterwards runs no
    /// frames, so game time stays short of the one-second mark. The runtime is made current before
    /// each look because isReady is static.
    /// </summary>
    private static void ReadyNow(HeadlessHost host, TaskCompletionSource gate)
    {
        host.RunFrames(2);
        gate.TrySetResult();
        Assert.True(TestHosts.WaitWithoutFrames(() => { host.Runtime.MakeCurrent(); return AnalyticsService.isReady; }));
    }

    private static (int tokens, int messages) Listeners(HeadlessHost host)
    {
        var m = host.Runtime.GetSystem<MessagingService>();
        return (m.TokenListeners, m.MessageListeners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_flag_is_1_after_the_first_launch_whatever_the_readiness_and_only_a_ready_launch_subscribes(bool readyInTime)
    {
        var gate = new TaskCompletionSource();
        using var host = Launch(TestHosts.NewDataFolder(), gate);
        if (readyInTime) ReadyNow(host, gate);
        // Stops just before the set-up at 1 s, where the flag is still 0; the next 0.15 s carries
        // the run past it.
        host.RunSeconds(0.9);
        Assert.Equal(0, host.Runtime.Prefs.GetInt("PushNotifications"));
        host.RunSeconds(0.15);

        Assert.Equal(1, host.Runtime.Prefs.GetInt("PushNotifications"));
        Assert.Equal(readyInTime ? (1, 1) : (0, 0), Listeners(host));
        // Readiness that comes after the set-up must not subscribe late, even three seconds on.
        if (!readyInTime) ReadyNow(host, gate);
        host.RunSeconds(3);
        Assert.Equal(readyInTime ? (1, 1) : (0, 0), Listeners(host));
        Assert.Equal(readyInTime, File.Exists(Path.Combine(host.Runtime.Files!.Path, MessagingService.TokenFileName)));
    }

    [Fact]
    public void A_later_launch_stops_at_the_stored_flag()
    {
        var folder = TestHosts.NewDataFolder();
        var first = new TaskCompletionSource();
        using (var host = Launch(folder, first)) host.RunSeconds(1.1); // not ready: attempted, not subscribed

        var second = new TaskCompletionSource();
        using (var host = Launch(folder, second))
        {
            // Analytics is ready in time on this launch, so only the stored flag can be the reason
            // that nothing subscribes.
            ReadyNow(host, second);
            host.RunSeconds(2);
            Assert.Equal((0, 0), Listeners(host));
            Assert.Equal(1, host.Runtime.Prefs.GetInt("PushNotifications"));
        }
    }

    [Fact]
    public void The_services_object_configures_user_reporting_once_and_outlives_scene_loads()
    {
        using var host = ServicesHost.Start(TestHosts.NewDataFolder());
        host.Frame();
        var client = UserReportingService.CurrentClient;
        Assert.NotNull(client);

        // The next scene holds a services object of its own, so a second one appears and has to
        // give way without replacing the reporting client.
        host.Runtime.Scenes.Register("Next", scene => ServicesSetup.AddTo(scene));
        host.LoadScene("Next");
        host.RunFrames(3);

        Assert.Same(client, UserReportingService.CurrentClient);
        Assert.Single(SceneObject.FindObjectsOfType<AnalyticsService>());
        Assert.Equal(ServicesSetup.ObjectName, AnalyticsService.instance!.Owner.Name);
        Assert.True(AnalyticsService.instance.Owner.IsKept);
    }
}
