/*
 * Tests the data folder, the preferences store and the log file against real files on disk. Each
 * test makes its own TempDir and works on it through a DataFolder or by starting a HeadlessHost
 * there. The static Prefs and Log calls are made only while a host is alive. A restart is played
 * out by disposing one host and then starting another on the same folder, so that order matters.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.IO;

public class FilesAndPreferencesTests
{
    private static EngineOptions In(TempDir dir) => new() { DataFolder = dir.Path, LogToStandardError = false };

    /// <summary>
    /// The third name goes down one folder and up two, so it ends outside although it doesn't start
    /// with "..".
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/../../escape.txt")]
    public void Names_that_leave_the_data_folder_are_refused(string name)
    {
        using var dir = new TempDir();
        var folder = new DataFolder(dir.Path);
        Assert.Throws<ArgumentException>(() => folder.WriteAllText(name, "x"));
    }

    [Fact]
    public void Atomic_write_replaces_whole_files_leaves_no_temporary_files_and_writes_no_byte_order_mark()
    {
        using var dir = new TempDir();
        var folder = new DataFolder(dir.Path);
        folder.WriteAllText("a.json", "first");
        folder.WriteAllText("a.json", "ßecond");
        Assert.Equal("ßecond", folder.ReadAllText("a.json"));
        // In UTF-8 "ß" is C3 9F. A byte order mark would put EF BB BF in front, so these two
        // leading bytes prove both the encoding and the missing mark.
        Assert.Equal(new byte[] { 0xC3, 0x9F }, File.ReadAllBytes(dir.File("a.json"))[..2]);
        // A leftover temporary file would be counted here as a second file.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file()
    {
        using var dir = new TempDir();
        var folder = new DataFolder(dir.Path);
        folder.WriteAllText("save.json", "good");
        // A directory where the target file should go makes the final rename fail.
        Directory.CreateDirectory(dir.File("blocked.json"));
        Assert.ThrowsAny<IOException>(() => folder.WriteAllText("blocked.json", "new"));
        Assert.Equal("good", folder.ReadAllText("save.json"));
        Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void Preferences_keep_types_apart_and_survive_a_restart_only_when_saved()
    {
        using var dir = new TempDir();
        using (var host = new HeadlessHost(In(dir)))
        {
            Prefs.SetInt("IsFirsttime", 1);
            Prefs.SetFloat("MASTER_VOLUME", 0.25f);
            Prefs.SetString("name", "Haul");
            Prefs.SetInt("retyped", 3);
            // Setting the float must drop the int stored under the same key: the int read below
            // gives 0, not the earlier 3.
            Prefs.SetFloat("retyped", 2.5f);
            Assert.Equal(0, Prefs.GetInt("retyped"));
            Assert.Equal(7, Prefs.GetInt("MASTER_VOLUME", 7)); // a float key read as int gives the default
            Prefs.Save();
        }
        using (var host = new HeadlessHost(In(dir)))
        {
            Assert.Equal(1, Prefs.GetInt("IsFirsttime"));
            Assert.Equal(0.25f, Prefs.GetFloat("MASTER_VOLUME"));
            Assert.Equal("Haul", Prefs.GetString("name"));
            Assert.Equal(2.5f, Prefs.GetFloat("retyped"));
            Assert.True(Prefs.HasKey("name"));
            // No Save follows this deletion, so the check in the third host passes only if
            // disposing this one writes it.
            Prefs.DeleteKey("name");
            Assert.False(Prefs.HasKey("name"));
        }
        using (var host = new HeadlessHost(In(dir)))
            Assert.False(Prefs.HasKey("name")); // quitting flushes too
    }

    /// <summary>
    /// Three ways to be unreadable: broken syntax, valid JSON whose root is an array instead of an
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void An_unreadable_preferences_file_gives_defaults_a_warning_and_a_kept_copy(string content)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(Preferences.FileName), content);
        using var host = new HeadlessHost(In(dir));
        Assert.False(Prefs.HasKey("anything"));
        Assert.True(host.Runtime.Log.Contains("Preferences file couldn't be read", LogLevel.Warning));
        var copies = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        Assert.Single(copies);
        Assert.Equal(content, File.ReadAllText(copies[0]));

        // The run ends without setting anything: the next start finds a readable file and keeps no second copy.
        host.Dispose();
        using var next = new HeadlessHost(In(dir));
        Assert.False(next.Runtime.Log.Contains("Preferences file couldn't be read", LogLevel.Warning));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_value_of_the_wrong_type_in_the_file_is_skipped_with_a_warning()
    {
        using var dir = new TempDir();
        // "bad" holds text among the ints and "s" a number among the strings. Each is dropped
        // alone, while its neighbours "ok" and "f" still load.
        File.WriteAllText(dir.File(Preferences.FileName), """{"ints":{"ok":2,"bad":"x"},"floats":{"f":1.5},"strings":{"s":3}}""");
        using var host = new HeadlessHost(In(dir));
        Assert.Equal(2, Prefs.GetInt("ok"));
        Assert.False(Prefs.HasKey("bad"));
        Assert.False(Prefs.HasKey("s"));
        Assert.Equal(1.5f, Prefs.GetFloat("f"));
        Assert.True(host.Runtime.Log.Contains("'bad'", LogLevel.Warning));
    }

    [Fact]
    public void The_log_goes_to_player_log_and_the_previous_run_is_kept()
    {
        using var dir = new TempDir();
        // The host is disposed at the end of this statement, before the second one starts and
        // moves the old log to player-prev.log.
        using (var host = new HeadlessHost(In(dir))) Log.Info("first run line");
        using (var host = new HeadlessHost(In(dir))) Log.Warning("second run line");
        Assert.Contains("second run line", File.ReadAllText(dir.File("player.log")));
        Assert.DoesNotContain("first run line", File.ReadAllText(dir.File("player.log")));
        Assert.Contains("first run line", File.ReadAllText(dir.File("player-prev.log")));
    }
}
