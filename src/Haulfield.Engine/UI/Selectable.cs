namespace Haulfield.Engine;

/// <summary>
/// A control the player can use: button, toggle, slider, scroll bar. It reacts only while interactable
/// (its own flag, enabled, and every canvas group above it interactable); its state tints its target
/// graphic (by default the graphic on its own object).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;
    /// <summary>Where keyboard or pad focus lands first when nothing has it (the main action of a screen or dialog).</summary>
    public bool DefaultFocus { get; set; }
    /// <summary>The graphic tinted by the state; null takes the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool HasFocus { get; internal set; }

    public UiRect Rect => Owner.GetComponent<UiRect>()!;

    /// <summary>Interactable, enabled, active, and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        var r = Owner.GetComponent<UiRect>();
        return r == null || r.GroupInteractable;
    }

    public SelectableState State =>
        !IsInteractable() ? SelectableState.Disabled
        : IsPressed && IsHovered ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : HasFocus ? SelectableState.Selected
        : SelectableState.Normal;

    internal Color CurrentTint => State switch
    {
        SelectableState.Disabled => Colors.Disabled,
        SelectableState.Pressed => Colors.Pressed,
        SelectableState.Highlighted => Colors.Highlighted,
        SelectableState.Selected => Colors.Selected,
        _ => Colors.Normal,
    };

    internal Graphic? ResolvedGraphic => TargetGraphic.Exists() ? TargetGraphic : Owner.GetComponent<Graphic>();

    internal override void OnAttached()
    {
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        HasFocus = false;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;
    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;
}
