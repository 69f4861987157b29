/*
 * Plays the shipped farming levels from start to finish with the autopilot and checks the result
 * in the save file. A second test checks that a level number past the last is refused on the
 * command line.
 */
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;

namespace Haulfield.Game.Tests.Farming;

public class FarmingAutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_autopilot_finishes_every_level_in_its_time_and_the_save_holds_the_pay_and_the_unlock(int level)
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        rt.MakeCurrent();
        GameManager.Instance.EnsureProgressLoaded();
        // Makes the played level the highest unlocked one, so that finishing it has to open the
        // next.
        SaveData.Instance.FarmingLevel = level;
        QAV_SaveLoad.SaveProgress();
        var data = FarmingContent.Levels()[level - 1];

        var run = FarmingAutoplay.Start(rt, new LevelTarget(GameMode.farming, level), "--autoplay");
        game.Host.LoadScene(run.SceneName);
        // The frame limit is the level's time plus 30 s, at 60 frames a second: 3 minutes give
        // (180 + 30) * 60 = 12600 frames. A stuck run then ends in a failed assertion.
        var limit = (int)((data.minutes * 60 + 30) * 60);
        game.Host.RunUntil(() => run.Finished, limit);

        Assert.True(run.Succeeded, run.Outcome);
        var controller = FarmingGameController.instance!;
        Assert.True(controller.LevelTime > 0, "completed inside the time limit");
        Assert.True(controller.currnetPersentage >= data.completionAt);
        game.Host.RunSeconds(4);
        Assert.True(controller.LevelComplete!.ActiveSelf);
        var saved = File.ReadAllText(game.SavePath);
        // A fresh save has no coins, so the total equals this reward. The comma ends the number,
        // so 50 can't match 500.
        Assert.Contains($"\"Coins\": {data.reward},", saved);
        // Level 9 opens 10, and level 10 stays at 10 but sets the cleared flag.
        Assert.Contains($"\"FarmingLevel\": {Math.Min(level + 1, 10)},", saved);
        Assert.Contains($"\"isFarmingLevelsCleared\": {(level == 10 ? "true" : "false")}", saved);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_farming_level_that_does_not_exist_is_a_command_line_error()
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        var e = Assert.Throws<CommandLineException>(() => GameSetup.StartAutoplay(game.Runtime, new LaunchOptions { Autoplay = "farming:11" }));
        Assert.Contains("farming has levels 1 to 10", e.Message);
    }
}
