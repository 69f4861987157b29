namespace Haulfield.Engine;

/// <summary>
/// Settings shared by an element and everything under it: an alpha that multiplies every colour drawn
/// (fades), whether its controls react, and whether it catches the pointer at all.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1;

    public float Alpha { get => _alpha; set => _alpha = GameMath.Clamp01(value); }
    /// <summary>False makes every control under the group unresponsive (still drawn, still blocking).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through the group to what lies below.</summary>
    public bool BlocksPointer { get; set; } = true;

    internal override void OnAttached()
    {
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }
}
