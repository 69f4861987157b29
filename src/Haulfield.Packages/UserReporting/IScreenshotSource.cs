namespace Haulfield.Packages.UserReporting;

/// <summary>Something that can picture the game window (the desktop host); headless there is none.</summary>
public interface IScreenshotSource
{
    /// <summary>The last drawn frame as PNG data, or null when there is nothing to picture.</summary>
    byte[]? CapturePng();
}
