namespace Haulfield.Packages.UserReporting;

/// <summary>
/// Something that can picture the game window (the desktop host); headless there is none. A picture can
/// only be read while a frame is being drawn, so it is asked for and handed over later.
/// </summary>
public interface IScreenshotSource
{
    /// <summary>
    /// Asks for a PNG of the next frame drawn; <paramref name="done"/> is called once on the main thread with
    /// the data, or with null when no picture could be taken.
    /// </summary>
    void RequestCapture(Action<byte[]?> done);
}
