/*
 * Checks how WavReader turns WAV bytes into a clip and how it refuses bytes it can't use. Wav
 * assembles each input in memory, so a single header field can disagree with the rest. Good input
 * goes through Decode, and the clip's shape and scaled samples are compared. Refused input goes
 * through TryDecode, which gives a reason, and then Decode, which throws. Load runs on real files
 * in a temporary folder, and its refusals are read from the host's log.
 */
using System.Buffers.Binary;
using System.Text;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Audio;

public class WavReaderTests
{
    /// <summary>A RIFF WAVE file built by hand, so each header field can be set wrong on its own.</summary>
    private static byte[] Wav(short[] samples, int channels = 1, int rate = 16000, int format = 1, int bits = 16,
        int? blockAlign = null, int? dataSize = null, bool extraChunk = false)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is patched in below once the whole length is
        // known.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk the reader must skip, padding byte included.
            w.Write("LIST"u8);
            // The size leaves out the padding byte: 3 is declared and 4 bytes follow. A reader
            // stepping by the size alone would land one byte short of the "fmt " chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(blockAlign ?? channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        // Samples go out as two bytes each whatever bits says, so only the header changes in the
        // 8, 24 and 32-bit cases.
        w.Write(dataSize ?? samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size counts what follows the tag and the size field itself, hence 8 less than
        // the whole.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    [Theory]
    [InlineData(1, 16000, false)]
    [InlineData(2, 44100, false)]
    [InlineData(1, 22050, true)]
    public void Reads_16_bit_pcm_into_a_clip_of_the_same_shape(int channels, int rate, bool extraChunk)
    {
        // Six samples split evenly into one channel (6 frames) or two (3 frames), and include both
        // ends of the 16-bit range.
        short[] samples = { 0, 16384, -16384, short.MaxValue, short.MinValue, 1000 };
        var clip = WavReader.Decode("prompt", Wav(samples, channels, rate, extraChunk: extraChunk));

        Assert.Equal("prompt", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(samples.Length / channels, clip.Frames);
        // Samples stay interleaved and are divided by 32768, so the lowest value gives exactly -1
        // while the highest stays just under 1.
        Assert.Equal(new[] { 0f, 0.5f, -0.5f, 32767f / 32768f, -1f, 1000f / 32768f }, clip.Samples);
    }

    /// <summary>
    /// Two cases depend on where the bytes are cut, the header being 44 long. "truncated data"
    /// declares 200 bytes of samples but keeps 76. "half a frame" keeps exactly the 6 bytes it
    /// declares, so it isn't truncated, but a stereo frame takes 4.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "truncated data", Wav(new short[100])[..120], "truncated" },
        { "half a frame", Wav(new short[4], channels: 2, dataSize: 6)[..50], "whole number" },
        { "header only", Wav(new short[4])[..10], "too short" },
        { "not RIFF", Encoding.ASCII.GetBytes("ID3 this is an mp3 really, honest"), "not a RIFF WAVE" },
        { "8-bit", Wav(new short[4], bits: 8), "8-bit" },
        { "float", Wav(new short[4], format: 3, bits: 32), "not PCM" },
        { "six channels", Wav(new short[12], channels: 6), "6 channels" },
        { "silly rate", Wav(new short[4], rate: 1), "sample rate 1 Hz" },
        { "lying block size", Wav(new short[4], blockAlign: 3), "block size" },
        { "no samples", Wav(Array.Empty<short>()), "no samples" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Refuses_what_it_cannot_read_with_the_reason(string _, byte[] bytes, string reason)
    {
        Assert.Null(WavReader.TryDecode("x", bytes, out var problem));
        Assert.Contains(reason, problem);
        Assert.Throws<InvalidDataException>(() => WavReader.Decode("x", bytes));
    }

    [Fact]
    public void Load_logs_a_refused_or_missing_file_and_gives_null()
    {
        using var host = AudioTestScene.Host();
        var dir = Directory.CreateTempSubdirectory("hf-wav-");
        try
        {
            var bad = Path.Combine(dir.FullName, "bad.wav");
            File.WriteAllBytes(bad, Wav(new short[4], bits: 24));
            Assert.Null(WavReader.Load(bad));
            Assert.True(host.Runtime.Log.Contains("bad.wav' not loaded: 24-bit"));

            Assert.Null(WavReader.Load(Path.Combine(dir.FullName, "gone.wav")));
            Assert.True(host.Runtime.Log.Contains("gone.wav' not loaded"));

            var good = Path.Combine(dir.FullName, "turn-left.wav");
            File.WriteAllBytes(good, Wav(new short[1600]));
            var clip = WavReader.Load(good);
            // The clip is named after the file without its extension, and 1600 samples at 16000 Hz
            // last 0.1 s.
            Assert.Equal("turn-left", clip!.Name);
            Assert.Equal(0.1f, clip.Length, 4);
        }
        finally { dir.Delete(true); }
    }
}
