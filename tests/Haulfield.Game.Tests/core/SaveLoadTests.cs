/*
 * Checks saving, loading and deleting the player's progress as a JSON file that carries a digest
 * of its own content. QAV_SaveLoad works on the shared SaveData.Instance, so a test sets that
 * record, saves, and then calls NewRun to act out a restart. A load ends in one of four ways: no
 * file gives a new game, a matching digest restores the record, a wrong digest resets it with a
 * warning, and text that is not a save is copied aside first. The tests tell these apart by the
 * log, the record and the files in the data folder.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Core;

public class SaveLoadTests
{
    /// <summary>
    /// Replacing the record before the load matters: without it, values still in memory could pass
    /// for values read from the file.
    /// </summary>
    private static void NewRun()
    {
        SaveData.Instance = new SaveData();
        QAV_SaveLoad.LoadProgress();
    }

    /// <summary>
    /// Holds values that are easy to damage in text form: quotes, an apostrophe and a non-ASCII
    /// letter in the name, and floats that are tiny, huge or without a short decimal form, such as
    /// 7/3. Each call builds a new record, so a comparison with a loaded one compares contents and
    /// not references.
    /// </summary>
    private static SaveData SampleRecord() => new()
    {
        playerName = "Zoë \"Haul\" O'Neil",
        Coins = 1234,
        CityModeLevel = 4,
        FarmingLevel = 3,
        playersTrucks = { new PlayerSaveableAttributes { Name = "Hauler", Locked = false }, new PlayerSaveableAttributes { Name = "Titan", Locked = true } },
        trailer = { new TrailerSaveableAttributes { Name = "Flatbed", Locked = true } },
        gameModes = new[] { new ModeSelectionSaveableAttributes { modeName = "farming", isLocked = true, rewardedVideosToWatch = 2 } },
        isCityLevelsCleared = true,
        careerLevelBestTime = new[] { 0.1f, 1e-7f, 123.456f, float.MaxValue, 3.4028e38f, 59.99f, 0, 0, 0, 0, 0, 7f / 3f },
        dailyRewardsData = new QAV_DailyRewardsSaveableData
        {
            rewards = new[] { new QAV_DailyRewardSaveableAttributes { name = "Day1", isClaimed = true } },
            lastRewardClaimTime = "12/22/2026 10:00:00 PM",
        },
    };

    [Fact]
    public void First_start_writes_a_new_game_with_the_default_record()
    {
        using var game = new TestGame();
        NewRun();

        Assert.True(game.Log.Contains("New Game Creation Successful --> " + game.SavePath));
        var bytes = File.ReadAllBytes(game.SavePath);
        // A byte-order mark would be lost from sight after decoding, so the raw bytes are checked.
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "no byte-order mark");
        var text = Encoding.UTF8.GetString(bytes);
        var root = JsonNode.Parse(text)!.AsObject();

        // The order of the members is compared too, not just their presence. The digest is
        // computed from serialized text, so moving a field would change it for saves that already
        // exist.
        Assert.Equal(new[]
        {
            "playerName", "playerAvatarIndex", "CityModeLevel", "OffroadModeLevels", "OffroadSnowModeLevels", "Coins", "FarmingLevel",
            "playersTrucks", "trailer", "gameModes", "isOffroadLevelsCleared", "isCityLevelsCleared", "isOffroadSnowLevelsCleared",
            "isFarmingLevelsCleared", "careerLevelBestTime", "Conrtols", "dailyRewardsData", "hashOfSaveData",
        }, root.Select(m => m.Key));
        Assert.Equal("(No Name)", (string?)root["playerName"]);
        foreach (var level in new[] { "CityModeLevel", "OffroadModeLevels", "OffroadSnowModeLevels", "FarmingLevel" }) Assert.Equal(1, (int)root[level]!);
        Assert.Equal(0, (int)root["Coins"]!);
        Assert.Empty(root["playersTrucks"]!.AsArray());
        Assert.Empty(root["trailer"]!.AsArray());
        Assert.Empty(root["gameModes"]!.AsArray());
        Assert.Empty(root["dailyRewardsData"]!["rewards"]!.AsArray());
        Assert.Equal(Enumerable.Repeat(0.0, 12), root["careerLevelBestTime"]!.AsArray().Select(n => (double)n!));
        Assert.Matches("^[0-9a-f]{64}$", (string?)root["hashOfSaveData"]);
        // The pattern fixes the indent at four spaces and the line end at a bare \n, so a writer
        // that uses the platform's line end fails on Windows.
        Assert.Contains("\n    \"Coins\": 0,\n", text); // pretty-printed, one member a line
        Assert.Contains("\n    \"careerLevelBestTime\": [\n        0,\n        0,\n", text); // and one array entry a line
    }

    /// <summary>
    /// The date is stored as text in the format of the current culture, so the same smallest date
    /// reads differently from one region to another. The empty name stands for the invariant
    /// culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1/1/0001 12:00:00 AM")]
    [InlineData("de-DE", "01.01.0001 00:00:00")]
    [InlineData("", "01/01/0001 00:00:00")]
    public void A_new_calendar_holds_the_smallest_date_in_the_regional_general_format(string culture, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // ICU separates the day period with a narrow no-break space in some cultures.
            var text = new QAV_DailyRewardsSaveableData().lastRewardClaimTime.Replace('\u202F', ' ').Replace('\u00A0', ' ');
            Assert.Equal(expected, text);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Save_then_load_reproduces_every_field_and_the_same_text()
    {
        using var game = new TestGame();
        SaveData.Instance = SampleRecord();
        QAV_SaveLoad.SaveProgress();
        var written = File.ReadAllText(game.SavePath);

        NewRun();

        Assert.False(game.Log.Contains(QAV_SaveLoad.TamperWarning));
        Assert.True(game.Log.Contains("Game Load Successful --> " + game.SavePath));
        var loaded = SaveData.Instance;
        var sample = SampleRecord();
        Assert.Equal(sample.playerName, loaded.playerName);
        Assert.Equal(sample.Coins, loaded.Coins);
        Assert.Equal(sample.careerLevelBestTime, loaded.careerLevelBestTime);
        Assert.Equal(new[] { ("Hauler", false), ("Titan", true) }, loaded.playersTrucks.Select(p => (p.Name, p.Locked)));
        // The sample never sets these two fields, so they show that a field's default makes the
        // trip as well.
        Assert.Equal("#00000", loaded.trailer.Single().ExhaustColor);
        Assert.Equal(-1, loaded.trailer.Single().SelectedWheelIndex);
        Assert.Equal(sample.gameModes, loaded.gameModes);
        Assert.Equal(sample.dailyRewardsData.rewards, loaded.dailyRewardsData.rewards);
        Assert.Equal(sample.dailyRewardsData.lastRewardClaimTime, loaded.dailyRewardsData.lastRewardClaimTime);

        // Saving the loaded record must give the same text to the last character, digest included.
        // A float that lost precision or a list in another order would show up here.
        QAV_SaveLoad.SaveProgress();
        Assert.Equal(written, File.ReadAllText(game.SavePath));
    }

    /// <summary>
    /// The digest is checked against the data after parsing, not against the bytes of the file.
    /// Different white space and a member the game doesn't know therefore pass, while a changed
    /// value would not.
    /// </summary>
    [Fact]
    public void A_reindented_file_with_an_unknown_member_loads_unchanged()
    {
        using var game = new TestGame();
        SaveData.Instance = SampleRecord();
        QAV_SaveLoad.SaveProgress();
        var node = JsonNode.Parse(File.ReadAllText(game.SavePath))!.AsObject();
        node["somethingNew"] = "from a later version";
        File.WriteAllText(game.SavePath, node.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));

        NewRun();

        Assert.False(game.Log.Contains(QAV_SaveLoad.TamperWarning));
        Assert.Equal(1234, SaveData.Instance.Coins);
        Assert.Equal(2, SaveData.Instance.playersTrucks.Count);
    }

    /// <summary>
    /// These files are still valid JSON, so they take the path of the failed digest and not that of
    /// the unreadable file. That holds even for Coins as text, where the type is wrong.
    /// </summary>
    [Theory]
    [InlineData("raise Coins")]
    [InlineData("remove a member")]
    [InlineData("edit the digest")]
    [InlineData("claim a reward")]
    [InlineData("Coins is text")]
    [InlineData("unlock a truck")]
    public void A_file_changed_by_hand_resets_all_progress_and_is_rewritten(string change)
    {
        using var game = new TestGame();
        SaveData.Instance = SampleRecord();
        QAV_SaveLoad.SaveProgress();
        var node = JsonNode.Parse(File.ReadAllText(game.SavePath))!.AsObject();
        switch (change)
        {
            case "raise Coins": node["Coins"] = 999999; break;
            case "remove a member": node.Remove("FarmingLevel"); break;
            case "edit the digest": node["hashOfSaveData"] = new string('0', 64); break;
            // The sample has this reward as claimed, so the edit takes the claim back.
            case "claim a reward": node["dailyRewardsData"]!["rewards"]![0]!["isClaimed"] = false; break;
            case "Coins is text": node["Coins"] = "lots"; break;
            case "unlock a truck": node["playersTrucks"]![1]!["Locked"] = false; break;
        }
        File.WriteAllText(game.SavePath, node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

        NewRun();

        Assert.True(game.Log.Contains(QAV_SaveLoad.TamperWarning));
        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Equal(1, SaveData.Instance.CityModeLevel);
        Assert.Empty(SaveData.Instance.playersTrucks);
        var rewritten = JsonNode.Parse(File.ReadAllText(game.SavePath))!;
        Assert.Equal(0, (int)rewritten["Coins"]!);

        // The rewritten file is a valid save: the next start loads it without another reset.
        NewRun();
        // The log covers both starts, so a count of 1 means that the second one added no warning.
        Assert.Equal(1, game.Log.Count(QAV_SaveLoad.TamperWarning));
    }

    /// <summary>
    /// The cases are plain text, an empty file, a cut-off file, valid JSON whose root is not an
    /// object, and an object with half a surrogate pair in a string.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"playerName\": \"Trunc")]
    [InlineData("\"just text\"")]
    [InlineData("{\"playerName\": \"\\ud800\"}")]
    public void A_file_that_is_not_a_save_is_kept_as_a_copy_and_the_game_goes_on_from_defaults(string content)
    {
        using var game = new TestGame();
        File.WriteAllText(game.SavePath, content);

        NewRun();

        var copies = Directory.GetFiles(game.DataDir, "SavedGame.json.corrupt-*");
        Assert.Single(copies);
        // The copy must hold the exact old content, since the save itself is replaced by defaults
        // and the player's data would otherwise be gone.
        Assert.Equal(content, File.ReadAllText(copies[0]));
        Assert.Contains(game.Log.Entries, e => e.Level == Engine.LogLevel.Warning && e.Message.Contains("couldn't be read"));
        Assert.Equal(0, SaveData.Instance.Coins);
        NewRun(); // the replacement file is a valid save
        Assert.False(game.Log.Contains(QAV_SaveLoad.TamperWarning));
        // Still one copy after the second start: the replacement loaded normally, so nothing was
        // set aside again.
        Assert.Single(Directory.GetFiles(game.DataDir, "SavedGame.json.corrupt-*"));
    }

    [Fact]
    public void Delete_removes_only_the_file_and_does_nothing_without_one()
    {
        using var game = new TestGame();
        SaveData.Instance = SampleRecord();
        // Deleting must not throw when there is no file. The record in memory keeps its 1234 coins
        // after the real deletion too, so a later save would write them back.
        QAV_SaveLoad.DeleteProgress(); // no file yet
        QAV_SaveLoad.SaveProgress();
        QAV_SaveLoad.DeleteProgress();
        Assert.False(File.Exists(game.SavePath));
        Assert.Equal(1234, SaveData.Instance.Coins);
    }

    [Fact]
    public void The_digest_input_is_a_copy_with_an_empty_digest_sharing_the_lists()
    {
        using var game = new TestGame();
        SaveData.Instance = SampleRecord();
        QAV_SaveLoad.SaveProgress();
        var copy = QAV_SaveLoad.SaveObjectCreator();
        Assert.Equal("", copy.hashOfSaveData);
        // The copy is shallow: its lists and calendar are the live ones, so a change made through
        // the copy would change the player's record.
        Assert.Same(SaveData.Instance.playersTrucks, copy.playersTrucks);
        Assert.Same(SaveData.Instance.dailyRewardsData, copy.dailyRewardsData);
        // The digest can't cover itself, so it is taken from the text in which its own field is
        // blank. The fixed result for "abc" on the next line pins the hash function, which this
        // comparison alone could not, as both of its sides would change together.
        Assert.Equal(QAV_SaveLoad.HashGenerator(QAV_SaveLoad.SaveObjectJSON()), SaveData.Instance.hashOfSaveData);
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", QAV_SaveLoad.HashGenerator("abc"));
    }
}
