using Haulfield.Packages.UserReporting;
using Raylib_cs;

namespace Haulfield.Desktop;

/// <summary>Pictures of the window for user reports: asked for at any time, taken from the next frame drawn.</summary>
internal sealed unsafe class WindowScreenshots : IScreenshotSource
{
    private readonly List<Action<byte[]?>> _waiting = new();
    private readonly Haulfield.Engine.Logger _log;

    public WindowScreenshots(Haulfield.Engine.Logger log) => _log = log;

    public void RequestCapture(Action<byte[]?> done) => _waiting.Add(done);

    /// <summary>Called after a frame is drawn and before it is shown, while its pixels can still be read.</summary>
    public void CaptureIfAsked()
    {
        if (_waiting.Count == 0) return;
        byte[]? png = null;
        try
        {
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            var size = 0;
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var data = Raylib.ExportImageToMemory(img, type, &size);
            Raylib.UnloadImage(img);
            if (data != null && size > 0)
            {
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or OutOfMemoryException)
        {
            _log.Warning($"The window's picture couldn't be taken: {e.Message}");
        }
        var callbacks = _waiting.ToArray();
        _waiting.Clear();
        foreach (var done in callbacks) done(png);
    }
}
