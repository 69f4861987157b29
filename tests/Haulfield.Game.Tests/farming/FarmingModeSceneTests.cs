/*
 * Runs the real FarmingMode scene and works it as a player would, with mouse clicks on named
 * buttons and the Escape key. The tests follow the objective screen, pause and resume, and a retry
 * that loads the level again. Start loads the scene at a level and returns its controller; Click
 * does the button presses.
 */
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;

namespace Haulfield.Game.Tests.Farming;

public class FarmingModeSceneTests
{
    private static FarmingGameController Start(TestGame game, int level)
    {
        game.Runtime.MakeCurrent();
        // Set before the load because the controller picks its level from it; the number counts
        // from 1.
        GameManager.Instance.CurrentLevel = level;
        game.Host.LoadScene("FarmingMode");
        game.Host.RunFrames(3);
        return FarmingGameController.instance!;
    }

    private static void Click(TestGame game, string button)
    {
        // Looks up a screen point for the button and clicks there, so the press goes through input
        // handling. If there is no such point, the lookup's own explanation becomes the failure
        // message.
        var point = ScenarioProbe.FindClickPoint(game.Runtime, button, out var problem);
        Assert.True(point != null, problem);
        game.Host.ClickAt(point!.Value);
        game.Host.RunFrames(2);
    }

    [Fact]
    public void The_objective_shows_over_the_intro_and_OK_starts_the_clock_with_the_first_goal_lit()
    {
        using var game = new TestGame();
        var c = Start(game, 1);
        Assert.True(c.objectivePanel!.ActiveSelf);
        Assert.False(c.Hud!.ActiveSelf);
        Assert.True(c.animationCam!.ActiveSelf);
        Assert.Equal(c.Levels[0].Instruction, c.objectiveText!.Content);
        // Each level gives true when its block is on exactly if it is the first. Distinct leaves a
        // lone true when they all agree, and a single wrong block adds a false.
        Assert.Equal(new[] { true }, c.Levels.Select((l, i) => l.levelObj!.ActiveSelf == (i == 0)).Distinct());

        Click(game, "Ok");
        Assert.False(c.objectivePanel.ActiveSelf);
        Assert.True(c.Hud.ActiveSelf);
        Assert.False(c.animationCam.ActiveSelf);
        Assert.Equal("02:59", c.timerText!.Content);
        // The autopilot must find the same goal that the controller has lit, or it would steer to
        // the wrong place.
        Assert.Same(c.Levels[0].CheckPointData[0].checkPointObj, FarmingAutopilot.ActiveGoal(c));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Escape_pauses_play_and_stops_the_clock_and_Resume_goes_on()
    {
        using var game = new TestGame();
        var c = Start(game, 2);
        Click(game, "Ok");
        game.Host.PressKey(Key.Escape);
        game.Host.RunFrames(2);
        Assert.True(c.PausePanel!.ActiveSelf);
        Assert.Equal(0, game.Runtime.Time.TimeScale);
        // The clock goes on running until the pause takes hold, so the label is read after it and
        // compared with itself 5 s later.
        var shown = c.timerText!.Content;
        game.Host.RunSeconds(5);
        Assert.Equal(shown, c.timerText.Content);

        Click(game, "Resume");
        Assert.False(c.PausePanel.ActiveSelf);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Retry_from_the_pause_screen_loads_the_same_level_afresh_through_the_loading_screen()
    {
        using var game = new TestGame();
        var first = Start(game, 3);
        Click(game, "Ok");
        game.Host.RunSeconds(2);
        game.Host.PressKey(Key.Escape);
        game.Host.RunFrames(2);
        Click(game, "Retry");
        Assert.True(first.loadingScreen!.ActiveSelf);
        // The instance can be null or still the old controller while scenes change, so the wait
        // ends on a different, non-null one, or fails after 300 frames.
        Assert.True(game.Host.RunUntil(() => FarmingGameController.instance is { } c && c != first, 300));
        game.Host.RunFrames(3);

        var again = FarmingGameController.instance!;
        Assert.Equal(2, again.currentLevel);
        Assert.True(again.objectivePanel!.ActiveSelf);
        // Retry is pressed while the pause holds the time scale at 0; if that carried over, the
        // new level would stand still.
        Assert.Equal(1, game.Runtime.Time.TimeScale);
        Assert.Null(GameManager.Instance.GameStatus);
    }
}
