namespace Haulfield.Engine;

/// <summary>Tweens of UI widgets: fades of images and texts, colours, fill amounts, typed text, canvas-group fades.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades the alpha of an image's or text's colour, keeping its red, green and blue.</summary>
    public static Tween DoFade(this Graphic graphic, float to, float duration)
        => Tweens.Alpha(graphic, () => graphic.Color, c => graphic.Color = c, to, duration);

    public static Tween DoColor(this Graphic graphic, Color to, float duration)
        => Tweens.To(() => graphic.Color, c => graphic.Color = c, to, duration).SetTarget(graphic);

    public static Tween DoFillAmount(this Image image, float to, float duration)
        => Tweens.To(() => image.FillAmount, v => image.FillAmount = v, to, duration).SetTarget(image);

    public static Tween DoFade(this CanvasGroup group, float to, float duration)
        => Tweens.To(() => group.Alpha, v => group.Alpha = v, to, duration).SetTarget(group);

    /// <summary>Types <paramref name="content"/> into the text over <paramref name="duration"/> seconds; with the text's rich text on, tags appear whole.</summary>
    public static Tween DoText(this Text text, string content, float duration)
        => Tweens.Text(text, s => text.Content = s, content, duration, text.RichText);
}
