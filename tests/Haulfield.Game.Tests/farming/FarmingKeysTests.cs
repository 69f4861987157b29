using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;

namespace Haulfield.Game.Tests.Farming;

/// <summary>A farming level played from the keyboard: the screens take the keys, play does not leave a focus on the driving controls.</summary>
public class FarmingKeysTests
{
    [Fact]
    public void The_objective_closed_by_keys_leaves_no_focus_in_play_and_the_pause_screen_takes_the_arrows()
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        GameManager.Instance.CurrentLevel = 1;
        game.Host.LoadScene("FarmingMode");
        game.Host.RunSeconds(3);
        var c = FarmingGameController.instance!;
        var ui = game.Runtime.GetSystem<UiSystem>();

        game.Host.PressKey(Key.Down);
        game.Host.RunFrames(2);
        game.Host.PressKey(Key.Enter);
        game.Host.RunSeconds(1);
        Assert.False(c.objectivePanel!.ActiveSelf);
        // Space is the handbrake: with a focus left on an on-screen control it would press that control.
        Assert.Null(ui.Focused);

        game.Host.PressKey(Key.Escape);
        game.Host.RunFrames(2);
        game.Host.PressKey(Key.Down);
        game.Host.RunFrames(2);
        Assert.True(c.PausePanel!.ActiveSelf);
        Assert.NotNull(ui.Focused);
        Assert.True(ui.Focused!.Owner.Transform.IsChildOf(c.PausePanel.Transform), $"the focus is on {ui.Focused.Owner.Name}, outside the pause screen");
    }
}
