/*
 * Plays a city level on the headless LevelRig, from the intro to the completed screen in one test
 * and only the first seconds of the intro in the other. Both use EndAnimated, whose finish plays
 * an animation, so reaching the finish and completing the level are separate moments. State is
 * read through the static GameManager and SaveData, so the rig must be built before they are
 * looked at.
 */
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Levels;

/// <summary>A city level: the intro before the level and the rig, the end animation at the finish, and the last level's end scenario.</summary>
public sealed class CityLevelFlowTests
{
    /// <summary>
    /// The 40 s limit is shorter than the 45 s the first test runs after the finish.
    /// </summary>
    private const string EndAnimated = """{ "world": "leveltest", "objective": "Deliver downtown.", "minutes": 0, "seconds": 40, "coins": 80, "spawn": "a", "finish": "b", "endAnimation": true, "routeStars": 0 }""";

    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void The_intro_comes_first_and_the_end_animation_completes_the_level_once(int level)
    {
        // With waitForRig left on, the constructor returns once the player exists and the loading
        // screen is gone, so the intro is already over.
        using var rig = new LevelRig(GameMode.city, level, EndAnimated, levels: 12);
        Assert.True(rig.Game.Log.Contains("start anim end "), "the intro's end started the level");
        Assert.True(GameManager.Instance.isAnimationEnd);
        Assert.Equal(12, GameManager.totalCityLevelsCount);
        rig.Start();
        var rigObject = rig.Controller.player!;

        rig.MoveRigTo(rig.Anchor("b"));
        Assert.True(GameManager.Instance.isFinsihPointReached);
        Assert.False(rigObject.ActiveSelf, "the rig gives way to the end animation");
        Assert.False(rig.Controller.CurrentLevelData!.LevelObject!.ActiveSelf);
        // The finish only starts the animation; the status stays null until it ends.
        Assert.Null(GameManager.Instance.GameStatus);

        // The countdown would have run out meanwhile: the finish reached stops the loss.
        rig.Host.RunSeconds(45);
        Assert.Equal(GameManager.StatusComplete, GameManager.Instance.GameStatus);
        Assert.True(rig.Screens.LevelCompletePanel!.ActiveInHierarchy);
        Assert.Equal(80, SaveData.Instance.Coins);
        // With 12 levels, level 12 must log the end scenario and level 2 must not.
        Assert.Equal(level == 12, rig.Game.Log.Contains("Level 12 end scenerio calling "));
    }

    [Fact]
    public void Until_the_intro_ends_there_is_no_rig_and_no_level()
    {
        // Without the wait, the constructor returns while the intro still has to play.
        using var rig = new LevelRig(GameMode.city, 1, EndAnimated, levels: 12, waitForRig: false);
        rig.Host.RunSeconds(4);
        var c = rig.Controller;
        Assert.Null(c.player);
        Assert.False(GameManager.Instance.isAnimationEnd);
        Assert.True(c.CurrentLevelData!.startAnimation!.ActiveSelf, "the intro plays");
        Assert.False(c.CurrentLevelData.LevelObject!.ActiveSelf);
        Assert.False(c.vehicleCam!.Enabled, "the intro's camera shows it");
    }
}
