/*
 * Opens each result screen in a real level, resizes the window and compares the laid-out
 * rectangles of the promotion and the result panel. Driving screens come from a LevelRig and
 * farming screens from the FarmingMode scene, but both end in the same "Panel" and "OpenPromoGame"
 * lookups by name.
 */
using System.Drawing;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;
using Haulfield.Game.Tests.Levels;

namespace Haulfield.Game.Tests.App;

/// <summary>The result screens of both kinds of level: the publisher's games beside the result, never over it, in windows of several shapes.</summary>
public class ResultScreenLayoutTests
{
    /// <summary>
    /// Four window sizes times four screens give 16 cases. The test reads the names: the start
    /// picks the kind of level and the end picks the panel, so a new name must keep that form.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 720), (1920, 1080) })
            foreach (var screen in new[] { "driving complete", "driving failed", "farming complete", "farming failed" })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_promotion_lies_inside_the_window_and_clear_of_the_result_panel(string screen, int width, int height)
    {
        LevelRig? rig = null;
        // Null for the driving screens, which using accepts; their rig is made later and disposed
        // in the finally block.
        using var farm = screen.StartsWith("farming") ? new TestGame() : null;
        try
        {
            SceneObject cover;
            TestGame game;
            if (farm != null)
            {
                game = farm;
                farm.Runtime.MakeCurrent();
                // Set before the scene loads, so the level number is in place when the farming
                // controller starts.
                GameManager.Instance.CurrentLevel = 1;
                farm.Host.LoadScene("FarmingMode");
                farm.Host.RunFrames(3);
                var c = FarmingGameController.instance!;
                cover = (screen.EndsWith("complete") ? c.LevelComplete : c.LevelFailedPanel)!;
            }
            else
            {
                rig = new LevelRig(GameMode.offroad, 2, LevelRig.PlainLevel);
                game = rig.Game;
                cover = (screen.EndsWith("complete") ? rig.Screens.LevelCompletePanel : rig.Screens.LevelFailed)!;
            }
            // The order matters: the new size and the active screen come first, then a few frames
            // and a layout pass, so that the rectangles read below belong to this window.
            game.Runtime.Device.ScreenWidth = width;
            game.Runtime.Device.ScreenHeight = height;
            cover.SetActive(true);
            game.Host.RunFrames(3);
            game.Runtime.GetSystem<UiSystem>().UpdateLayout();

            var panel = Helper.FindChildByName(cover, "Panel")!.GetComponent<UiRect>()!.ScreenRect;
            var promo = Helper.FindChildByName(cover, "OpenPromoGame")!.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(new RectangleF(0, 0, width, height).Contains(promo), $"the promotion {promo} is not inside {width}x{height}");
            // Rectangles that only share an edge do not intersect, so a promotion placed right
            // against the panel still passes.
            Assert.False(promo.IntersectsWith(panel), $"the promotion {promo} overlaps the result panel {panel} at {width}x{height}");
        }
        finally { rig?.Dispose(); }
    }
}
