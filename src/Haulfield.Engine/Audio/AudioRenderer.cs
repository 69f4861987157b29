namespace Haulfield.Engine;

/// <summary>
/// Mixes the engine's voices into interleaved stereo float samples for a host's sound device: the host calls
/// <see cref="Update"/> once a frame with <see cref="AudioSystem.Voices"/> and <see cref="Render"/> whenever its output
/// wants more samples (from any thread). Pitch resamples by linear interpolation; gain and pan glide over each
/// rendered block so changes never click; a voice that leaves the list fades out in a few milliseconds.
/// </summary>
public sealed class AudioRenderer
{
    private sealed class Playback
    {
        public long Id;
        public AudioClip Clip = null!;
        public double Position;          // in source frames
        public float Gain, TargetGain;
        public float Pan, TargetPan;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public bool Finished;
        public bool Seen;
        public bool Leaving;
    }

    private readonly object _gate = new();
    private readonly List<Playback> _playing = new();
    private readonly Stack<Playback> _spare = new();
    private readonly Dictionary<long, Playback> _byId = new();

    public AudioRenderer(int outputSampleRate = 44100)
    {
        if (outputSampleRate < 1) throw new ArgumentOutOfRangeException(nameof(outputSampleRate));
        OutputSampleRate = outputSampleRate;
    }

    public int OutputSampleRate { get; }
    /// <summary>Overall gain applied after mixing (before the output is clamped to -1..1).</summary>
    public float MasterGain { get; set; } = 1f;

    public int ActiveVoices
    {
        get { lock (_gate) return _playing.Count; }
    }

    /// <summary>Takes this frame's voices: new ones start where the engine says they are, gone ones fade out.</summary>
    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        lock (_gate)
        {
            foreach (var p in _playing) p.Seen = false;
            for (var i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (!_byId.TryGetValue(v.Id, out var p))
                {
                    p = _spare.Count > 0 ? _spare.Pop() : new Playback();
                    p.Id = v.Id;
                    p.Clip = v.Clip;
                    p.Position = v.Time * (double)v.Clip.SampleRate;
                    p.Gain = 0;
                    p.Pan = v.Pan;
                    p.Finished = false;
                    p.Leaving = false;
                    _byId[v.Id] = p;
                    _playing.Add(p);
                }
                p.Seen = true;
                p.TargetGain = v.Virtual || v.Paused ? 0f : v.Gain;
                p.TargetPan = v.Pan;
                p.Pitch = v.Pitch;
                p.Loop = v.Loop;
                p.Paused = v.Paused;
            }
            foreach (var p in _playing)
                if (!p.Seen)
                {
                    p.Leaving = true;
                    p.TargetGain = 0;
                }
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right…) with the mix of every voice.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        if (frames == 0) return;
        lock (_gate)
        {
            foreach (var p in _playing) Mix(p, stereo, frames);
            for (var i = _playing.Count - 1; i >= 0; i--)
            {
                var p = _playing[i];
                // A finished voice stays known until the engine drops it too, so it is not started again from its last time.
                if (!p.Leaving || (!p.Finished && p.Gain > 1e-4f)) continue;
                _playing.RemoveAt(i);
                _byId.Remove(p.Id);
                p.Clip = null!;
                _spare.Push(p);
            }
        }
        var master = MasterGain;
        for (var i = 0; i < stereo.Length; i++)
        {
            var s = stereo[i] * master;
            stereo[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }

    private void Mix(Playback p, Span<float> stereo, int frames)
    {
        if (p.Finished) return;
        var clip = p.Clip;
        var data = clip.Samples;
        var channels = clip.Channels;
        var length = clip.Frames;
        if (length == 0) { p.Finished = true; return; }
        // Gain and pan glide to their targets within about 5 ms, and a leaving voice fades just as fast.
        var glide = 1f - MathF.Exp(-1f / (0.005f * OutputSampleRate));
        var step = p.Paused ? 0 : clip.SampleRate / (double)OutputSampleRate * p.Pitch;
        var pos = p.Position;
        float gain = p.Gain, pan = p.Pan;
        for (var f = 0; f < frames; f++)
        {
            gain += (p.TargetGain - gain) * glide;
            pan += (p.TargetPan - pan) * glide;
            if (pos >= length)
            {
                if (p.Loop) pos %= length;
                else { p.Finished = true; break; }
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1 < length ? i0 + 1 : p.Loop ? 0 : i0;
            // Equal-power pan: both sides at 0.707 in the middle.
            var angle = (pan + 1f) * (MathF.PI / 4f);
            var left = MathF.Cos(angle) * gain;
            var right = MathF.Sin(angle) * gain;
            if (channels == 1)
            {
                var s = data[i0] + (data[i1] - data[i0]) * frac;
                stereo[2 * f] += s * left;
                stereo[2 * f + 1] += s * right;
            }
            else
            {
                var a0 = i0 * channels;
                var a1 = i1 * channels;
                var l = data[a0] + (data[a1] - data[a0]) * frac;
                var r = data[a0 + 1] + (data[a1 + 1] - data[a0 + 1]) * frac;
                stereo[2 * f] += l * left * 1.41421356f;
                stereo[2 * f + 1] += r * right * 1.41421356f;
            }
            pos += step;
        }
        p.Position = pos;
        p.Gain = gain;
        p.Pan = pan;
    }
}
