/*
 * Checks the level countdown by running simulated seconds on a LevelRig and reading the timer
 * text, the game status and the failed screen. The rig is never driven, so what changes comes from
 * the clock or from a flag the test sets. Start must be called before time is run, because it
 * closes the objective screen.
 */
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Levels;

/// <summary>The level countdown: its display, the warning of the last 15 seconds, the loss at 0, and the finish that stops it.</summary>
public sealed class LevelCountdownTests
{
    /// <summary>
    /// The finish is 400 units from the spawn, so the standing rig cannot complete the level
    /// meanwhile.
    /// </summary>
    private const string SixteenSeconds = """{ "world": "leveltest", "objective": "Hurry.", "minutes": 0, "seconds": 16, "coins": 50, "spawn": "a", "finish": "far", "routeStars": 0 }""";

    [Fact]
    public void A_16_second_limit_warns_at_once_and_is_lost_15_ticks_later_with_reason_0()
    {
        using var rig = new LevelRig(GameMode.offroad, 2, SixteenSeconds);
        rig.Start();
        // The first tick falls within the two frames Start runs, so 16 already reads 15.
        Assert.Equal("00:15", rig.Screens.Timer_txt!.Content);
        Assert.True(rig.Screens.Timer_txt.Color.R > 0.9f && rig.Screens.Timer_txt.Color.G < 0.3f, "the timer turns red");
        Assert.True(rig.Screens.Timer!.ActiveInHierarchy);

        // Fourteen more ticks fit into 14.5 s, taking 15 down to 1; the next second brings 0 and
        // the loss.
        rig.Host.RunSeconds(14.5);
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.Equal("00:01", rig.Screens.Timer_txt.Content);
        rig.Host.RunSeconds(1);
        Assert.Equal(GameManager.StatusLoose, GameManager.Instance.GameStatus);
        Assert.Equal(rig.Controller.States[0].Reason, rig.Screens.GameOverText!.Content);
        rig.Host.RunSeconds(2);
        Assert.True(rig.Screens.LevelFailed!.ActiveInHierarchy, "the failed screen shows");
    }

    [Fact]
    public void Once_the_finish_with_end_animation_is_reached_the_count_runs_out_to_minus_1_without_a_loss()
    {
        using var rig = new LevelRig(GameMode.offroad, 2, SixteenSeconds);
        rig.Start();
        // Set by hand, so the flag's effect on the count is tested without a drive or an
        // animation.
        GameManager.Instance.isFinsihPointReached = true;
        rig.Host.RunSeconds(25);
        Assert.Null(GameManager.Instance.GameStatus);
        // The count stops at -1; had it gone on ticking for the 25 s it would be near -10.
        Assert.Equal(-1, rig.Controller.LevelTime);
        Assert.False(rig.Screens.LevelFailed!.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_without_a_countdown_never_shows_the_timer()
    {
        using var rig = new LevelRig(GameMode.offroad, 1, """{ "world": "leveltest", "objective": "Take your time.", "timeBased": false, "spawn": "a", "finish": "far" }""");
        rig.Start();
        rig.Host.RunSeconds(3);
        Assert.False(rig.Screens.Timer!.ActiveInHierarchy);
        Assert.False(rig.Screens.hud!.ActiveInHierarchy);
    }
}
