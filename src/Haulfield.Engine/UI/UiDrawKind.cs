namespace Haulfield.Engine;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle of one colour, rounded by <see cref="UiDrawCommand.CornerRadius"/>.</summary>
    Rectangle,
    /// <summary>A texture region (<see cref="UiDrawCommand.SourceRect"/>) stretched over the rectangle, multiplied by the colour.</summary>
    Image,
    /// <summary>One run of text of one style, its top-left corner at the rectangle's position.</summary>
    Text,
    /// <summary>Clipping changes: from here on draw only inside <see cref="UiDrawCommand.Rect"/> (already intersected with any outer clip).</summary>
    PushClip,
    /// <summary>Clipping changes back: <see cref="UiDrawCommand.Rect"/> is the clip in force again, or none when <see cref="UiDrawCommand.HasClip"/> is false.</summary>
    PopClip,
}
