using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Game.Settings.Music;

namespace Haulfield.Game.Settings;

/// <summary>
/// The game's sound at start: the sound manager (kept across loads) with its mixer, its four sources and its
/// clip table, made before the first scene; every scene change is handed to the music binding.
/// </summary>
public static class SoundsSetup
{
    public const string ObjectName = nameof(SoundsManager);

    /// <summary>
    /// Brings the sound manager up and hooks it into scene loading; the game's set-up calls this once per run,
    /// so even the first scene's builder finds the mixer there.
    /// </summary>
    public static void Install(EngineRuntime rt)
    {
        rt.Scenes.SceneLoaded += OnSceneLoaded;
        if (SoundsManager.Instance == null) Build();
    }

    private static void OnSceneLoaded(Scene scene)
    {
        var rt = EngineRuntime.Current;
        // A scene laid over the current one (an environment) is no change of screen.
        if (rt.Scenes.ActiveScene != scene) return;
        var manager = SoundsManager.Instance ?? Build();
        manager.GetComponent<SceneMusic>()?.OnSceneLoaded(scene.Name);
        ClickSounds.AddTo(scene);
        CounterSounds.AddTo(scene);
    }

    /// <summary>The sound manager's object, as a scene would author it.</summary>
    public static SoundsManager Build()
    {
        var rt = EngineRuntime.Current;
        var tuning = LoadTuning(rt);
        var mixer = GameMixer.Create();
        var o = new SceneObject(ObjectName);
        AudioSource Source(string name, string group, bool loop, bool playOnAwake) =>
            new SceneObject(name, o).AddComponent<AudioSource>(s =>
            {
                s.Output = mixer.FindGroup(group);
                s.Loop = loop;
                s.PlayOnAwake = playOnAwake;
                s.Volume = loop ? 0f : 1f;
                s.Priority = loop ? 16 : 0;
            });
        var ui = Source("UiSfx", GameMixer.UiGroup, loop: false, playOnAwake: false);
        // Interface sounds go on over the pause screen, where everything else stands still.
        ui.IgnoreListenerPause = true;
        var menu = Source("MenuMusic", GameMixer.MenuMusicGroup, loop: true, playOnAwake: false);
        // The garage's tune plays from the start, silently, and is only ever faded in and out.
        var garage = Source("VehicleSelectionMusic", GameMixer.MenuMusicGroup, loop: true, playOnAwake: true);
        var gameplay = Source("GameplayMusic", GameMixer.GameplayMusicGroup, loop: true, playOnAwake: false);

        var manager = o.AddComponent<SoundsManager>(m =>
        {
            m.MasterMixer = mixer;
            m.maxVolumeUiSfxAudioMixer = tuning.maxVolumeUiSfxAudioMixer;
            m.maxVolumeSfx3DAudioMixer = tuning.maxVolumeSfx3DAudioMixer;
            m.maxVolumeMotraAudioMixer = tuning.maxVolumeMotraAudioMixer;
            m.maxVolumeMenuMusicAudioMixer = tuning.maxVolumeMenuMusicAudioMixer;
            m.maxVolumeGameplayMusicAudioMixer = tuning.maxVolumeGameplayMusicAudioMixer;
            m.uiSfxAudioSource = ui;
            m.menuAudioSource = menu;
            m.vehicleSelectionAudioSource = garage;
            m.gameplayAudioSource = gameplay;
            foreach (var clip in Enum.GetValues<SoundClip>())
                m.audioClipData.Add(new AudioClipData { soundClip = clip, audioClip = GameSounds.ForClipTable(clip) });
        });
        o.AddComponent<SceneMusic>();
        o.AddComponent<SoundRouting>();
        AudioSource Cue(string name, AudioClip? clip) => new SceneObject(name, o).AddComponent<AudioSource>(s =>
        {
            s.Output = mixer.FindGroup(GameMixer.VehicleGroup);
            s.PlayOnAwake = false;
            s.Clip = clip;
            s.Loop = clip != null;
            s.SpatialBlend = 0.5f;
            s.MinDistance = 6f;
        });
        var cues = Cue("VehicleCues", null);
        var beeper = Cue("ReverseBeeper", GameSounds.ReverseBeeper);
        beeper.Volume = 0.5f;
        o.AddComponent<VehicleCues>(c => { c.oneShots = cues; c.beeper = beeper; });
        Assign(manager, menu, SoundClip.mainMenuMusic, GameMusic.Menu);
        Assign(manager, garage, SoundClip.vehicleSelectionMusic, GameMusic.Garage);
        Assign(manager, gameplay, SoundClip.GameplayMusic, GameMusic.Gameplay);
        // In the window the levels' own loops start rendering now, so they are ready when a level asks for them.
        if (rt.HasWindow) GameMusic.RequestLevelLoops();
        return manager;
    }

    private static void Assign(SoundsManager manager, AudioSource source, SoundClip entry, string song)
        => manager.AssignWhenReady(source, entry, () => GameMusic.Request(song));

    private static MixerTuning LoadTuning(EngineRuntime rt)
    {
        if (GameContent.TryLoad(MixerTuning.File, SoundJsonContext.Default.MixerTuning, out var tuning, out var problems)) return tuning!;
        rt.Log.Warning($"The mixer's levels can't be read, so every group tops out at 0 dB: {string.Join("; ", problems)}");
        return new MixerTuning();
    }
}
