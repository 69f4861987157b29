using System.Diagnostics;
using System.Text.Json;
using Haulfield.Game.App;
using Haulfield.Packages.Tests.Support;

namespace Haulfield.Game.Tests.App;

/// <summary>The headless clock does not outrun a request in flight, and a run's end waits for it.</summary>
public sealed class OutsideWorkClockTests
{
    [Fact]
    public void A_short_headless_run_still_receives_a_configuration_that_answers_after_two_seconds()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-slowconfig-").FullName;
        try
        {
            using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, """{"BannerShow": true, "HideAllAds": true}""", TimeSpan.FromSeconds(2)));
            File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["remoteConfigUrl"] = server.Url }));

            var wall = Stopwatch.StartNew();
            var code = HeadlessGame.Run(new LaunchOptions { DataDir = data, Headless = true, Seconds = 3 }, TextWriter.Null);
            Assert.Equal(0, code);
            Assert.Single(server.Requests);
            // Fetched 1.2 s into the run, answered 2 s later: the virtual clock was held to the wall clock meanwhile.
            Assert.True(wall.Elapsed > TimeSpan.FromSeconds(1.9), $"the run took only {wall.Elapsed.TotalSeconds:0.00} s");
            var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
            Assert.Contains("\"HideAllAds\": 1", prefs);
        }
        finally { Directory.Delete(data, true); }
    }
}
