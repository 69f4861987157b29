using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.App;

namespace Haulfield.Game.Tests.Ads;

public sealed class AdsInGameTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hf-adsgame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_first_scene_starts_the_ad_manager_which_outlives_it()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, RandomSeed = 1 });
        var rt = host.Runtime;
        GameSetup.Configure(rt, new LaunchOptions { MemoryMb = 2048 });
        rt.Device.NetworkOverride = true;
        host.LoadScene(GameSetup.FirstScene);
        host.RunSeconds(4);
        var ads = MyAdsManager.Instance;
        Assert.NotNull(ads);
        Assert.True(ads!.isAdmobInitialized);
        Assert.True(ads.isadmobInterstitialLoaded());
        Assert.True(ads.Owner.IsKept);
        // the repository ships no video network identifiers
        Assert.True(rt.Log.Contains("VideoNet Ads initialization failed: INVALID_ARGUMENT", LogLevel.Warning));
        Assert.Contains("[Info] Initialized", File.ReadAllText(Path.Combine(_dir, "player.log")));
    }

    [Fact]
    public void Started_offline_the_game_initialises_no_ad_network()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, RandomSeed = 1 });
        var rt = host.Runtime;
        GameSetup.Configure(rt, CommandLine.Parse(new[] { "--offline", "--memory-mb", "4096" }));
        host.LoadScene(GameSetup.FirstScene);
        host.RunSeconds(8);
        Assert.False(MyAdsManager.Instance!.isAdmobInitialized);
        Assert.False(rt.Log.Contains("Initialized"));
        Assert.False(rt.Log.Contains("VideoNet Ads"));
        Assert.False(QAV_AdsManager.IsVideoAvailable());
    }
}
