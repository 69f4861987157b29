namespace Haulfield.Engine;

/// <summary>A piece of text of one style, as rich-text markup is split into.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, bool Italic, float? Size);
