/*
 * Covers what follows a win or a loss: progress, coins, the next scene and the analytics events.
 * Wins are triggered through Complete, which calls the controller directly instead of driving to
 * the finish, and losses through GameManager.GameLoose. Results are checked in memory, on the
 * screens and, for progress and coins, in the save file, since a value can be right in one place
 * and stale in another.
 */
using System.Text.Json;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Levels;

/// <summary>The end of a level: the unlock, the next level, the coins and the double reward, the failed screen's event.</summary>
public sealed class LevelEndTests
{
    /// <summary>
    /// Needs a started level. The completed screen does not show at once, so 4 s are run before it
    /// is checked, and callers can rely on it being up.
    /// </summary>
    private static void Complete(LevelRig rig)
    {
        rig.Controller.LevelCompleteCalling();
        rig.Host.RunSeconds(4);
        Assert.True(rig.Screens.LevelCompletePanel!.ActiveInHierarchy, "the complete screen shows");
    }

    /// <summary>
    /// Level 5 with 5 saved unlocks 6. Replaying level 3 with 5 saved must leave 5, not fall back
    /// to 4. Level 14 of 14 has no successor, so the number stays and the cleared flag is set
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6, false)]
    [InlineData(3, 5, 5, false)]
    [InlineData(14, 14, 14, true)]
    public void Completing_an_offroad_level_unlocks_the_next_only_from_the_newest_and_clears_the_mode_at_the_last(int level, int saved, int expected, bool cleared)
    {
        using var rig = new LevelRig(GameMode.offroad, level, levels: 14, save: s => s.OffroadModeLevels = saved);
        Assert.Equal(14, rig.Count);
        rig.Start();
        var before = File.GetLastWriteTimeUtc(rig.Game.SavePath);
        // The pause lets the file clock move on; a write within the same clock step would carry an
        // equal time and fail the strict comparison below.
        Thread.Sleep(20);
        Complete(rig);
        Assert.Equal(expected, rig.SavedInt("OffroadModeLevels"));
        Assert.Equal(cleared, rig.SavedBool("isOffroadLevelsCleared"));
        Assert.True(File.GetLastWriteTimeUtc(rig.Game.SavePath) > before, "the save file is written");
        Assert.Equal(14, GameManager.totalOffroadLevelsCount);
    }

    /// <summary>
    /// From level 3 the gameplay scene loads again with level 4 current; from 14, the last, the
    /// menu loads and the current level stays 14.
    /// </summary>
    [Theory]
    [InlineData(14, "MainMenu", 14)]
    [InlineData(3, "GamePlay", 4)]
    public void Next_level_goes_on_to_the_following_level_or_from_the_last_one_to_the_menu(int level, string scene, int nextLevel)
    {
        using var rig = new LevelRig(GameMode.offroad, level, levels: 14);
        rig.Start();
        Complete(rig);
        rig.Controller.NextLevel();
        rig.Host.RunSeconds(1.5);
        Assert.Equal(scene, rig.Game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(nextLevel, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Double_reward_on_100_coins_with_400_held_gives_500_then_600_and_rolls_the_counters()
    {
        // The callback sets the 400 coins before the constructor saves progress and loads the
        // scene, so the level starts with them.
        using var rig = new LevelRig(GameMode.offroad, 2, LevelRig.PlainLevel, save: s => s.Coins = 400);
        rig.Start();
        Complete(rig);
        Assert.Equal(500, SaveData.Instance.Coins);
        Assert.Equal(500, rig.SavedInt("Coins"));
        Assert.Equal("100", rig.Screens.levelRewardText!.textUi!.Content);
        Assert.Equal("500", rig.Screens.totalRewardText!.textUi!.Content);

        // The reward is paid a second time, the balance is not doubled: 500 + 100 = 600, while the
        // level's own reward text goes from 100 to 200.
        rig.Controller.twoXReward();
        rig.Host.RunSeconds(4);
        Assert.Equal(600, SaveData.Instance.Coins);
        Assert.Equal(600, rig.SavedInt("Coins"));
        Assert.Equal("200", rig.Screens.levelRewardText.textUi.Content);
        Assert.Equal("600", rig.Screens.totalRewardText.textUi.Content);
        Assert.True(rig.Game.Log.Contains("2x call"));
    }

    [Fact]
    public void Losing_offroad_level_7_sends_its_failed_event_and_asks_for_the_failed_interstitial()
    {
        using var rig = new LevelRig(GameMode.offroad, 7);
        rig.Start();
        GameManager.Instance.GameLoose(0);
        rig.Host.RunSeconds(4);
        Assert.True(rig.Screens.LevelFailed!.ActiveInHierarchy);
        // The log holds one JSON object per line. The documents are not disposed here, because the
        // elements taken from them are read in the checks below.
        var events = File.ReadAllLines(Path.Combine(rig.Game.DataDir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Single also fails on a second event with "failed" in its name, so a loss reported twice
        // is caught.
        var failed = Assert.Single(events, e => e.GetProperty("name").GetString()!.Contains("failed"));
        Assert.Equal("offroad_level_failed7", failed.GetProperty("name").GetString());
        Assert.Equal("offroad_level_failed7", failed.GetProperty("parameter").GetString());
        Assert.Equal("7", failed.GetProperty("value").GetString());
        Assert.Contains(events, e => e.GetProperty("name").GetString() == "offroad_level_started_7" && e.GetProperty("value").GetString() == "started");
        // Either log line is accepted as proof that the request was made.
        Assert.True(rig.Game.Log.Contains("OnFailed") || rig.Game.Log.Contains("Instance Not Found"), "the failed screen asks for its interstitial");
    }

    [Fact]
    public void A_second_loss_or_a_finish_after_the_loss_changes_nothing()
    {
        using var rig = new LevelRig(GameMode.offroad, 2);
        rig.Start();
        GameManager.Instance.GameLoose(0);
        GameManager.Instance.GameLoose(1);
        // The level would pay 100 coins at b, so a balance of 0 below shows that the completion
        // did not run after the loss.
        rig.MoveRigTo(rig.Anchor("b"));
        rig.Host.RunSeconds(4);
        Assert.Equal(GameManager.StatusLoose, GameManager.Instance.GameStatus);
        Assert.False(rig.Screens.LevelCompletePanel!.ActiveInHierarchy);
        Assert.Equal(0, SaveData.Instance.Coins);
    }
}
