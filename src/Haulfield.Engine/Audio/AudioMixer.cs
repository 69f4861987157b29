namespace Haulfield.Engine;

/// <summary>
/// Groups of sources with decibel faders. Some faders are exposed under a parameter name so that game code can
/// set and read them (<see cref="SetFloat"/>, <see cref="GetFloat"/>).
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDb = -80f;
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, (AudioMixerGroup group, float defaultDb)> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Master")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null, 0f);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>A new group feeding <paramref name="parent"/> (the master group when none is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent, ClampDb(volumeDb));
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Exposes the fader of <paramref name="group"/> as <paramref name="parameter"/>; its current level becomes the default.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _exposed[parameter] = (group, group.VolumeDb);
    }

    /// <summary>Sets an exposed parameter in decibels (clamped to -80..+20). False, with a log line, for an unknown name or a non-number.</summary>
    public bool SetFloat(string name, float valueDb)
    {
        if (!_exposed.TryGetValue(name, out var p))
        {
            Warn($"Audio mixer '{Name}' has no exposed parameter \"{name}\"; SetFloat ignored.");
            return false;
        }
        if (float.IsNaN(valueDb))
        {
            Warn($"Audio mixer '{Name}': \"{name}\" can't be set to NaN; kept at {p.group.VolumeDb} dB.");
            return false;
        }
        p.group.VolumeDb = ClampDb(valueDb);
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels. False, with a log line, for an unknown name.</summary>
    public bool GetFloat(string name, out float valueDb)
    {
        if (!_exposed.TryGetValue(name, out var p))
        {
            Warn($"Audio mixer '{Name}' has no exposed parameter \"{name}\"; GetFloat failed.");
            valueDb = 0;
            return false;
        }
        valueDb = p.group.VolumeDb;
        return true;
    }

    /// <summary>Returns an exposed parameter to the level it had when it was exposed.</summary>
    public bool ClearFloat(string name)
    {
        if (!_exposed.TryGetValue(name, out var p)) return false;
        p.group.VolumeDb = p.defaultDb;
        return true;
    }

    public static float DecibelsToGain(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    public static float GainToDecibels(float gain) => gain <= 0.0001f ? SilentDb : MathF.Min(MaxDb, 20f * MathF.Log10(gain));

    private static float ClampDb(float db) => db < SilentDb ? SilentDb : db > MaxDb ? MaxDb : db;

    private static void Warn(string message) => EngineRuntime.CurrentOrNull?.Log.Warning(message);
}
