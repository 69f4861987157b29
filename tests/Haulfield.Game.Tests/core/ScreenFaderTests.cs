/*
 * Checks the full-screen fade overlay: that one fader lives on across scenes, and that its fades
 * reach the right alpha and call back at the right time. The first test uses real game scenes, and
 * the other two use a scene with nothing but the overlay. Time moves only when a test runs the
 * host, so alpha and callbacks can be checked at chosen moments.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.SceneBuilders;

namespace Haulfield.Game.Tests.Core;

public class ScreenFaderTests
{
    /// <summary>A scene with only a fade overlay, so nothing else fades while a test watches.</summary>
    private static ScreenFader StartWithFader(TestGame game)
    {
        // The scene has to be registered before it can be loaded by name, and a frame is run
        // before the instance is read.
        game.Runtime.Scenes.Register("FaderOnly", _ => ScreenFaderOverlay.Build());
        game.Host.LoadScene("FaderOnly");
        game.Host.Frame();
        return ScreenFader.Instance!;
    }

    [Fact]
    public void The_first_fader_survives_scene_loads_and_a_later_scene_drops_its_own()
    {
        using var game = new TestGame();
        game.Host.LoadScene("SplashScreen");
        game.Host.Frame();
        var first = ScreenFader.Instance;
        Assert.NotNull(first);
        Assert.False(first!._image!.Enabled, "hidden until a fade");

        game.Host.LoadScene("MainMenu");
        game.Host.RunFrames(2);

        Assert.Same(first, ScreenFader.Instance);
        // Counting objects by name also catches a second overlay that lost its role as Instance
        // but stayed in the scene.
        Assert.Single(game.Runtime.Scenes.AllObjects(), o => o.Name == "FaderCanvas");
    }

    [Fact]
    public void Fades_move_the_alpha_and_end_as_asked()
    {
        using var game = new TestGame();
        var fader = StartWithFader(game);
        var image = fader._image!;
        var ended = 0;

        fader.FadeIn(1, () => ended++);
        game.Host.RunSeconds(0.5);
        Assert.True(image.Enabled);
        // Halfway through a one-second fade the alpha is near 0.5; the margin allows for whole
        // frames.
        Assert.InRange(image.Alpha, 0.45f, 0.55f);
        game.Host.RunSeconds(0.55);
        Assert.Equal((1f, true, 1), (image.Alpha, image.Enabled, ended));

        // disableFaderOnEnd is what switches the image off here; after the fade-in it stayed on at
        // alpha 1. The counter reaching 2 shows that each callback ran once.
        fader.FadeOut(1, () => ended++, disableFaderOnEnd: true);
        game.Host.RunSeconds(1.05);
        Assert.Equal((0f, false, 2), (image.Alpha, image.Enabled, ended));
    }

    [Fact]
    public void FadeInOut_acts_in_the_dark_after_half_the_time_plus_the_delay_and_clears_after_the_rest()
    {
        using var game = new TestGame();
        var fader = StartWithFader(game);
        double? actedAt = null, endedAt = null;
        var start = game.Runtime.Time.GameTime;

        // Of the 2 s, one goes into darkening and one into clearing, with the 0.5 s delay between
        // them. The action is thus due at 1.5 s and the end at 2.5 s. At 1.4 s the screen is
        // already dark but nothing has happened yet.
        fader.FadeInOut(2, 0.5f, () => actedAt = game.Runtime.Time.GameTime - start, () => endedAt = game.Runtime.Time.GameTime - start);
        game.Host.RunSeconds(1.4);
        Assert.Null(actedAt);
        Assert.Equal(1f, fader._image!.Alpha);
        game.Host.RunSeconds(1.5);

        Assert.InRange(actedAt!.Value, 1.5, 1.55);
        Assert.InRange(endedAt!.Value, 2.5, 2.55);
        Assert.False(fader._image.Enabled);
    }
}
