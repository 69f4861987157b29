namespace Haulfield.Engine;

/// <summary>
/// Plays clips at its object's position: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots. The engine's <see cref="AudioSystem"/> advances playback and computes the gain the host plays at.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private int _priority = 128;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    private bool _mainPlaying;
    private float _mainTime;
    private long _mainId;
    private bool _paused;
    private readonly List<OneShot> _oneShots = new();

    internal struct OneShot
    {
        public long Id;
        public AudioClip Clip;
        public float VolumeScale;
        public float Time;
    }

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Starts the clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public bool Mute { get; set; }
    /// <summary>Keeps playing while the listener is paused (menu sounds of a pause screen).</summary>
    public bool IgnoreListenerPause { get; set; }
    public AudioMixerGroup? Output { get; set; }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : GameMath.Clamp01(value);
    }

    /// <summary>Playback speed, 0..3; a voice lasts its clip's length divided by the pitch.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1 : GameMath.Clamp(value, 0f, 3f);
    }

    /// <summary>0 plays as a flat 2D sound, 1 fully positioned in 3D (attenuated by distance).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0 : GameMath.Clamp01(value);
    }

    /// <summary>0 is the most important, 256 the least; when too many voices play, the least important go virtual.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = GameMath.Clamp(value, 0, 256);
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0.01f, float.IsNaN(value) ? 1 : value);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(_minDistance, float.IsNaN(value) ? 500 : value);
    }

    /// <summary>True while the main clip or a one-shot plays (a paused source is not playing).</summary>
    public bool IsPlaying => !_paused && (_mainPlaying || _oneShots.Count > 0);
    public bool IsPaused => _paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => _mainTime;
        set
        {
            var len = Clip?.Length ?? 0;
            _mainTime = len <= 0 || float.IsNaN(value) ? 0 : GameMath.Clamp(value, 0, MathF.BitDecrement(len));
        }
    }

    internal bool MainPlaying => _mainPlaying;
    internal long MainVoiceId => _mainId;
    internal List<OneShot> OneShots => _oneShots;
    private AudioSystem System => Runtime.GetSystem<AudioSystem>();

    /// <summary>Starts the main clip from the beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (Clip == null) return;
        _mainPlaying = true;
        _mainTime = 0;
        _mainId = System.NextVoiceId();
        _paused = false;
    }

    /// <summary>Plays a clip once over whatever the source is playing, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Runtime.Log.Warning($"PlayOneShot was called with no clip on '{Owner.Name}'.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        _oneShots.Add(new OneShot { Id = System.NextVoiceId(), Clip = clip, VolumeScale = float.IsNaN(volumeScale) ? 0 : MathF.Max(0, volumeScale), Time = 0 });
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _mainPlaying = false;
        _mainTime = 0;
        _paused = false;
        _oneShots.Clear();
    }

    public void Pause() => _paused = _mainPlaying || _oneShots.Count > 0;

    public void UnPause() => _paused = false;

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Runtime.Log.Warning($"Can not {what} a disabled audio source ('{Owner?.Name}').");
        return false;
    }

    /// <summary>Moves playback on by <paramref name="dt"/> seconds of the clock audio runs on.</summary>
    internal void Advance(float dt, bool listenerPaused)
    {
        if (_paused || (listenerPaused && !IgnoreListenerPause) || dt <= 0) return;
        var step = dt * _pitch;
        if (_mainPlaying)
        {
            var len = Clip?.Length ?? 0;
            _mainTime += step;
            if (Clip == null || len <= 0) _mainPlaying = false;
            else if (_mainTime >= len - 1e-5f)
            {
                if (Loop) _mainTime = MathF.Max(0, _mainTime - len * MathF.Floor((_mainTime + 1e-5f) / len));
                else { _mainPlaying = false; _mainTime = 0; }
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Time += step;
            if (s.Time >= s.Clip.Length - 1e-5f) _oneShots.RemoveAt(i);
            else _oneShots[i] = s;
        }
    }

    internal override void OnAttached()
    {
        // A copy of a playing source starts silent, as a freshly authored one does.
        _mainPlaying = false;
        _mainTime = 0;
        _mainId = 0;
        _paused = false;
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        System.Register(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.GetSystem<AudioSystem>().Unregister(this);
    }

    protected internal override void OnDestroy() => Runtime.GetSystem<AudioSystem>().Unregister(this);
}
