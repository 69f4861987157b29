/*
 * Checks what is on disk and in the log when the game stops without an ordinary quit, or meets a
 * damaged preferences file. Most of it runs games inside the test process and steps them by hand.
 * The signal test instead starts the built game as a child process, polls its log until it is
 * under way, then sends the signal and reads the log again. GameBuild finds the program to start
 * and ReadShared reads the log while it may still be open.
 */
using System.Diagnostics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.App;

/// <summary>What survives a run that never closes normally (a crash, a kill, a power cut).</summary>
public sealed class UncleanExitTests
{
    [Fact]
    public void A_run_killed_right_after_consent_starts_next_time_past_the_dialog()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-killed-").FullName;
        try
        {
            // The first run is never disposed: nothing flushes at quit, as after SIGKILL.
            var killed = new TestGame(data);
            killed.Host.LoadScene("Consent");
            killed.Host.Frame();
            // No frame runs after the click, so the answer must reach the data folder without help
            // from a later update; the next game is given that same folder.
            Assert.True(killed.Host.Click("Yes"));

            using var next = new TestGame(data);
            next.Host.LoadScene("Consent");
            next.Host.Frame();
            Assert.False(SceneObject.FindObjectOfType<ConsentScript>()!.dialog!.ActiveSelf);
            Assert.Null(next.Host.FindButton("Yes"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void Other_settings_reach_the_disk_within_a_second_written_together()
    {
        using var game = new TestGame();
        var file = Path.Combine(game.DataDir, Preferences.FileName);
        game.Host.Frame();
        game.Runtime.Prefs.SetFloat("MASTER_VOLUME", 0.3f);
        // The second change comes 0.5 s after the first, and the file is read 0.6 s after that. So
        // the write is due within 1.1 s of the first change; a delay of a second that restarted
        // with each change would not have run out yet.
        game.Host.RunSeconds(0.5);
        game.Runtime.Prefs.SetInt("QualityLevel", 2);
        // Either no file yet or a file without the key will do, as the point is only that the
        // volume has not been written.
        Assert.False(File.Exists(file) && File.ReadAllText(file).Contains("MASTER_VOLUME"));

        game.Host.RunSeconds(0.6);
        var text = File.ReadAllText(file);
        Assert.Contains("MASTER_VOLUME", text);
        Assert.Contains("QualityLevel", text); // the change in between went with the first
    }

    [Fact]
    public void A_duplicate_key_in_the_preferences_file_keeps_a_copy_and_starts_from_defaults()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-dupkey-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, Preferences.FileName), """{"ints":{"IsFirsttime":1},"ints":{}}""");
            using var game = new TestGame(data);
            // A reader that let the second "ints" win would also give 0 here, so it is the copy
            // and the warning below that show the file was rejected.
            Assert.Equal(0, game.Runtime.Prefs.GetInt("IsFirsttime"));
            Assert.Contains(Directory.GetFiles(data), f => Path.GetFileName(f).StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
            Assert.True(game.Log.Contains("Preferences file couldn't be read", LogLevel.Warning));
        }
        finally { Directory.Delete(data, true); }
    }

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public void A_stop_signal_ends_the_run_cleanly(string name, int signal)
    {
        // The kill call is bound to libc, so on other systems the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateTempSubdirectory("haulfield-signal-").FullName;
        try
        {
            var exe = GameBuild();
            Assert.True(File.Exists(exe), $"the game's build is missing at {exe}");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = false, RedirectStandardOutput = false };
            // Each argument is added on its own, so a data path with spaces stays whole. The run
            // length of 100000 seconds is far beyond the waits below, which leaves the signal to
            // end the run.
            foreach (var a in new[] { exe, "--headless", "--data-dir", data, "--fps", "30", "--seconds", "100000" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var log = Path.Combine(data, "player.log");
            // The log line shows that the game has got past its early startup, so the signal meets
            // a running game. After 60 s the loop gives up waiting and the checks below decide.
            var started = Stopwatch.StartNew();
            while (!(File.Exists(log) && ReadShared(log).Contains("Remote configuration")) && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            // A result of 0 says only that the signal was sent; the process ends in its own time,
            // hence the wait that follows.
            Assert.Equal(0, Kill(p.Id, signal));
            Assert.True(p.WaitForExit(30000), "the game did not stop");
            // A process that the signal itself brought down would report 128 plus the signal
            // number, 143 for SIGTERM, so 0 means the game handled it and quit by itself.
            Assert.Equal(0, p.ExitCode);
            var text = ReadShared(log);
            Assert.Contains($"Stopped by {name}", text);
            Assert.Contains("Game ended", text);
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>The game's own build beside this test build (same configuration and framework).</summary>
    private static string GameBuild()
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var tests = Path.Combine("tests", "Haulfield.Game.Tests");
        // The last match is taken, in case the path to the source tree holds the same folder names
        // further up.
        var at = here.LastIndexOf(tests, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the test build is not inside the source tree: {here}");
        // Only the project part is swapped and the tail is kept:
        // /r/tests/Haulfield.Game.Tests/bin/Debug/x gives
        // /r/src/Haulfield.Desktop/bin/Debug/x/Haulfield.dll.
        return Path.Combine(here[..at] + Path.Combine("src", "Haulfield.Desktop") + here[(at + tests.Length)..], "Haulfield.dll");
    }

    private static string ReadShared(string path)
    {
        // Sharing for writing and deleting lets this open succeed while the game holds the log
        // open for writing.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
