/*
 * Runs the menu through two delayed routines and a set of public handlers. OnStart makes sure the
 * progress is loaded before the coins are read, then BannerRoutine shows the banner and Starter
 * restores the quality level and connects the slider. selectMode puts its choice in
 * GameManager.Instance.currentGameMode, where PlayBtn reads it before loadScene loads NextScene.
 * The settings panel shares the index field and the slider: volume is previewed at once and stored
 * by saveSettings, while cancelSettings returns to the stored value.
 */
using System.Collections;
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Frontend;

/// <summary>
/// The main menu: the coin balance, the menu banner, a small settings panel (graphics quality arrows and a
/// master-volume slider with live preview), the four mode tiles, and the play control that stores the chosen
/// mode and loads the level list behind a loading screen; rate, more games, privacy, exit and the reset of
/// the progress.
/// </summary>
public sealed class QAV_MainMenu : Behaviour
{
    /// <summary>
    /// The position is the quality level that goes to Prefs and to the device: 0 is Low, 1 Medium,
    /// 2 High. Reordering the labels would change what an already stored number shows.
    /// </summary>
    public static readonly string[] QualityLabels = { "Low", "Medium", "High" };

    /// <summary>
    /// PlayBtn turns this into a scene name with ToString, so the enum member has to be spelled
    /// like the scene.
    /// </summary>
    public Scenes NextScene = Scenes.LevelSelection;
    public Text? availableCoins;
    public SceneObject? loadingscreen;
    public Image? fillbar;
    public SceneObject? ExitDialogue;
    public string privacyLink = "";
    public SceneObject? qualityRightArrow, qualityLeftArrow;
    public Text? qualityText;
    public Slider? sfxSlider;
    public Image? offroadMainImage, cityMainImage, SnowMainimage, FarmingImage;
    public Sprite? offroadNormalSprite, offroadSelectedSprite, cityNormalSprite, citySelectedSprite,
        snownormalSprite, snowSelected, FarmingNornal, farmingSelectecd;
    public SceneObject? updateObject;
    /// <summary>Shown in place of the loading screen when the next scene is not in this build.</summary>
    public ComingSoonScreen? comingSoon;

    private SceneLoadOperation? async;
    /// <summary>
    /// Quality level picked in the panel, a position in QualityLabels. It stays 0 until Starter
    /// reads the stored level, and it can differ from the device's level until saveSettings applies
    /// it.
    /// </summary>
    private int index;

    public int QualityIndex => index;

    protected override void OnStart()
    {
        ScreenFader.Instance?.FadeOut(1, null, disableFaderOnEnd: true);
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        // Must come before UpdateCoins below, which reads the balance from SaveData.Instance. The
        // check keeps progress that is already in use from being initialized again.
        if (!GameManager.Instance.Initialized) InitializeGame();
        if (updateObject != null) SceneObject.Instantiate(updateObject);
        if (Prefs.HasKey(PlayerPrefHandler.MasterVolumeKey))
        {
            var volume = Prefs.GetFloat(PlayerPrefHandler.MasterVolumeKey);
            AudioListener.Volume = volume;
            // Sets the handle without raising the change event, since the volume has just been
            // applied directly.
            sfxSlider?.SetValueWithoutNotify(volume);
        }
        UpdateCoins();
        StartRoutine(BannerRoutine());
        StartRoutine(Starter());
        AnalyticsEvents.MainMenuStarted().Send();
    }

    public void InitializeGame() => GameManager.Instance.InitializeProgress();

