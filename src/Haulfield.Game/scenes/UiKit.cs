using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The pieces every screen is laid out from: a canvas at the reference resolution, backgrounds,
/// rounded panels, labels and buttons in the game's style. UI coordinates run from the top left.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromBytes(236, 240, 242);
    public static readonly Color DimInk = Color.FromBytes(168, 182, 190);
    public static readonly Color PanelFill = Color.FromBytes(24, 32, 40, 236);
    public static readonly Color Accent = Color.FromBytes(246, 186, 46);
    public static readonly Color SkyTop = Color.FromBytes(34, 72, 104);
    public static readonly Color SkyBottom = Color.FromBytes(196, 150, 86);

    /// <summary>A root canvas laid out at 1280x720 and scaled to the window.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return o;
    }

    /// <summary>A full-screen vertical gradient behind everything else of the canvas.</summary>
    public static Image Background(SceneObject canvas, Color top, Color bottom, string name = "Background")
    {
        var o = new SceneObject(name, canvas);
        o.AddComponent<UiRect>().Stretch();
        var image = o.AddComponent<Image>();
        image.Texture = VerticalGradient($"{name}Gradient", top, bottom);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A 1x64 texture fading from the top colour to the bottom colour; sampled smoothly, it stretches to any size.</summary>
    public static Texture VerticalGradient(string name, Color top, Color bottom, int steps = 64)
    {
        var pixels = new Color[steps];
        for (var i = 0; i < steps; i++) pixels[i] = Color.Lerp(top, bottom, i / (float)(steps - 1));
        return new Texture(name, 1, steps, pixels);
    }

    /// <summary>An empty rectangle placed at an anchor of its parent, for grouping.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size, offset);
        return o;
    }

    /// <summary>A filled, optionally rounded rectangle.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 size, Color color, float cornerRadius = 0, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size, offset);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text box.</summary>
    public static Text Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 size, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size, offset);
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text FillLabel(SceneObject parent, string name, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Label(parent, name, content, Vector2.Zero, Vector2.Zero, fontSize, color, alignment, bold);
        text.Rect.Stretch();
        return text;
    }

    /// <summary>
    /// A button whose object is called <paramref name="name"/> (what it does, so a scenario can click it),
    /// with a plate and a centred label.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 size, ButtonStyle style,
        Action? onClick = null, Vector2 offset = default)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size, offset);
        var plate = o.AddComponent<Image>();
        plate.Color = style.Fill.A > 0 ? style.Fill : Color.White.WithAlpha(0.001f); // a link still catches the pointer
        plate.CornerRadius = style.CornerRadius;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = plate;
        FillLabel(o, "Label", label, style.FontSize, style.Label, TextAnchor.MiddleCenter, style.Bold);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A filled rectangle at (x, y) from the parent's top left corner, in reference pixels.</summary>
    public static Image Box(SceneObject parent, string name, float x, float y, float width, float height, Color color, float cornerRadius = 0)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y), Vector2.Zero);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A circle of the given diameter centred on (x, y) from the parent's top left corner.</summary>
    public static Image Disc(SceneObject parent, string name, float x, float y, float diameter, Color color)
        => Box(parent, name, x - diameter / 2, y - diameter / 2, diameter, diameter, color, diameter / 2);
}
