/*
 * Checks how the ad settings are read from a content folder: the shipped values, single bad
 * values, and a file that can't be parsed. Each test starts a headless host, calls
 * AdsSettings.Load on its runtime and compares both the resulting values and the log. The tests
 * with bad input write their own files into a temporary folder, which Dispose removes afterwards.
 */
using Haulfield.Engine;
using Haulfield.Game.Ads;

namespace Haulfield.Game.Tests.Ads;

public sealed class AdsSettingsTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs from sharing files. The folder isn't created here, so Dispose
    /// checks that it exists before deleting it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hf-ads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Shipped_settings_use_test_mode_with_the_sample_units_and_no_live_identifiers()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false });
        var s = AdsSettings.Load(host.Runtime);
        Assert.Equal(AdType.TestAds, s.adType);
        Assert.All(s.SampleUnits().Append(s.sampleAppId), id => Assert.StartsWith("ca-app-pub-", id));
        // Five distinct ids show that no two formats share a sample unit by mistake.
        Assert.Equal(5, s.SampleUnits().Distinct().Count());
        Assert.All(new[] { s.appID, s.admobInterstitalId_Two, s.admobBannerId_Two, s.admobInterstitalId_Greater, s.admobBannerId_Greater,
            s.admobRewardedId, s.admobAdaptiveId, s.admobRewardedInterstitalId, s.admobOpenAppAdsId, s.videoNetId, s.videoNetInterstitalId, s.videoNetRewardedId },
            id => Assert.Equal("", id));
        // The shipped files must load without a single warning or error.
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Bad_network_values_are_logged_and_replaced_by_defaults()
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        // "Sometimes" is no AdType, so the type falls back to TestAds, while the id beside it is
        // still read, from a key named differently from its field.
        File.WriteAllText(Path.Combine(content, "settings.json"), """{ "adType": "Sometimes", "videoNetGameId": "1234" }""");
        // One bad value doesn't spoil its neighbours: fill rate 7 becomes 1.0 but the 0.25 s
        // latency is kept. A string where an object belongs is reported for the whole network.
        File.WriteAllText(Path.Combine(content, "adnetworks.json"), """{ "admob": { "fillRate": 7, "loadLatencySeconds": 0.25 }, "videoNet": "fast" }""");
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false, ContentFolder = content });
        var s = AdsSettings.Load(host.Runtime);
        Assert.Equal((AdType.TestAds, "1234"), (s.adType, s.videoNetId));
        Assert.Equal((1.0, 0.25), (s.AdMob.FillRate, s.AdMob.LoadLatencySeconds));
        Assert.True(host.Runtime.Log.Contains("'adType' = 'Sometimes'", LogLevel.Warning));
        Assert.True(host.Runtime.Log.Contains("'admob.fillRate' = 7", LogLevel.Warning));
        Assert.True(host.Runtime.Log.Contains("'videoNet' are not an object", LogLevel.Warning));
    }

    [Fact]
    public void A_broken_network_file_leaves_the_defaults()
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        // The text breaks off as JSON right after the brace, so Load must catch the failure, warn
        // and go on with the default fill rate of 1.0.
        File.WriteAllText(Path.Combine(content, "adnetworks.json"), "{ not json");
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false, ContentFolder = content });
        var s = AdsSettings.Load(host.Runtime);
        Assert.Equal(1.0, s.AdMob.FillRate);
        Assert.True(host.Runtime.Log.Contains("couldn't be read", LogLevel.Warning));
    }
}
