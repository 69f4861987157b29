/*
 * Builds a small scene holding the ad manager and, if wanted, the remote switches, and gives tests
 * short ways to run time and handle full-screen ads. The constructor sets the device, then the ad
 * settings, then the test's own changes, and only then loads the scene that reads them. Tests
 * normally call Started next, so that loading and any app-open ad are over before the part they
 * check. The rig owns the host and disposes it.
 */
using Haulfield.Engine;
using Haulfield.Game.SceneBuilders;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;
using Haulfield.Game.Ads;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Tests.Ads;

/// <summary>The ad manager in a scene on the headless host, with quick, predictable networks.</summary>
internal sealed class AdsRig : IDisposable
{
    public const string VideoGame = "vn-game", VideoInter = "vn-inter", VideoRewarded = "vn-rewarded";

    public AdsRig(int memoryMb = 4096, bool online = true, Action<AdsSettings>? settings = null, bool remoteSwitches = true, string? dataFolder = null)
    {
        Host = new HeadlessHost(new EngineOptions { DataFolder = dataFolder, LogToStandardError = false, LogToFile = false, RandomSeed = 1 });
        Runtime.Device.MemoryMb = memoryMb;
        Runtime.Device.NetworkOverride = online;
        // Loads take 0.1 s, an ad can be closed after 1 s and a reward is due after 2 s. The waits
        // in the tests, such as 0.15, 1.1 and 2.1, are chosen to fall just past these.
        Settings = new AdsSettings
        {
            adType = AdType.TestAds,
            sampleAppId = "sample~app",
            sampleBannerId = "sample/banner",
            sampleInterstitialId = "sample/interstitial",
            sampleRewardedId = "sample/rewarded",
            sampleRewardedInterstitialId = "sample/rewarded-interstitial",
            sampleAppOpenId = "sample/app-open",
            admobInterstitalId_Two = "live/interstitial-two",
            admobBannerId_Two = "live/banner-two",
            admobInterstitalId_Greater = "live/interstitial-greater",
            admobBannerId_Greater = "live/banner-greater",
            videoNetId = VideoGame,
            videoNetInterstitalId = VideoInter,
            videoNetRewardedId = VideoRewarded,
            AdMob = new AdNetworkBehaviour { LoadLatencySeconds = 0.1, CloseDelaySeconds = 1, RewardSeconds = 2 },
            VideoNet = new AdNetworkBehaviour { LoadLatencySeconds = 0.1, CloseDelaySeconds = 1, RewardSeconds = 2 },
            headlessAutoCloseSeconds = 0,
        };
        // Runs after the defaults and before the scene exists, so a test can change any setting in
        // time for the very first load, for instance a fill rate of 0.
        settings?.Invoke(Settings);
        Runtime.Scenes.Register("AdsTest", scene =>
        {
            // Without remoteSwitches the property stays null, so AllPlacementsOff and tests that
            // set a switch need the default.
            if (remoteSwitches) Switches = new SceneObject("RemoteSwitches").AddComponent<AdsRemoteConfigManager>(ServicesSetup.AuthorSwitches);
            Ads = AdsSetup.AddTo(scene, Settings);
        });
        Host.LoadScene("AdsTest");
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public AdsSettings Settings { get; }
    public MyAdsManager Ads { get; private set; } = null!;
    /// <summary>The remote ad switches (as shipped: all on); from 1.6 s on they hold the stored values.</summary>
    public AdsRemoteConfigManager? Switches { get; private set; }

    /// <summary>Every placement switch off (HideAllAds stays off).</summary>
    public void AllPlacementsOff()
    {
        // Goes over the public bool fields by reflection, so a switch added later is turned off
        // here as well. HideAllAds works the other way round, since true hides ads, and is left
        // alone.
        foreach (var f in typeof(AdsRemoteConfigManager).GetFields())
            if (f.FieldType == typeof(bool) && f.Name != nameof(AdsRemoteConfigManager.HideAllAds)) f.SetValue(Switches, false);
    }
    public AdNetworkSimulation Sim => AdNetworkSimulation.For(Runtime);
    public AdOverlayState Overlay => Sim.Overlay;

    public bool SessionAd
    {
        set => GameManager.Instance.SessionAd = value;
    }

    /// <summary>Runs the whole start-up of the manager (every format requested and loaded).</summary>
    public AdsRig Started()
    {
        Host.RunSeconds(6.2);
        // An app-open ad may or may not have come up by now. If one has, it is closed, because it
        // would otherwise still cover the screen when the test begins.
        if (Overlay.FullScreen is { Kind: FullScreenAdKind.AppOpen } appOpen)
        {
            // Waits just past the 1 s close delay, since the ad offers no close control before
            // that.
            Host.RunSeconds(1.05);
            appOpen.Close();
        }
        Host.RunSeconds(1.5);
        return this;
    }

    public void Run(double seconds) => Host.RunSeconds(seconds);

    public int LogCount(string text) => Runtime.Log.Count(text);

    /// <summary>Waits for a full-screen ad, watches it for <paramref name="watch"/> seconds and closes it.</summary>
    public FullScreenAd WatchAndClose(double watch)
    {
        // The limit of 120 s is simulated time; the wait ends as soon as an ad is up.
        Assert.True(Host.RunUntil(() => Overlay.FullScreen != null, 120), "no full-screen ad appeared");
        var ad = Overlay.FullScreen!;
        Run(watch);
        // Fails when watch is shorter than the 1 s close delay. To earn a reward, watch has to
        // exceed 2 s.
        Assert.True(ad.Close(), "the ad offered no close control");
        return ad;
    }

    public void Dispose() => Host.Dispose();
}
