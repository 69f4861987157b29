/*
 * Checks that loading the services object is enough to make user reporting work, and that a client
 * configured earlier is left in place. The first test presses F8 and reads the report.json written
 * under the reports folder, while the second compares the current client before and after the
 * services have run.
 */
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Game.Analytics;
using Haulfield.Packages.Tests.Support;
using Haulfield.Packages.UserReporting;

namespace Haulfield.Game.Tests.Analytics;

public class UserReportingConfigureOnlyTests
{
    [Fact]
    public void F8_in_a_later_scene_files_a_report_naming_that_scene_with_the_save_summary()
    {
        var folder = TestHosts.NewDataFolder();
        // The summary prints a number as it is, "Coins = 500", but an array by its length, so two
        // trucks become "[2 entries]".
        File.WriteAllText(Path.Combine(folder, SaveFileSummary.SaveFileName), """{"Coins": 500, "CityModeLevel": 3, "playersTrucks": [{}, {}], "digest": "ab"}""");
        using var host = ServicesHost.Start(folder);
        host.RunFrames(2);
        // Garage adds no services object of its own, so reporting there rests on what the first
        // scene set up.
        host.Runtime.Scenes.Register("Garage", _ => { new SceneObject("Turntable"); });
        host.LoadScene("Garage");

        host.PressKey(Key.F8);
        host.RunFrames(2);

        var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assert.Single(Directory.GetDirectories(Path.Combine(folder, "reports"))), "report.json"))).RootElement;
        Assert.Equal("Garage", report.GetProperty("scene").GetString());
        var save = report.GetProperty("save").GetString()!;
        Assert.Contains("Coins = 500", save);
        Assert.Contains("playersTrucks = [2 entries]", save);
        Assert.True(host.Runtime.GetSystem<UserReportingService>().OnScreen!.IsShowing);
    }

    [Fact]
    public void An_existing_client_is_kept()
    {
        var folder = TestHosts.NewDataFolder();
        // The client exists before the services scene loads, and its limit of 2 identifies it in
        // the last check.
        using var host = ServicesHost.Start(folder, beforeLoad: _ => UserReportingService.Configure(new UserReportingClientConfiguration { MaximumReports = 2 }));
        var before = UserReportingService.CurrentClient;
        host.RunFrames(2);
        Assert.Same(before, UserReportingService.CurrentClient);
        Assert.Equal(2, UserReportingService.CurrentClient!.Configuration.MaximumReports);
    }
}
