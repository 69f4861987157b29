using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A font-free metric for running without a window: every character is 0.55 × the size wide and a line
/// is 1.2 × the size high, so layouts are the same on every machine.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public float CharacterWidth { get; init; } = 0.55f;
    public float LineSpacing { get; init; } = 1.2f;

    public Vector2 MeasureText(string text, float fontSize, bool bold) => new(text.Length * CharacterWidth * fontSize, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
