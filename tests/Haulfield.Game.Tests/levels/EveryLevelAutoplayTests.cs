/*
 * Turns the measured levels into test rows and lets the autopilot play each row through the real
 * scene. LoadMeasured reads the keys of times.json, Levels matches them with the level files
 * beside the tests, and the theory prepares a save, loads the scene and waits for the run to end.
 * It then compares the elapsed time with the level's limit, and the unlock and coins with the save
 * file on disk.
 */
using System.Text.Json;
using Haulfield.Game.App;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Tests.Levels;

/// <summary>
/// Every shipped driving level the autopilot has been measured on (tools/levels/times.json, whose times set
/// the limits), played through the real screens, is completed inside its limit.
/// </summary>
public sealed class EveryLevelAutoplayTests
{
    /// <summary>
    /// Folder builds the content path and the "folder:number" key; Mode goes into the autoplay
    /// option and the test row.
    /// </summary>
    private static readonly (string Folder, string Mode)[] Modes = { ("offroad", "offroad"), ("city", "city"), ("snow", "snow") };

    private static readonly HashSet<string> Measured = LoadMeasured();

    /// <summary>
    /// Climbs from the output directory to the first parent holding tools/levels/times.json and
    /// keeps its property names, such as "city:3". The names are copied into the set before the
    /// document is disposed. If no parent has the file the set is empty, and Levels then yields no
    /// rows.
    /// </summary>
    private static HashSet<string> LoadMeasured()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "tools", "levels", "times.json");
            if (!File.Exists(file)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        }
        return new HashSet<string>();
    }

    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (var (folder, mode) in Modes)
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "content", "levels", folder);
            if (!Directory.Exists(dir)) continue;
            // Sorting the parsed numbers puts 2 before 10, which sorting by name would not. A file
            // whose name is not a whole number makes the parse throw.
            foreach (var n in Directory.GetFiles(dir, "*.json").Select(f => int.Parse(Path.GetFileNameWithoutExtension(f))).Order())
                if (Measured.Contains($"{folder}:{n}")) data.Add(mode, n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_completes_the_level_in_its_time_limit_and_the_save_shows_the_unlock_and_the_coins(string mode, int level)
    {
        using var game = new TestGame();
        var run = GameSetup.StartAutoplay(game.Runtime, new LaunchOptions { Autoplay = $"{mode}:{level}" })!;
        var session = GameManager.Instance;
        session.EnsureProgressLoaded();
        var save = SaveData.Instance;
        // The level is the newest unlocked one, so its completion unlocks the next.
        switch (session.currentGameMode)
        {
            case GameMode.city: save.CityModeLevel = level; break;
            case GameMode.offroadSnow: save.OffroadSnowModeLevels = level; break;
            default: save.OffroadModeLevels = level; break;
        }
        // Starting from zero makes the saved coins at the end equal to this level's reward alone.
        save.Coins = 0;
        QAV_SaveLoad.SaveProgress();
        game.Host.LoadScene(run.SceneName);
        // The cap of 72,000 (60 * 60 * 20) makes a run that never finishes return false instead of
        // hanging the test.
        var finished = game.Host.RunUntil(() => run.Finished, 60 * 60 * 20);
        Assert.True(finished, "the run ends");
        Assert.True(run.Succeeded, run.Outcome);

        var c = QAV_GameController.instance!;
        var data = c.CurrentLevelData!;
        Assert.True(c.ElapsedTime < data.minutes * 60 + data.seconds, $"played {c.ElapsedTime:0.0} s of a {data.minutes * 60 + data.seconds} s limit");
        using var doc = JsonDocument.Parse(File.ReadAllText(game.SavePath));
        var root = doc.RootElement;
        var field = session.currentGameMode switch { GameMode.city => "CityModeLevel", GameMode.offroadSnow => "OffroadSnowModeLevels", _ => "OffroadModeLevels" };
        // The unlock stops at the mode's playable count: with 14 playable, level 5 saves 6 but
        // level 14 saves 14.
        Assert.Equal(Math.Min(level + 1, c.currentModePlaybleLevel), root.GetProperty(field).GetInt32());
        Assert.Equal(data.GiveReward ? data.coinsReward : 0, root.GetProperty("Coins").GetInt32());
    }
}
