using System.Collections;
using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// Owns the game's music and the levels of the mixer's groups: three music sources (menu, vehicle selection,
/// gameplay) that cross-fade as the screens change, the interface sounds of the clip table, and the two volume
/// settings turned into the decibels of the five exposed mixer parameters. The first manager of the run
/// survives scene loads; a later one removes its own object.
/// </summary>
public sealed class SoundsManager : Behaviour
{
    /// <summary>Level of every group at the bottom of the volume scale: silence.</summary>
    public const float SilentLevel = -60f;

    public const string UiSfxParameter = "volume_UISFX";
    public const string Sfx3DParameter = "volume_3dSFX";
    public const string MotraParameter = "volume_MOTRA";
    public const string MenuMusicParameter = "volume_MenuMusic";
    public const string GameplayMusicParameter = "volume_GameplayMusic";

    public List<AudioClipData> audioClipData = new();
    public AudioMixer? MasterMixer;
    public float maxVolumeUiSfxAudioMixer;
    public float maxVolumeSfx3DAudioMixer;
    public float maxVolumeMenuMusicAudioMixer;
    public float maxVolumeGameplayMusicAudioMixer;
    public float maxVolumeMotraAudioMixer;
    public AudioSource? uiSfxAudioSource;
    public AudioSource? menuAudioSource;
    public AudioSource? vehicleSelectionAudioSource;
    public AudioSource? gameplayAudioSource;
    public float maxMenuMusicVolume = 0.5f;
    public float menuMusicfadeOutTime = 5f;
    public float menuMusicfadeInTime = 5f;
    public float maxvehicleSelectionMusicVolume = 0.5f;
    public float vehicleSelectionMusicfadeOutTime = 5f;
    public float vehicleSelectionMusicfadeInTime = 5f;
    public float maxGameplayMusicVolume = 0.3f;
    public float gameplayMusicfadeOutTime = 5f;
    public float gameplayMusicfadeInTime = 5f;

    // Tunes still to come: each lands on its source when rendered, and starts if it was asked to play meanwhile.
    private readonly List<PendingTune> _pending = new();
    private readonly HashSet<AudioSource> _startWhenReady = new();

    /// <summary>The run's manager, or none before a scene has brought one.</summary>
    public static SoundsManager? Instance => KeptInstance.Of<SoundsManager>();

    protected override void OnCreate() => KeptInstance.Claim(this, Owner);

    protected override void OnStart()
    {
        if (Instance != this) return;
        StartRoutine(ApplyStoredVolumes());
    }

    private IEnumerator ApplyStoredVolumes()
    {
        yield return new WaitRealSeconds(0.1f);
        ChangeSFXVolume(StoredSfxVolume());
        ChangeMusicVolume(StoredMusicVolume());
    }

    protected override void OnUpdate() => LandFinishedTunes(wait: false);

    // ----- Volumes -----------------------------------------------------------------------------------

    /// <summary>
    /// A volume setting (−60 silent, 0 the group's top level, linear in decibels and going on above 0) as the
    /// level of a group whose top level is <paramref name="topLevel"/> dB.
    /// </summary>
    public static float MixerLevel(float volume, float topLevel) => (volume + 60f) / 60f * (topLevel + 60f) - 60f;

    public void ChangeSFXVolume(float volume)
    {
        SetLevel(UiSfxParameter, MixerLevel(volume, maxVolumeUiSfxAudioMixer));
        SetLevel(Sfx3DParameter, MixerLevel(volume, maxVolumeSfx3DAudioMixer));
        SetLevel(MotraParameter, MixerLevel(volume, maxVolumeMotraAudioMixer));
    }

    public void ChangeMusicVolume(float volume)
    {
        SetLevel(MenuMusicParameter, MixerLevel(volume, maxVolumeMenuMusicAudioMixer));
        SetLevel(GameplayMusicParameter, MixerLevel(volume, maxVolumeGameplayMusicAudioMixer));
    }

    public void changeOnlySfxvolume(float volume) => SetLevel(Sfx3DParameter, MixerLevel(volume, maxVolumeSfx3DAudioMixer));

