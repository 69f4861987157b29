using Raylib_cs;

namespace Haulfield.Desktop;

/// <summary>Writes the window's picture as a PNG, and checks a written one is a real picture.</summary>
internal static class Screenshot
{
    /// <summary>Reads the frame just drawn (call before the buffers swap) and writes it via a temporary file.</summary>
    public static bool Save(string path, Haulfield.Engine.Logger log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            var tmp = full + ".tmp.png";
            var ok = Raylib.ExportImage(img, tmp);
            Raylib.UnloadImage(img);
            if (!ok)
            {
                // A half-written temporary file is no picture: leave nothing behind but the previous one.
                if (File.Exists(tmp)) File.Delete(tmp);
                log.Error($"Screenshot could not be written to {full}");
                return false;
            }
            File.Move(tmp, full, overwrite: true);
            log.Info($"Screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// 0 when the PNG exists and shows a picture: many distinct colours and no single colour covering
    /// almost all of it. Otherwise 1 with a line saying what is wrong.
    /// </summary>
    public static unsafe int Check(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"screenshot check: {path} does not exist");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var img = Raylib.LoadImage(path);
        if (img.Data == null || img.Width == 0 || img.Height == 0)
        {
            Console.Error.WriteLine($"screenshot check: {path} is not a readable image");
            return 1;
        }
        var colors = Raylib.LoadImageColors(img);
        var n = img.Width * img.Height;
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < n; i++)
        {
            var c = colors[i];
            // Quantised to 5 bits a channel so dithering noise does not count as a picture.
            var key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(img);
        var top = counts.Values.Max();
        var share = top / (double)n;
        Console.WriteLine($"screenshot check: {path}: {img.Width}x{img.Height}, {counts.Count} colours, commonest covers {share:P1}");
        if (counts.Count < 24 || share > 0.9)
        {
            Console.Error.WriteLine("screenshot check: the picture is blank or nearly one colour");
            return 1;
        }
        return 0;
    }
}
