/*
 * Checks how the game deals with data folder entries that are not ordinary small files, and with
 * text that could upset its log. Plant creates the unusual entry before the game or the scenario
 * loader is started on it. The start test runs in a task with a time limit, because reading a FIFO
 * or an endless device may never return. Every test that uses the disk works in its own temporary
 * folder and deletes it at the end.
 */
using System.Diagnostics;
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Hostile;

/// <summary>Links to devices, FIFOs, huge files and leftovers of killed writes in the data folder.</summary>
public sealed class SpecialFilesTests
{
    /// <summary>
    /// A non-zero exit code from mkfifo fails here, so a test cannot go on without its FIFO.
    /// </summary>
    private static void MakeFifo(string path) => Assert.Equal(0, Process.Start("mkfifo", path)!.WaitForExitCode());

    public enum Special { DevZeroLink, Fifo, Huge, Folder }

    private static void Plant(string path, Special kind)
    {
        switch (kind)
        {
            case Special.DevZeroLink: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Special.Fifo: MakeFifo(path); break;
            case Special.Huge: File.WriteAllBytes(path, new byte[5 * 1024 * 1024]); break;
            case Special.Folder: Directory.CreateDirectory(path); break;
        }
    }

    /// <summary>
    /// SavedGame.json is read later than the other two, so each row must run through the splash,
    /// not just the construction of the game.
    /// </summary>
    [Theory]
    [InlineData("prefs.json", Special.DevZeroLink)]
    [InlineData("prefs.json", Special.Fifo)]
    [InlineData("prefs.json", Special.Huge)]
    [InlineData("SavedGame.json", Special.DevZeroLink)]
    [InlineData("SavedGame.json", Special.Fifo)]
    [InlineData("SavedGame.json", Special.Huge)]
    [InlineData("settings.json", Special.Fifo)]
    [InlineData("settings.json", Special.DevZeroLink)]
    public async Task A_special_or_huge_file_in_the_data_folder_never_stalls_or_aborts_the_start(string name, Special kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateTempSubdirectory("haulfield-special-").FullName;
        try
        {
            Plant(Path.Combine(data, name), kind);
            // The game is created, run and disposed inside the task, so a read that blocks at any
            // of these points is covered by the time limit.
            var run = Task.Run(() =>
            {
                using var game = new TestGame(data);
                game.Runtime.Prefs.SetInt("IsFirsttime", 1);
                game.Host.LoadScene("Consent");
                game.Host.RunSeconds(4);
                return (game.Runtime.Scenes.ActiveSceneName, SaveData.Instance.Coins);
            });
            // This is a minute of real time, unlike the 4 simulated seconds inside the task.
            var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60)));
            Assert.True(finished == run, $"the start stalled on {name} ({kind})");
            // Awaiting the finished task also rethrows any exception from the run. The coins are
            // read there but not compared; only the scene matters.
            var (scene, _) = await run;
            Assert.Equal("MainMenu", scene);
        }
        finally { Directory.Delete(data, true); }
    }

    [Theory]
    [InlineData(Special.Fifo)]
    [InlineData(Special.DevZeroLink)]
    public void A_scenario_that_is_not_a_regular_file_is_a_command_line_error(Special kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("haulfield-script-").FullName;
        try
        {
            var script = Path.Combine(dir, "s.txt");
            Plant(script, kind);
            // Runs without a time limit, so the loader has to refuse the file by its type before
            // trying to read it.
            var e = Assert.Throws<CommandLineException>(() => GameSetup.LoadScenario(script));
            Assert.Contains("not a regular file", e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_scenario_with_carriage_returns_only_reads_as_lines()
    {
        var s = Scenario.Parse("frames 1\rexpect scene Consent\rwait 0.5\r", "cr.txt");
        Assert.Equal(3, s.Items.Count);
        Assert.Equal(2, s.Items[1].Line);
    }

    [Fact]
    public void Temporary_files_of_killed_writes_are_removed_at_start_and_a_live_writers_are_kept()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-stale-").FullName;
        try
        {
            // The name carries the target file, the writer's process number and a unique part.
            // 999999 is used as the number of a process that is not running.
            var dead = Path.Combine(data, $".SavedGame.json.999999.{Guid.NewGuid():N}.tmp");
            // Carries the number of this test process, which is certainly alive, so the file must
            // be treated as still being written.
            var live = Path.Combine(data, $".prefs.json.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
            // Has no process number in its name, so the cleanup must leave it alone although it
            // ends in .tmp.
            var notOurs = Path.Combine(data, ".other.tmp");
            foreach (var f in new[] { dead, live, notOurs }) File.WriteAllText(f, "half");
            using var game = new TestGame(data);
            Assert.False(File.Exists(dead));
            Assert.True(File.Exists(live));
            Assert.True(File.Exists(notOurs));
            Assert.True(game.Log.Contains("Removed 1 temporary file"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void Outside_text_with_line_breaks_never_forges_a_log_line()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-inject-").FullName;
        try
        {
            // The block disposes the game before the log file is read back.
            using (var game = new TestGame(data))
            {
                game.Log.Warning("Messaging: \"evil\n00:00:00.000 [Error] forged.json\" in the inbox is not a message");
                // Covers the exception path as well, this time with a carriage return and line
                // feed together.
                game.Log.Exception(new InvalidOperationException("bad\r\n[Error] also forged"), null);
            }
            var lines = File.ReadAllLines(Path.Combine(data, "player.log"));
            Assert.DoesNotContain(lines, l => l.StartsWith("00:00:00.000 [Error] forged", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.StartsWith("[Error] also forged", StringComparison.Ordinal));
            // The text must survive on a single line, with the break written as a backslash and an
            // n.
            Assert.Contains(lines, l => l.Contains("evil\\n00:00:00.000 [Error] forged.json"));
        }
        finally { Directory.Delete(data, true); }
    }
}

internal static class ProcessWait
{
    /// <summary>
    /// Joins waiting and reading the exit code in one expression, because ExitCode can be read only
    /// after the process has ended. There is no time limit on the wait.
    /// </summary>
    public static int WaitForExitCode(this Process p)
    {
        p.WaitForExit();
        return p.ExitCode;
    }
}
