/*
 * Turns a remote configuration into plain flags that ad code can query before it shows something.
 * OnStart runs a timed routine that requests a fetch and a little later reloads the flags from the
 * preferences store. The answer comes back through the service's FetchCompleted event into
 * ApplyConfig, which overwrites the flags and hands them to UpdateAdsPrefValues for storing.
 * UpdateAdsValuesToLastSaves is the reverse of that method, so the two must agree on every key.
 * The registered manager is held in a state object owned by the engine runtime, not in a static
 * field.
 */
using System.Collections;
using Haulfield.Engine;
using Haulfield.Game.Analytics;
using Haulfield.Packages.RemoteConfig;

namespace Haulfield.Game.Ads;

/// <summary>
/// The remote ad switches. Shortly after start it asks the remote configuration service for the game's
/// configuration, copies the values it knows into the switches and keeps them in the preferences
/// store, so the next run starts from the last values received even offline. It also stores the four
/// numbers that order the mode tiles.
/// </summary>
public sealed class AdsRemoteConfigManager : Behaviour
{
    /// <summary>Attributes sent with a fetch: the game sends none.</summary>
    public struct userAttributes { }
    public struct appAttributes { }

    /// <summary>
    /// A bool field starts as false, so before the first answer or reload a placement that has a
    /// switch is refused, while HideAllAds also reads as off.
    /// </summary>
    public bool BannerShow;
    public bool HideAllAds;
    public bool MainMenu;
    public bool ModeSelection;
    public bool LevelSelection;
    public bool PlayerSelection1;
    public bool PlayerSelection2;
    public bool LoadingScreen1;
    public bool LoadingScreen2;
    public bool Gameplay;
    public bool OnPause;
    public bool OnComplete;
    public bool OnFailed;
    public bool onReward;
    public bool adaptiveBanner;
    public bool appOpenAd;
    public bool rewardedInterstitial;
    public bool MenuToPlayerSelectionLoading;
    public bool PlayerSelectionToLevelSelectionLoading;
    public bool LevelSelectionToCutSceneLoading;
    public bool ModeSelectionToLevelSelection;
    public bool CutSceneToGamePlay;

    private static readonly WaitRealSeconds BeforeFetch = new(1.2f);
    private static readonly WaitRealSeconds BeforeLastSaves = new(0.4f);
    /// <summary>
    /// The service ApplyConfig is attached to, or null. It keeps a repeated InitilizeAndFetch from
    /// adding a second handler, and lets OnDestroy detach from that same object.
    /// </summary>
    private RemoteConfigService? _subscribed;

    /// <summary>The first manager created; later ones do not replace it.</summary>
    public static AdsRemoteConfigManager? Instance
    {
        // Reading does not create the state object, so this is null until a manager has
        // registered; only the setter creates it.
        get => EngineRuntime.Current.GetSingleton<AdsRemoteConfigState>()?.Instance;
        private set => EngineRuntime.Current.Singleton(() => new AdsRemoteConfigState()).Instance = value;
    }

    // Mode order slots for the mode panel, as last received (stored defaults before any fetch).
    public static int OffroadMode => Prefs.GetInt("OffroadMode", 0);
    /// <summary>
    /// The defaults 0 to 3 give the four modes distinct slots, and count only while a key is absent
    /// from the store. Once ApplyConfig has run, the stored number wins.
    /// </summary>
    public static int CityMode => Prefs.GetInt("CityMode", 1);
    public static int SnowMode => Prefs.GetInt("SnowMode", 2);
    public static int FarmingMode => Prefs.GetInt("FarmingMode", 3);

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnStart() => StartRoutine(StartSequence());

    private IEnumerator StartSequence()
    {
        yield return BeforeFetch;
        InitilizeAndFetch();
        // The reload, 1.6 s into the routine, fits either outcome. If the answer has already come,
        // ApplyConfig stored the same values and reading them back changes nothing. If not, the
        // last saved values or the defaults fill the flags until an answer overwrites them.
        yield return BeforeLastSaves;
        UpdateAdsValuesToLastSaves();
    }

