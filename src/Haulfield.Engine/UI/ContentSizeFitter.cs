using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Sizes its element to what it holds: the preferred size of its layout group, or of its text (a wrapping
/// text with a free height only grows taller).
/// Used on scroll view contents so the content grows with its items.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, IUiSizeController
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal override void OnAttached()
    {
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    void IUiSizeController.SetOwnSize(UiRect self, System.Drawing.RectangleF parentLocal, UiSystem system)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        System.Drawing.SizeF preferred;
        var width = self.ComputeLocal(parentLocal).Width;
        if (Owner.GetComponent<LayoutGroup>() is { Enabled: true } group) preferred = group.PreferredSize(width);
        else if (Owner.GetComponent<Text>() is { Enabled: true } text)
            // A text that wraps at a width it does not choose grows downward; otherwise it takes one line per paragraph.
            preferred = HorizontalFit == FitMode.Unconstrained ? text.PreferredSize(system.TextMeasurer, width) : text.PreferredSize(system.TextMeasurer);
        else return;
        var size = self.SizeDelta;
        if (HorizontalFit == FitMode.PreferredSize) size.X = preferred.Width - (self.AnchorMax.X - self.AnchorMin.X) * parentLocal.Width;
        if (VerticalFit == FitMode.PreferredSize) size.Y = preferred.Height - (self.AnchorMax.Y - self.AnchorMin.Y) * parentLocal.Height;
        self.SizeDelta = size;
    }
}
