/*
 * Checks that a row bigger than the canvas minus its reserved margin is scaled down by one factor
 * for both axes and stays on screen.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

public class ScaleToFitTests
{
    /// <summary>
    /// The tighter axis decides, capped at 1. At 1280x720 the ratios are (1280 - 100) / 1164 = 1.01
    /// and (720 - 300) / 400 = 1.05, so the scale stays 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]        // fits: never grown
    [InlineData(800, 600, 0.8657f)]    // a 4:3 canvas is 1108 reference pixels wide: (1108 - 100) / 1164
    [InlineData(2560, 1080, 0.81f)]    // an ultra-wide canvas is short: (623 - 300) / 400
    public void A_row_wider_or_taller_than_its_room_shrinks_evenly_to_fit(int width, int height, float expected)
    {
        using var f = new UiFixture(width, height);
        var row = UiFixture.Panel("Row", f.CanvasObject, new Vector2(0.5f, 0.5f), new Vector2(1164, 400));
        row.AddComponent<ScaleToFit>().Reserved = new Vector2(100, 300);
        f.Layout();

        Assert.Equal(expected, row.Transform.LocalScale.X, 2);
        Assert.Equal(row.Transform.LocalScale.X, row.Transform.LocalScale.Y);
        var screen = row.GetComponent<UiRect>()!.ScreenRect;
        Assert.InRange(screen.Left, 0, width);
        Assert.InRange(screen.Right, 0, width);
    }
}
