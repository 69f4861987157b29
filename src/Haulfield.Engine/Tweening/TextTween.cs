/*
 * Types text by turning eased progress into a count of visible characters, calling the setter only
 * when that count changes.
 */
namespace Haulfield.Engine;

/// <summary>Types a text out over the tween's duration (see <see cref="TypedText"/>).</summary>
public sealed class TextTween : Tween
{
    private readonly Action<string> _setter;
    private readonly int _visible;
    /// <summary>
    /// -1 matches no count, so the first Apply always sets the text, even to none visible.
    /// </summary>
    private int _shown = -1;

    public TextTween(Action<string> setter, string text, float duration, bool richText) : base(duration)
    {
        _setter = setter;
        Text = text ?? "";
        RichText = richText;
        _visible = TypedText.VisibleLength(Text, richText);
    }

    public string Text { get; }
    public bool RichText { get; }

    protected override void Apply(float progress)
    {
        // Rounds down: progress 0.5 of 5 shows 2.
        var n = progress >= 1f ? _visible : Math.Clamp((int)(progress * _visible), 0, _visible);
        if (n == _shown) return;
        _shown = n;
        _setter(n >= _visible ? Text : TypedText.Reveal(Text, n, RichText));
    }
}
