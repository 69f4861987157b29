/*
 * Runs one farming level from the objective to its win or loss and on to the next scene. OnStart
 * picks the level and sets up the screen, and ObjectiveOkClick starts the one-second GameTimer and
 * hands over the tractor. Machines report worked patches through CalculatePersentage, which ends
 * the level as won at the required percentage, while the timer ends it as lost at zero.
 * GameManager's GameStatus is the shared guard: null means in play, and whichever ending sets it
 * first wins. Both endings then run as routines that stop sound and vehicle, wait, and show their
 * panel.
 */
using System.Collections;
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Farming;

/// <summary>
/// The farming scene's level controller: activates the chosen level's block, shows its objective over the
/// intro camera, runs the countdown, counts the field's worked patches, pays and saves on completion and
/// offers retry, next and menu. The checkpoint and task chain is in the other half of this class.
/// </summary>
public sealed partial class FarmingGameController : Behaviour, ILevelController
{
    public const string StartAnimState = "StartAnim";
    public const string FinishAnimState = "FinishAnim";
    private const string SceneLabel = "gameplay";

    // ----- Authored references ---------------------------------------------------------------------------

    public SceneObject? Hud;
    public SceneObject? objectivePanel;
    public Text? objectiveText;
    public SceneObject? LevelFailedPanel, PausePanel, LevelComplete;
    public Text? levelRewardText, totalRewardText;
    public SceneObject? loadingScreen;
    public Image? Loadingfiller;
    /// <summary>
    /// Seconds between the end of play and the panel that reports it.
    /// </summary>
    public int completeDelay = 2, failedDelay = 2;
    public Text? timerText;
    public SceneObject? fillerObj;
    public Image? fillerImage;
    public Text? PersentageText;
    public AudioSource? bg, bgAmbience;
    public AudioSource? sfxSource;
    public AudioClip? failedClip, WinClip;
    public AudioSource? checkPointSource, taskPointSource, endingCelebration, fillingSfx;
    public List<LevelInfo> Levels = new();
    public SceneObject? Player;
    public VehicleCamera? followCam;
    public SceneObject? animationCam;
    public Animator? CamAnim;
    public BlenderMachineHanlder? blenderRef;
    public GrassCollectorHandler? GrassCollectRef;
    public GrassHayMakerHandler? MakerRef;
    public GrassCollectorTrollyHandler? CollectTrollyRef;
    public GrinderHandler? grinderRef;
    public SeedContainerHandler? seedTaabRef;
    public SprayTankerHandler? tankerRef;
    public GrainContainerHanlder? GrainTaabRef;
    public SmallSprayShawarHandler? shawarRef;
    public HarvesterHandler? harvestorRef;
    public ParticleSystem? CheckPointParticle, finishPointParticles;
    public Scenes NextScene = Scenes.FarmingMode;
    public bool isDebug;
    public int debugLevel = 1;

    // ----- Run-time state --------------------------------------------------------------------------------

    /// <summary>The live controller of this run's farming scene; machines and triggers reach it here.</summary>
    public static FarmingGameController? instance
    {
        get
        {
            // The controller is kept by the engine runtime, not in a static field, so without a
            // runtime this gives null. The Exists test also turns a destroyed controller into
            // null, so callers need only one check.
            var c = EngineRuntime.CurrentOrNull?.GetSingleton<FarmingGameController>();
            return c.Exists() ? c : null;
        }
        private set => EngineRuntime.Current.SetSingleton(value);
    }
    public Rigidbody? PlayerRb;
    public VehicleController? playerVehicle;
    /// <summary>
    /// While set, GameTimer keeps being called but returns before it counts.
    /// </summary>
    public bool TimerPaused { get; set; }
    /// <summary>
    /// Seconds left; SetUpScreen fills it from the level's minutes.
    /// </summary>
    public float LevelTime;
    public int minutes, seconds;
    public string time = "";
    /// <summary>
    /// Counts from 0 as an index into Levels, whereas GameManager.CurrentLevel and the saved
    /// FarmingLevel count from 1.
    /// </summary>
    public int currentLevel;
    public FarmingLevelType currentLeveltype;
    public SceneLoadOperation? async;
    public int currentProgress;
    /// <summary>
    /// Number of patches in the field, taken once at the level's start; the percentage is measured
    /// against it.
    /// </summary>
    public int totalPatehCount;
    public int currnetPersentage;
    public int currentCheckPoint;
    public int levelRewardCoins, totalCoins, currentCoins;

