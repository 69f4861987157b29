using System.Drawing;
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A viewport onto a larger content rectangle, scrolled by dragging and by the wheel, clipped to the
/// viewport. The content should be a child of the viewport (the viewport is the scroll view's own object
/// when not set). Normalized positions run 0..1: horizontally 0 shows the content's left edge, vertically
/// 0 shows its top edge. Scroll bars, when set, follow the position and move it when dragged.
/// Motion (inertia, elastic return) runs on real time, so it works while the game is paused.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler, IUiLayoutController, IUiClipper
{
    private Vector2 _dragStartPointer, _dragStartContent, _velocity, _lastDragContent;
    private bool _dragging;
    private int _lastMotionFrame = -1;
    private float _barValueH = -1, _barValueV = -1;
    private ValueEvent<Vector2> _onValueChanged = new();
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);
    private Vector2? _pending;

    private bool LaidOut() => Content.Exists() && Content!.LayoutFrame >= 0 && ViewRect.LayoutFrame >= 0;

    public UiRect? Content { get; set; }
    /// <summary>The clipping rectangle; null uses the scroll view's own rectangle.</summary>
    public UiRect? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the content takes to spring back (roughly) after an elastic pull.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Reference pixels per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40;
    public Scrollbar? HorizontalScrollbar { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }
    public ValueEvent<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>Content speed in reference pixels a second.</summary>
    public Vector2 Velocity => _velocity;

    public bool ClipsChildren => Enabled && (Viewport == null || !Viewport.Exists());

    public void StopMovement() => _velocity = Vector2.Zero;

    internal override void OnAttached()
    {
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
        _onValueChanged = _onValueChanged.Copy();
    }

    protected internal override void OnEnable()
    {
        // The viewport, when it is another object, needs a mask so its children are clipped.
        if (Viewport.Exists() && Viewport!.Owner.GetComponent<RectMask>() == null) Viewport.Owner.AddComponent<RectMask>();
    }

    // ----- Geometry, in the content's parent's local units -------------------------------------

    private UiRect ViewRect => Viewport.Exists() ? Viewport! : Owner.GetComponent<UiRect>()!;

    private bool TryGetBounds(out RectangleF view, out RectangleF content)
    {
        view = content = default;
        if (!Content.Exists()) return false;
        var parent = Content!.ParentRect;
        if (parent == null) return false;
        content = Content.ComputeLocal(parent.LocalRectValue);
        var v = ViewRect;
        if (ReferenceEquals(v, parent)) view = parent.LocalRectValue;
        else
        {
            var r = v.Rect;
            var s = parent.FrameScale;
            if (s.X == 0 || s.Y == 0) return false;
            view = new RectangleF((r.X - parent.FrameOrigin.X) / s.X, (r.Y - parent.FrameOrigin.Y) / s.Y, r.Width / s.X, r.Height / s.Y);
        }
        return true;
    }

    /// <summary>How far the content must move to sit inside the viewport's edges.</summary>
    private static Vector2 Offset(RectangleF view, RectangleF content, bool h, bool v)
    {
        var o = Vector2.Zero;
        if (h) o.X = AxisOffset(view.Left, view.Right, content.Left, content.Right);
        if (v) o.Y = AxisOffset(view.Top, view.Bottom, content.Top, content.Bottom);
        return o;
    }

    private static float AxisOffset(float vMin, float vMax, float cMin, float cMax)
    {
        // Content smaller than the view sits at the start edge.
        if (cMax - cMin <= vMax - vMin) return vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.Left, view.Width, content.Left, content.Width), Normalized(view.Top, view.Height, content.Top, content.Height));
        }
        set
        {
            if (!LaidOut() || !TryGetBounds(out var view, out var content))
            {
                // Not laid out yet (set while the screen is built): applied at the first layout.
                _pending = value;
                return;
            }
            _pending = null;
            var target = new Vector2(
                Horizontal ? view.Left - GameMath.Clamp01(value.X) * MathF.Max(0, content.Width - view.Width) : content.Left,
                Vertical ? view.Top - GameMath.Clamp01(value.Y) * MathF.Max(0, content.Height - view.Height) : content.Top);
            MoveContent(target - new Vector2(content.Left, content.Top));
            _velocity = Vector2.Zero;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => (_pending ?? NormalizedPosition).X;
        set => NormalizedPosition = new Vector2(value, (_pending ?? NormalizedPosition).Y);
    }

    public float VerticalNormalizedPosition
    {
        get => (_pending ?? NormalizedPosition).Y;
        set => NormalizedPosition = new Vector2((_pending ?? NormalizedPosition).X, value);
    }

    private static float Normalized(float vMin, float vSize, float cMin, float cSize)
    {
        var range = cSize - vSize;
        return range <= 0 ? 0 : GameMath.Clamp01((vMin - cMin) / range);
    }

    private void MoveContent(Vector2 delta)
    {
        if (delta == Vector2.Zero || !Content.Exists()) return;
        Content!.AnchoredPosition += delta;
    }

    // ----- Layout: bounds, motion, scroll bars -------------------------------------------------

    void IUiLayoutController.LayOutChildren(UiRect self, UiSystem system)
    {
        if (Viewport.Exists() && Viewport!.Owner.GetComponent<RectMask>() == null) Viewport.Owner.AddComponent<RectMask>();
        if (_pending is { } pending && LaidOut()) NormalizedPosition = pending;
        if (!TryGetBounds(out var view, out var content)) return;
        var frame = Runtime.Time.FrameCount;
        var dt = Runtime.Time.UnscaledDeltaTime;
        var moving = frame != _lastMotionFrame && !_dragging;
        _lastMotionFrame = frame;
        ReadScrollbars(view, content);
        if (!TryGetBounds(out view, out content)) return;

        var offset = Offset(view, content, Horizontal, Vertical);
        if (MovementType == ScrollMovement.Clamped)
        {
            MoveContent(offset);
            if (offset.X != 0) _velocity.X = 0;
            if (offset.Y != 0) _velocity.Y = 0;
        }
        if (moving && dt > 0)
        {
            var step = Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var vel = axis == 0 ? _velocity.X : _velocity.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0)
                {
                    // Spring back toward the edge.
                    var k = 1 - MathF.Exp(-dt / MathF.Max(0.01f, Elasticity) * 3);
                    var s = MathF.Abs(off) < 0.5f ? off : off * k;
                    vel = 0;
                    if (axis == 0) step.X = s; else step.Y = s;
                }
                else if (Inertia && vel != 0)
                {
                    var s = vel * dt;
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    if (axis == 0) step.X = s; else step.Y = s;
                }
                else vel = 0;
                if (axis == 0) _velocity.X = vel; else _velocity.Y = vel;
            }
            if (!Inertia) _velocity = Vector2.Zero;
            MoveContent(step);
            if (MovementType == ScrollMovement.Clamped && TryGetBounds(out view, out content)) MoveContent(Offset(view, content, Horizontal, Vertical));
        }
        if (TryGetBounds(out view, out content)) WriteScrollbars(view, content);
    }

    private void ReadScrollbars(RectangleF view, RectangleF content)
    {
        // A scroll bar moved by the player since the last layout moves the content.
        if (HorizontalScrollbar.Exists() && _barValueH >= 0 && HorizontalScrollbar!.Value != _barValueH)
            HorizontalNormalizedPosition = HorizontalScrollbar.Value;
        if (VerticalScrollbar.Exists() && _barValueV >= 0 && VerticalScrollbar!.Value != _barValueV)
            VerticalNormalizedPosition = VerticalScrollbar.Value;
    }

    private void WriteScrollbars(RectangleF view, RectangleF content)
    {
        var n = new Vector2(Normalized(view.Left, view.Width, content.Left, content.Width), Normalized(view.Top, view.Height, content.Top, content.Height));
        if (HorizontalScrollbar.Exists())
        {
            HorizontalScrollbar!.Size = content.Width > 0 ? GameMath.Clamp01(view.Width / content.Width) : 1;
            HorizontalScrollbar.SetValueWithoutNotify(n.X);
            _barValueH = HorizontalScrollbar.Value;
        }
        if (VerticalScrollbar.Exists())
        {
            VerticalScrollbar!.Size = content.Height > 0 ? GameMath.Clamp01(view.Height / content.Height) : 1;
            VerticalScrollbar.SetValueWithoutNotify(n.Y);
            _barValueV = VerticalScrollbar.Value;
        }
        if (n != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = n;
            if (!first) _onValueChanged.Invoke(n, this);
        }
    }

    // ----- Pointer ------------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData e)
    {
        if (!Content.Exists()) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _dragStartPointer = e.PressPosition;
        _dragStartContent = Content!.AnchoredPosition;
        _lastDragContent = _dragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || !Content.Exists() || Content!.ParentRect is not { } parent) return;
        var scale = parent.ScreenScale;
        if (scale.X == 0 || scale.Y == 0) return;
        var delta = (e.Position - _dragStartPointer) / scale;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var target = _dragStartContent + delta;
        Content.AnchoredPosition = target;
        if (MovementType != ScrollMovement.Unrestricted && TryGetBounds(out var view, out var content))
        {
            var offset = Offset(view, content, Horizontal, Vertical);
            if (MovementType == ScrollMovement.Clamped) Content.AnchoredPosition = target + offset;
            else
            {
                // Pulled past an edge: the content follows with growing resistance.
                Content.AnchoredPosition = target + offset + new Vector2(offset.X == 0 ? 0 : Rubber(-offset.X, view.Width), offset.Y == 0 ? 0 : Rubber(-offset.Y, view.Height));
            }
        }
        var dt = Runtime.Time.UnscaledDeltaTime;
        var now = Content.AnchoredPosition;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, (now - _lastDragContent) / dt, 0.5f);
        _lastDragContent = now;
    }

    private static float Rubber(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!Content.Exists()) return;
        var amount = e.ScrollDelta * ScrollSensitivity;
        // The wheel scrolls vertically, or horizontally when that is the only way this view scrolls.
        var delta = Vertical ? new Vector2(0, amount) : Horizontal ? new Vector2(amount, 0) : Vector2.Zero;
        MoveContent(delta);
        if (MovementType != ScrollMovement.Unrestricted && TryGetBounds(out var view, out var content))
            MoveContent(Offset(view, content, Horizontal, Vertical));
        _velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }
}
