using System.Drawing;
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle.
/// Coordinates are reference pixels with the origin at the top left and Y pointing down, the same way
/// round as window pixels: anchor (0,0) is the parent's top-left corner, (1,1) its bottom-right corner,
/// and a positive anchored Y moves the element down. The anchored position is kept in the transform's
/// local X and Y, so moving the transform moves the element. The transform's local X/Y scale scales the
/// element and its children about the pivot; rotation only turns what is drawn (see <see cref="Rotation"/>).
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    // Computed by the UI system's layout pass.
    internal RectangleF LocalRectValue;
    internal Vector2 FrameOrigin;
    internal Vector2 FrameScale = Vector2.One;
    internal float CanvasScale = 1;
    internal int LayoutFrame = -1;
    internal bool GroupInteractable = true;
    internal float RotationValue;

    /// <summary>Anchor of the element's top-left corner in the parent, 0..1 of the parent's size.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    /// <summary>Anchor of the element's bottom-right corner in the parent, 0..1 of the parent's size.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    /// <summary>The point of the element that sits at the anchored position, 0..1 of its own size.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    /// <summary>Size added to the span between the anchors (with equal anchors: the element's size).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Offset of the pivot from the anchor point, in reference pixels (Y down). Stored in the transform.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Owner.Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Owner.Transform.LocalPosition;
            if (p.X == value.X && p.Y == value.Y) return;
            Owner.Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Width and height shortcut: sets the size delta for elements whose anchors meet.</summary>
    public Vector2 Size
    {
        get => new(LocalRectValue.Width, LocalRectValue.Height);
        set => _sizeDelta = value - (_anchorMax - _anchorMin) * ParentSize;
    }

    /// <summary>The element's rectangle in its canvas, in reference pixels (after scale), as of the last layout.</summary>
    public RectangleF Rect => new(FrameOrigin.X + LocalRectValue.X * FrameScale.X, FrameOrigin.Y + LocalRectValue.Y * FrameScale.Y,
        LocalRectValue.Width * FrameScale.X, LocalRectValue.Height * FrameScale.Y);

    /// <summary>The element's rectangle in window pixels (origin top left), as of the last layout.</summary>
    public RectangleF ScreenRect
    {
        get
        {
            var r = Rect;
            return new RectangleF(r.X * CanvasScale, r.Y * CanvasScale, r.Width * CanvasScale, r.Height * CanvasScale);
        }
    }

    /// <summary>The rectangle in the parent's units before this element's own scale, as of the last layout.</summary>
    public RectangleF LocalRect => LocalRectValue;

    /// <summary>Window pixels per local unit of this element (canvas scale times the scales of it and its parents).</summary>
    public Vector2 ScreenScale => FrameScale * CanvasScale;

    /// <summary>
    /// Degrees clockwise on screen the element is drawn turned by (its and its parents' transform Z
    /// rotations), about its own pivot: children of a turned element turn in place rather than swing
    /// around the parent. Only drawing turns: layout and the pointer use the upright rectangle.
    /// </summary>
    public float Rotation => RotationValue;

    /// <summary>The pivot's position in window pixels, as of the last layout.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + r.Width * _pivot.X, r.Y + r.Height * _pivot.Y);
        }
    }

    /// <summary>True when the last layout reached this element (it is active under an enabled canvas).</summary>
    public bool IsLaidOut => Owner.Runtime.FindSystem<UiSystem>() is { } ui && ui.IsCurrent(this);

    public UiRect? ParentRect => Owner.Parent?.GetComponent<UiRect>();

    private Vector2 ParentSize
    {
        get
        {
            var p = ParentRect;
            return p == null ? Vector2.Zero : new Vector2(p.LocalRectValue.Width, p.LocalRectValue.Height);
        }
    }

    /// <summary>Fills the parent, inset by the given margins (left, top, right, bottom).</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>Anchors and pivots the element at one point of the parent (0..1) with a fixed size and offset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>True when a window pixel lies inside the element's last computed screen rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 p)
    {
        var r = ScreenRect;
        return p.X >= r.X && p.Y >= r.Y && p.X < r.Right && p.Y < r.Bottom;
    }

    /// <summary>Converts a window pixel to this element's local units (the space of <see cref="LocalRect"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var s = ScreenScale;
        return new Vector2(
            s.X == 0 ? 0 : (screen.X / CanvasScale - FrameOrigin.X) / FrameScale.X,
            s.Y == 0 ? 0 : (screen.Y / CanvasScale - FrameOrigin.Y) / FrameScale.Y);
    }

    /// <summary>Computes the rectangle inside a parent rectangle given in the same units.</summary>
    internal RectangleF ComputeLocal(RectangleF parent)
    {
        var minX = parent.X + _anchorMin.X * parent.Width;
        var maxX = parent.X + _anchorMax.X * parent.Width;
        var minY = parent.Y + _anchorMin.Y * parent.Height;
        var maxY = parent.Y + _anchorMax.Y * parent.Height;
        var w = maxX - minX + _sizeDelta.X;
        var h = maxY - minY + _sizeDelta.Y;
        var pos = AnchoredPosition;
        var px = minX + (maxX - minX) * _pivot.X + pos.X;
        var py = minY + (maxY - minY) * _pivot.Y + pos.Y;
        return new RectangleF(px - w * _pivot.X, py - h * _pivot.Y, w, h);
    }
}
