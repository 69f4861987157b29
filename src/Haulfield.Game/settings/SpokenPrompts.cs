using Haulfield.Engine;
using Haulfield.Game.Content;

namespace Haulfield.Game.Settings;

/// <summary>
/// The driving prompts spoken over their chimes: the chime leads in and the recorded voice
/// (content/audio/voice/, made by tools/speak-prompts.sh) comes in under its tail, as one clip, so a
/// prompt plays and ends as one sound. A voice file that is missing or unreadable leaves the chime alone.
/// </summary>
public static class SpokenPrompts
{
    public const string Folder = "audio/voice/";
    public const string TurnRight = "turn-right";
    public const string TurnLeft = "turn-left";
    public const string GoStraight = "go-straight";
    public const string LevelStart = "level-start";
    /// <summary>Where a turn's voice comes in, seconds after its two chimes start (under the second's tail).</summary>
    public const float VoiceAt = 0.42f;
    /// <summary>Where the level start's voice comes in, under the last of its three chimes.</summary>
    public const float LevelStartVoiceAt = 0.75f;
    /// <summary>The voice's peak: a touch over the chimes, so the words carry over the engine.</summary>
    public const float VoicePeak = 0.85f;

    /// <summary>The voice recording of a prompt, or null (logged) when it can't be read.</summary>
    public static AudioClip? Voice(string prompt)
    {
        var relative = Folder + prompt + ".wav";
        var path = EngineRuntime.CurrentOrNull != null ? GameContent.Locate(relative) : null;
        if (path == null)
        {
            Log.Warning($"Spoken prompt 'content/{relative}' not found; its chime plays alone.");
            return null;
        }
        return WavReader.Load(path);
    }

    /// <summary>The chime with the prompt's voice laid over from <paramref name="voiceAt"/> seconds, named as the chime.</summary>
    public static AudioClip WithLeadIn(AudioClip chime, string prompt, float voiceAt = VoiceAt) => Overlay(chime, Voice(prompt), voiceAt);

    /// <summary>The chime (mono) with the voice, mixed down to mono at the chime's rate, from <paramref name="voiceAt"/> seconds; the chime alone without a voice.</summary>
    public static AudioClip Overlay(AudioClip chime, AudioClip? voice, float voiceAt = VoiceAt)
    {
        if (voice == null) return chime;
        var rate = chime.SampleRate;
        var start = (int)MathF.Round(Math.Max(0f, voiceAt) * rate);
        var voiceFrames = (int)((long)voice.Frames * rate / voice.SampleRate);
        var frames = Math.Max(chime.Frames, start + voiceFrames);
        var data = new float[frames];
        for (var i = 0; i < chime.Frames; i++) data[i] = Mono(chime, i);
        var peak = 0f;
        for (var f = 0; f < voice.Frames; f++) peak = MathF.Max(peak, MathF.Abs(Mono(voice, f)));
        var gain = peak > 0 ? VoicePeak / peak : 0f;
        for (var i = 0; i < voiceFrames; i++)
        {
            // Linear interpolation from the voice's rate to the chime's.
            var at = i * (double)voice.SampleRate / rate;
            var f0 = (int)at;
            var f1 = Math.Min(f0 + 1, voice.Frames - 1);
            var t = (float)(at - f0);
            data[start + i] += gain * (Mono(voice, f0) * (1f - t) + Mono(voice, f1) * t);
        }
        for (var i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
        return new AudioClip(chime.Name, data, 1, rate);
    }

    private static float Mono(AudioClip clip, int frame)
    {
        var sum = 0f;
        for (var c = 0; c < clip.Channels; c++) sum += clip.Samples[frame * clip.Channels + c];
        return sum / clip.Channels;
    }
}
