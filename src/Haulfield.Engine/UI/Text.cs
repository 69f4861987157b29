using System.Drawing;

namespace Haulfield.Engine;

/// <summary>
/// A text drawn in the element's rectangle: size in reference pixels, colour, alignment, word wrapping,
/// optional best fit (the largest size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/>
/// that fits), and rich-text markup (see <see cref="RichText"/>). Texts let the pointer through unless
/// <see cref="Graphic.RaycastTarget"/> is set, so a label never hides the control beneath it.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    internal TextLayout Layout = new();
    private TextLayout? _preferred;

    public Text() => RaycastTarget = false;

    /// <summary>The text, with markup when <see cref="RichText"/> is on.</summary>
    public string Content { get => _content; set => _content = value ?? ""; }
    public float FontSize { get; set; } = 24;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at spaces (and inside words longer than a line) to fit the width.</summary>
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10;
    public float MaxFontSize { get; set; } = 40;
    public bool RichText { get; set; } = true;
    public bool Bold { get; set; }
    public bool Italic { get; set; }
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1;

    /// <summary>The text as shown, without markup.</summary>
    public string VisibleText => RichText ? Engine.RichText.Strip(_content) : _content;

    /// <summary>Size of the laid-out text in reference pixels, as of the last layout or draw.</summary>
    public SizeF RenderedSize { get; private set; }

    /// <summary>The font size the text was last drawn at (with best fit, the size that fitted).</summary>
    public float RenderedFontSize => Layout.FontSizeUsed;

    /// <summary>Width and height the text needs on one line per paragraph, in reference pixels.</summary>
    public SizeF PreferredSize(ITextMeasurer measurer) => Probe(measurer, false, float.MaxValue);

    /// <summary>Width and height the text needs when it wraps at a width (reference pixels); unwrapped if wrapping is off.</summary>
    public SizeF PreferredSize(ITextMeasurer measurer, float width) => Wrap ? Probe(measurer, true, MathF.Max(1, width)) : PreferredSize(measurer);

    private SizeF Probe(ITextMeasurer measurer, bool wrap, float width)
    {
        var probe = _preferred ??= new TextLayout();
        var saved = Wrap;
        Wrap = wrap;
        try
        {
            if (!probe.IsFor(_content, FontSize, 1, width, float.MaxValue, this, measurer))
                probe.Build(_content, FontSize, 1, width, float.MaxValue, this, measurer);
        }
        finally { Wrap = saved; }
        return new SizeF(probe.Width, probe.Height);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        // A copied text measures for itself; sharing the template's cache would rebuild both every frame.
        Layout = new TextLayout();
        _preferred = null;
    }

    internal void EnsureLayout(UiRect rect, ITextMeasurer measurer)
    {
        var scale = rect.ScreenScale.Y;
        var box = rect.ScreenRect;
        if (!Layout.IsFor(_content, FontSize, scale, box.Width, box.Height, this, measurer))
            Layout.Build(_content, FontSize, scale, box.Width, box.Height, this, measurer);
        RenderedSize = scale > 0 ? new SizeF(Layout.Width / scale, Layout.Height / scale) : SizeF.Empty;
    }

    internal override void AddDrawCommands(UiDrawList list, UiRect rect, Color tint, UiSystem system)
    {
        if (_content.Length == 0) return;
        var baseColor = Image.Multiply(Color, tint);
        if (baseColor.A <= 0) return;
        EnsureLayout(rect, system.TextMeasurer);
        var box = rect.ScreenRect;
        var layout = Layout;
        var col = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var y = box.Y + row switch
        {
            0 => 0,
            1 => (box.Height - layout.Height) / 2,
            _ => box.Height - layout.Height,
        };
        foreach (var line in layout.Lines)
        {
            var x = box.X + col switch
            {
                0 => 0,
                1 => (box.Width - line.Width) / 2,
                _ => box.Width - line.Width,
            };
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var s = layout.Segments[i];
                // A coloured run keeps the text's own alpha, so fades reach it too.
                var c = s.Color is { } rc ? new Color(rc.R * tint.R, rc.G * tint.G, rc.B * tint.B, rc.A * baseColor.A) : baseColor;
                if (c.A <= 0 || s.Text.Length == 0) continue;
                var run = new RectangleF(x + s.X, y + line.Height - s.LineHeight, s.Width, s.LineHeight);
                if (!system.IsVisible(run)) continue;
                list.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Text,
                    Rect = run,
                    Color = c,
                    Text = s.Text,
                    FontSize = s.FontSize,
                    Bold = s.Bold,
                    Italic = s.Italic,
                });
            }
            y += line.Height;
        }
    }
}
