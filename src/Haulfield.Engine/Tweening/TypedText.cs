using System.Text;

namespace Haulfield.Engine;

/// <summary>
/// Text that appears character by character: rich-text tags (<c>&lt;color=red&gt;</c>, <c>&lt;/b&gt;</c>, <c>&lt;size=30&gt;</c>,
/// <c>&lt;i&gt;</c>) take no time and are never cut, so a partly typed text never shows half a tag.
/// </summary>
public static class TypedText
{
    /// <summary>Number of characters that show (tags left out).</summary>
    public static int VisibleLength(string text, bool richText = true)
    {
        if (!richText) return text.Length;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var close = TagEnd(text, i);
            if (close > 0) { i = close; continue; }
            count++;
        }
        return count;
    }

    /// <summary>The first <paramref name="visible"/> characters of <paramref name="text"/> with every tag met on the way kept whole.</summary>
    public static string Reveal(string text, int visible, bool richText = true)
    {
        var sb = new StringBuilder(text.Length);
        var shown = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var close = richText ? TagEnd(text, i) : -1;
            if (close > 0)
            {
                // Tags directly after the last shown character belong to it (a closing tag): keep them.
                sb.Append(text, i, close - i + 1);
                i = close;
                continue;
            }
            if (shown >= visible) break;
            sb.Append(text[i]);
            shown++;
        }
        return sb.ToString();
    }

    private static readonly string[] TagNames = { "b", "i", "color", "size" };

    /// <summary>
    /// Index of the '&gt;' closing a markup tag that opens at <paramref name="i"/>, or -1. Only the tags the text widget
    /// understands (b, i, color, size, opening or closing) count; anything else shows as written and types like text.
    /// </summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<') return -1;
        var close = -1;
        for (var j = i + 1; j < text.Length; j++)
        {
            var c = text[j];
            if (c == '>') { close = j; break; }
            if (c == '<' || c == '\n') return -1;
        }
        if (close < 0) return -1;
        var start = i + 1;
        if (start < close && text[start] == '/') start++;
        var nameEnd = start;
        while (nameEnd < close && char.IsLetter(text[nameEnd])) nameEnd++;
        if (nameEnd == start) return -1;
        var name = text.AsSpan(start, nameEnd - start);
        foreach (var known in TagNames)
            if (name.Equals(known, StringComparison.OrdinalIgnoreCase))
                return nameEnd == close || text[nameEnd] == '=' ? close : -1;
        return -1;
    }
}