    public void UpdateCoins()
    {
        if (availableCoins != null) availableCoins.Content = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    public void InitializeUI() => ExitDialogue?.SetActive(false);

    private static IEnumerator BannerRoutine()
    {
        // The waits here and in Starter count real time, so they don't depend on Time.TimeScale.
        yield return new WaitRealSeconds(0.5f);
        // Any banner still up is taken down first, so the menu's own takes its place.
        QAV_AdsManager.HideBanner();
        QAV_AdsManager.ShowBanner(1, "MainMenu");
    }

    private IEnumerator Starter()
    {
        yield return new WaitRealSeconds(1);
        if (Prefs.HasKey(PlayerPrefHandler.QualityLevelKey))
        {
            index = Prefs.GetInt(PlayerPrefHandler.QualityLevelKey);
            Runtime.Device.QualityLevel = index;
            // A stored level outside 0 to 2 has no label, so the text is left as it was instead of
            // indexing past the array.
            if (qualityText != null && index >= 0 && index < QualityLabels.Length) qualityText.Content = QualityLabels[index];
        }
        // The listener ignores the event's value because SetSoundVolume reads the slider itself.
        // Until this line runs, a second after the start, moving the slider changes no volume.
        sfxSlider?.OnValueChanged.AddListener(_ => SetSoundVolume());
        yield return new WaitRealSeconds(1);
        SetLook(offroadMainImage, offroadNormalSprite);
        SetLook(cityMainImage, cityNormalSprite);
    }

    public void onMenuPlayClick()
    {
        AnalyticsEvents.MainMenuEnded().Send();
        AnalyticsEvents.ModeSelectionStarted().Send();
    }

    /// <summary>
    /// The number comes from the tile: 0 city, 1 offroad, 2 snow, 3 farming. Any other number
    /// returns before the mode or a tile changes, so the earlier choice stands.
    /// </summary>
    public void selectMode(int mode)
    {
        GameMode chosen;
        switch (mode)
        {
            case 0: chosen = GameMode.city; break;
            case 1: chosen = GameMode.offroad; break;
            case 2: chosen = GameMode.offroadSnow; break;
            case 3: chosen = GameMode.farming; break;
            default:
                Log.Info("no mode define");
                return;
        }
        GameManager.Instance.currentGameMode = chosen;
        // Each tile compares its own number with the mode, so choosing one also sets the other
        // three back to normal: mode 2 gives snow its selected sprite and the rest their plain
        // ones.
        SetLook(cityMainImage, mode == 0 ? citySelectedSprite : cityNormalSprite);
        SetLook(offroadMainImage, mode == 1 ? offroadSelectedSprite : offroadNormalSprite);
        SetLook(SnowMainimage, mode == 2 ? snowSelected : snownormalSprite);
        SetLook(FarmingImage, mode == 3 ? farmingSelectecd : FarmingNornal);
    }

    public void onModeSelectionPlayClick() => PlayBtn();

    /// <summary>
    /// Takes no mode of its own: it reports and plays whatever currentGameMode holds, so selectMode
    /// has to run first for a new choice to count.
    /// </summary>
    public void PlayBtn()
    {
        AnalyticsEvents.ModeSelected(GameManager.Instance.currentGameMode).Send();
        StartRoutine(loadScene(NextScene.ToString()));
    }

    public IEnumerator loadScene(string scenename)
    {
        loadingscreen?.SetActive(true);
        // The short wait gives the loading screen time to appear before the load starts.
        yield return new WaitSeconds(0.2f);
        if (ComingSoonScreen.ShowsInsteadOf(scenename, comingSoon)) yield break;
        async = SceneLoader.LoadAsync(scenename);
        while (!async.IsDone)
        {
            // The bar follows the progress up to 0.9 and then jumps to full: 0.6 shows 0.6, while
            // 0.9 shows 1.
            if (fillbar != null) fillbar.FillAmount = async.Progress >= 0.9f ? 1 : async.Progress;
            yield return null;
        }
    }

    public void onBackButtonModeSelection()
    {
        SetLook(offroadMainImage, offroadNormalSprite);
        SetLook(cityMainImage, cityNormalSprite);
    }

    public void selectQualityRight()
    {
        // The 2 here and below is the last position in QualityLabels, so a longer or shorter list
        // needs these limits changed too. Going from 1 to 2 brings back the left arrow and hides
        // the right one; at 2 the index stays put.
        if (index < 2)
        {
            index++;
            qualityLeftArrow?.SetActive(true);
            if (index == 2) qualityRightArrow?.SetActive(false);
        }
        ShowAndStoreQuality();
    }

    public void selectQualityLeft()
    {
        if (index > 0)
        {
            index--;
            qualityRightArrow?.SetActive(true);
            if (index == 0) qualityLeftArrow?.SetActive(false);
        }
        ShowAndStoreQuality();
    }

    /// <summary>
    /// The level is stored on every arrow press, but the device takes it only in saveSettings or
    /// when Starter next reads it back.
    /// </summary>
    private void ShowAndStoreQuality()
    {
        if (qualityText != null && index >= 0 && index < QualityLabels.Length) qualityText.Content = QualityLabels[index];
        Prefs.SetInt(PlayerPrefHandler.QualityLevelKey, index);
    }

    /// <summary>
    /// Preview only: the listener volume changes while Prefs keeps the last saved value, which is
    /// what cancelSettings goes back to.
    /// </summary>
    public void SetSoundVolume()
    {
        if (sfxSlider != null) AudioListener.Volume = sfxSlider.Value;
    }

    public void saveSettings()
    {
        Runtime.Device.QualityLevel = index;
        if (sfxSlider != null) Prefs.SetFloat(PlayerPrefHandler.MasterVolumeKey, sfxSlider.Value);
        GameManager.Instance.qualitySettingIndex = index;
    }

    public void cancelSettings()
    {
        // With no volume stored there is nothing to return to, and the current one stays.
        if (!Prefs.HasKey(PlayerPrefHandler.MasterVolumeKey)) return;
        var volume = Prefs.GetFloat(PlayerPrefHandler.MasterVolumeKey);
        AudioListener.Volume = volume;
        // The slider shows what is heard again, so a later save doesn't store the abandoned preview.
        sfxSlider?.SetValueWithoutNotify(volume);
    }

    public void ShowRateUs() => Runtime.Device.OpenUrl(BuildSettings.Current.StorePage);

    public void MoreFunBtn() => Runtime.Device.OpenUrl(BuildSettings.Current.GetString("developerPageLink"));

    public void privacyBtn() => Runtime.Device.OpenUrl(privacyLink);

    public void Exit() => Runtime.Device.Quit();

    public void ResetSaveData()
    {
        // The order matters: the stored progress is deleted and a fresh SaveData put in place
        // before LoadProgress runs, because loading first would bring the old progress back.
        SaveData.Clear();
        QAV_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        QAV_SaveLoad.LoadProgress();
    }

    /// <summary>
    /// A tile without an image, or a look without a sprite, is skipped, so an unassigned field
    /// never blanks a tile.
    /// </summary>
    private static void SetLook(Image? image, Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
