using Haulfield.Engine;
using Haulfield.Engine.Tests.Core;

namespace Haulfield.Engine.Tests.Rendering;

public class SpriteLibraryTests
{
    private static Color At(Sprite s, int x, int y) => s.Texture.Pixels![y * s.Texture.Width + x];

    [Fact]
    public void Icons_are_solid_in_the_middle_clear_in_the_corners_and_the_same_every_run()
    {
        using var host = TestHosts.New();
        var lib = SpriteLibrary.Current;
        var icons = new[] { lib.Coin, lib.Star, lib.Gear, lib.Disc, lib.Pedal, lib.BrakePedal, lib.Lock };
        foreach (var icon in icons)
        {
            var n = icon.Texture.Width;
            Assert.Equal(0f, At(icon, 0, 0).A);
            Assert.Equal(0f, At(icon, n - 1, n - 1).A);
            Assert.True(icon.Texture.Pixels!.Count(p => p.A > 0 && p.A < 1) > n / 2, $"{icon.Name} has no soft edge");
        }
        Assert.Equal(1f, At(lib.Coin, 64, 64).A, 3);
        Assert.Equal(0f, At(lib.Gear, 64, 64).A, 3); // the gear's hole
        Assert.Equal(1f, At(lib.SteeringWheel, 64, 64).A, 3); // the wheel's hub
        Assert.Same(lib.Coin, lib.Coin);

        using var other = TestHosts.New();
        Assert.Equal(lib.Star.Texture.Pixels, SpriteLibrary.Current.Star.Texture.Pixels);
    }

    [Fact]
    public void The_arrow_points_right_and_the_panel_slices_around_its_rounded_corners()
    {
        using var host = TestHosts.New();
        var lib = SpriteLibrary.Current;
        var arrow = lib.Arrow;
        Assert.True(At(arrow, 118, 64).A > 0.9f); // the tip, on the right
        Assert.Equal(0f, At(arrow, 10, 20).A);   // beside the tail there is nothing

        var panel = lib.RoundedPanel;
        Assert.Equal(new System.Numerics.Vector4(20), panel.Border);
        Assert.Equal(0f, At(panel, 0, 0).A);        // the corner is cut round
        Assert.Equal(1f, At(panel, 32, 32).A, 3);   // the middle that stretches is solid
        Assert.Equal(1f, At(panel, 32, 1).A, 3);    // and so is the middle of an edge
    }
}
