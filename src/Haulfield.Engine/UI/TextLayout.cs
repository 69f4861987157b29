/*
 * Breaks text into lines of measured segments that Text then aligns and draws. Callers ask IsFor
 * whether the stored result still applies and call Build when it does not. Build gets styled runs
 * and hands them to LayOut, once per candidate size under best fit. LayOut cuts the runs into
 * pieces and, at each line end, EmitLine merges these into segments. Each pass overwrites
 * Segments, Lines, Width and Height, so only the last one counts.
 */
using System.Text;

namespace Haulfield.Engine;

/// <summary>
/// Text broken into lines of styled segments, measured in window pixels. Built only when the text, its
/// size or its box changes, so drawing an unchanged text costs no allocation.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// X is measured from the line's own left edge and a null Color means the text's own colour.
    /// Both are resolved at drawing, so changing alignment or colour needs no new layout.
    /// </summary>
    internal struct Segment
    {
        public string Text;
        public float X, Width, FontSize, LineHeight;
        public Color? Color;
        public bool Bold, Italic;
    }

    internal struct Line
    {
        public int First, Count;
        public float Width, Height;
    }

    /// <summary>
    /// A word, a stretch of spaces or a chunk of a long word. Run indexes the list of runs, from
    /// which EmitLine takes the style.
    /// </summary>
    private struct Piece
    {
        public string Text;
        public float Width, FontSize, LineHeight;
        public int Run;
        public bool IsSpace;
    }

    public readonly List<Segment> Segments = new();
    public readonly List<Line> Lines = new();
    public float Width, Height;
    /// <summary>Font size in reference units the text was laid out at (differs from the set size with best fit).</summary>
    public float FontSizeUsed;

    // Cache key.
    private string? _content;
    private float _size, _scale, _boxWidth, _boxHeight, _lineSpacing, _minSize, _maxSize;
    private bool _wrap, _bestFit, _rich, _bold, _italic;
    private ITextMeasurer? _measurer;

    /// <summary>
    /// The box height counts only with best fit, because otherwise it has no influence on the
    /// result. Before the first successful Build the stored content is null and matches no string.
    /// </summary>
    public bool IsFor(string content, float size, float scale, float boxWidth, float boxHeight, Text t, ITextMeasurer m) =>
        string.Equals(_content, content, StringComparison.Ordinal) && _size == size && _scale == scale && _boxWidth == boxWidth
        && (!t.BestFit || _boxHeight == boxHeight) && _wrap == t.Wrap && _bestFit == t.BestFit && _rich == t.RichText
        && _bold == t.Bold && _italic == t.Italic && _lineSpacing == t.LineSpacing && _minSize == t.MinFontSize
        && _maxSize == t.MaxFontSize && ReferenceEquals(_measurer, m);

    public void Build(string content, float size, float scale, float boxWidth, float boxHeight, Text t, ITextMeasurer m)
    {
        _content = null; // a layout that fails half way is never reused
        var runs = t.RichText ? RichText.Parse(content) : new List<TextRun> { new(content, null, false, false, null) };
        if (!t.BestFit) LayOut(runs, size, scale, boxWidth, t, m);
        else
        {
            var max = MathF.Max(1, MathF.Floor(t.MaxFontSize));
            // Sizes are whole numbers of at least 1, and a minimum above the maximum is lowered to
            // it: 50 and 40 leave only 40 to try.
            var min = MathF.Max(1, MathF.Min(MathF.Floor(t.MinFontSize), max));
            var fitted = false;
            for (var s = max; s >= min && !fitted; s--)
            {
                LayOut(runs, s, scale, boxWidth, t, m);
                // Width matters only without wrapping, since wrapping already breaks lines to the
                // width. Text too tall at every size keeps the smallest one and overflows.
                fitted = Height <= boxHeight + 0.01f && (t.Wrap || Width <= boxWidth + 0.01f);
            }
            if (!fitted) LayOut(runs, min, scale, boxWidth, t, m);
        }
        _content = content; _size = size; _scale = scale; _boxWidth = boxWidth; _boxHeight = boxHeight;
        _wrap = t.Wrap; _bestFit = t.BestFit; _rich = t.RichText; _bold = t.Bold; _italic = t.Italic;
        _lineSpacing = t.LineSpacing; _minSize = t.MinFontSize; _maxSize = t.MaxFontSize; _measurer = m;
    }

    private void LayOut(List<TextRun> runs, float refSize, float scale, float boxWidth, Text t, ITextMeasurer m)
    {
        FontSizeUsed = refSize;
        Segments.Clear();
        Lines.Clear();
        Width = Height = 0;
        var basePx = refSize * scale;
        // The least height of a line, so an empty line still takes up space.
        var baseLine = m.LineHeight(basePx) * t.LineSpacing;

        var pieces = new List<Piece>();
        var lineStart = 0;
        float x = 0;
        var hasWord = false;

        void EndLine()
        {
            // Trailing spaces neither count for alignment nor draw.
            var end = pieces.Count;
            while (end > lineStart && pieces[end - 1].IsSpace) end--;
            EmitLine(pieces, lineStart, end, baseLine, runs, t);
            pieces.Clear();
            lineStart = 0;
            x = 0;
            hasWord = false;
        }

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // A run with its own size ignores the size being tried, so best fit does not shrink
            // it.
            var px = (run.Size ?? refSize) * scale;
            var bold = t.Bold || run.Bold;
            var lh = m.LineHeight(px) * t.LineSpacing;
            var s = run.Text;
            var i = 0;
            while (i < s.Length)
            {
                // Each newline emits a line even if nothing is on it: "a\n\nb" gives three lines,
                // the middle one without segments. Carriage returns are skipped, so "\r\n" breaks
                // once.
                if (s[i] == '\n')
                {
                    EndLine();
                    i++;
                    continue;
                }
                if (s[i] == '\r') { i++; continue; }
                var space = s[i] == ' ' || s[i] == '\t';
                var j = i;
                while (j < s.Length && s[j] != '\n' && s[j] != '\r' && (s[j] == ' ' || s[j] == '\t') == space) j++;
                var text = s.Substring(i, j - i);
                i = j;
                var w = m.MeasureText(text, px, bold).X;
                if (space)
                {
                    if (pieces.Count == 0 && Lines.Count > 0 && _wrapBreak) continue; // no leading spaces on a wrapped line
                    pieces.Add(new Piece { Text = text, Width = w, FontSize = px, LineHeight = lh, Run = r, IsSpace = true });
                    x += w;
                    continue;
                }
                _wrapBreak = false;
                // With a box of 100, a line at 70 and a word of 40, the word moves down. The
                // spaces before it are already in pieces, where EndLine trims them, so the new
                // line starts with the word. Without hasWord, a first word that is too wide would
                // leave an empty line above it.
                if (t.Wrap && hasWord && x + w > boxWidth + 0.01f)
                {
                    EndLine();
                    _wrapBreak = true;
                }
                if (t.Wrap && w > boxWidth + 0.01f && boxWidth > 0)
                {
                    // A word longer than the line is broken between characters.
                    var k = 0;
                    // In a box of 50, twelve characters of 10 each become chunks of 5, 5 and 2,
                    // and the last stays open for the text that follows. A chunk has at least one
                    // character even if that is wider than the box, or the loop would not end.
                    while (k < text.Length)
                    {
                        var n = 1;
                        var cw = m.MeasureText(text.Substring(k, 1), px, bold).X;
                        while (k + n < text.Length)
                        {
                            // Measures the whole chunk again instead of adding up characters, so
                            // its width is that of the string that is drawn.
                            var nw = m.MeasureText(text.Substring(k, n + 1), px, bold).X;
                            if (x + nw > boxWidth + 0.01f) break;
                            cw = nw;
                            n++;
                        }
                        if (hasWord && x + cw > boxWidth + 0.01f) { EndLine(); _wrapBreak = true; continue; }
                        pieces.Add(new Piece { Text = text.Substring(k, n), Width = cw, FontSize = px, LineHeight = lh, Run = r });
                        x += cw;
                        hasWord = true;
                        k += n;
                        if (k < text.Length) { EndLine(); _wrapBreak = true; }
                    }
                    continue;
                }
                pieces.Add(new Piece { Text = text, Width = w, FontSize = px, LineHeight = lh, Run = r });
                x += w;
                hasWord = true;
            }
        }
        // The last line has no newline to end it; empty text also gets its one line here.
        EndLine();
        _wrapBreak = false;
    }

    private bool _wrapBreak;

    private void EmitLine(List<Piece> pieces, int start, int end, float baseLine, List<TextRun> runs, Text t)
    {
        var line = new Line { First = Segments.Count, Height = baseLine };
        float x = 0;
        var sb = new StringBuilder();
        var p = start;
        while (p < end)
        {
            var first = pieces[p];
            var run = runs[first.Run];
            var segX = x;
            float w = 0;
            sb.Clear();
            // Neighbouring pieces of the same style draw as one segment.
            while (p < end && SameStyle(runs[pieces[p].Run], run, pieces[p].FontSize, first.FontSize))
            {
                sb.Append(pieces[p].Text);
                w += pieces[p].Width;
                p++;
            }
            // The tallest segment sets the height, but smaller runs do not pull it below the base
            // line height.
            line.Height = MathF.Max(line.Height, first.LineHeight);
            Segments.Add(new Segment
            {
                Text = sb.ToString(), X = segX, Width = w, FontSize = first.FontSize, LineHeight = first.LineHeight,
                Color = run.Color, Bold = t.Bold || run.Bold, Italic = t.Italic || run.Italic,
            });
            x += w;
        }
        line.Count = Segments.Count - line.First;
        line.Width = x;
        Lines.Add(line);
        Width = MathF.Max(Width, x);
        Height += line.Height;
    }

    /// <summary>
    /// Sizes are passed in as pixels because a run's own Size may be null; a run that names the
    /// base size explicitly can therefore still merge with its neighbours.
    /// </summary>
    private static bool SameStyle(in TextRun a, in TextRun b, float sizeA, float sizeB) =>
        a.Color == b.Color && a.Bold == b.Bold && a.Italic == b.Italic && sizeA == sizeB;
}
