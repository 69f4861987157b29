using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Measures text in the font the host draws with, so the UI wraps and aligns text exactly as it will be
/// drawn. The desktop host sets its own on <see cref="UiSystem.TextMeasurer"/>; headless uses
/// <see cref="FixedTextMeasurer"/>. Sizes are in window pixels.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text at a font size.</summary>
    Vector2 MeasureText(string text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float fontSize);
}
