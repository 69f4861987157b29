using System.Text;

namespace Haulfield.Engine;

/// <summary>
/// Text that appears character by character: rich-text tags (<c>&lt;color=red&gt;</c>, <c>&lt;/b&gt;</c>) take no time and are
/// never cut, so a partly typed text never shows half a tag.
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

    /// <summary>Index of the '&gt;' closing a tag that opens at <paramref name="i"/>, or -1 when no tag opens there.</summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<') return -1;
        for (var j = i + 1; j < text.Length; j++)
        {
            var c = text[j];
            if (c == '>') return j > i + 1 ? j : -1;
            if (c == '<' || c == '\n') return -1;
        }
        return -1;
    }
}
