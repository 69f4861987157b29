/*
 * Checks the window size DesktopSettings asks for, given the display, any stored request and the
 * window as opened.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Settings;

public class WindowFitTests
{
    /// <summary>
    /// A stored size that fits is kept, and one that does not is cut to the display: 1920 by 1080
    /// on a 1366 by 768 display asks for 1366 by 768. The last row shows a floor of 800 by 600,
    /// even on a smaller display.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, int> Cases => new()
    {
        // display, stored request (0: none), window as opened -> size asked for (0: nothing asked)
        { 800, 600, 0, 0, 1280, 720, 800, 600 },
        { 1024, 768, 0, 0, 1280, 720, 1024, 768 },
        { 1280, 720, 0, 0, 1280, 720, 0, 0 },
        { 1920, 1080, 1600, 900, 1280, 720, 1600, 900 },
        { 1366, 768, 1920, 1080, 1280, 720, 1366, 768 },
        { 640, 480, 0, 0, 1280, 720, 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_too_big_for_the_display_asks_for_the_largest_size_that_fits(
        int displayW, int displayH, int storedW, int storedH, int openedW, int openedH, int askedW, int askedH)
    {
        using var log = new Logger(() => 0, () => 0);
        var device = new DeviceInfo(log) { DisplayWidth = displayW, DisplayHeight = displayH };
        if (storedW > 0) device.WindowSizeRequest = (storedW, storedH);
        DesktopSettings.FitToDisplay(device, (openedW, openedH));
        // A request of null means the opened window already fits and nothing was asked.
        Assert.Equal(askedW > 0 ? (askedW, askedH) : null, device.WindowSizeRequest);
    }
}
