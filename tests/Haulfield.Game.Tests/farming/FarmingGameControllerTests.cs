/*
 * Tests the rules of the farming controller on a FarmRig: the countdown, pausing, the percentage,
 * pay, unlocking and the choice of level. Most tests call CalculatePersentage in place of driving
 * over a patch, then run the host so that delayed screens and counters can catch up. Results are
 * read from the labels, from GameStatus and from the saved progress.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;

namespace Haulfield.Game.Tests.Farming;

public class FarmingGameControllerTests
{
    /// <summary>
    /// After N whole seconds of play the label reads 300 - N - 1 seconds: 04:59 at once, and 300 -
    /// 284 - 1 = 15 after 284 s.
    /// </summary>
    [Fact]
    public void A_five_minute_level_shows_04_59_at_once_turns_red_at_00_15_and_is_lost_at_00_00()
    {
        using var rig = FarmRig.Start(new FarmRig.Options { Minutes = 5 });
        var c = rig.Controller;
        rig.Host.RunSeconds(3);
        Assert.Equal("", c.timerText!.Content); // no countdown while the objective is read
        c.ObjectiveOkClick();
        rig.Host.Frame();
        Assert.Equal("04:59", c.timerText.Content);
        Assert.NotEqual(Color.Red, c.timerText.Color);

        rig.Host.RunSeconds(284);
        Assert.Equal("00:15", c.timerText.Content);
        Assert.Equal(Color.Red, c.timerText.Color);
        // Red is a warning and leaves the level open; the status stays null until the level is
        // decided.
        Assert.Null(GameManager.Instance.GameStatus);

        // This stops about 299.5 s after OK, so the loss has to come with 00:00 on the label,
        // before the full 300 s have passed.
        rig.Host.RunSeconds(15.5);
        Assert.Equal("00:00", c.timerText.Content);
        Assert.Equal(GameManager.StatusLoose, GameManager.Instance.GameStatus);
        rig.Host.RunSeconds(1);
        Assert.True(c.LevelFailedPanel!.ActiveSelf);
        Assert.True(rig.Body.IsKinematic);
    }

    [Fact]
    public void Pausing_stops_the_countdown_and_resuming_continues_from_the_same_second()
    {
        using var rig = FarmRig.Start();
        var c = rig.Controller;
        c.ObjectiveOkClick();
        // The extra half second keeps the checks away from the moment the label changes. In play
        // time the label is read at 10.5 s (04:49) and 11.5 s (04:48); the 30 s of pause must not
        // count.
        rig.Host.RunSeconds(10.5);
        Assert.Equal("04:49", c.timerText!.Content);
        c.PauseGame();
        rig.Host.RunSeconds(30);
        Assert.Equal("04:49", c.timerText.Content);
        Assert.True(c.PausePanel!.ActiveSelf);
        c.ResumeGame();
        rig.Host.RunSeconds(1);
        Assert.Equal("04:48", c.timerText.Content);
        Assert.False(c.PausePanel.ActiveSelf);
    }

    /// <summary>
    /// Two of three patches are 66.67%, shown as 66%. The targets 66 and 67 sit on either side of
    /// that, so rounding up to 67 would fail the first three rows.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 2, "66%", false)]
    [InlineData(3, 66, 2, "66%", true)]
    [InlineData(3, 67, 2, "66%", false)]
    [InlineData(4, 75, 3, "75%", true)]
    public void The_percentage_truncates_and_the_level_completes_when_it_reaches_the_target(int patches, int completionAt, int worked, string shown, bool complete)
    {
        using var rig = FarmRig.Start(new FarmRig.Options { Patches = patches, CompletionAt = completionAt });
        for (var i = 0; i < worked; i++) rig.Controller.CalculatePersentage(1);
        Assert.Equal(shown, rig.Controller.PersentageText!.Content);
        // No frame runs between the work and this check, so the status has to be set within the
        // call itself.
        Assert.Equal(complete ? GameManager.StatusComplete : null, GameManager.Instance.GameStatus);
    }

    /// <summary>
    /// One piece of work is reported on a field of no patches. In floating point 1 / 0 is infinity,
    /// which would pass the 50% target and win the level.
    /// </summary>
    [Fact]
    public void An_empty_field_counts_as_0_percent_instead_of_dividing_by_zero()
    {
        using var rig = FarmRig.Start(new FarmRig.Options { Patches = 0, CompletionAt = 50 });
        rig.Controller.CalculatePersentage(1);
        Assert.Equal("0%", rig.Controller.PersentageText!.Content);
        Assert.Equal(0, rig.Controller.fillerImage?.FillAmount ?? 0);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Theory]
    // unlocked before, level played, levels → unlocked after, all cleared
    [InlineData(2, 2, 3, 3, false)] // the highest unlocked, not the last: the next one opens
    [InlineData(3, 1, 3, 3, false)] // an earlier level: pays, unlocks nothing
    [InlineData(3, 3, 3, 3, true)]  // the last level: cleared, never past the number of levels
    [InlineData(1, 1, 1, 1, true)]
    public void Completing_a_level_pays_and_unlocks_by_the_rule(int unlockedBefore, int played, int levels, int unlockedAfter, bool cleared)
    {
        // The game is made before the rig so that the unlocked level and the coins are already in
        // the save when the controller starts.
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        GameManager.Instance.EnsureProgressLoaded();
        SaveData.Instance.FarmingLevel = unlockedBefore;
        SaveData.Instance.Coins = 100;
        QAV_SaveLoad.SaveProgress();
        using var rig = FarmRig.Start(new FarmRig.Options { Levels = levels, Level = played, Patches = 1, Reward = 40 }, game);
        // The field has one patch, so a single call reaches 100% and pays 100 + 40 = 140 coins.
        rig.Controller.CalculatePersentage(1);
        rig.Host.RunSeconds(1);

        Assert.True(rig.Controller.LevelComplete!.ActiveSelf);
        var saved = File.ReadAllText(game.SavePath);
        Assert.Contains($"\"FarmingLevel\": {unlockedAfter},", saved);
        Assert.Contains("\"Coins\": 140,", saved);
        Assert.Contains($"\"isFarmingLevelsCleared\": {(cleared ? "true" : "false")}", saved);
    }

    /// <summary>
    /// The first payment takes 100 coins to 150, and doubling adds another 50 for 200. Paying the
    /// doubled reward on top of the first would give 250.
    /// </summary>
    [Fact]
    public void The_double_reward_counts_on_from_the_first_payment_and_saves_twice_the_reward()
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        GameManager.Instance.EnsureProgressLoaded();
        SaveData.Instance.Coins = 100;
        using var rig = FarmRig.Start(new FarmRig.Options { Patches = 1, Reward = 50 }, game);
        var c = rig.Controller;
        c.CalculatePersentage(1);
        // Leaves time for the labels to count up to their final values; they don't jump there.
        rig.Host.RunSeconds(3);
        Assert.Equal("50", c.levelRewardText!.Content);
        Assert.Equal("150", c.totalRewardText!.Content);

        c.twoXReward();
        rig.Host.RunSeconds(3);
        Assert.Equal("100", c.levelRewardText.Content);
        Assert.Equal("200", c.totalRewardText.Content);
        Assert.Equal(200, SaveData.Instance.Coins);
        Assert.Contains("\"Coins\": 200,", File.ReadAllText(game.SavePath));
    }

    [Fact]
    public void A_patch_worked_after_the_time_ran_out_does_not_turn_the_loss_into_a_paid_win()
    {
        using var rig = FarmRig.Start(new FarmRig.Options { Patches = 1, Minutes = 1 });
        rig.Controller.ObjectiveOkClick();
        rig.Host.RunSeconds(61);
        Assert.Equal(GameManager.StatusLoose, GameManager.Instance.GameStatus);
        // This one patch would be 100% of the field, so nothing but the earlier loss stands in the
        // way of a win.
        rig.Controller.CalculatePersentage(1);
        rig.Host.RunSeconds(2);
        Assert.Equal(GameManager.StatusLoose, GameManager.Instance.GameStatus);
        Assert.False(rig.Controller.LevelComplete!.ActiveSelf);
        Assert.Equal(0, SaveData.Instance.Coins);
    }

    /// <summary>
    /// The three calls follow each other without a frame between them, so the first result must
    /// hold even before its end screen is up. A second payment would show as 100 coins.
    /// </summary>
    [Fact]
    public void Completion_and_failure_each_happen_once()
    {
        using var rig = FarmRig.Start(new FarmRig.Options { Patches = 1 });
        var c = rig.Controller;
        c.CalculatePersentage(1);
        c.CalculatePersentage(1);
        c.failed();
        rig.Host.RunSeconds(2);
        Assert.Equal(GameManager.StatusComplete, GameManager.Instance.GameStatus);
        Assert.False(c.LevelFailedPanel!.ActiveSelf);
        Assert.True(c.LevelComplete!.ActiveSelf);
        Assert.Equal(50, SaveData.Instance.Coins); // paid once
    }

    [Fact]
    public void The_level_number_picks_its_block_and_Next_on_the_last_level_goes_to_the_main_menu()
    {
        // Level 3 counts from 1 and becomes index 2. As it is also the last of three, NextLevel
        // has no level to open and leaves for the menu.
        using var rig = FarmRig.Start(new FarmRig.Options { Levels = 3, Level = 3 });
        var c = rig.Controller;
        Assert.Equal(2, c.currentLevel);
        Assert.Equal(new[] { false, false, true }, c.Levels.Select(l => l.levelObj!.ActiveSelf));
        Assert.True(c.Levels[2].FinishPoint!.ActiveSelf, "no chain: the finish point is the first goal");
        c.NextLevel();
        rig.Host.RunSeconds(1);
        Assert.Equal("MainMenu", rig.Game.Runtime.Scenes.ActiveSceneName);
    }
}
