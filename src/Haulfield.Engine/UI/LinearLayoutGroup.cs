using System.Drawing;

namespace Haulfield.Engine;

/// <summary>
/// Children in a row or a column, <see cref="Spacing"/> apart. Along the line each child keeps its
/// preferred size (its layout element's, else its own); with <see cref="ChildControlWidth"/> and
/// <see cref="ChildForceExpandWidth"/> (or the height pair for columns) spare room is shared out to them.
/// Across the line a child fills the group when the group controls that size, otherwise keeps its size
/// and is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    private protected abstract bool IsVertical { get; }

    private protected override SizeF Measure(float width)
    {
        float main = 0, cross = 0;
        foreach (var c in Children)
        {
            var p = PreferredOf(c);
            main += IsVertical ? p.Y : p.X;
            cross = MathF.Max(cross, IsVertical ? p.X : p.Y);
        }
        if (Children.Count > 1) main += Spacing * (Children.Count - 1);
        return IsVertical
            ? new SizeF(cross + Padding.Horizontal, main + Padding.Vertical)
            : new SizeF(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    private protected override void Arrange(float width, float height)
    {
        var n = Children.Count;
        if (n == 0) return;
        var vertical = IsVertical;
        var availMain = vertical ? height - Padding.Vertical : width - Padding.Horizontal;
        var availCross = vertical ? width - Padding.Horizontal : height - Padding.Vertical;
        var controlMain = vertical ? ChildControlHeight : ChildControlWidth;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var controlCross = vertical ? ChildControlWidth : ChildControlHeight;

        float total = Spacing * (n - 1);
        foreach (var c in Children)
        {
            var p = PreferredOf(c);
            total += vertical ? p.Y : p.X;
        }
        var extra = controlMain && expandMain && total < availMain ? (availMain - total) / n : 0;
        if (extra > 0) total = availMain;
        var pos = (vertical ? Padding.Top + AlignY(availMain - total) : Padding.Left + AlignX(availMain - total));

        foreach (var c in Children)
        {
            var p = PreferredOf(c);
            var main = (vertical ? p.Y : p.X) + extra;
            var cross = controlCross ? availCross : vertical ? p.X : p.Y;
            if (vertical)
            {
                var x = Padding.Left + AlignX(availCross - cross);
                Place(c, x, pos, cross, main);
            }
            else
            {
                var y = Padding.Top + AlignY(availCross - cross);
                Place(c, pos, y, main, cross);
            }
            pos += main + Spacing;
        }
    }
}
