/*
 * Pins the exact text that SaveDataJson.Write produces and the way SaveDataJson.Overwrite reads
 * text back onto an existing SaveData. Missing and Odd build two extreme saves, and Pinned holds
 * the text expected for each under a short name that the first theory uses to pick the builder.
 * The remaining tests give Overwrite partial or wrongly typed JSON over known values, then check
 * which fields survive and what lands in the problems list.
 */
using Haulfield.Game.Core;
using Xunit;

namespace Haulfield.Game.Tests.Core;

/// <summary>The save file's text, pinned byte for byte: the digest of every stored save depends on it.</summary>
public sealed class SaveDataJsonTests
{
    /// <summary>
    /// Sets texts, lists and arrays to null, also inside dailyRewardsData, which itself stays an
    /// object. The numbers keep their starting values, which is why the expected text has 1 for the
    /// four level members and 0 for Coins.
    /// </summary>
    private static SaveData Missing() => new()
    {
        playerName = null!, playersTrucks = null!, trailer = null!, gameModes = null, careerLevelBestTime = null!, dailyRewardsData = new QAV_DailyRewardsSaveableData { rewards = null, lastRewardClaimTime = null! }, hashOfSaveData = null!,
    };

    /// <summary>
    /// Gathers values that need a writing rule of their own. NaN and infinity become 0, negative
    /// zero keeps its sign, and other floats take a short form that reads back to the same value,
    /// so a third is 0.33333334. The emoji and the U+2028 separator are escaped, while ü, &lt; and
    /// &amp; stay as they are. The default entries are still written as full objects with empty
    /// text, false and 0.
    /// </summary>
    private static SaveData Odd() => new()
    {
        playerName = "Zoë \"the\" <hauler> & 'co' \\ / \t\n\u0001 🚜 ü",
        playerAvatarIndex = int.MinValue, Coins = int.MaxValue, CityModeLevel = -5,
        playersTrucks = new() { new PlayerSaveableAttributes { Name = "a\u2028b", ExhaustColor = "", SelectedWheelIndex = 3, Locked = true }, new PlayerSaveableAttributes() },
        trailer = new() { new TrailerSaveableAttributes { Name = "T" } },
        gameModes = new[] { new ModeSelectionSaveableAttributes { modeName = "city", isLocked = true, rewardedVideosToWatch = 2 }, default },
        careerLevelBestTime = new[] { 0f, 0.1f, -0f, float.NaN, float.PositiveInfinity, 1e-45f, 3.4e38f, 123.456f, 1f / 3 },
        Conrtols = 2,
        isCityLevelsCleared = true,
        dailyRewardsData = new QAV_DailyRewardsSaveableData { rewards = new[] { new QAV_DailyRewardSaveableAttributes { name = "Day1", isClaimed = true }, default }, lastRewardClaimTime = "12/22/2026 10:00:00 PM" },
        hashOfSaveData = "abc",
    };

