using System.Text;

namespace Haulfield.Engine;

/// <summary>
/// Rich-text markup: &lt;color=#RRGGBB&gt; (also #RRGGBBAA, a colour name, or quoted), &lt;b&gt;, &lt;i&gt;
/// and &lt;size=N&gt;, each closed by its end tag and nestable. A tag left open runs to the end of the
/// text; anything that is not a well-formed known tag (or a closing tag with nothing open) is shown as
/// written.
/// </summary>
public static class RichText
{
    /// <summary>Splits markup into runs of one style; a null colour or size means the text's own.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0, italic = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0, italic > 0, sizes.Count > 0 ? sizes[^1] : null));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<' && TryReadTag(text, i, out var end, out var name, out var value, out var closing))
            {
                var handled = true;
                switch (name)
                {
                    case "b":
                        if (closing) { if (bold == 0) handled = false; else { Flush(); bold--; } }
                        else if (value != null) handled = false;
                        else { Flush(); bold++; }
                        break;
                    case "i":
                        if (closing) { if (italic == 0) handled = false; else { Flush(); italic--; } }
                        else if (value != null) handled = false;
                        else { Flush(); italic++; }
                        break;
                    case "color":
                        if (closing) { if (colors.Count == 0) handled = false; else { Flush(); colors.RemoveAt(colors.Count - 1); } }
                        else if (value != null && Color.TryParse(value, out var col)) { Flush(); colors.Add(col); }
                        else handled = false;
                        break;
                    case "size":
                        if (closing) { if (sizes.Count == 0) handled = false; else { Flush(); sizes.RemoveAt(sizes.Count - 1); } }
                        else if (value != null && float.TryParse(value.Trim('"'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var sz) && sz > 0 && sz < 1000) { Flush(); sizes.Add(sz); }
                        else handled = false;
                        break;
                    default:
                        handled = false;
                        break;
                }
                if (handled)
                {
                    i = end;
                    continue;
                }
            }
            sb.Append(c);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup, as it is shown.</summary>
    public static string Strip(string? text)
    {
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>True when the text has any markup that <see cref="Parse"/> would act on.</summary>
    public static bool HasMarkup(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return false;
        var runs = Parse(text);
        return runs.Count != 1 || runs[0].Text != text || runs[0].Color != null || runs[0].Bold || runs[0].Italic || runs[0].Size != null;
    }

    /// <summary>
    /// Reads a tag starting at '&lt;': &lt;name&gt;, &lt;name=value&gt; or &lt;/name&gt;. Names are case-insensitive letters;
    /// <paramref name="end"/> is the index after '&gt;'.
    /// </summary>
    public static bool TryReadTag(string text, int start, out int end, out string name, out string? value, out bool closing)
    {
        end = start;
        name = "";
        value = null;
        closing = false;
        if (start >= text.Length || text[start] != '<') return false;
        var close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        var inner = text.AsSpan(start + 1, close - start - 1);
        if (inner.Length == 0 || inner.Length > 64 || inner.IndexOf('<') >= 0) return false;
        if (inner[0] == '/')
        {
            closing = true;
            inner = inner[1..];
        }
        var eq = inner.IndexOf('=');
        var namePart = eq >= 0 ? inner[..eq] : inner;
        if (namePart.Length == 0) return false;
        foreach (var ch in namePart)
            if (!char.IsAsciiLetter(ch)) return false;
        if (closing && eq >= 0) return false;
        name = namePart.ToString().ToLowerInvariant();
        if (eq >= 0)
        {
            value = inner[(eq + 1)..].ToString().Trim();
            if (value.Length == 0) return false;
        }
        end = close + 1;
        return true;
    }
}
