using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// Binds the music to the screens: the menu tune on the front-end screens, the garage tune in the vehicle
/// selection, the gameplay tune in the driving and farming scenes, each change a cross-fade through the
/// sound manager's music operations. The gameplay tune stands still while the game is paused. Sits on the
/// sound manager's object.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    private MusicScene _current = MusicScene.None;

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
        var source = GetComponent<SoundsManager>()?.gameplayAudioSource;
        if (!source.Exists()) return;
        // Both pause screens stop the clock; some also pause the listener. Either way the tune waits.
        var paused = _current == MusicScene.Gameplay && (Runtime.Time.TimeScale == 0 || AudioListener.Pause);
        if (paused && source!.IsPlaying) source.Pause();
        else if (!paused && source!.IsPaused) source.UnPause();
    }
}