    /// <summary>
    /// The raw strings start at the left margin because their indentation is part of the
    /// comparison. Their line breaks are those of this source file, so saving it with other line
    /// endings changes the expected text.
    /// </summary>
    public static TheoryData<string, string> Pinned => new()
    {
        { "missing", """
{
    "playerName": "",
    "playerAvatarIndex": 0,
    "CityModeLevel": 1,
    "OffroadModeLevels": 1,
    "OffroadSnowModeLevels": 1,
    "Coins": 0,
    "FarmingLevel": 1,
    "playersTrucks": [],
    "trailer": [],
    "gameModes": [],
    "isOffroadLevelsCleared": false,
    "isCityLevelsCleared": false,
    "isOffroadSnowLevelsCleared": false,
    "isFarmingLevelsCleared": false,
    "careerLevelBestTime": [],
    "Conrtols": 0,
    "dailyRewardsData": {
        "rewards": [],
        "lastRewardClaimTime": ""
    },
    "hashOfSaveData": ""
}
""" },
        { "odd", """
{
    "playerName": "Zoë \"the\" <hauler> & 'co' \\ / \t\n\u0001 \uD83D\uDE9C ü",
    "playerAvatarIndex": -2147483648,
    "CityModeLevel": -5,
    "OffroadModeLevels": 1,
    "OffroadSnowModeLevels": 1,
    "Coins": 2147483647,
    "FarmingLevel": 1,
    "playersTrucks": [
        {
            "Name": "a\u2028b",
            "ExhaustColor": "",
            "SelectedWheelIndex": 3,
            "Locked": true
        },
        {
            "Name": "",
            "ExhaustColor": "#00000",
            "SelectedWheelIndex": -1,
            "Locked": false
        }
    ],
    "trailer": [
        {
            "Name": "T",
            "ExhaustColor": "#00000",
            "SelectedWheelIndex": -1,
            "Locked": false
        }
    ],
    "gameModes": [
        {
            "modeName": "city",
            "isLocked": true,
            "rewardedVideosToWatch": 2
        },
        {
            "modeName": "",
            "isLocked": false,
            "rewardedVideosToWatch": 0
        }
    ],
    "isOffroadLevelsCleared": false,
    "isCityLevelsCleared": true,
    "isOffroadSnowLevelsCleared": false,
    "isFarmingLevelsCleared": false,
    "careerLevelBestTime": [
        0,
        0.1,
        -0,
        0,
        0,
        1E-45,
        3.4E+38,
        123.456,
        0.33333334
    ],
    "Conrtols": 2,
    "dailyRewardsData": {
        "rewards": [
            {
                "name": "Day1",
                "isClaimed": true
            },
            {
                "name": "",
                "isClaimed": false
            }
        ],
        "lastRewardClaimTime": "12/22/2026 10:00:00 PM"
    },
    "hashOfSaveData": "abc"
}
""" },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void Missing_texts_lists_and_numbers_JSON_cannot_hold_are_written_in_the_one_fixed_form(string record, string expected)
    {
        // A new SaveData sizes careerLevelBestTime from the level counts, so a game is started
        // before one is built.
        using var game = new TestGame();
        var d = record == "missing" ? Missing() : Odd();
        var text = SaveDataJson.Write(d);
        Assert.Equal(expected, text);

        // The round trip compares texts, not objects, because the first write already turned null
        // into empty and NaN into 0. Writing the loaded copy must give the same text again.
        var back = new SaveData();
        var problems = new List<string>();
        SaveDataJson.Overwrite(back, text, problems);
        Assert.Empty(problems);
        Assert.Equal(text, SaveDataJson.Write(back));
    }

    /// <summary>
    /// Each case puts a good CityModeLevel after the bad member, to show that reading carries on
    /// past it. 1.5 is refused rather than cut to 1, one bad element refuses the whole array, and
    /// 1e39 is refused because it exceeds the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{ "Coins": "lots", "CityModeLevel": 4 }""", "'Coins' is not a whole number")]
    [InlineData("""{ "Coins": 1.5, "CityModeLevel": 4 }""", "'Coins' is not a whole number")]
    [InlineData("""{ "isCityLevelsCleared": 1, "CityModeLevel": 4 }""", "'isCityLevelsCleared' is not true or false")]
    [InlineData("""{ "playerName": 7, "CityModeLevel": 4 }""", "'playerName' is not a string")]
    [InlineData("""{ "playersTrucks": 5, "CityModeLevel": 4 }""", "'playersTrucks' is not an array of the right kind")]
    [InlineData("""{ "careerLevelBestTime": [1, "a"], "CityModeLevel": 4 }""", "'careerLevelBestTime' is not an array of the right kind")]
    [InlineData("""{ "careerLevelBestTime": [1e39], "CityModeLevel": 4 }""", "'careerLevelBestTime' is not an array of the right kind")]
    [InlineData("""{ "dailyRewardsData": [], "CityModeLevel": 4 }""", "'dailyRewardsData' is not an object")]
    public void A_member_of_the_wrong_type_keeps_its_field_and_is_reported_while_the_others_load(string json, string problem)
    {
        using var game = new TestGame();
        // These values differ from a new save's, so a field reset to its default would show up as
        // well as one overwritten. CityModeLevel is left at its starting 1, so the 4 can only come
        // from the JSON.
        var d = new SaveData { Coins = 10, playerName = "kept", isCityLevelsCleared = true };
        d.playersTrucks.Add(new PlayerSaveableAttributes { Name = "kept" });
        var problems = new List<string>();
        SaveDataJson.Overwrite(d, json, problems);
        Assert.Equal(4, d.CityModeLevel);
        Assert.Equal((10, "kept", true, "kept"), (d.Coins, d.playerName, d.isCityLevelsCleared, d.playersTrucks[0].Name));
        // The array still has its starting length, so neither bad array replaced it, not even in
        // part.
        Assert.Equal(12, d.careerLevelBestTime.Length);
        Assert.StartsWith(problem, Assert.Single(problems));
    }

    [Fact]
    public void Missing_members_keep_their_fields_unknown_ones_are_ignored_and_null_reads_as_empty()
    {
        using var game = new TestGame();
        var d = new SaveData { Coins = 10 };
        // Null is treated differently by kind: a text or array becomes empty, but an object member
        // keeps the very instance it had, so the reference is taken before the load.
        var calendar = d.dailyRewardsData;
        var problems = new List<string>();
        SaveDataJson.Overwrite(d, """{ "fromLater": { "x": 1 }, "playerName": null, "gameModes": null, "dailyRewardsData": null }""", problems);
        Assert.Empty(problems);
        Assert.Equal(10, d.Coins);
        Assert.Equal("", d.playerName);
        Assert.Empty(d.gameModes!);
        Assert.Same(calendar, d.dailyRewardsData);
    }
}
