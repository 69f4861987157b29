using System.Buffers.Binary;

namespace Haulfield.Engine;

/// <summary>
/// Reads RIFF WAVE files of 16-bit PCM (mono or stereo, 8 to 192 kHz) into clips. Anything else is refused
/// with a reason, never half-read: a sound that can't be trusted is better left out than played as noise.
/// </summary>
public static class WavReader
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;
    /// <summary>A shipped sound is small; this keeps a stray file from filling memory.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The clip in <paramref name="bytes"/>, or null with the reason it was refused.</summary>
    public static AudioClip? TryDecode(string name, ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = Parse(bytes, out var fmt, out var data);
        if (problem != null) return null;
        var count = data.Length / 2;
        var samples = new float[count];
        for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
        return new AudioClip(name, samples, fmt.Channels, fmt.SampleRate);
    }

    /// <summary>The clip in <paramref name="bytes"/>; <see cref="InvalidDataException"/> saying why when it is not one this reader takes.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes) =>
        TryDecode(name, bytes, out var problem) ?? throw new InvalidDataException($"{name}: {problem}");

    /// <summary>The clip in a file, named after it; null (and a warning saying why) when it is missing or refused.</summary>
    public static AudioClip? Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try { bytes = SafeFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound '{path}' not loaded: {e.Message}");
            return null;
        }
        var clip = TryDecode(name, bytes, out var problem);
        if (clip == null) Log.Warning($"Sound '{path}' not loaded: {problem}");
        return clip;
    }

    private readonly record struct Format(int Channels, int SampleRate, int BlockAlign);

    private static string? Parse(ReadOnlySpan<byte> bytes, out Format fmt, out ReadOnlySpan<byte> data)
    {
        fmt = default;
        data = default;
        if (bytes.Length < 12) return "too short for a RIFF header";
        if (!bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8)) return "not a RIFF WAVE file";
        var haveFmt = false;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            var body = at + 8;
            if (size > (uint)(bytes.Length - body)) return $"truncated: chunk '{Ascii(id)}' says {size} bytes, {bytes.Length - body} follow";
            var chunk = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                var reason = ReadFormat(chunk, out fmt);
                if (reason != null) return reason;
                haveFmt = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFmt) return "data chunk before the format chunk";
                if (chunk.Length == 0) return "no samples";
                if (chunk.Length % fmt.BlockAlign != 0) return $"truncated: {chunk.Length} data bytes is not a whole number of {fmt.BlockAlign}-byte frames";
                data = chunk;
                return null;
            }
            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }
        return haveFmt ? "no data chunk" : "no format chunk";
    }

    private static string? ReadFormat(ReadOnlySpan<byte> chunk, out Format fmt)
    {
        fmt = default;
        if (chunk.Length < 16) return "format chunk too short";
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // An extensible header carries the real format in the first two bytes of its sub-format GUID.
        if (tag == FormatExtensible && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        if (tag != FormatPcm) return $"format {tag} is not PCM";
        if (bits != 16) return $"{bits}-bit samples (only 16-bit PCM is read)";
        if (channels is < 1 or > 2) return $"{channels} channels (mono or stereo only)";
        if (rate is < MinSampleRate or > MaxSampleRate) return $"sample rate {rate} Hz (outside {MinSampleRate}..{MaxSampleRate})";
        if (blockAlign != channels * 2) return $"block size {blockAlign} does not match {channels} channel(s) of 16 bits";
        fmt = new Format(channels, rate, blockAlign);
        return null;
    }

    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[id.Length];
        for (var i = 0; i < id.Length; i++) c[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(c);
    }
}
