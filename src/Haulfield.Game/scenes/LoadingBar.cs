using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>A rounded loading bar: a dark track with a fill image whose fill amount grows from the left.</summary>
public static class LoadingBar
{
    /// <summary>Builds the bar and returns its fill image (fill amount 0).</summary>
    public static Image Build(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string? caption = "Loading…")
    {
        var track = UiKit.Panel(parent, name, anchor, size, Color.FromBytes(14, 18, 22, 220), size.Y / 2, offset);
        track.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var fillObject = new SceneObject("Fill", track.Owner);
        fillObject.AddComponent<UiRect>().Stretch(4, 4, 4, 4);
        var fill = fillObject.AddComponent<Image>();
        fill.Color = UiKit.Accent;
        fill.CornerRadius = (size.Y - 8) / 2;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        if (caption != null)
        {
            var label = UiKit.Label(track.Owner, "Caption", caption, new Vector2(0.5f, 0), new Vector2(size.X, 36), 24, UiKit.Ink, TextAnchor.MiddleCenter);
            label.Rect.Pivot = new Vector2(0.5f, 1f);
            label.Rect.AnchoredPosition = new Vector2(0, -6);
        }
        return fill;
    }
}
