using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Moves every playing source on by the frame's unscaled time and, after the late calls, lists the voices the host
/// should play with their effective gain: source volume × mute × mixer group chain × listener volume ×
/// distance attenuation × pause. Headless, nothing plays the list, but sources still last as long as their clips.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioVoice> _voices = new();
    private readonly List<int> _rank = new();
    private float _listenerVolume = 1f;
    private long _nextVoiceId;
    private Comparison<int>? _byImportance;

    public override int Order => 100;

    /// <summary>Voices beyond this many (least important first) are kept but go virtual: silent to the host.</summary>
    public int MaxAudibleVoices { get; set; } = 32;

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 1 : GameMath.Clamp01(value);
    }

    public bool ListenerPaused { get; set; }

    /// <summary>The enabled listener that hears 3D sounds (the most recently enabled one).</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>What plays this frame; rebuilt in the late phase of every frame.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal long NextVoiceId() => ++_nextVoiceId;

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);
    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    protected internal override void EarlyUpdate()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(dt, ListenerPaused);
    }

    protected internal override void LateUpdate() => RebuildVoices();

    /// <summary>Recomputes <see cref="Voices"/> now (the frame does it after the late calls).</summary>
    public void RebuildVoices()
    {
        _voices.Clear();
        var listener = ActiveListener;
        var hasListener = listener != null && listener.Exists();
        var listenerPos = hasListener ? listener!.Transform.Position : Vector3.Zero;
        var listenerRight = hasListener ? listener!.Transform.Right : Vector3.UnitX;
        foreach (var s in _sources)
        {
            if (!s.MainPlaying && s.OneShots.Count == 0) continue;
            var pos = s.Transform.Position;
            var paused = s.IsPaused || (ListenerPaused && !s.IgnoreListenerPause);
            var baseGain = paused || s.Mute ? 0f : s.Volume * (s.Output?.ChainGain ?? 1f) * _listenerVolume;
            var pan = 0f;
            if (s.SpatialBlend > 0 && hasListener)
            {
                var d = pos - listenerPos;
                var dist = d.Length();
                baseGain *= 1f + (Attenuation(s, dist) - 1f) * s.SpatialBlend;
                if (dist > 1e-4f) pan = Vector3.Dot(d / dist, listenerRight) * s.SpatialBlend;
            }
            if (s.MainPlaying && s.Clip != null)
                _voices.Add(new AudioVoice(s.MainVoiceId, s, s.Clip, false, baseGain, s.Pitch, s.Loop, pos, pan, s.Time, paused, false));
            foreach (var shot in s.OneShots)
                _voices.Add(new AudioVoice(shot.Id, s, shot.Clip, true, baseGain * shot.VolumeScale, s.Pitch, false, pos, pan, shot.Time, paused, false));
        }
        if (_voices.Count > MaxAudibleVoices) MarkVirtual();
    }

    /// <summary>Distance gain of a fully 3D source.</summary>
    public static float Attenuation(AudioSource s, float distance)
    {
        if (distance <= s.MinDistance) return 1f;
        return s.RolloffMode switch
        {
            AudioRolloffMode.Linear => GameMath.Clamp01(1f - (distance - s.MinDistance) / MathF.Max(1e-4f, s.MaxDistance - s.MinDistance)),
            _ => s.MinDistance / MathF.Min(distance, s.MaxDistance),
        };
    }

    private void MarkVirtual()
    {
        _rank.Clear();
        for (var i = 0; i < _voices.Count; i++) _rank.Add(i);
        _byImportance ??= (a, b) =>
        {
            var va = _voices[a];
            var vb = _voices[b];
            var c = va.Source.Priority.CompareTo(vb.Source.Priority);
            if (c != 0) return c;
            c = vb.Gain.CompareTo(va.Gain);
            return c != 0 ? c : a.CompareTo(b);
        };
        _rank.Sort(_byImportance);
        for (var r = MaxAudibleVoices; r < _rank.Count; r++)
        {
            var i = _rank[r];
            _voices[i] = _voices[i] with { Virtual = true };
        }
    }

    protected internal override void ScenesUnloaded()
    {
        _sources.RemoveAll(static s => !s.Exists());
        _listeners.RemoveAll(static l => !l.Exists());
    }
}
