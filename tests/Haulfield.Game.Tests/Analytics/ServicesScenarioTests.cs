using System.Text.Json;
using Haulfield.Game.Analytics;
using Haulfield.Game.App;
using Haulfield.Packages.Analytics;
using Haulfield.Packages.Messaging;

namespace Haulfield.Game.Tests.Analytics;

/// <summary>The services in the game as the command line starts it: from the consent scene on.</summary>
public class ServicesScenarioTests
{
    [Fact]
    public void The_first_launch_keeps_the_services_through_to_the_menu()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-services-").FullName;
        try
        {
            var script = Path.Combine(AppContext.BaseDirectory, "scenarios", "services-first-launch.txt");
            Assert.Equal(0, HeadlessGame.Run(CommandLine.Parse(new[] { "--headless", "--data-dir", data, "--script", script, "--memory-mb", "8192" })));

            // Analytics was ready by the push set-up at 1 s, so the installation subscribed and got its token.
            Assert.True(File.Exists(Path.Combine(data, MessagingService.TokenFileName)));
            var report = Assert.Single(Directory.GetDirectories(Path.Combine(data, "reports")));
            var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(report, "report.json"))).RootElement;
            Assert.Equal("MainMenu", json.GetProperty("scene").GetString());
            Assert.Contains("SavedGame.json:", json.GetProperty("save").GetString());
            // Whatever the screens on the way sent is spelled as catalogued.
            foreach (var line in File.ReadAllLines(Path.Combine(data, AnalyticsPlatform.SinkFileName)))
            {
                var e = JsonDocument.Parse(line).RootElement;
                if (!e.TryGetProperty("name", out var name)) continue;
                var sent = new AnalyticsEvent(name.GetString()!, e.GetProperty("parameter").GetString()!, e.GetProperty("value").GetString()!);
                Assert.True(AnalyticsEvents.IsCatalogued(sent), $"{sent} is not in the catalogue");
            }
        }
        finally { Directory.Delete(data, true); }
    }
}
