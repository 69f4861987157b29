using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Analytics;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The outside services in the first scene: one object, kept across loads, holding analytics, the remote
/// ad switches, the push subscription and the reporting set-up.
/// </summary>
public static class ServicesSetup
{
    public const string ObjectName = "Services";

    /// <summary>Adds the services object to the scene being built, unless a live one exists already.</summary>
    public static SceneObject? AddTo(Scene scene)
    {
        _ = scene;
        if (AnalyticsService.instance.Exists()) return null;
        var services = new SceneObject(ObjectName);
        // Kept once created: moving it out while its scene is still being built would skip its creation.
        services.AddComponent<KeepAcrossLoads>();
        services.AddComponent<AnalyticsService>();
        services.AddComponent<AdsRemoteConfigManager>(AuthorSwitches);
        services.AddComponent<PushNotifications>();
        services.AddComponent<UserReportingConfigureOnly>();
        return services;
    }

    /// <summary>The switches as shipped: every placement on, nothing hidden.</summary>
    public static void AuthorSwitches(AdsRemoteConfigManager m)
    {
        m.BannerShow = true;
        m.HideAllAds = false;
        m.MainMenu = true;
        m.ModeSelection = true;
        m.LevelSelection = true;
        m.PlayerSelection1 = true;
        m.PlayerSelection2 = true;
        m.LoadingScreen1 = true;
        m.LoadingScreen2 = true;
        m.Gameplay = true;
        m.OnPause = true;
        m.OnComplete = true;
        m.OnFailed = true;
        m.onReward = true;
        m.adaptiveBanner = true;
        m.appOpenAd = true;
        m.rewardedInterstitial = true;
        m.MenuToPlayerSelectionLoading = true;
        m.PlayerSelectionToLevelSelectionLoading = true;
        m.LevelSelectionToCutSceneLoading = true;
        m.ModeSelectionToLevelSelection = true;
        m.CutSceneToGamePlay = true;
    }
}
