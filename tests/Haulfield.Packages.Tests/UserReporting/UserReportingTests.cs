/*
 * Files user reports on a headless host and checks what lands in the reports folder, and when. The
 * main test presses F8, runs a frame with the picture still owed, then has FakeScreen deliver it
 * and reads the finished report back from disk. The other tests cover a service without a client
 * and the removal of old reports, where SteppingClock moves time on at each reading so that the
 * reports differ in age.
 */
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Packages.Tests.Support;
using Haulfield.Packages.UserReporting;

namespace Haulfield.Packages.Tests.UserReporting;

public class UserReportingTests
{
    /// <summary>Hands its picture over when the test says a frame was drawn.</summary>
    private sealed class FakeScreen : IScreenshotSource
    {
        /// <summary>
        /// Callbacks are parked here between the request and FrameDrawn, so a test can look at the
        /// moment when a report is begun but its picture is still missing.
        /// </summary>
        private readonly List<Action<byte[]?>> _waiting = new();
        public int Requests;
        public void RequestCapture(Action<byte[]?> done)
        {
            Requests++;
            _waiting.Add(done);
        }

        public void FrameDrawn()
        {
            // Four bytes will do, because the test checks that the picture file exists and does
            // not decode it.
            foreach (var d in _waiting) d(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' });
            _waiting.Clear();
        }
    }

    private static string ReportsRoot(HeadlessHost host) => Path.Combine(host.Runtime.Files!.Path, "reports");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F8_files_a_report_with_the_log_the_save_summary_version_and_scene_and_a_screenshot_only_with_a_window(bool window)
    {
        using var host = TestHosts.Create();
        host.Runtime.Scenes.Register("Garage", _ => { });
        host.LoadScene("Garage");
        host.Runtime.HasWindow = window;
        var screen = new FakeScreen();
        var service = host.Runtime.GetSystem<UserReportingService>();
        service.ScreenshotSource = screen;
        service.SaveSummaryProvider = () => "Coins = 500";
        UserReportingService.Configure();
        string? notice = null;
        service.Notice += n => notice = n;
        host.Runtime.Log.Info("something worth reporting");

        host.PressKey(Key.F8);
        host.Frame();

        var folder = Assert.Single(Directory.GetDirectories(ReportsRoot(host)));
        Assert.False(File.Exists(Path.Combine(folder, "screenshot.png")));
        // The frame the picture is taken from does not show the notice yet.
        Assert.Null(notice);
        // OnScreen may still be null before the first notice, and that counts as not showing.
        Assert.False(service.OnScreen?.IsShowing ?? false);
        // Without a window no callback is waiting, so this does nothing and the report has to be
        // completed without a picture.
        screen.FrameDrawn();
        host.Frame();
        var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "report.json"))).RootElement;
        Assert.Equal("Garage", report.GetProperty("scene").GetString());
        Assert.Equal(host.Runtime.Device.Version, report.GetProperty("gameVersion").GetString());
        Assert.Equal("Coins = 500", report.GetProperty("save").GetString());
        Assert.Contains("something worth reporting", File.ReadAllText(Path.Combine(folder, "player.log")));
        Assert.Equal(window, File.Exists(Path.Combine(folder, "screenshot.png")));
        Assert.Equal(window, report.GetProperty("screenshot").GetBoolean());
        Assert.Equal(window ? 1 : 0, screen.Requests);
        Assert.StartsWith("Report saved: reports/", notice);
        Assert.True(service.OnScreen!.IsShowing);
        Assert.Equal(notice, service.OnScreen.Message);
        host.RunSeconds(ReportNotice.ShowSeconds + 0.1);
        Assert.False(service.OnScreen.IsShowing);
    }

    [Fact]
    public void Without_a_configured_client_F8_does_nothing()
    {
        using var host = TestHosts.Create();
        host.Runtime.GetSystem<UserReportingService>();
        host.PressKey(Key.F8);
        host.RunFrames(2);
        Assert.Null(UserReportingService.CurrentClient);
        Assert.False(Directory.Exists(ReportsRoot(host)));
    }

    [Fact]
    public void Only_the_newest_reports_are_kept()
    {
        var clock = new SteppingClock();
        using var host = new HeadlessHost(new EngineOptions { DataFolder = TestHosts.NewDataFolder(), LogToStandardError = false, Clock = clock });
        var client = UserReportingService.Configure(new UserReportingClientConfiguration { MaximumReports = 3 });

        // ToList files the five reports here, once. Left lazy, the query would file them only when
        // the assertion enumerates it.
        var ids = Enumerable.Range(0, 5).Select(i => client.FileReport($"report {i}")!.Id).ToList();

        // Five reports with a limit of three leave numbers 2, 3 and 4, hence Skip(2). Both sides
        // are sorted because a directory listing has no promised order.
        Assert.Equal(ids.Skip(2).Order(StringComparer.Ordinal), Directory.GetDirectories(ReportsRoot(host)).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    private sealed class SteppingClock : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 12, 23, 1, 0, 0, TimeSpan.Zero);
        /// <summary>
        /// The value of the assignment is the new time, so no two readings return the same instant.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => _now = _now.AddSeconds(1);
    }
}