    /// <summary>True silences the vehicles; false gives all three effect groups back their stored level.</summary>
    public void DisableMotraSounds(bool status)
    {
        if (status) SetLevel(MotraParameter, SilentLevel);
        else ChangeSFXVolume(StoredSfxVolume());
    }

    /// <summary>True silences the world's sound effects; false gives them back their stored level.</summary>
    public void StopSfx(bool status)
    {
        if (status) SetLevel(Sfx3DParameter, SilentLevel);
        else changeOnlySfxvolume(StoredSfxVolume());
    }

    private void SetLevel(string parameter, float db)
    {
        if (MasterMixer == null)
        {
            Runtime.Log.Warning($"The sound manager has no mixer; \"{parameter}\" was not set.");
            return;
        }
        MasterMixer.SetFloat(parameter, float.IsFinite(db) ? db : SilentLevel);
    }

    private float StoredSfxVolume() => Stored(p => p.sfxVolume, PlayerPrefHandler.SfxVolumeKey);

    private float StoredMusicVolume() => Stored(p => p.musicVolume, PlayerPrefHandler.MusicVolumeKey);

    private float Stored(Func<PlayerPrefHandler, float> read, string key)
    {
        if (PlayerPrefHandler.Instance is { } prefs) return read(prefs);
        // Started in a scene that brings no preference handler (a test, a developer scene): the store is the same.
        return Runtime.Prefs.GetFloat(key, PlayerPrefHandler.DefaultVolume);
    }

    // ----- Interface sounds --------------------------------------------------------------------------

    public void PlayUISFXAudioClip(SoundClip _soundClip)
    {
        var index = (int)_soundClip;
        var clip = index >= 0 && index < audioClipData.Count ? audioClipData[index].audioClip : null;
        if (clip == null)
        {
            Runtime.Log.Warning($"The sound manager has no clip for {_soundClip}; nothing played.");
            return;
        }
        if (uiSfxAudioSource.Exists() && uiSfxAudioSource!.IsActiveAndEnabled) uiSfxAudioSource.PlayOneShot(clip);
    }

    // ----- Fades -------------------------------------------------------------------------------------

