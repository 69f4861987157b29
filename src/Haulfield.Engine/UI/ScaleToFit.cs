using System.Drawing;
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Shrinks a fixed-size element by its scale, evenly, so it fits inside its parent less <see cref="Reserved"/>
/// (room kept for what sits around it); it never grows. A row of tiles laid out for a wide window stays whole
/// in a 4:3 one.
/// </summary>
public sealed class ScaleToFit : Behaviour, IUiSizeController
{
    /// <summary>Reference pixels of the parent's width and height left to other elements.</summary>
    public Vector2 Reserved { get; set; }

    void IUiSizeController.SetOwnSize(UiRect self, RectangleF parentLocal, UiSystem system)
    {
        var size = self.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) return;
        var fit = MathF.Min(1, MathF.Min((parentLocal.Width - Reserved.X) / size.X, (parentLocal.Height - Reserved.Y) / size.Y));
        fit = MathF.Max(0.1f, fit);
        Transform.LocalScale = new Vector3(fit, fit, 1);
    }
}
