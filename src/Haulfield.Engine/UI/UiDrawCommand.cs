using System.Drawing;
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// One step of drawing the UI, in window pixels (origin top left, Y down). Canvas scaling, canvas group
/// alpha and control tints are already applied; linear fills and preserved aspect are already cut into
/// <see cref="Rect"/> and <see cref="SourceRect"/>. A host draws the commands in order.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Where to draw (Rectangle, Image), the run's box (Text: top-left is the pen position, height one line), or the clip.</summary>
    public RectangleF Rect;
    public Color Color;
    /// <summary>Rounded corners in window pixels (Rectangle; a host may round images too).</summary>
    public float CornerRadius;
    /// <summary>Degrees clockwise on screen to turn a Rectangle or Image about <see cref="RotationOrigin"/> (a steering wheel); 0 for most.</summary>
    public float Rotation;
    /// <summary>The point (window pixels) a rotated command turns about: the element's pivot.</summary>
    public Vector2 RotationOrigin;

    // Image
    public Texture? Texture;
    /// <summary>The region of <see cref="Texture"/> in texture pixels (top row first).</summary>
    public RectangleF SourceRect;
    /// <summary>Nine-slice borders (left, bottom, right, top) in window pixels; zero draws the region stretched.</summary>
    public Vector4 SliceBorder;
    /// <summary>The same borders in texture pixels.</summary>
    public Vector4 SourceBorder;
    /// <summary>None, or Radial360: draw only a pie of <see cref="FillAmount"/> starting at <see cref="FillOrigin"/>.</summary>
    public ImageFillMethod FillMethod;
    public ImageFillOrigin FillOrigin;
    public float FillAmount;
    public bool FillClockwise;

    // Text
    public string? Text;
    /// <summary>Font size in window pixels.</summary>
    public float FontSize;
    public bool Bold;
    public bool Italic;

    // Clip
    /// <summary>For PopClip: whether a clip is still in force afterwards (its rectangle in <see cref="Rect"/>).</summary>
    public bool HasClip;
}
