using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// Binds the music to the screens: the menu tune on the front-end screens, the garage tune in the vehicle
/// selection, the gameplay tune in the driving and farming scenes, each change a cross-fade through the
/// sound manager's music operations. The gameplay tune stands still while the game is paused, and makes way
/// for a level's own music (a source in the gameplay music group) while that plays. Sits on the sound
/// manager's object.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    /// <summary>Seconds the gameplay tune takes to make way for a level's music, and to come back.</summary>
    public float duckOutTime = 2f, duckInTime = 3f;
    /// <summary>Seconds without level music before the gameplay tune comes back (a level picks its next loop in between).</summary>
    public float duckHold = 1.5f;

    private MusicScene _current = MusicScene.None;
    private bool _ducked;
    private float _quietFor;

    public MusicScene Current => _current;

    public static MusicScene KindOf(string sceneName) => sceneName switch
    {
        "Consent" or "SplashScreen" or "MainMenu" or "LevelSelection" => MusicScene.Menu,
        "PlayerSelection" => MusicScene.Garage,
        "GamePlay" or "FarmingMode" => MusicScene.Gameplay,
        _ => MusicScene.None,
    };

    /// <summary>A scene replaced the screens before it.</summary>
    public void OnSceneLoaded(string sceneName)
    {
        var next = KindOf(sceneName);
        var from = _current;
        _current = next;
        var m = GetComponent<SoundsManager>();
        _ducked = false;
        if (m == null || from == next) return;
        switch (from, next)
        {
            case (MusicScene.Menu, MusicScene.Garage): m.PlayVehicleSelectionMusicFromMenu(); break;
            case (MusicScene.Menu, MusicScene.Gameplay): m.PlayGameplayMusicFromMenu(); break;
            case (MusicScene.Garage, MusicScene.Menu): m.PlayManuMusicFromVehicleSelection(); break;
            case (MusicScene.Garage, MusicScene.Gameplay): m.PlayGameplayMusicFromVehicleSelection(); break;
            case (MusicScene.Gameplay, MusicScene.Menu): m.PlayManuMusicFromGameplay(); break;
            case (MusicScene.Gameplay, MusicScene.Garage): m.PlayVehicleSelectionMusicFromGameplay(); break;
            case (_, MusicScene.Menu): m.PlayMainMenuMusic(); break;
            case (_, MusicScene.Garage): m.PlayVehicleSelectionMusic(); break;
            case (_, MusicScene.Gameplay): m.PlayGameplayMusic(); break;
            default:
                m.StopMainMenuMusic();
                m.StopVehicleSelectionMusic();
                m.StopGameplayMusic();
                break;
        }
    }

    protected override void OnUpdate()
    {
        var m = GetComponent<SoundsManager>();
        var source = m?.gameplayAudioSource;
        if (m == null || !source.Exists()) return;
        // Both pause screens stop the clock; some also pause the listener. Either way the tune waits.
        var paused = _current == MusicScene.Gameplay && (Runtime.Time.TimeScale == 0 || AudioListener.Pause);
        if (paused && source!.IsPlaying) source.Pause();
        else if (!paused && source!.IsPaused) source.UnPause();
        if (_current != MusicScene.Gameplay || paused) return;

        if (LevelMusicPlaying(source!))
        {
            _quietFor = 0;
            if (_ducked) return;
            _ducked = true;
            m.FadeOutMusic(source, duckOutTime);
            return;
        }
        _quietFor += Runtime.Time.UnscaledDeltaTime;
        if (!_ducked || _quietFor < duckHold) return;
        _ducked = false;
        m.FadeInMusic(source, m.maxGameplayMusicVolume, duckInTime);
    }

    private bool LevelMusicPlaying(AudioSource tune)
    {
        var group = tune.Output;
        if (group == null) return false;
        var sources = Runtime.GetSystem<AudioSystem>().Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!ReferenceEquals(s, tune) && ReferenceEquals(s.Output, group) && s.IsPlaying && !s.Mute && s.Volume > 0.01f) return true;
        }
        return false;
    }
}
