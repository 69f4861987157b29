/*
 * Runs the configured game from its first scene on a headless host and checks when the ad networks
 * start. Three launches are played: one with consent already stored, one with no consent yet, and
 * one offline. What happened is read from the active scene, the ad manager's state and the runtime
 * log. Preferences and the scene must be set up in that order, since the stored consent decides
 * which way the start-up goes.
 */
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.App;
using Haulfield.Game.Frontend;
using Haulfield.Packages.AdNetworks;
using Haulfield.Packages.AdNetworks.VideoNet;

namespace Haulfield.Game.Tests.Ads;

public sealed class AdsInGameTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each launch gets an unused
    /// folder and finds no consent or log from another test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hf-adsgame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may never have been created, and deleting a missing one throws. The host is a
        // using variable of the test body, so it is already disposed here.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_later_launch_starts_the_ad_manager_with_the_splash_and_it_outlives_it()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, RandomSeed = 1 });
        var rt = host.Runtime;
        GameSetup.Configure(rt, new LaunchOptions { MemoryMb = 2048 });
        rt.Device.NetworkOverride = true;
        // A stored consent is what makes this a later launch: the game goes on to the splash
        // screen instead of stopping at the consent dialog.
        rt.Prefs.SetInt(ConsentScript.ConsentKey, 1);
        host.LoadScene(GameSetup.FirstScene);
        host.RunSeconds(0.6);
        Assert.Equal("SplashScreen", rt.Scenes.ActiveSceneName);
        host.RunSeconds(4);
        Assert.Equal("MainMenu", rt.Scenes.ActiveSceneName);
        var ads = MyAdsManager.Instance;
        Assert.NotNull(ads);
        Assert.True(ads!.isAdmobInitialized);
        Assert.True(ads.isadmobInterstitialLoaded());
        // The manager is created during the splash and must be a kept object, or the change to the
        // main menu would destroy it.
        Assert.True(ads.Owner.IsKept);
        // test mode uses the video network's shipped test identifiers, so it serves as a fallback
        Assert.False(rt.Log.Contains("VideoNet Ads initialization failed"));
        Assert.True(rt.Log.Contains("VideoNet Ads initialization complete."));
        host.RunSeconds(3);
        Assert.True(VideoNetAds.IsLoaded(ads.videoNetInterstitalId), "the video network's interstitial is not ready");
        Assert.True(VideoNetAds.IsLoaded(ads.videoNetRewardedId), "the video network's rewarded video is not ready");
        // Reads the log from disk, so file logging is left on for this host.
        Assert.Contains("[Info] Initialized", File.ReadAllText(Path.Combine(_dir, "player.log")));
    }

    [Fact]
    public void On_the_first_launch_no_ad_starts_or_covers_the_consent_dialog_until_the_player_says_Yes()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, RandomSeed = 1 });
        var rt = host.Runtime;
        GameSetup.Configure(rt, new LaunchOptions { MemoryMb = 4096 });
        rt.Device.NetworkOverride = true;
        host.LoadScene(GameSetup.FirstScene);
        var sim = AdNetworkSimulation.For(rt);
        var adOverTheDialog = false;
        // Looks after every single frame and accumulates the answer, so an ad that appeared and
        // closed again within these 600 frames would still be caught.
        for (var f = 0; f < 60 * 10; f++)
        {
            host.Frame();
            adOverTheDialog |= sim.Overlay.FullScreen != null;
        }
        Assert.Equal("Consent", rt.Scenes.ActiveSceneName);
        // No manager exists before consent, which is stronger than one that exists but has not
        // initialised.
        Assert.Null(MyAdsManager.Instance);
        Assert.False(adOverTheDialog);
        Assert.False(rt.Log.Contains("Initialized"));

        Assert.True(host.Click("Yes"));
        host.RunSeconds(8);
        Assert.True(MyAdsManager.Instance!.isAdmobInitialized);
        Assert.True(rt.Log.Contains("Initialized"));
    }

    [Fact]
    public void Started_offline_the_game_initialises_no_ad_network()
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, RandomSeed = 1 });
        var rt = host.Runtime;
        // Goes through the command line parser, so the offline switch is tested together with its
        // parsing.
        GameSetup.Configure(rt, CommandLine.Parse(new[] { "--offline", "--memory-mb", "4096" }));
        rt.Prefs.SetInt(ConsentScript.ConsentKey, 1);
        host.LoadScene(GameSetup.FirstScene);
        host.RunSeconds(8);
        // Offline the manager is still created; only the networks stay uninitialised.
        Assert.False(MyAdsManager.Instance!.isAdmobInitialized);
        Assert.False(rt.Log.Contains("Initialized"));
        Assert.False(rt.Log.Contains("VideoNet Ads"));
        Assert.False(QAV_AdsManager.IsVideoAvailable());
    }
}
