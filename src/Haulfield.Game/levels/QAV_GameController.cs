using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Packages.Minimap;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Levels;

/// <summary>
/// The driving scene's level controller: sets the chosen level up (this file and .Setup), runs it (.Play),
/// ends it once (.End) and serves the level screens (.Screens). Every reference is set by the scene builder.
/// </summary>
public sealed partial class QAV_GameController : Behaviour, ILevelController
{
    public const string SfxGroupParameter = "3DSFX_Group";
    public const float SilentDb = -80f;

    // ----- Authored references and settings -------------------------------------------------------
    public AudioMixer? mixer;
    public AudioMixerGroup? groupForAddinationalSfx;
    public int sfxGroupValue;
    public SceneObject? CityEnvrmntMiniMap, OffRoadEnvrmntMiniMap;
    public SceneObject? trafficHandlerObjects, pathmanagergameobject, walkers, walker2;
    public LineRenderer? lineRenderObj;
    public Minimap? minimap;
    public SceneObject? uiMiniMap;
    public Scenes NextScene = Scenes.GamePlay;
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    public SceneObject? genrelInfoPanel;
    public List<SceneObject> stars = new();
    public List<SceneObject> allPlayers = new();
    public int cityPlayableLevels = 12, offRoadPlayableLevels = 14, offRoadSnowPlayableLevels = 12;
    public List<Level_Data> CityLevels = new(), OffRoadLevels = new(), OffRoadSnowLevels = new();
    public bool ReasonBased = true;
    public List<GameOver> States = new();
    public float GameWinDelay = 1f;
    public float GameLooseDelay = 1f;
    public List<levelBaseReward> levelBaseReward = new();
    public Camera? vehicleCam;
    public SceneObject? startPoint, endPoint;

    // ----- Run-time state -------------------------------------------------------------------------
    public int currentLevel;
    public List<Level_Data> levels_array = new();
    public int currentModePlaybleLevel;
    public float LevelTime;
    public bool isTimerEnabled;
    public bool isRenderPath;
    public SceneObject? player;
    public VehicleController? playerVehicle;
    public SceneObject? currentTrailer;
    public int minutes, seconds;
    public string time = "";
    public int starsCatched;
    public int collectedCoins;
    public int finalreward;
    public int totalCoins;
    public SceneObject? currentTimeLineObj;
    public bool isLoadingTipShown;

    public bool TimerPaused { get; set; }

    private sealed class Current
    {
        public QAV_GameController? Controller;
    }

    /// <summary>The controller of the running driving scene.</summary>
    public static QAV_GameController? instance
    {
        get => EngineRuntime.Current.GetSingleton<Current>()?.Controller is { } c && c.Exists() ? c : null;
        private set => EngineRuntime.Current.Singleton(static () => new Current()).Controller = value;
    }

    private static GameManager Session => GameManager.Instance;

    /// <summary>The level of the list in play, or null before activation (or for a number outside the list).</summary>
    public Level_Data? CurrentLevelData => currentLevel >= 1 && currentLevel <= levels_array.Count ? levels_array[currentLevel - 1] : null;

    protected override void OnCreate()
    {
        var session = Session;
        session.isAnimationEnd = false;
        session.isFinsihPointReached = false;
        session.GameStatus = null;
        instance = this;
        Time.TargetFrameRate = 60;
        SetSfxGroup(SilentDb);
        Time.TimeScale = 1;
        AudioListener.Pause = false;
    }

    protected override void OnStart() => StartRoutine(StartSequence());

    protected override void OnDestroy()
    {
        if (EngineRuntime.Current.GetSingleton<Current>() is { } c && c.Controller == this) c.Controller = null;
    }

    private void SetSfxGroup(float db) => mixer?.SetFloat(SfxGroupParameter, db);

    /// <summary>A clip once through the one-shot source, routed to the effects group.</summary>
    private void PlayOneShot(AudioClip? clip, float volume)
    {
        var source = SFX_Elements.allFxSource;
        if (clip == null || source == null || !source.Exists()) return;
        source.Output = groupForAddinationalSfx ?? source.Output;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>A spoken prompt (turn left, right, straight on) through the one-shot source.</summary>
    public void PlayVoice(AudioClip clip) => PlayOneShot(clip, 1f);

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Exists()) o!.SetActive(active);
    }
}
