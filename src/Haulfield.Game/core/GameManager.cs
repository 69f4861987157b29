using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>
/// What this run of the game has chosen and where the level in play stands. One object for the whole
/// run, created on first use and never part of a scene; nothing in it is written to disk.
/// </summary>
public sealed class GameManager
{
    public const string StatusLoose = "Loose";
    public const string StatusComplete = "Complete";
    public const string GameControllerTag = "GameController";

    /// <summary>True once the save file has been loaded in this run.</summary>
    public bool Initialized;
    public GameMode currentGameMode = GameMode.offroad;
    /// <summary>Level number (1-based) chosen on the level screen.</summary>
    public int CurrentLevel;
    /// <summary>Index of the chosen vehicle in the vehicle catalogue.</summary>
    public int CurrentPlayer;
    /// <summary>Index of the chosen trailer in the trailer catalogue.</summary>
    public int CurrentTrailer;
    /// <summary>None while a level runs, "Loose" after a loss, "Complete" after a completion.</summary>
    public string? GameStatus;
    /// <summary>The player earned an ad-free run on the offer wall.</summary>
    public bool SessionAd;
    public bool isAnimationEnd;
    public bool isFinsihPointReached;
    /// <summary>Graphics quality: 0 Low, 1 Medium, 2 High.</summary>
    public int qualitySettingIndex;

    /// <summary>The single instance of this run.</summary>
    public static GameManager Instance => EngineRuntime.Current.Singleton(static () => new GameManager());

    private static LevelCounts Counts => EngineRuntime.Current.Singleton(static () => new LevelCounts());

    public static int totalCityLevelsCount
    {
        get => Counts.City;
        set => Counts.City = value;
    }

    public static int totalOffroadLevelsCount
    {
        get => Counts.Offroad;
        set => Counts.Offroad = value;
    }

    public static int totalOffroadSnowLevelsCount
    {
        get => Counts.OffroadSnow;
        set => Counts.OffroadSnow = value;
    }

    public static int totalFarmingLevelsCount
    {
        get => Counts.Farming;
        set => Counts.Farming = value;
    }

    /// <summary>
    /// The first-use initialisation of the progress: a new default record, the save file loaded over it,
    /// and <see cref="Initialized"/> set.
    /// </summary>
    public void InitializeProgress()
    {
        SaveData.Instance = new SaveData();
        QAV_SaveLoad.LoadProgress();
        Initialized = true;
    }

    /// <summary>What every scene that can start a run does first: loads the progress unless this run already has.</summary>
    public void EnsureProgressLoaded()
    {
        if (!Initialized) InitializeProgress();
    }

    public void TaskComplete() => Log.Info("game manager Task Complete called");

    /// <summary>Ends the level in play as lost; a second loss of the same level only warns.</summary>
    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == StatusLoose)
        {
            Log.Warning("Game loose being called multiple times !");
            return;
        }
        GameStatus = StatusLoose;
        FindLevelController()?.OnLevelCheck(reasonIndex);
    }

    public void PauseTimer()
    {
        var controller = FindLevelController();
        if (controller != null) controller.TimerPaused = true;
    }

    public void ResumeTimer()
    {
        var controller = FindLevelController();
        if (controller != null) controller.TimerPaused = false;
    }

    private static ILevelController? FindLevelController()
        => SceneObject.FindWithTag(GameControllerTag)?.GetComponent<ILevelController>();
}
