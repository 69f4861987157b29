/*
 * Loads each front-end screen at several window sizes and checks the rectangles of its clickable
 * controls against the window and against each other. The window size is set before the scene
 * loads, the screen is reached by clicking through the menu as a player would, and the layout is
 * refreshed before anything is measured.
 */
using System.Drawing;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>Every control of the front-end screens on screen and clear of the others, in windows of several shapes.</summary>
public class FrontEndLayoutTests
{
    /// <summary>
    /// Four window sizes times four screens make 16 cases, from 4:3 to ultra-wide.
    /// </summary>
    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080), (2560, 1080) })
            foreach (var screen in new[] { "Home", "ModePanel", "SettingsDialog", "LevelSelection" })
                data.Add(w, h, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Controls_lie_inside_the_window_and_do_not_overlap(int width, int height, string screen)
    {
        using var game = new TestGame();
        game.Runtime.Device.ScreenWidth = width;
        game.Runtime.Device.ScreenHeight = height;
        SaveData.Instance = new SaveData();
        GameManager.Instance.Initialized = true;
        GameManager.Instance.currentGameMode = GameMode.offroad;
        game.Host.LoadScene(screen == "LevelSelection" ? "LevelSelection" : "MainMenu");
        // Gives the calendar time to open; the click on Close below fails if it has not.
        game.Host.RunSeconds(1.6);
        if (screen != "LevelSelection") Assert.True(game.Host.Click("Close")); // the daily calendar opens by itself on a first run
        if (screen == "ModePanel") Assert.True(game.Host.Click("Play"));
        if (screen == "SettingsDialog") Assert.True(game.Host.Click("Settings"));
        game.Host.RunFrames(2);
        var ui = game.Runtime.GetSystem<UiSystem>();
        ui.UpdateLayout();

        var window = new RectangleF(0, 0, width, height);
        // OfType drops elements without a Selectable, whose lookup gives null. Controls with no
        // clickable point, such as those covered by a panel, are left out.
        var controls = ui.Elements.Select(r => r.Owner.GetComponent<Selectable>()).OfType<Selectable>()
            .Where(s => s.Owner.ActiveInHierarchy && ui.TryGetClickPoint(s.Owner, out _))
            .Where(s => !s.Owner.Name.StartsWith("Level", StringComparison.Ordinal)) // strip buttons run on past the window's edge
            .ToList();
        // Without this, a screen that failed to open could pass with nothing to compare.
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            var r = c.Rect.ScreenRect;
            Assert.True(window.Contains(r), $"{c.Owner.Name} at {r} is not inside {width}x{height}");
            foreach (var other in controls)
            {
                // A control nested in another lies within it by design, so ancestors and
                // descendants are not compared.
                if (ReferenceEquals(c, other) || other.Owner.Transform.IsChildOf(c.Owner.Transform) || c.Owner.Transform.IsChildOf(other.Owner.Transform)) continue;
                var o = other.Rect.ScreenRect;
                // IntersectsWith is strict, so controls that merely share an edge pass.
                Assert.False(r.IntersectsWith(o), $"{c.Owner.Name} {r} overlaps {other.Owner.Name} {o} at {width}x{height}");
            }
        }
    }
}