    /// <summary>Raises a source's volume to <paramref name="maxVolume"/> over <paramref name="fadeInTime"/> seconds, cancelling any fade on it.</summary>
    public void FadeInMusic(AudioSource? source, float maxVolume, float fadeInTime)
    {
        if (!source.Exists()) return;
        Tweens.Kill(source!);
        // Real time: a fade that began as the game paused still ends.
        source!.DoFade(maxVolume, MathF.Max(0, fadeInTime)).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>Lowers a source's volume to 0 over <paramref name="fadeOutTime"/> seconds, cancelling any fade on it; it goes on playing, silently.</summary>
    public void FadeOutMusic(AudioSource? source, float fadeOutTime)
    {
        if (!source.Exists()) return;
        Tweens.Kill(source!);
        source!.DoFade(0, MathF.Max(0, fadeOutTime)).SetEase(Ease.Linear).SetUpdate(true);
    }

    // ----- Music -------------------------------------------------------------------------------------

    public void PlayMainMenuMusic()
    {
        FadeInMusic(menuAudioSource, maxMenuMusicVolume, menuMusicfadeInTime);
        Start(menuAudioSource);
    }

    public void StopMainMenuMusic() => FadeOutMusic(menuAudioSource, menuMusicfadeOutTime);

    public void PlayManuMusicFromGameplay()
    {
        FadeOutMusic(gameplayAudioSource, gameplayMusicfadeOutTime);
        PlayMainMenuMusic();
    }

    public void PlayManuMusicFromVehicleSelection()
    {
        FadeOutMusic(vehicleSelectionAudioSource, vehicleSelectionMusicfadeOutTime);
        PlayMainMenuMusic();
    }

    public void PlayVehicleSelectionMusic()
    {
        WaitForTuneOf(vehicleSelectionAudioSource);
        FadeInMusic(vehicleSelectionAudioSource, maxvehicleSelectionMusicVolume, vehicleSelectionMusicfadeInTime);
    }

    public void StopVehicleSelectionMusic() => FadeOutMusic(vehicleSelectionAudioSource, vehicleSelectionMusicfadeOutTime);

    public void PlayVehicleSelectionMusicFromMenu()
    {
        FadeOutMusic(menuAudioSource, menuMusicfadeOutTime);
        PlayVehicleSelectionMusic();
    }

    public void PlayVehicleSelectionMusicFromGameplay()
    {
        FadeOutMusic(gameplayAudioSource, gameplayMusicfadeOutTime);
        PlayVehicleSelectionMusic();
    }

    public void PlayGameplayMusic()
    {
        FadeInMusic(gameplayAudioSource, maxGameplayMusicVolume, gameplayMusicfadeInTime);
        if (menuAudioSource.Exists())
        {
            menuAudioSource!.Stop();
            _startWhenReady.Remove(menuAudioSource);
        }
        Start(gameplayAudioSource);
    }

    public void StopGameplayMusic() => FadeOutMusic(gameplayAudioSource, gameplayMusicfadeOutTime);

    public void PlayGameplayMusicFromVehicleSelection()
    {
        FadeOutMusic(vehicleSelectionAudioSource, vehicleSelectionMusicfadeOutTime);
        PlayGameplayMusic();
    }

    public void PlayGameplayMusicFromMenu()
    {
        FadeOutMusic(menuAudioSource, menuMusicfadeOutTime);
        PlayGameplayMusic();
    }

    private void Start(AudioSource? source)
    {
        if (!source.Exists() || !source!.IsActiveAndEnabled) return;
        WaitForTuneOf(source);
        if (source.Clip == null) _startWhenReady.Add(source);
        else source.Play();
    }

    // ----- Tunes rendered at start -------------------------------------------------------------------

    /// <summary>
    /// Gives <paramref name="source"/> (and the clip table's <paramref name="entry"/>) the tune <paramref name="render"/>
    /// makes. In the window it starts rendering now and lands when ready; without a window (a virtual clock) it is
    /// rendered when first wanted and waited for, so it starts on the same frame every run and a run that plays
    /// no music renders none.
    /// </summary>
    public void AssignWhenReady(AudioSource source, SoundClip entry, Func<Task<AudioClip>?> render)
    {
        var tune = new PendingTune(source, entry, render);
        if (Runtime.HasWindow) tune.Begin();
        _pending.Add(tune);
        LandFinishedTunes(wait: false);
    }

    /// <summary>True once every tune asked for has landed on its source.</summary>
    public bool TunesReady => _pending.Count == 0;

    private void WaitForTuneOf(AudioSource? source)
    {
        if (Runtime.HasWindow || source == null) return;
        foreach (var tune in _pending)
            if (ReferenceEquals(tune.Source, source)) tune.Begin()?.Wait();
        LandFinishedTunes(wait: false);
    }

    private void LandFinishedTunes(bool wait)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var tune = _pending[i];
            var task = tune.Task;
            if (tune.Failed) { _pending.RemoveAt(i); continue; }
            if (task == null || (!wait && !task.IsCompleted)) continue;
            _pending.RemoveAt(i);
            AudioClip clip;
            try { clip = task.GetAwaiter().GetResult(); }
            catch (Exception e)
            {
                Runtime.Log.Warning($"The tune for {tune.Entry} couldn't be made, so it stays silent: {e.Message}");
                continue;
            }
            while (audioClipData.Count <= (int)tune.Entry) audioClipData.Add(new AudioClipData { soundClip = (SoundClip)audioClipData.Count });
            audioClipData[(int)tune.Entry].audioClip = clip;
            var source = tune.Source;
            if (!source.Exists()) continue;
            source.Clip = clip;
            if (_startWhenReady.Remove(source) || (source.PlayOnAwake && source.IsActiveAndEnabled && !source.IsPlaying)) source.Play();
        }
    }
}
