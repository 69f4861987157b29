/*
 * Brings up the garage's views, or the main menu with its daily calendar open, at several window
 * sizes and measures the clickable controls. Each case sets the window size first, clicks its way
 * to the view, lets the fade finish and then refreshes the layout, since rectangles read earlier
 * could belong to a view still changing.
 */
using System.Drawing;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>The garage's controls and the open daily calendar on screen and clear of each other, in windows of several shapes.</summary>
public class GarageLayoutTests
{
    /// <summary>
    /// Sixteen cases: each of the four views at each of the four sizes.
    /// </summary>
    public static TheoryData<int, int, string> Screens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080), (2560, 1080) })
            foreach (var screen in new[] { "Vehicles", "LockedVehicle", "Trailers", "DailyRewards" })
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
        // The calendar opens by itself in the main menu on a fresh save, so that case needs no
        // click.
        game.Host.LoadScene(screen == "DailyRewards" ? "MainMenu" : "PlayerSelection");
        game.Host.RunSeconds(1.6);
        // Two steps from the first vehicle reach the third, which a fresh save does not own.
        if (screen == "LockedVehicle") Assert.True(game.Host.Click("Next") && game.Host.Click("Next"));
        if (screen == "Trailers") Assert.True(game.Host.Click("Select"));
        game.Host.RunSeconds(1.1); // the fade after a choice
        game.Host.RunFrames(2);
        var ui = game.Runtime.GetSystem<UiSystem>();
        ui.UpdateLayout();

        var window = new RectangleF(0, 0, width, height);
        var controls = ui.Elements.Select(r => r.Owner.GetComponent<Selectable>()).OfType<Selectable>()
            .Where(s => s.Owner.ActiveInHierarchy && ui.TryGetClickPoint(s.Owner, out _))
            .ToList();
        Assert.NotEmpty(controls);
        // Proves the calendar is really open; otherwise the menu behind it could be measured
        // instead.
        if (screen == "DailyRewards") Assert.Contains(controls, c => c.Owner.Name == "Claim");
        foreach (var c in controls)
        {
            var r = c.Rect.ScreenRect;
            // Contains accepts a rectangle that touches the window's edge.
            Assert.True(window.Contains(r), $"{c.Owner.Name} at {r} is not inside {width}x{height}");
            foreach (var other in controls)
            {
                // Skips the control itself and anything nested in it or around it, where overlap
                // is expected.
                if (ReferenceEquals(c, other) || other.Owner.Transform.IsChildOf(c.Owner.Transform) || c.Owner.Transform.IsChildOf(other.Owner.Transform)) continue;
                var o = other.Rect.ScreenRect;
                Assert.False(r.IntersectsWith(o), $"{c.Owner.Name} {r} overlaps {other.Owner.Name} {o} at {width}x{height}");
            }
        }
    }
}