    /// <summary>
    /// May be called again: each call sends a new request, but the handler is attached only the
    /// first time.
    /// </summary>
    public void InitilizeAndFetch()
    {
        var service = RemoteConfigService.Current;
        if (_subscribed == null)
        {
            // Attached before the request goes out, so even an answer that comes at once reaches
            // ApplyConfig.
            service.FetchCompleted += ApplyConfig;
            _subscribed = service;
        }
        FetchConfiguration();
    }

    /// <summary>
    /// Returns nothing to the caller; the result arrives through FetchCompleted, so this manager
    /// sees it only if InitilizeAndFetch has attached the handler before.
    /// </summary>
    public void FetchConfiguration() => RemoteConfigService.Current.FetchConfigs(new userAttributes(), new appAttributes());

    /// <summary>Copies a received configuration: a key it lacks turns its switch off (its mode value to 0), and that is stored.</summary>
    public void ApplyConfig(ConfigResponse response)
    {
        var c = response.Config;
        BannerShow = c.GetBool("BannerShow", false);
        HideAllAds = c.GetBool("HideAllAds", false);
        MainMenu = c.GetBool("MainMenu", false);
        LevelSelection = c.GetBool("LevelSelection", false);
        // The key is "PlayerSelection" although the field ends in 1; the store uses the same key,
        // so all three places must change together.
        PlayerSelection1 = c.GetBool("PlayerSelection", false);
        OnPause = c.GetBool("OnPause", false);
        OnComplete = c.GetBool("OnComplete", false);
        OnFailed = c.GetBool("OnFailed", false);
        adaptiveBanner = c.GetBool("AdaptiveBanner", false);
        appOpenAd = c.GetBool("AppOpenAd", false);
        rewardedInterstitial = c.GetBool("RewardedInterstitial", false);

        // The mode numbers have no fields here: they go straight to the store, where the static
        // properties read them. They are set before UpdateAdsPrefValues because the Prefs.Save at
        // its end covers them too.
        Prefs.SetInt("OffroadMode", c.GetInt("OffroadMode", 0));
        Prefs.SetInt("CityMode", c.GetInt("CityMode", 0));
        Prefs.SetInt("SnowMode", c.GetInt("SnowMode", 0));
        Prefs.SetInt("FarmingMode", c.GetInt("FarmingMode", 0));

        UpdateAdsPrefValues();
    }

    /// <summary>
    /// Stores each switch as 0 or 1 under the key that UpdateAdsValuesToLastSaves reads. A switch
    /// turned off is written as 0 rather than left out, because an absent key would come back as
    /// its default, which is 1 for all but HideAllAds.
    /// </summary>
    public void UpdateAdsPrefValues()
    {
        Prefs.SetInt("BannerShow", ConvertBoolToInt(BannerShow));
        Prefs.SetInt("HideAllAds", ConvertBoolToInt(HideAllAds));
        Prefs.SetInt("MainMenu", ConvertBoolToInt(MainMenu));
        Prefs.SetInt("LevelSelection", ConvertBoolToInt(LevelSelection));
        Prefs.SetInt("PlayerSelection", ConvertBoolToInt(PlayerSelection1));
        Prefs.SetInt("OnPause", ConvertBoolToInt(OnPause));
        Prefs.SetInt("OnComplete", ConvertBoolToInt(OnComplete));
        Prefs.SetInt("OnFailed", ConvertBoolToInt(OnFailed));
        Prefs.SetInt("AdaptiveBanner", ConvertBoolToInt(adaptiveBanner));
        Prefs.SetInt("AppOpenAd", ConvertBoolToInt(appOpenAd));
        Prefs.SetInt("RewardedInterstitial", ConvertBoolToInt(rewardedInterstitial));
        // Received values are kept at once, so an unclean exit doesn't lose them.
        Prefs.Save();
    }

