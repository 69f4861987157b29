/*
 * Records headless runs with AudioRecorder and measures the sound itself. Mono cuts a time window
 * out of the interleaved stereo samples, and Rms or LowPitch turns that window into a loudness or
 * a pitch to compare. The recorder starts before the scene loads so that times count from the
 * scene's beginning, and the finished file is checked only after the host is disposed.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Settings;

public class RecordingTests
{
    private const int Rate = AudioRecorder.SampleRate;

    /// <summary>
    /// Takes times in seconds and averages left and right, which sit at 2n and 2n + 1. The end is
    /// clamped to the recording, and a window wholly past it gives an empty array, for which Rms
    /// returns 0 and not NaN.
    /// </summary>
    private static float[] Mono(float[] stereo, double from, double to)
    {
        var a = (int)(from * Rate);
        var b = Math.Min(stereo.Length / 2, (int)(to * Rate));
        var m = new float[Math.Max(0, b - a)];
        for (var i = 0; i < m.Length; i++) m[i] = (stereo[2 * (a + i)] + stereo[2 * (a + i) + 1]) / 2;
        return m;
    }

    private static double Rms(float[] x) => x.Length == 0 ? 0 : Math.Sqrt(x.Sum(v => (double)v * v) / x.Length);

    /// <summary>The strongest period between 15 and 150 Hz, by autocorrelation, as a frequency.</summary>
    private static double LowPitch(float[] x)
    {
        var best = 0.0;
        var bestLag = 0;
        // A lag is a period in samples, so Rate / 150 is the shortest and Rate / 15 the longest
        // one tried.
        for (var lag = Rate / 150; lag <= Rate / 15; lag++)
        {
            double s = 0;
            for (var i = 0; i + lag < x.Length; i += 2) s += x[i] * x[i + lag];
            if (s > best) { best = s; bestLag = lag; }
        }
        // Silence never beats the starting score of 0, so it gives 0 Hz, which the drive test
        // rejects with idle > 0.
        return bestLag == 0 ? 0 : Rate / (double)bestLag;
    }

    [Fact]
    public void A_recorded_run_of_the_main_menu_holds_its_music_and_ends_as_a_wav_file()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataDir, "menu.wav");
        var recorder = AudioRecorder.Start(game.Runtime, path);
        game.Host.LoadScene("MainMenu");
        game.Host.RunSeconds(8);
        var samples = recorder.Samples();
        Assert.Equal(8.0, recorder.RecordedSeconds, 1);
        // Faded in over five seconds: quiet at first, then music well above silence.
        Assert.True(Rms(Mono(samples, 0, 0.5)) < Rms(Mono(samples, 6, 8)));
        Assert.True(Rms(Mono(samples, 6, 8)) > 0.01, $"rms {Rms(Mono(samples, 6, 8))}");

        game.Host.Dispose();
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A 44-byte header, then two bytes for each 16-bit sample; samples.Length already counts
        // both channels.
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void In_a_recorded_drive_the_engine_note_rises_with_the_throttle()
    {
        using var game = new TestGame();
        var recorder = AudioRecorder.Start(game.Runtime, Path.Combine(game.DataDir, "drive.wav"));
        game.Host.LoadScene("DriveTest");
        game.Host.RunSeconds(3);
        game.Host.HoldKey(Key.W, 4);
        game.Host.RunSeconds(4);
        var samples = recorder.Samples();
        var idle = LowPitch(Mono(samples, 2, 3));
        // The throttle goes down at 3 s, so this window lies 2.5 to 3.5 s into the pull, and the
        // earlier one ends just before it.
        var pulling = LowPitch(Mono(samples, 5.5, 6.5));
        Assert.True(idle > 0 && pulling > idle * 1.2, $"idle {idle:0.0} Hz, on the throttle {pulling:0.0} Hz");
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_an_error_in_the_log_and_leaves_no_temporary_file()
    {
        using var game = new TestGame();
        var blocker = Path.Combine(game.DataDir, "file");
        // A plain file stands where the folder should be, so nothing can be created beneath it.
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, "out.wav");
        AudioRecorder.Start(game.Runtime, path);
        game.Host.RunFrames(10);
        var log = game.Log;
        game.Host.Dispose();
        Assert.True(log.Contains("couldn't be written", LogLevel.Error));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
