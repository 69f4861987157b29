using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// Records what the mixer plays, frame by frame on the run's own clock, and writes it as a stereo WAV file
/// when the run ends (--record-audio). Works headless too, so the sound can be checked without a device.
/// </summary>
public sealed class AudioRecorder : EngineSystem
{
    public const int SampleRate = 22050;
    /// <summary>Ten minutes at most; a longer run keeps its first ten.</summary>
    public const int MaxSeconds = 600;

    private readonly AudioRenderer _renderer = new(SampleRate);
    // Left and right interleaved; grown by doubling, so recording allocates nothing most frames.
    private float[] _data = new float[SampleRate * 2 * 30];
    private long _frames;
    private double _owed;
    private string? _path;

    // After the audio system has worked out this frame's voices.
    public override int Order => 200;

    public string? Path => _path;
    public bool IsRecording => _path != null;
    public double RecordedSeconds => _frames / (double)SampleRate;

    /// <summary>Starts recording the run into <paramref name="path"/>.</summary>
    public static AudioRecorder Start(EngineRuntime rt, string path)
    {
        var recorder = rt.GetSystem<AudioRecorder>();
        recorder._path = path;
        rt.Log.Info($"Recording the sound into {path}");
        return recorder;
    }

    protected override void LateUpdate()
    {
        if (_path == null) return;
        var audio = Runtime.FindSystem<AudioSystem>();
        _renderer.Update(audio?.Voices ?? (IReadOnlyList<AudioVoice>)Array.Empty<AudioVoice>());
        _owed += Runtime.Time.UnscaledDeltaTime * SampleRate;
        var frames = (int)_owed;
        _owed -= frames;
        frames = (int)Math.Min(frames, (long)MaxSeconds * SampleRate - _frames);
        if (frames <= 0) return;
        var need = (_frames + frames) * 2;
        if (need > _data.Length) Array.Resize(ref _data, (int)Math.Min(Math.Max(need, _data.Length * 2L), (long)MaxSeconds * SampleRate * 2));
        _renderer.Render(_data.AsSpan((int)(_frames * 2), frames * 2));
        _frames += frames;
    }

    /// <summary>Everything recorded so far, left and right interleaved.</summary>
    public float[] Samples() => _data[..(int)(_frames * 2)];

    protected override void Shutdown()
    {
        if (_path == null) return;
        var temporary = _path + ".tmp";
        try
        {
            var full = System.IO.Path.GetFullPath(_path);
            if (System.IO.Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllBytes(temporary, WavFile.Encode(Samples(), 2, SampleRate));
            File.Move(temporary, _path, overwrite: true);
            Runtime.Log.Info($"Recorded {RecordedSeconds:0.0} s of sound into {_path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Error($"The sound recording couldn't be written to {_path}: {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        }
    }
}