    /// <summary>The level in play, or none when the level number has no entry.</summary>
    public LevelInfo? CurrentLevelInfo => currentLevel >= 0 && currentLevel < Levels.Count ? Levels[currentLevel] : null;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the entry only if it is still this controller, so a newer one that has already
        // registered stays reachable.
        if (instance == this) instance = null;
    }

    // ----- Start ------------------------------------------------------------------------------------------

    protected override void OnStart()
    {
        Time.TargetFrameRate = 30;
        instance = this;
        var game = GameManager.Instance;
        var n = isDebug ? debugLevel : game.CurrentLevel;
        // A level number from outside that has no entry plays the nearest level rather than failing the scene.
        currentLevel = Levels.Count == 0 ? 0 : Math.Clamp(n - 1, 0, Levels.Count - 1);
        // With 10 levels and n = 14, the index is clamped to 9 while n - 1 is 13, so the warning
        // says that level 10 is played.
        if (Levels.Count > 0 && currentLevel != n - 1)
            Log.Warning($"Farming: there is no level {n}; playing level {currentLevel + 1}");
        // Null stands for "in play". A status left from an earlier level would make
        // onLevelComplete and failed return early and keep CanPause false.
        game.GameStatus = null;
        game.EnsureProgressLoaded();

        PlayerRb = Player?.GetComponent<Rigidbody>();
        playerVehicle = Player?.GetComponent<VehicleController>();
        playerVehicle?.Mute();

        AssignLevel();
        SetUpScreen();
        if (CurrentLevelInfo?.PlayerPosOnStart is { } start && Player != null)
            Player.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        QAV_AdsManager.ShowBanner(1, SceneLabel);
    }

    private void AssignLevel()
    {
        for (var i = 0; i < Levels.Count; i++)
            if (i != currentLevel) Levels[i].levelObj?.SetActive(false);
        var level = CurrentLevelInfo;
        if (level == null) return;
        level.levelObj?.SetActive(true);
        // Every direct child of the patch parent counts as one patch; without a parent the total
        // is 0 and the percentage stays at 0.
        totalPatehCount = level.levelPatchParent?.Transform.ChildCount ?? 0;
        currentLeveltype = level.Leveltype;
        // The first call lights goal 0, or the finish point if the chain is empty, and plays no
        // sound.
        onCheckPointReached(false);
        var name = "farming_lvl_started_" + (currentLevel + 1);
        AnalyticsService.Event(name, name, "completed");
    }

    private void SetUpScreen()
    {
        LevelComplete?.SetActive(false);
        PausePanel?.SetActive(false);
        LevelFailedPanel?.SetActive(false);
        Hud?.SetActive(false);
        fillerObj?.SetActive(false);
        if (objectiveText != null) objectiveText.Content = CurrentLevelInfo?.Instruction ?? "";
        objectivePanel?.SetActive(true);
        // Minutes become seconds: 3 gives 180.
        LevelTime = (CurrentLevelInfo?.LevelTime ?? 0) * 60;
        SetFollowCamera(false);
        animationCam?.SetActive(true);
        CamAnim?.Play(StartAnimState);
    }

    /// <summary>The objective's OK: the countdown starts and the player takes the wheel.</summary>
    public void ObjectiveOkClick()
    {
        // The guard keeps a second click from starting the timer again while it runs.
        if (!IsInvoking(nameof(GameTimer))) InvokeRepeating(nameof(GameTimer), 0, 1);
        Hud?.SetActive(true);
        objectivePanel?.SetActive(false);
        playerVehicle?.Unmute();
        animationCam?.SetActive(false);
        SetFollowCamera(true);
        playerVehicle?.StartEngine();
    }

    // ----- Countdown and progress ------------------------------------------------------------------------

    public void GameTimer()
    {
        if (TimerPaused) return;
        var status = GameManager.Instance.GameStatus;
        // The first tick already takes a second off, so a level of 180 s first shows 02:59.
        if (LevelTime >= 0 && status != GameManager.StatusLoose) LevelTime -= 1;
        var s = (int)LevelTime;
        // With 125 s left this gives 2 and 5, shown as "02:05".
        minutes = s / 60;
        seconds = s % 60;
        time = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        if (timerText != null) timerText.Content = time;
        // The last 15 seconds are shown in red; the tick that reaches 0 fails the level instead.
        if (LevelTime > 0 && LevelTime <= 15)
        {
            if (timerText != null) timerText.Color = Color.Red;
        }
        else if (LevelTime == 0 && status != GameManager.StatusLoose)
        {
            failed();
        }
    }

    /// <summary>A machine worked <paramref name="progress"/> more patches of the field.</summary>
    public void CalculatePersentage(int progress)
    {
        currentProgress += progress;
        // Whole-number division rounds down: 199 of 250 patches is 79.6 and counts as 79, so a
        // level that completes at 80 needs the 200th patch. The bar below uses the exact fraction,
        // 0.796.
        currnetPersentage = totalPatehCount > 0 ? currentProgress * 100 / totalPatehCount : 0;
        if (PersentageText != null) PersentageText.Content = currnetPersentage.ToString(CultureInfo.InvariantCulture) + "%";
        if (fillerImage != null) fillerImage.FillAmount = totalPatehCount > 0 ? currentProgress / (float)totalPatehCount : 0;
        // Each patch worked beyond the goal calls this again; the status check in onLevelComplete
        // keeps the level from being paid twice.
        if (CurrentLevelInfo is { } level && currnetPersentage >= level.levelCompletionAt) onLevelComplete();
    }

    // ----- Completion ---------------------------------------------------------------------------------------

    public void onLevelComplete()
    {
        // Stopping the timer and holding the tractor come before the status check, so they also
        // happen on a repeated call.
        CancelInvoke(nameof(GameTimer));
        if (PlayerRb != null) PlayerRb.IsKinematic = true;
        var game = GameManager.Instance;
        // A level ends once: a patch worked after the time ran out does not turn the loss into a win.
        if (game.GameStatus is GameManager.StatusComplete or GameManager.StatusLoose) return;
        // Set before the machine is stopped, so a patch reported during the stop is turned away by
        // the check above.
        game.GameStatus = GameManager.StatusComplete;
        onFinishPointReached(false);
        var name = "farming_lvl_completed_" + (currentLevel + 1);
        AnalyticsService.Event(name, name, "completed");
        QAV_AdsManager.HideBanner();
        StartRoutine(CompletionSequence());
    }

    private IEnumerator CompletionSequence()
    {
        bg?.Stop();
        bgAmbience?.Stop();
        playerVehicle?.ForceStop();
        playerVehicle?.Mute();
        animationCam?.SetActive(true);
        Hud?.SetActive(false);
        CamAnim?.Play(FinishAnimState);
        SetFollowCamera(false);
        yield return new WaitRealSeconds(0.2f);
        finishPointParticles?.Play();
        endingCelebration?.Play();
        yield return new WaitRealSeconds(completeDelay);
        endingCelebration?.Stop();
        sfxSource?.PlayOneShot(WinClip);
        // Panel and payment follow each other without a yield, which FarmingAutopilot relies on:
        // once it sees the panel, the coins are paid and the progress is saved.
        LevelComplete?.SetActive(true);
        PayAndSave();
    }

    private void PayAndSave()
    {
        var save = SaveData.Instance;
        var reward = CurrentLevelInfo?.LevelReward ?? 0;
        // Read before the reward is added, so the counters can run from old to new: 500 coins and
        // a reward of 200 count 0 to 200 and 500 to 700.
        currentCoins = save.Coins;
        levelRewardCoins = reward;
        totalCoins = currentCoins + reward;
        save.Coins += reward;
        Counter(levelRewardText)?.StartCounting(0, levelRewardCoins);
        Counter(totalRewardText)?.StartCounting(currentCoins, totalCoins);
        // Only finishing the level the save stands at moves it on: at FarmingLevel 3, index 2
        // raises it to 4, while replaying index 0 changes nothing. It stops at the number of
        // levels, so finishing the last one is recorded by the flag below.
        if (save.FarmingLevel < Levels.Count && save.FarmingLevel == currentLevel + 1) save.FarmingLevel += 1;
        if (currentLevel == Levels.Count - 1) save.isFarmingLevelsCleared = true;
        QAV_SaveLoad.SaveProgress();
    }

    /// <summary>The double reward of the complete panel: the level's coins once more, counted up and saved.</summary>
    public void twoXReward()
    {
        // Relies on PayAndSave having set levelRewardCoins; before that it is 0 and nothing is
        // added. The coins are added at once, but SaveProgress follows only at the end of the
        // routine.
        SaveData.Instance.Coins += levelRewardCoins;
        StartRoutine(DoubleRewardSequence());
    }

    private IEnumerator DoubleRewardSequence()
    {
        // After a reward of 200 and a total of 700, the counters run 200 to 400 and then 700 to
        // 900.
        Counter(levelRewardText)?.StartCounting(levelRewardCoins, 2 * levelRewardCoins);
        yield return new WaitRealSeconds(0.2f);
        Counter(totalRewardText)?.StartCounting(totalCoins, totalCoins + levelRewardCoins);
        totalCoins += levelRewardCoins;
        yield return new WaitRealSeconds(0.2f);
        QAV_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// Gives null for a missing text and for one without a DelayedCounter, so callers skip the
    /// counting while the coins are still paid.
    /// </summary>
    private static DelayedCounter? Counter(Text? text) => text.Exists() ? text!.GetComponent<DelayedCounter>() : null;

    // ----- Failure ------------------------------------------------------------------------------------------

    public void failed()
    {
        if (PlayerRb != null) PlayerRb.IsKinematic = true;
        var game = GameManager.Instance;
        // Nor does a late failure undo a completion that has already been paid.
        if (game.GameStatus is GameManager.StatusLoose or GameManager.StatusComplete) return;
        // Taken before the routine starts, so a patch worked during the delay can no longer
        // complete the level.
        game.GameStatus = GameManager.StatusLoose;
        CancelInvoke(nameof(GameTimer));
        Hud?.SetActive(false);
        var name = "farming_lvl_failed_" + (currentLevel + 1);
        AnalyticsService.Event(name, name, "completed");
        QAV_AdsManager.HideBanner();
        StartRoutine(FailureSequence());
    }

    private IEnumerator FailureSequence()
    {
        bg?.Stop();
        bgAmbience?.Stop();
        playerVehicle?.ForceStop();
        playerVehicle?.Mute();
        yield return new WaitRealSeconds(failedDelay);
        sfxSource?.PlayOneShot(failedClip);
        LevelFailedPanel?.SetActive(true);
        QAV_AdsManager.ShowInterstitial(PlaceholderName.OnFailed, SceneLabel);
        // Runs one second after the panel appears, and is found by name.
        Invoke(nameof(showAdaptiveOnfail), 1);
    }

    public void showAdaptiveOnfail() => QAV_AdsManager.showAdaptiveBanner();

    /// <summary>The session state's level check: a loss reported from outside ends the level as failed.</summary>
    public void OnLevelCheck(int reasonIndex)
    {
        // Any status other than a loss is ignored, and reasonIndex plays no part.
        if (GameManager.Instance.GameStatus == GameManager.StatusLoose) FailFromOutside();
    }

    private void FailFromOutside()
    {
        // The status is already "Loose": run the failure once without the guard that would stop it.
        if (PlayerRb != null) PlayerRb.IsKinematic = true;
        // With the panel already up the failure has been shown, so it is not run again.
        if (LevelFailedPanel is { ActiveSelf: true }) return;
        CancelInvoke(nameof(GameTimer));
        Hud?.SetActive(false);
        StartRoutine(FailureSequence());
    }

    // ----- Pause and leaving -------------------------------------------------------------------------------

    public void PauseGame()
    {
        // An active PausePanel is what IsPaused reports, so showing and hiding it is the pause
        // state itself.
        PausePanel?.SetActive(true);
        QAV_AdsManager.ShowInterstitial(PlaceholderName.OnPause, SceneLabel);
        Time.TimeScale = 0;
        AudioListener.Pause = true;
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        PausePanel?.SetActive(false);
    }

    public void RetryLevel()
    {
        // TimeScale and AudioListener.Pause are static and do not go away with this scene, so
        // leaving from the pause screen has to set both back before the load.
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        StartLoading(SceneLoader.ActiveSceneName);
    }

    public void NextLevel()
    {
        // After the last level there is no next one, so the button leads to the menu.
        if (currentLevel >= Levels.Count - 1)
        {
            MainMenu();
            return;
        }
        // OnStart of the newly loaded scene reads this number to choose its level.
        GameManager.Instance.CurrentLevel += 1;
        StartLoading(NextScene.ToString());
    }

    public void MainMenu()
    {
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        StartLoading(nameof(Scenes.MainMenu));
    }

    private void StartLoading(string sceneName)
    {
        // One load at a time: a second press while loading is ignored.
        if (loadingScreen is { ActiveSelf: true }) return;
        StartRoutine(LoadingSequence(sceneName));
    }

    private IEnumerator LoadingSequence(string sceneName)
    {
        // StartLoading takes an active loading screen as the sign of a load in progress, so it is
        // shown before the first wait.
        loadingScreen?.SetActive(true);
        if (Loadingfiller != null) Loadingfiller.FillAmount = 0;
        QAV_AdsManager.HideBanner();
        QAV_AdsManager.hideAdaptiveBanner();
        yield return new WaitSeconds(0.2f);
        async = SceneLoader.LoadAsync(sceneName);
        while (!async.IsDone)
        {
            // From 0.9 on the bar is drawn full, although IsDone may still be false and the loop
            // goes on.
            if (Loadingfiller != null) Loadingfiller.FillAmount = async.Progress >= 0.9f ? 1 : async.Progress;
            yield return null;
        }
    }

    /// <summary>Switches the follow camera (its camera and its steering of it) on or off.</summary>
    private void SetFollowCamera(bool on)
    {
        if (followCam == null) return;
        followCam.Enabled = on;
        if (followCam.GetComponent<Camera>() is { } cam) cam.Enabled = on;
        // Snaps only when switching on, so callers that move the tractor, such as
        // ReturnFromStation, must do so first.
        if (on) followCam.Snap();
    }
}
