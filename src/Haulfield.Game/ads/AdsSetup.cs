/*
 * Prepares the simulated ad networks and then builds the object tree that carries the ad manager.
 * AddTo configures the networks, creates a root with two bar objects under it, and adds a
 * MyAdsManager whose fields are copied from the settings. The manager also keeps the settings
 * object itself as sampleIds, so both refer to the same instance.
 */
using Haulfield.Engine;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Ads;

/// <summary>Puts the ad manager, set up from the build's ad settings, into a scene (the game's first scene).</summary>
public static class AdsSetup
{
    public const string ObjectName = "MyAdsManager";

    public static MyAdsManager AddTo(Scene scene) => AddTo(scene, AdsSettings.Current);

    public static MyAdsManager AddTo(Scene scene, AdsSettings settings)
    {
        var rt = EngineRuntime.Current;
        // Done before the manager is added, so nothing it does on creation can meet networks that
        // are not yet configured.
        ConfigureNetworks(rt, settings);
        var root = new SceneObject(ObjectName);
        var bannerBar = new SceneObject("BannerBackBar", root);
        // Both bars start inactive, so neither shows until something activates it.
        bannerBar.SetActive(false);
        var adaptiveBar = new SceneObject("AdaptiveAdBlackbar", root);
        adaptiveBar.SetActive(false);
        return root.AddComponent<MyAdsManager>(m =>
        {
            m.sampleIds = settings;
            m.adType = settings.adType;
            m.adPriority = settings.adPriority;
            m.appID = settings.appID;
            m.admobInterstitalId_Two = settings.admobInterstitalId_Two;
            m.admobBannerId_Two = settings.admobBannerId_Two;
            m.admobInterstitalId_Greater = settings.admobInterstitalId_Greater;
            m.admobBannerId_Greater = settings.admobBannerId_Greater;
            m.admobRewardedId = settings.admobRewardedId;
            m.admobAdaptiveId = settings.admobAdaptiveId;
            m.admobRewardedInterstitalId = settings.admobRewardedInterstitalId;
            m.admobOpenAppAdsId = settings.admobOpenAppAdsId;
            m.videoNetId = settings.videoNetId;
            m.videoNetInterstitalId = settings.videoNetInterstitalId;
            m.videoNetRewardedId = settings.videoNetRewardedId;
            m.bannerBackBar = bannerBar;
            m.adaptiveAdBlackbar = adaptiveBar;
        });
    }

    /// <summary>Gives the simulated networks their behaviour; without a window full-screen ads close themselves.</summary>
    public static void ConfigureNetworks(EngineRuntime rt, AdsSettings settings)
    {
        var sim = AdNetworkSimulation.For(rt);
        var admob = settings.AdMob.Sanitized();
        var video = settings.VideoNet.Sanitized();
        if (!rt.HasWindow && settings.headlessAutoCloseSeconds > 0)
        {
            // A network's own positive closing time wins. With 1.0 as the headless value, a
            // network at 0 gets 1 while one at 5 keeps 5.
            if (admob.AutoCloseSeconds <= 0) admob.AutoCloseSeconds = settings.headlessAutoCloseSeconds;
            if (video.AutoCloseSeconds <= 0) video.AutoCloseSeconds = settings.headlessAutoCloseSeconds;
        }
        // Comes after the closing times are adjusted, so the simulation receives the final values.
        sim.Configure(admob, video);
        sim.SetAdMobSampleUnits(settings.SampleUnits());
        sim.SetVideoNetRewardedPlacements(new[] { settings.videoNetRewardedId });
    }
}
