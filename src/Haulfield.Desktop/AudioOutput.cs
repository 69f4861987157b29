/*
 * Keeps one raylib stream for each engine voice, matched by voice id. Update, called once a frame,
 * clears the Seen marks, lets Play start or refresh a stream for each current voice, then stops
 * the streams no voice claimed. Stopped streams wait in a small pool, from which Rent reuses them
 * for clips of the same format. Fill writes samples through one shared buffer, so all of this
 * belongs on a single thread.
 */
using Haulfield.Engine;
using Raylib_cs;

namespace Haulfield.Desktop;

/// <summary>
/// Plays the engine's voices through raylib's audio device: one stream per voice, fed from the clip's
/// PCM from where the voice starts, with the engine's gain, pitch and pan applied every frame and loops
/// wrapped. Without an audio device the game runs silent after one log line.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>
    /// Frames handed over per refill; at 44100 Hz, 2048 frames last about 46 ms. The stream's own
    /// buffer size and the count passed in Fill must both be this number.
    /// </summary>
    private const int BufferFrames = 2048;

    private sealed class Stream
    {
        public AudioStream Handle;
        public AudioClip Clip = null!;
        /// <summary>
        /// Next clip frame to feed, counted in frames rather than samples; it runs ahead of what is
        /// heard by the buffers already queued.
        /// </summary>
        public long Cursor;
        public bool Loop;
        public bool Paused;
        public bool Seen;
        public bool Finished;
    }

    private readonly Dictionary<long, Stream> _streams = new();
    private readonly List<long> _gone = new();
    private readonly List<Stream> _pool = new();
    private float[] _buffer = new float[BufferFrames * 2];
    private readonly Logger _log;

    public bool Available { get; }
    public int Playing => _streams.Count;

    public AudioOutput(Logger log)
    {
        _log = log;
        try
        {
            // Both calls come before the device opens: opening it is what makes ALSA print, and
            // the buffer size applies only to streams loaded afterwards.
            QuietAlsa();
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            Raylib.InitAudioDevice();
            Available = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Available = false;
        }
        log.Info(Available ? "Audio device opened" : "No audio device could be opened; the game runs silent");
    }

    [System.Runtime.InteropServices.DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<void> handler);

    /// <summary>
    /// ALSA passes this callback several arguments. It can declare none because under cdecl the
    /// caller cleans up the stack. Being a static unmanaged entry point, it leaves no delegate for
    /// the garbage collector to take away while ALSA holds the pointer.
    /// </summary>
    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void IgnoreAlsaError() { }

    /// <summary>ALSA prints a screen of errors when there is no sound card; the one log line says it all.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&IgnoreAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// A null audio system marks nothing as seen, so every stream stops.
    /// </summary>
    public void Update(AudioSystem? audio)
    {
        if (!Available) return;
        foreach (var s in _streams.Values) s.Seen = false;
        if (audio != null)
        {
            var voices = audio.Voices;
            for (var i = 0; i < voices.Count; i++) Play(voices[i]);
        }
        _gone.Clear();
        foreach (var (id, s) in _streams)
            if (!s.Seen) _gone.Add(id);
        foreach (var id in _gone)
        {
            var s = _streams[id];
            _streams.Remove(id);
            Raylib.StopAudioStream(s.Handle);
            if (_pool.Count < 16 && s.Clip.Channels <= 2) _pool.Add(s);
            else Raylib.UnloadAudioStream(s.Handle);
        }
    }

    private void Play(in AudioVoice v)
    {
        var clip = v.Clip;
        // An empty clip must not reach Fill: when looping, it would copy zero frames forever.
        // Returning before Seen is set also lets the sweep drop any stream the voice had.
        if (clip.Frames == 0 || clip.Channels is < 1 or > 2 || clip.SampleRate <= 0) return;
        if (!_streams.TryGetValue(v.Id, out var s))
        {
            s = Rent(clip);
            s.Clip = clip;
            // The voice's time is read only here; afterwards the cursor runs by itself. At 0.5 s
            // and 44100 Hz it starts at frame 22050, and a time past the end starts at the end,
            // giving silence.
            s.Cursor = Math.Clamp((long)(v.Time * clip.SampleRate), 0, clip.Frames);
            s.Finished = false;
            s.Paused = false;
            _streams[v.Id] = s;
            // A raylib stream has two halves, so two fills give it a full queue before it starts.
            Fill(s);
            Fill(s);
            Raylib.PlayAudioStream(s.Handle);
        }
        s.Seen = true;
        s.Loop = v.Loop;
        // A virtual voice is muted but still fed, so it keeps its place and returns at the right
        // point. A paused one stops being fed as well.
        var silent = v.Virtual || v.Paused;
        Raylib.SetAudioStreamVolume(s.Handle, silent ? 0 : Math.Clamp(v.Gain, 0, 1));
        Raylib.SetAudioStreamPitch(s.Handle, Math.Clamp(v.Pitch, 0.05f, 4f));
        // Engine pan -1, 0, 1 becomes raylib's 0, 0.5, 1.
        Raylib.SetAudioStreamPan(s.Handle, Math.Clamp(0.5f + v.Pan * 0.5f, 0, 1));
        if (v.Paused != s.Paused)
        {
            s.Paused = v.Paused;
            if (v.Paused) Raylib.PauseAudioStream(s.Handle);
            else Raylib.ResumeAudioStream(s.Handle);
        }
        // After a slow frame both halves may be empty, hence a loop rather than one refill.
        if (!s.Paused)
            while (Raylib.IsAudioStreamProcessed(s.Handle)) Fill(s);
    }

    private Stream Rent(AudioClip clip)
    {
        // Pooled streams are reused only when their format matches.
        // Newest first, as the stream most recently stopped is the likeliest to match the next sound.
        for (var i = _pool.Count - 1; i >= 0; i--)
        {
            var p = _pool[i];
            if (p.Clip.SampleRate != clip.SampleRate || p.Clip.Channels != clip.Channels) continue;
            _pool.RemoveAt(i);
            return p;
        }
        // 32 bits per sample makes raylib read floats, which is what Fill supplies.
        return new Stream { Handle = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels) };
    }

    /// <summary>Feeds one buffer: the clip from the cursor, wrapped when looping, silence after the end.</summary>
    private void Fill(Stream s)
    {
        var clip = s.Clip;
        var ch = clip.Channels;
        var need = BufferFrames * ch;
        if (_buffer.Length < need) _buffer = new float[need];
        var src = clip.Samples;
        var written = 0;
        while (written < need)
        {
            if (s.Cursor >= clip.Frames)
            {
                if (!s.Loop)
                {
                    Array.Clear(_buffer, written, need - written);
                    s.Finished = true;
                    break;
                }
                s.Cursor = 0;
            }
            // Whole frames up to the buffer's or the clip's end, whichever is nearer. A looping
            // 3000-frame clip with the cursor at 2048 gives 952 frames, wraps, then gives 1096
            // more.
            var frames = (int)Math.Min((need - written) / ch, clip.Frames - s.Cursor);
            Array.Copy(src, s.Cursor * ch, _buffer, written, frames * ch);
            written += frames * ch;
            s.Cursor += frames;
        }
        fixed (float* p = _buffer) Raylib.UpdateAudioStream(s.Handle, p, BufferFrames);
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var s in _streams.Values) Raylib.UnloadAudioStream(s.Handle);
        foreach (var s in _pool) Raylib.UnloadAudioStream(s.Handle);
        _streams.Clear();
        _pool.Clear();
        Raylib.CloseAudioDevice();
    }
}
