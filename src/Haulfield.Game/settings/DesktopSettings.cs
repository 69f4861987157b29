using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// The desktop's own display settings beside the game's: full screen or a window, the window's size and
/// vertical sync. Kept in the preferences store under keys of their own and applied at once (the window host
/// follows the device facts).
/// </summary>
public static class DesktopSettings
{
    public const string FullScreenKey = "FULLSCREEN";
    public const string WindowWidthKey = "WINDOW_WIDTH";
    public const string WindowHeightKey = "WINDOW_HEIGHT";
    public const string VSyncKey = "VSYNC";

    /// <summary>Window sizes offered, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    {
        (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    /// <summary>The sizes that fit on the display (the smallest always does).</summary>
    public static List<(int Width, int Height)> SizesFor(DeviceInfo device)
    {
        var fit = WindowSizes.Where(s => s.Width <= device.DisplayWidth && s.Height <= device.DisplayHeight).ToList();
        if (fit.Count == 0) fit.Add(WindowSizes[0]);
        return fit;
    }

    /// <summary>
    /// A window (the first one, or a size kept from a bigger display) that would not fit on the display opens at
    /// the largest offered size that does, so no control is off screen.
    /// </summary>
    public static void FitToDisplay(DeviceInfo device, (int Width, int Height) opened)
    {
        if (device.DisplayWidth <= 0 || device.DisplayHeight <= 0) return;
        var wanted = device.WindowSizeRequest ?? opened;
        if (wanted.Width <= device.DisplayWidth && wanted.Height <= device.DisplayHeight) return;
        device.WindowSizeRequest = SizesFor(device)[^1];
    }

    /// <summary>The window size chosen last, or none.</summary>
    public static (int Width, int Height)? StoredWindowSize(EngineRuntime rt)
    {
        if (!rt.Prefs.HasKey(WindowWidthKey) || !rt.Prefs.HasKey(WindowHeightKey)) return null;
        var size = (rt.Prefs.GetInt(WindowWidthKey), rt.Prefs.GetInt(WindowHeightKey));
        return WindowSizes.Contains(size) ? size : null;
    }

    /// <summary>What was stored, applied at start; a stored value that isn't one of the choices is logged and left out.</summary>
    public static void ApplyStored(EngineRuntime rt)
    {
        var prefs = rt.Prefs;
        if (prefs.HasKey(FullScreenKey)) rt.Device.FullScreen = prefs.GetInt(FullScreenKey) == 1;
        if (prefs.HasKey(VSyncKey)) rt.Device.VSync = prefs.GetInt(VSyncKey) != 0;
        if (StoredWindowSize(rt) is { } size) rt.Device.WindowSizeRequest = size;
        else if (prefs.HasKey(WindowWidthKey) || prefs.HasKey(WindowHeightKey))
            rt.Log.Warning($"The stored window size {prefs.GetInt(WindowWidthKey)}x{prefs.GetInt(WindowHeightKey)} is not one the game offers; the window keeps its size.");
    }

    public static void SetFullScreen(EngineRuntime rt, bool on)
    {
        rt.Device.FullScreen = on;
        rt.Prefs.SetInt(FullScreenKey, on ? 1 : 0);
        rt.Prefs.Save();
    }

    public static void SetWindowSize(EngineRuntime rt, (int Width, int Height) size)
    {
        rt.Device.WindowSizeRequest = size;
        rt.Prefs.SetInt(WindowWidthKey, size.Width);
        rt.Prefs.SetInt(WindowHeightKey, size.Height);
        rt.Prefs.Save();
    }

    public static void SetVSync(EngineRuntime rt, bool on)
    {
        rt.Device.VSync = on;
        rt.Prefs.SetInt(VSyncKey, on ? 1 : 0);
        rt.Prefs.Save();
    }
}