    /// <summary>
    /// With an empty store the defaults let ads through: HideAllAds is 0 and the other switches
    /// read here are 1. ApplyConfig does the opposite, taking a key missing from an answer as
    /// false.
    /// </summary>
    public void UpdateAdsValuesToLastSaves()
    {
        BannerShow = ConvertIntToBool(Prefs.GetInt("BannerShow", 1));
        HideAllAds = ConvertIntToBool(Prefs.GetInt("HideAllAds", 0));
        MainMenu = ConvertIntToBool(Prefs.GetInt("MainMenu", 1));
        LevelSelection = ConvertIntToBool(Prefs.GetInt("LevelSelection", 1));
        PlayerSelection1 = ConvertIntToBool(Prefs.GetInt("PlayerSelection", 1));
        OnPause = ConvertIntToBool(Prefs.GetInt("OnPause", 1));
        OnComplete = ConvertIntToBool(Prefs.GetInt("OnComplete", 1));
        OnFailed = ConvertIntToBool(Prefs.GetInt("OnFailed", 1));
        adaptiveBanner = ConvertIntToBool(Prefs.GetInt("AdaptiveBanner", 1));
        appOpenAd = ConvertIntToBool(Prefs.GetInt("AppOpenAd", 1));
        rewardedInterstitial = ConvertIntToBool(Prefs.GetInt("RewardedInterstitial", 1));
    }

    /// <summary>The switch of an interstitial placement; placements without one are always allowed.</summary>
    public bool CanShowInterstitialAd(PlaceholderName placementID) => placementID switch
    {
        PlaceholderName.MainMenu => MainMenu,
        PlaceholderName.ModeSelection => ModeSelection,
        PlaceholderName.LevelSelection => LevelSelection,
        PlaceholderName.PlayerSelection => PlayerSelection1,
        PlaceholderName.PlayerSelection2 => PlayerSelection2,
        PlaceholderName.LoadingScreen1 => LoadingScreen1,
        PlaceholderName.LoadingScreen2 => LoadingScreen2,
        PlaceholderName.Gameplay => Gameplay,
        PlaceholderName.OnPause => OnPause,
        PlaceholderName.OnComplete => OnComplete,
        PlaceholderName.OnFailed => OnFailed,
        PlaceholderName.onReward => onReward,
        PlaceholderName.adaptiveBanner => adaptiveBanner,
        PlaceholderName.MenuToPlayerSelectionLoading => MenuToPlayerSelectionLoading,
        PlaceholderName.PlayerSelectionToLevelSelectionLoading => PlayerSelectionToLevelSelectionLoading,
        PlaceholderName.LevelSelectionToCutSceneLoading => LevelSelectionToCutSceneLoading,
        PlaceholderName.CutSceneToGamePlay => CutSceneToGamePlay,
        PlaceholderName.ModeSelectionToLevelSelection => ModeSelectionToLevelSelection,
        _ => true,
    };

    /// <summary>
    /// This and the next two methods refuse only their own placement, and only while its flag is
    /// off. With adaptiveBanner false, the id adaptiveBanner gives false but MainMenu still gives
    /// true.
    /// </summary>
    public bool isShowAdaptive(PlaceholderName id) => !(id == PlaceholderName.adaptiveBanner && !adaptiveBanner);
    public bool isShowAppOpen(PlaceholderName id) => !(id == PlaceholderName.AppOpenAd && !appOpenAd);
    public bool isShowRewardInterstitial(PlaceholderName id) => !(id == PlaceholderName.RewardedInterstital && !rewardedInterstitial);
    /// <summary>
    /// Only reports the flag. CanShowBannerAd and CanShowInterstitialAd don't look at it, so a
    /// caller that must respect it has to ask here as well.
    /// </summary>
    public bool IsHideAd() => HideAllAds;
    public bool CanShowBannerAd() => BannerShow;

    /// <summary>
    /// Any number but 0 counts as on, so a stored 2 reads as true, though ConvertBoolToInt writes
    /// only 0 or 1.
    /// </summary>
    public bool ConvertIntToBool(int value) => value != 0;
    public int ConvertBoolToInt(bool value) => value ? 1 : 0;

    protected override void OnDestroy()
    {
        // Without this the service would keep a reference to the destroyed manager and go on
        // calling its ApplyConfig.
        if (_subscribed != null) _subscribed.FetchCompleted -= ApplyConfig;
        _subscribed = null;
    }
}
