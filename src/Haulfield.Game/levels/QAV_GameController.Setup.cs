/*
 * Builds the chosen level behind the loading screen and starts play when the objective is
 * accepted. StartSequence reads the level number, loads the environment, activates the level block
 * and spawns the rig, in that order, since each step uses what the earlier ones stored. Off-road
 * levels are ready after one pass. A city level first shows its intro, and needs ActivateLevel and
 * then SpawnPlayer called again once isAnimationEnd is set. objectiveokCLick then starts the
 * timer, the route and the engine.
 */
using System.Collections;
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Levels;

// Set-up of the chosen level: progress, environment, level block, objective screen, the rig at the spawn.
public sealed partial class QAV_GameController
{
    /// <summary>The image of the objective screen that shows the level's picture.</summary>
    public const string ObjectivePictureName = "ObjectivePicture";

    /// <summary>
    /// The same names that modeBaseDecisions loads, in the order city, off-road, snow; a renamed
    /// scene has to change in both places.
    /// </summary>
    public static readonly string[] EnvironmentScenes = { "CityEnvironment", "offroadEnvironment", "offroadSnowEnvironment" };

    private IEnumerator StartSequence()
    {
        SetActive(Game_Elements.LoadingScreen, true);
        SetLoadingFill(0.1f);
        ShowLoadingTip();
        yield return new WaitSeconds(0.5f);
        QAV_AdsManager.ShowBanner(1, "gameplay");
        // Progress must be set up before SpecifyCurrentLevel copies the level number out of the
        // session.
        if (!Session.Initialized) InitializeGame();
        SpecifyCurrentLevel();
        InitializeLevel();
        SetLoadingFill(0.3f);
        yield return new WaitSeconds(0.5f);
        modeBaseDecisions();
        SetLoadingFill(0.55f);
        yield return new WaitSeconds(0.5f);
        // Fills levels_array, without which CurrentLevelData is null and SpawnPlayer has no spawn
        // point.
        ActivateLevel();
        SetLoadingFill(0.8f);
        yield return new WaitSeconds(0.5f);
        SpawnPlayer();
        SetLoadingFill(1f);
        yield return new WaitSeconds(0.1f);
        SetActive(Game_Elements.LoadingScreen, false);
    }

    private void SetLoadingFill(float amount)
    {
        if (Game_Elements.FillBar != null) Game_Elements.FillBar.FillAmount = amount;
    }

    public void InitializeGame() => Session.InitializeProgress();

    public void SpecifyCurrentLevel() => currentLevel = Session.CurrentLevel;

    public void InitializeLevel()
    {
        var e = Game_Elements;
        SetActive(e.LevelCompletePanel, false);
        SetActive(e.LevelFailed, false);
        SetActive(e.PauseMenu, false);
        SetActive(e.HelpScreen, false);
        SetActive(e.rewardedPanel, false);
        // The far clip grows with the quality setting; any value other than 1 or 2, 0 included,
        // gets the shortest distance.
        if (vehicleCam != null)
            vehicleCam.FarClip = Session.qualitySettingIndex switch { 1 => 180f, 2 => 200f, _ => 150f };
    }

    public void modeBaseDecisions()
    {
        // Only the off-road modes switch the city's objects off here; in the city,
        // objectiveokCLick switches them on when play starts.
        switch (Session.currentGameMode)
        {
            case GameMode.city:
                LoadEnvironment("CityEnvironment");
                break;
            case GameMode.offroad:
                LoadEnvironment("offroadEnvironment");
                CityObjectsStatus(false);
                break;
            case GameMode.offroadSnow:
                LoadEnvironment("offroadSnowEnvironment");
                CityObjectsStatus(false);
                break;
        }
    }

    private void LoadEnvironment(string scene)
    {
        // A missing environment is no reason to stop: the warning is logged and the set-up
        // sequence carries on.
        if (!Runtime.Scenes.IsRegistered(scene))
        {
            Log.Warning($"Environment scene '{scene}' is not in this build; the level goes on without it");
            return;
        }
        SceneLoader.LoadAsync(scene, additive: true);
    }

    public void CityObjectsStatus(bool status)
    {
        SetActive(CityEnvrmntMiniMap, status);
        SetActive(trafficHandlerObjects, status);
        SetActive(pathmanagergameobject, status);
        SetActive(walkers, status);
        SetActive(walker2, status);
        // The two maps exclude each other, so the off-road one takes the opposite state.
        SetActive(OffRoadEnvrmntMiniMap, !status);
    }

    /// <summary>The city's level may start in full: its intro is showing and has ended.</summary>
    private bool CityIntroDone(Level_Data level)
        => level.startAnimation != null && level.startAnimation.ActiveSelf && Session.isAnimationEnd;

