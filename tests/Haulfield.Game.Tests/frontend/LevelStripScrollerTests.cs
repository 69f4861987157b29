/*
 * Checks how the row of level buttons slides inside its window, by keyboard focus, by scroll
 * arrows and by mouse wheel. Open starts the level selection scene with a chosen progress; the
 * tests then send input, run frames and read the strip's offset or the buttons' screen rectangles.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

public class LevelStripScrollerTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it, which the tests do through a
    /// discard-named using variable.
    /// </summary>
    private static (TestGame Game, QAV_LevelSelection Screen) Open(int progress)
    {
        var game = new TestGame();
        SaveData.Instance = new SaveData { OffroadModeLevels = progress };
        GameManager.Instance.Initialized = true;
        GameManager.Instance.currentGameMode = GameMode.offroad;
        game.Host.LoadScene("LevelSelection");
        game.Host.RunSeconds(1.6);
        return (game, SceneObject.Find("LevelSelection")!.GetComponent<QAV_LevelSelection>()!);
    }

    /// <summary>
    /// Looks at the horizontal extent alone, with half a pixel of slack for rounding.
    /// </summary>
    private static bool InView(UiRect viewport, Selectable b)
    {
        var v = viewport.ScreenRect;
        var r = b.Rect.ScreenRect;
        return r.Left >= v.Left - 0.5f && r.Right <= v.Right + 0.5f;
    }

    [Fact]
    public void The_arrow_keys_walk_the_levels_past_the_window_edge_and_the_strip_follows_the_focus()
    {
        var (game, screen) = Open(progress: 14);
        using var _ = game;
        var viewport = SceneObject.Find("LevelWindow")!.GetComponent<UiRect>()!;
        var ui = game.Runtime.GetSystem<UiSystem>();

        game.Host.PressKey(Key.Right); // shows the focus on the level due next: 14
        game.Host.RunFrames(3);
        Assert.Same(screen.LevelButtons[13], ui.Focused);
        // Thirteen steps lead from index 13 to index 0. The frames after each key let the strip
        // catch up before the button is measured.
        for (var i = 0; i < 13; i++)
        {
            game.Host.PressKey(Key.Left);
            game.Host.RunFrames(3);
            Assert.True(InView(viewport, ui.Focused!), $"{ui.Focused!.Owner.Name} is outside the window");
        }
        Assert.Same(screen.LevelButtons[0], ui.Focused);
    }

    [Fact]
    public void The_wheel_and_the_arrows_slide_the_strip_within_its_ends()
    {
        var (game, screen) = Open(progress: 1);
        using var _ = game;
        var strip = screen.CurrentStrip!.GetComponent<UiRect>()!;
        Assert.Equal(0, strip.AnchoredPosition.X);

        Assert.True(game.Host.Click("ScrollRight"));
        // One click moves three steps; the offset is negative because the content slides left.
        Assert.Equal(-3 * QAV_LevelSelection.StripStep, strip.AnchoredPosition.X, 1);
        // Eighteen steps in all, meant to run into the end stop. The offset reached there is the
        // base for the wheel check.
        for (var i = 0; i < 5; i++) Assert.True(game.Host.Click("ScrollRight"));
        var end = strip.AnchoredPosition.X;
        Assert.True(InView(SceneObject.Find("LevelWindow")!.GetComponent<UiRect>()!, screen.LevelButtons[^1]), "the last level is in view at the end");

        var window = SceneObject.Find("LevelWindow")!.GetComponent<UiRect>()!.ScreenRect;
        // The pointer is placed over the level window first so that the wheel applies to the
        // strip. One notch up goes back a single step.
        game.Host.MovePointer(new System.Numerics.Vector2(window.X + window.Width / 2, window.Y + window.Height / 2));
        game.Runtime.Input.AddWheel(1);
        game.Host.RunFrames(1);
        Assert.Equal(end + QAV_LevelSelection.StripStep, strip.AnchoredPosition.X, 1);
        // Up to 60 steps back, far more than needed, so an exact 0 shows that the strip stops at
        // its start.
        for (var i = 0; i < 20; i++) Assert.True(game.Host.Click("ScrollLeft"));
        Assert.Equal(0, strip.AnchoredPosition.X);
    }
}
