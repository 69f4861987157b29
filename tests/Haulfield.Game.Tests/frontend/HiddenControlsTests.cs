using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>A control that shows on a front-end screen can be reached: none lies half hidden under another screen's panel.</summary>
public class HiddenControlsTests
{
    [Theory]
    [InlineData("ModePanel", 800, 600)]
    [InlineData("ModePanel", 1920, 1080)]
    [InlineData("Home", 1280, 720)]
    [InlineData("Home", 800, 600)]
    public void Every_shown_control_takes_a_click(string screen, int width, int height)
    {
        using var game = new TestGame();
        game.Runtime.Device.ScreenWidth = width;
        game.Runtime.Device.ScreenHeight = height;
        SaveData.Instance = new SaveData();
        GameManager.Instance.Initialized = true;
        game.Host.LoadScene("MainMenu");
        game.Host.RunSeconds(1.6);
        Assert.True(game.Host.Click("Close")); // the daily calendar opens by itself on a first run
        if (screen == "ModePanel") Assert.True(game.Host.Click("Play"));
        game.Host.RunSeconds(1.2);
        var ui = game.Runtime.GetSystem<UiSystem>();
        ui.UpdateLayout();

        var hidden = ui.Elements.Select(r => r.Owner.GetComponent<Selectable>()).OfType<Selectable>()
            .Where(s => s.Owner.ActiveInHierarchy && s.Interactable && s.Rect.ScreenRect.Width > 0)
            .Where(s => !ui.TryGetClickPoint(s.Owner, out _))
            .Select(s => s.Owner.Name)
            .ToList();
        Assert.Empty(hidden);
    }
}
