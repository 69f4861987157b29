namespace Haulfield.Engine;

/// <summary>
/// Something a UI element draws: an image or a text. Its colour is multiplied by the alpha of the
/// canvas groups above it and by the tint of a control that targets it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer (and so blocks what lies beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose state tints this graphic; set when a control takes it as its target.</summary>
    internal Selectable? TintedBy;

    public UiRect Rect => Owner.GetComponent<UiRect>()!;

    /// <summary>Sets only the alpha of <see cref="Color"/> (fades).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(GameMath.Clamp01(value));
    }

    internal override void OnAttached()
    {
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    /// <summary>Adds this graphic's draw commands for its laid-out rectangle.</summary>
    internal abstract void AddDrawCommands(UiDrawList list, UiRect rect, Color tint, UiSystem system);
}