    public void ActivateLevel()
    {
        var n = currentLevel.ToString(CultureInfo.InvariantCulture);
        switch (Session.currentGameMode)
        {
            case GameMode.offroad:
                UseLevels(OffRoadLevels, c => offRoadPlayableLevels = c, c => GameManager.totalOffroadLevelsCount = c);
                AnalyticsService.Event("offroad_level_started_" + n, "offroad_level_started_" + n, "started");
                ActivateLevelBlock(withTaskObjects: true);
                break;
            case GameMode.offroadSnow:
                UseLevels(OffRoadSnowLevels, c => offRoadSnowPlayableLevels = c, c => GameManager.totalOffroadSnowLevelsCount = c);
                AnalyticsService.Event("snow_level_started_" + n, "snow_level_started_" + n, "started");
                ActivateLevelBlock(withTaskObjects: true);
                break;
            case GameMode.city:
            {
                var level = currentLevel >= 1 && currentLevel <= CityLevels.Count ? CityLevels[currentLevel - 1] : null;
                if (level == null) return;
                // False on the first pass, because OnCreate clears isAnimationEnd. It also needs a
                // startAnimation that is active, so a city level without one never reaches its
                // full start.
                if (CityIntroDone(level))
                {
                    UseLevels(CityLevels, c => cityPlayableLevels = c, c => GameManager.totalCityLevelsCount = c);
                    AnalyticsService.Event("city_level_started_ " + n, " city_level_started_ " + n, " started");
                    ActivateLevelBlock(withTaskObjects: false);
                    // The intro's own camera showed the city; play is seen from behind the rig again.
                    SetVehicleCameraEnabled(true);
                }
                else
                {
                    // Set during the intro too, so that CurrentLevelData already finds the level.
                    levels_array = CityLevels;
                    SetVehicleCameraEnabled(false);
                    SetActive(level.startAnimation, true);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Makes the list the one in play and passes its real length to the controller's count for the
    /// mode and to the GameManager total, replacing the authored number. NextLevel compares against
    /// currentModePlaybleLevel to find the last level.
    /// </summary>
    private void UseLevels(List<Level_Data> list, Action<int> modeCount, Action<int> sessionCount)
    {
        levels_array = list;
        currentModePlaybleLevel = list.Count;
        modeCount(list.Count);
        sessionCount(list.Count);
    }

    private void ActivateLevelBlock(bool withTaskObjects)
    {
        // Levels count from 1 and the list from 0, so level 3 switches on entry 2 and switches the
        // others off.
        for (var i = 0; i < levels_array.Count; i++)
            SetActive(levels_array[i].LevelObject, i == currentLevel - 1);
        var level = CurrentLevelData;
        if (level == null)
        {
            Log.Error($"Level {currentLevel} is not one of the {levels_array.Count} levels of {Session.currentGameMode}");
            return;
        }
        var e = Game_Elements;
        if (e.startObjectiveScreen != null)
        {
            var picture = e.startObjectiveScreen.FindChild(ObjectivePictureName)?.GetComponent<Image>();
            if (picture != null) picture.Sprite = level.StartObjSprite;
        }
        SetActive(e.startObjectiveScreen, true);
        var shortText = e.shortObj?.GetComponentInChildren<Text>(true);
        if (shortText != null) shortText.Content = level.LevelObjText;
        SetActive(e.hud, false);
        // Play waits for this press; until then neither the timer nor the route runs.
        e.objScreenOk?.OnClick.AddListener(objectiveokCLick);
        // In seconds, so 2 minutes 30 gives 150; GameTimer counts it down.
        LevelTime = level.minutes * 60 + level.seconds;
        if (endPoint != null && level.FinishPoint != null) endPoint.Transform.Position = level.FinishPoint.Transform.Position;
        var session = Session;
        if (level.dummyTrailersToActive.Count > 0 && session.CurrentTrailer >= 0 && session.CurrentTrailer < level.dummyTrailersToActive.Count)
            SetActive(level.dummyTrailersToActive[session.CurrentTrailer], true);
        if (level.dummyTrcuksToActive.Count > 0 && session.CurrentPlayer >= 0 && session.CurrentPlayer < level.dummyTrcuksToActive.Count)
            SetActive(level.dummyTrcuksToActive[session.CurrentPlayer], true);
        if (withTaskObjects)
            foreach (var o in level.inBetweenLvlTaskObjsToEnableOnStart) SetActive(o, true);
    }

    private void SetVehicleCameraEnabled(bool enabled)
    {
        if (vehicleCam == null) return;
        vehicleCam.Enabled = enabled;
        if (vehicleCam.GetComponent<VehicleCamera>() is { } follow)
        {
            follow.Enabled = enabled;
            // The rig may have moved or been replaced while the camera was off, so the view is set
            // on it at once.
            if (enabled) follow.Snap();
        }
    }

    public void SpawnPlayer()
    {
        switch (Session.currentGameMode)
        {
            case GameMode.offroad:
            case GameMode.offroadSnow:
                PlayerSpawningWithPoisiton();
                break;
            case GameMode.city:
                // Does nothing while the intro still runs; the rig comes with the call made after
                // it.
                if (CurrentLevelData is { } level && CityIntroDone(level)) PlayerSpawningWithPoisiton();
                break;
        }
    }

    public void PlayerSpawningWithPoisiton()
    {
        var level = CurrentLevelData;
        if (level?.playerSpawnPoint == null) return;
        player = CreateRig(level.playerSpawnPoint);
        if (player == null) return;
        // The vehicle is handed over as an argument, so the delayed hold applies to this rig even
        // if playerVehicle changes in the meantime.
        StartRoutine(HoldRig(playerVehicle));
        if (startPoint != null) startPoint.Transform.Position = player.Transform.Position;
        var parts = level.trailerCountToActive;
        // Other counts leave currentTrailer unset and show no parts at the start.
        if (parts is 1 or 2)
        {
            currentTrailer = Helper.FindChildByName(player, "Tank" + Session.CurrentTrailer.ToString(CultureInfo.InvariantCulture));
            ShowTrailerParts(parts);
        }
    }

    /// <summary>A copy of the chosen vehicle at the marker; it becomes the player's vehicle, followed by camera and map.</summary>
    private SceneObject? CreateRig(SceneObject marker)
    {
        if (allPlayers.Count == 0) return null;
        var index = Session.CurrentPlayer;
        // An index outside the list, such as 7 with 5 vehicles, falls back to the first vehicle so
        // the level can still be played.
        if (index < 0 || index >= allPlayers.Count)
        {
            Log.Warning($"Vehicle {index} is not in this scene's {allPlayers.Count} vehicles; the first one is used");
            index = 0;
        }
        var rig = SceneObject.Instantiate(allPlayers[index], marker.Transform.Position, marker.Transform.Rotation);
        rig.Tag = "Player";
        rig.SetActive(true);
        playerVehicle = rig.GetComponent<VehicleController>();
        playerVehicle?.SetAsPlayerVehicle();
        if (minimap != null) minimap.target = rig.Transform;
        // The target has to be set before Snap, or the camera would jump to the previous rig.
        if (vehicleCam?.GetComponent<VehicleCamera>() is { } follow)
        {
            follow.target = playerVehicle;
            follow.Snap();
        }
        return rig;
    }

    private void ShowTrailerParts(int count)
    {
        if (currentTrailer == null) return;
        // Stops at the trailer's own number of children: asking for 3 parts of a trailer with 2
        // shows 2. Parts are only switched on here, never off.
        for (var i = 0; i < count && i < currentTrailer.Transform.ChildCount; i++)
            currentTrailer.Transform.GetChild(i).Owner.SetActive(true);
        // Called after the parts are active, so the vehicle looks at its trailers in their new
        // state.
        playerVehicle?.RefreshTrailers();
    }

    private static IEnumerator HoldRig(VehicleController? vehicle)
    {
        yield return new WaitSeconds(1f);
        // The rig may have been destroyed during the wait, for instance by a trailer swap.
        if (vehicle.Exists()) vehicle!.IsKinematic = true;
    }

    public void objectiveokCLick()
    {
        var level = CurrentLevelData;
        var e = Game_Elements;
        // Taken off first, so a second press cannot start the repeating timer and route calls
        // again.
        Game_Elements.objScreenOk?.OnClick.RemoveListener(objectiveokCLick);
        _playStartedAt = Time.GameTime;
        if (level is { isTimeBased: true })
        {
            SetActive(e.hud, true);
            SetActive(e.Timer, true);
            isTimerEnabled = true;
            // The first tick comes with the press itself, so a limit of 90 shows 01:29 straight
            // away; the repeats follow a second later.
            GameTimer();
            InvokeRepeating(nameof(GameTimer), 1f, 1f);
        }
        if (Session.currentGameMode == GameMode.city) CityObjectsStatus(true);
        SFX_Elements.isloopBg = true;
        if (SFX_Elements.LevelStartVoiceOverSFX.Count > 0) StartRoutine(PlayAfterRealSeconds(SFX_Elements.LevelStartVoiceOverSFX[0], 0.5f, 1f));
        SetActive(uiMiniMap, true);
        // Must be on before PathDraw, which otherwise returns without drawing. It also makes
        // CanPause possible for the first time.
        isRenderPath = true;
        SetSfxGroup(sfxGroupValue);
        PathDraw();
        InvokeRepeating(nameof(PathDraw), 0.5f, 0.5f);
        playerVehicle?.StartEngine();
    }

    /// <summary>
    /// Counts the delay in real time, so it does not depend on the time scale.
    /// </summary>
    private IEnumerator PlayAfterRealSeconds(AudioClip clip, float delay, float volume)
    {
        yield return new WaitRealSeconds(delay);
        PlayOneShot(clip, volume);
    }
}
