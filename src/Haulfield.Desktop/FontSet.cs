/*
 * Loads each face once per entry of Sizes and serves both text measuring and drawing from those
 * fonts. The constructor asks fontconfig for regular and bold files, then tries fixed paths, then
 * settles for raylib's own font; it needs an open raylib window, since glyphs become textures.
 * MeasureText and Draw both go through Pick, which chooses the font for a size and style and
 * triggers the loading of italics when first needed.
 */
using System.Diagnostics;
using System.Numerics;
using Haulfield.Engine;
using Raylib_cs;

namespace Haulfield.Desktop;

/// <summary>
/// The UI's TrueType font, found through fontconfig (regular and bold), rasterised at a few sizes so
/// text stays crisp; each run uses the nearest size at or above it, scaled down. The built-in raylib
/// font is the last resort. Measures text for the UI layout with the same glyphs it draws.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>
    /// Must stay ascending: Pick takes the first size that fits and treats the last as the largest.
    /// The font arrays are indexed in step with it.
    /// </summary>
    private static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80 };
    private readonly Font[] _regular, _bold;
    private Font[]? _italic, _boldItalic;
    /// <summary>
    /// Set before the first attempt, so a failure is remembered and fc-match is not started again
    /// for each italic run.
    /// </summary>
    private bool _italicTried;
    /// <summary>
    /// True when the fonts were loaded here and are ours to unload; false when the arrays hold
    /// raylib's built-in font.
    /// </summary>
    private readonly bool _loaded;
    private readonly Logger _log;
    private readonly int[] _codepoints = BuildCodepoints();

    public string Description { get; }
    public float LineSpacing { get; } = 1.2f;

    public FontSet(Logger log)
    {
        _log = log;
        _regular = new Font[Sizes.Length];
        _bold = new Font[Sizes.Length];
        var regularPath = Find("sans") ?? Fallback(false);
        // Bold may end up with the regular file. It is still loaded separately, so each array owns
        // its fonts and Dispose can unload both.
        var boldPath = Find("sans:bold") ?? Fallback(true) ?? regularPath;
        if (regularPath != null && LoadAll(regularPath, _regular) && LoadAll(boldPath!, _bold))
        {
            _loaded = true;
            Description = $"{Path.GetFileName(regularPath)} / {Path.GetFileName(boldPath)}";
        }
        else
        {
            log.Warning("No TrueType font was found (fontconfig's 'sans'); text uses raylib's built-in font");
            var d = Raylib.GetFontDefault();
            for (var i = 0; i < Sizes.Length; i++) _regular[i] = _bold[i] = d;
            Description = "raylib built-in";
        }
        log.Info($"UI font: {Description}");
    }

    /// <summary>
    /// Printable ASCII, Latin-1 without its control codes, and 15 extra signs such as dashes, curly
    /// quotes, the euro and arrows: 95 + 96 + 15 = 206 glyphs. A character used in the UI but
    /// missing here has no glyph in the loaded fonts.
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>
    /// Fills the array size by size and stops at the first font without glyphs or texture, so the
    /// array is complete only when this returns true.
    /// </summary>
    private bool LoadAll(string path, Font[] into)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            into[i] = Raylib.LoadFontEx(path, Sizes[i], _codepoints, _codepoints.Length);
            if (into[i].GlyphCount == 0 || into[i].Texture.Id == 0) return false;
            Raylib.SetTextureFilter(into[i].Texture, TextureFilter.Bilinear);
        }
        return true;
    }

    /// <summary>The font file fontconfig picks for a pattern, asked without a shell.</summary>
    private static string? Find(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Output is drained before waiting for the exit; the other way round, a child blocked
            // on a full pipe would never finish.
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            // Other formats count as not found: a .ttc collection returns null and the caller
            // moves on to its fallback.
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, which is an
            // ordinary case on Windows.
            return null;
        }
    }

    private static string? Fallback(bool bold)
    {
        string[] candidates = bold
            ? new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "C:\\Windows\\Fonts\\segoeuib.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf" }
            : new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "C:\\Windows\\Fonts\\segoeui.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf" };
        return candidates.FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// The 5% slack accepts a slight enlargement instead of jumping a size: 21 needs 19.95 and gets
    /// the 20 font, 22 needs 20.9 and gets 28. Above the largest size, 90 for example, the 80 font
    /// is stretched.
    /// </summary>
    public Font Pick(float size, bool bold, bool italic = false)
    {
        var set = bold ? _bold : _regular;
        if (!_loaded) return set[0];
        // When italics are unavailable the upright set stays selected, so the text is still drawn.
        if (italic && LoadItalics()) set = bold ? _boldItalic! : _italic!;
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= size * 0.95f) return set[i];
        return set[^1];
    }

    /// <summary>Italic faces are loaded the first time a run asks for one (most screens never do).</summary>
    private bool LoadItalics()
    {
        if (_italicTried) return _italic != null;
        _italicTried = true;
        var italicPath = Find("sans:italic");
        var boldItalicPath = Find("sans:bold:italic") ?? italicPath;
        if (italicPath == null || boldItalicPath == null) return false;
        // Loaded into locals and published together, so a non-null _italic guarantees _boldItalic,
        // which Pick relies on.
        var italic = new Font[Sizes.Length];
        var boldItalic = new Font[Sizes.Length];
        if (!LoadAll(italicPath, italic) || !LoadAll(boldItalicPath, boldItalic))
        {
            _log.Warning("Italic text is drawn upright: the italic faces could not be loaded");
            return false;
        }
        _italic = italic;
        _boldItalic = boldItalic;
        return true;
    }

    /// <summary>
    /// The height is the font size itself, not raylib's figure, so empty text still takes up a
    /// line. The zero letter spacing must match Draw, or layout and drawing drift apart.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        var v = Raylib.MeasureTextEx(Pick(fontSize, bold), text, fontSize, 0);
        return new Vector2(v.X, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public void Draw(string text, Vector2 position, float fontSize, bool bold, bool italic, Raylib_cs.Color color)
        => Raylib.DrawTextEx(Pick(fontSize, bold, italic), text, position, fontSize, 0, color);

    public void Dispose()
    {
        // The built-in font belongs to raylib and must not be unloaded here.
        if (!_loaded) return;
        foreach (var f in _regular) Raylib.UnloadFont(f);
        foreach (var f in _bold) Raylib.UnloadFont(f);
        foreach (var f in _italic ?? Array.Empty<Font>()) Raylib.UnloadFont(f);
        foreach (var f in _boldItalic ?? Array.Empty<Font>()) Raylib.UnloadFont(f);
    }
}
