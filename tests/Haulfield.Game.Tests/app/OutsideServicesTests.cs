/*
 * Checks that the remote configuration and analytics platforms take their addresses from the
 * settings file when the game starts, and that the first set-up is final.
 */
using Haulfield.Game.Analytics;
using Haulfield.Game.App;
using Haulfield.Packages.Analytics;
using Haulfield.Packages.RemoteConfig;
using Xunit;

namespace Haulfield.Game.Tests.App;

public sealed class OutsideServicesTests
{
    [Fact]
    public void The_platforms_are_pointed_at_the_settings_when_the_game_starts_before_any_scene_and_only_once()
    {
        var dir = Directory.CreateTempSubdirectory("haulfield-services-").FullName;
        // Written before the game is created, since the addresses are read during its start. No
        // scene is loaded here, so no component can have supplied them.
        File.WriteAllText(Path.Combine(dir, ServiceSettings.FileName), """{ "remoteConfigUrl": "remote.json", "analyticsCollectorUrl": "http://127.0.0.1:9/collect" }""");
        using var game = new TestGame(dir);
        var rt = game.Runtime;
        Assert.Equal("remote.json", rt.GetSystem<RemoteConfigService>().Address);
        Assert.Equal("http://127.0.0.1:9/collect", rt.GetSystem<AnalyticsPlatform>().CollectorAddress);

        // A component waking later, or a second set-up, changes nothing.
        File.WriteAllText(Path.Combine(dir, ServiceSettings.FileName), """{ "remoteConfigUrl": "other.json" }""");
        // The file now names another address, so a set-up that read it again would show
        // "other.json" below.
        OutsideServices.Configure(rt);
        Assert.Equal("remote.json", rt.GetSystem<RemoteConfigService>().Address);
        Directory.Delete(dir, true);
    }
}
