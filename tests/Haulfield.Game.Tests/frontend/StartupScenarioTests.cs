/*
 * Launches the whole game on script files and judges each run by its exit code, which must be 0.
 * The data folder is passed as an argument, so two runs on one folder act as two launches by the
 * same player. The save tests call EarlierRun to write a consent and a save, change SavedGame.json
 * on disk, and then start the game on that folder. Each test deletes its folder in a finally
 * block, even when a check fails.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>The start-up scenarios, run as the command line runs them: headless, on a fresh data folder.</summary>
public class StartupScenarioTests
{
    /// <summary>
    /// Scripts are read from a scenarios folder beside the test binaries, so a new script has to be
    /// copied to the build output.
    /// </summary>
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scenarios", name);

    private static int Run(string dataDir, string script)
        => HeadlessGame.Run(CommandLine.Parse(new[] { "--headless", "--data-dir", dataDir, "--script", Script(script), "--memory-mb", "8192" }));

    [Fact]
    public void First_launch_then_a_second_launch()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-startup-").FullName;
        try
        {
            // The second script starts from what the first one left in the folder, so the order
            // matters.
            Assert.Equal(0, Run(data, "first-launch.txt"));
            Assert.Equal(0, Run(data, "second-launch.txt"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void First_launch_answered_No_stays_on_the_logo_until_the_player_says_Yes()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-startup-").FullName;
        try { Assert.Equal(0, Run(data, "first-launch-no.txt")); }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>A data folder as an earlier run left it: consent given and a saved game of 750 coins.</summary>
    private static string EarlierRun()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-startup-").FullName;
        // The host is disposed on return, before the caller edits the folder. The save is written
        // by the game's own code, so it starts out as one the game accepts.
        using var host = new HeadlessHost(new EngineOptions { DataFolder = data, LogToStandardError = false });
        host.Runtime.Prefs.SetInt("IsFirsttime", 1);
        SaveData.Instance = new SaveData { Coins = 750 };
        QAV_SaveLoad.SaveProgress();
        return data;
    }

    [Fact]
    public void A_save_reindented_with_a_member_from_elsewhere_still_loads_at_the_next_start()
    {
        var data = EarlierRun();
        try
        {
            var path = Path.Combine(data, "SavedGame.json");
            var node = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            // Adds an unknown member and drops the indentation, so the text of the file changes
            // while the values the game saved stay the same.
            node["addedByAnotherTool"] = new JsonArray(1, 2, 3);
            File.WriteAllText(path, node.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
            Assert.Equal(0, Run(data, "saved-coins.txt"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void Coins_raised_by_hand_in_the_save_reset_the_progress_at_the_next_start()
    {
        var data = EarlierRun();
        try
        {
            var path = Path.Combine(data, "SavedGame.json");
            // Replace needs the exact text the save contains: the name, a colon, one space and
            // 750. If the save's format changes, this must follow, or the file stays as it was.
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"Coins\": 750", "\"Coins\": 99999"));
            Assert.Equal(0, Run(data, "tampered-save.txt"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_save_that_is_not_JSON_does_not_stop_the_start_and_is_kept_beside()
    {
        var data = EarlierRun();
        try
        {
            File.WriteAllText(Path.Combine(data, "SavedGame.json"), "\u0000\u0001 not a save");
            Assert.Equal(0, Run(data, "second-launch.txt"));
            // The unreadable file must be kept once under a new name, so its content is not lost
            // when the game starts afresh.
            Assert.Single(Directory.GetFiles(data, "SavedGame.json.corrupt-*"));
        }
        finally { Directory.Delete(data, true); }
    }
}
