using System.Drawing;
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Places the element's active children (those with a rectangle and not ignoring layout) in a pattern.
/// Children are anchored to the group's top-left corner; their pivots are kept.
/// </summary>
public abstract class LayoutGroup : Behaviour, IUiLayoutController
{
    private protected readonly List<UiRect> Children = new();

    public RectOffset Padding { get; set; }
    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    internal override void OnAttached()
    {
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    void IUiLayoutController.LayOutChildren(UiRect self, UiSystem system)
    {
        Collect();
        Arrange(self.LocalRectValue.Width, self.LocalRectValue.Height);
        Children.Clear();
    }

    /// <summary>The size the children need, padding included, for a group of the given width.</summary>
    public SizeF PreferredSize(float width)
    {
        Collect();
        var s = Measure(width);
        Children.Clear();
        return s;
    }

    private protected abstract void Arrange(float width, float height);
    private protected abstract SizeF Measure(float width);

    private void Collect()
    {
        Children.Clear();
        var children = Owner.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].Owner;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var r = o.GetComponent<UiRect>();
            if (r == null) continue;
            if (o.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            Children.Add(r);
        }
    }

    private protected static Vector2 PreferredOf(UiRect r)
    {
        var size = r.SizeDelta;
        if (r.Owner.GetComponent<LayoutElement>() is { Enabled: true } e)
        {
            if (e.PreferredWidth >= 0) size.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) size.Y = e.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's top-left corner at (x, y) from the group's top-left, with a size.</summary>
    private protected static void Place(UiRect r, float x, float y, float w, float h)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.Zero;
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x + w * r.Pivot.X, y + h * r.Pivot.Y);
    }

    private protected float AlignX(float free) => ((int)ChildAlignment % 3) switch { 0 => 0, 1 => free / 2, _ => free };
    private protected float AlignY(float free) => ((int)ChildAlignment / 3) switch { 0 => 0, 1 => free / 2, _ => free };
}
