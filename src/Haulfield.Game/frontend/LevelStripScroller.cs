using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Lets the player move a level strip that is wider than its window: the mouse wheel and the arrow buttons
/// slide it a level at a time, and a level button that takes the keyboard focus is slid into view.
/// </summary>
public sealed class LevelStripScroller : Behaviour
{
    public UiRect? strip;
    public UiRect? viewport;
    public float step = QAV_LevelSelection.StripStep;
    /// <summary>Width of the strip's buttons laid end to end.</summary>
    public float contentWidth;

    private float MinX => MathF.Min(0, (viewport?.Rect.Width ?? 0) - contentWidth);

    /// <summary>Slides the strip by <paramref name="levels"/> buttons (positive: later levels come into view).</summary>
    public void Step(int levels) => MoveTo((strip?.AnchoredPosition.X ?? 0) - levels * step);

    private void MoveTo(float x)
    {
        if (strip == null) return;
        Tweens.Kill(strip);
        strip.AnchoredPosition = new Vector2(Math.Clamp(x, MinX, 0), strip.AnchoredPosition.Y);
    }

    protected override void OnUpdate()
    {
        if (strip == null || viewport == null || !Owner.ActiveInHierarchy) return;
        var ui = Runtime.FindSystem<UiSystem>();
        if (ui == null) return;
        if (Input.Wheel != 0 && ui.PointerTarget is { } over && over.Owner.Transform.IsChildOf(viewport.Owner.Transform))
            Step(Input.Wheel < 0 ? 1 : -1);
        if (ui.Focused is { } focused && focused.Owner.Transform.IsChildOf(strip.Owner.Transform)) KeepInView(focused.Rect);
    }

    // One button's width of margin, so the next button along is always partly in view and the arrows reach it.
    private void KeepInView(UiRect button)
    {
        var view = viewport!.ScreenRect;
        var r = button.ScreenRect;
        var scale = button.ScreenScale.X;
        var margin = step * 0.5f * scale;
        if (r.Left < view.Left + margin * 0.2f) MoveTo(strip!.AnchoredPosition.X + (view.Left + margin - r.Left) / scale);
        else if (r.Right > view.Right - margin * 0.2f) MoveTo(strip!.AnchoredPosition.X - (r.Right - (view.Right - margin)) / scale);
    }
}
