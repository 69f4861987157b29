/*
 * Serves the buttons of the level's screens and takes the player out of the level. PauseGame and
 * ResumeGame stop and restart time and sound as a pair, and IsPaused tells which came last.
 * RetryLevel, NextLevel and MainMenu first put time and sound back, then go through loadScene,
 * which accepts a single scene change and leaves the progress display to LoadSceneRoutine.
 */
using System.Collections;
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Levels;

// The level screens' buttons: pause, resume, retry, next level, main menu, reset, and the loading sequence.
public sealed partial class QAV_GameController
{
    public bool IsPaused { get; private set; }

    public void PauseGame()
    {
        QAV_AdsManager.HideBanner();
        QAV_AdsManager.ShowInterstitial(PlaceholderName.OnPause, "Game Play - Level : " + currentLevel.ToString(CultureInfo.InvariantCulture));
        SetSfxGroup(SilentDb);
        SetActive(uiMiniMap, false);
        Time.TimeScale = 0;
        AudioListener.Pause = true;
        IsPaused = true;
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1;
        SetSfxGroup(sfxGroupValue);
        SetActive(uiMiniMap, true);
        AudioListener.Pause = false;
        SetActive(Game_Elements.PauseMenu, false);
        IsPaused = false;
    }

    public void RetryLevel()
    {
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        loadScene(Runtime.Scenes.ActiveSceneName);
    }

    public void NextLevel()
    {
        // On the last level of the mode, such as 12 of 12, there is nothing to go on to, so the
        // menu opens instead.
        if (currentLevel == currentModePlaybleLevel)
        {
            MainMenu();
            return;
        }
        // The next scene's controller reads this number in SpecifyCurrentLevel.
        Session.CurrentLevel += 1;
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        loadScene(NextScene.ToString());
    }

    public void MainMenu()
    {
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        loadScene(nameof(Scenes.MainMenu));
    }

    public void ResetPlayerCar()
    {
        var first = SceneObject.FindObjectOfType<VehicleController>();
        first?.ResetUpright();
    }

    public void ActivateFinishPoint() => SetActive(CurrentLevelData?.FinishPoint, true);

    public void OpenURL(string url) => Runtime.Device.OpenUrl(url);

    /// <summary>True once a scene change has been asked for.</summary>
    public bool IsLeaving { get; private set; }

    public void loadScene(string name)
    {
        if (IsLeaving) return;
        if (!Runtime.Scenes.IsRegistered(name))
        {
            Log.Warning($"Scene '{name}' is not in this build; staying here");
            return;
        }
        // Set after the registration check, so a refused name leaves the level playable. From here
        // on further requests are ignored and pausing is off.
        IsLeaving = true;
        StartRoutine(LoadSceneRoutine(name));
    }

    private IEnumerator LoadSceneRoutine(string name)
    {
        SetActive(Game_Elements.LoadingScreen, true);
        SetLoadingFill(0);
        QAV_AdsManager.HideBanner();
        QAV_AdsManager.hideAdaptiveBanner();
        yield return new WaitRealSeconds(0.2f);
        var operation = SceneLoader.LoadAsync(name);
        while (!operation.IsDone)
        {
            // Progress of 0.9 already counts as full, so the bar does not appear stuck just short
            // of its end.
            SetLoadingFill(operation.Progress >= 0.9f ? 1f : operation.Progress);
            yield return null;
        }
    }
}
