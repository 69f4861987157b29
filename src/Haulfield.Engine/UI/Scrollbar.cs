/*
 * Keeps a clamped, optionally stepped value and turns it into handle anchors at layout, and turns
 * pointer or arrow input back into a value. Every change of value goes through Set, which drops
 * unchanged results before notifying. A press records in _grab how far into the handle the pointer
 * sits, and later drags subtract it, so OnPointerDown has to run before OnDrag. Input only changes
 * the value; the handle moves at the next layout pass.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A handle that slides along a track: <see cref="Value"/> 0..1 is its position, <see cref="Size"/> 0..1
/// its length as a part of the track. Dragging the handle moves it with the pointer; pressing the track
/// jumps the handle's centre to the pointer. <see cref="NumberOfSteps"/> above 1 snaps the value.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IUiLayoutController, IMoveHandler
{
    private float _value, _size = 0.2f;
    private int _steps;
    /// <summary>
    /// Screen-space distance along the track from the handle's left or top edge to the pointer.
    /// </summary>
    private float _grab;
    private ValueEvent<float> _onValueChanged = new();

    public UiRect? HandleRect { get; set; }
    public SlideDirection Direction { get; set; } = SlideDirection.LeftToRight;
    public ValueEvent<float> OnValueChanged => _onValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float Size
    {
        get => _size;
        set => _size = float.IsNaN(value) ? _size : GameMath.Clamp01(value);
    }

    public int NumberOfSteps
    {
        get => _steps;
        // 0 and 1 both leave the value continuous. Setting this snaps the current value again,
        // which can notify listeners.
        set { _steps = Math.Max(0, value); Set(_value, true); }
    }

    /// <summary>
    /// ScrollView writes its position here, then reads Value back, because snapping may store a
    /// different number.
    /// </summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = GameMath.Clamp01(v);
        // N steps give N - 1 intervals: with 5 steps, 0.3 becomes round(1.2) / 4 = 0.25.
        if (_steps > 1) v = MathF.Round(v * (_steps - 1)) / (_steps - 1);
        if (v == _value) return;
        _value = v;
        if (notify) _onValueChanged.Invoke(v, this);
    }

    private bool Horizontal => Direction.IsHorizontal();
    private bool Reversed => Direction.IsReversed();

    void IUiLayoutController.LayOutChildren(UiRect self, UiSystem system)
    {
        if (!HandleRect.Exists()) return;
        // The handle travels only the part of the track it doesn't cover: value 0.5 with size 0.2
        // spans 0.4 to 0.6.
        var start = (Reversed ? 1 - _value : _value) * (1 - _size);
        HandleRect!.AnchorMin = Horizontal ? new Vector2(start, 0) : new Vector2(0, start);
        HandleRect.AnchorMax = Horizontal ? new Vector2(start + _size, 1) : new Vector2(1, start + _size);
    }

    bool IDragHandler.DragsAtOnce => true;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        var track = Track();
        var along = Along(e.Position, track);
        if (HandleRect.Exists() && HandleRect!.ContainsScreenPoint(e.Position))
        {
            var h = HandleRect.ScreenRect;
            _grab = along - (Horizontal ? h.X - track.X : h.Y - track.Y);
        }
        else
        {
            // Half the handle's length, so MoveTo centres the handle on the pointer.
            _grab = _size * (Horizontal ? track.Width : track.Height) / 2;
            MoveTo(along, track);
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable() || !IsPressed) return;
        var track = Track();
        MoveTo(Along(e.Position, track), track);
    }

    private System.Drawing.RectangleF Track() => ((HandleRect.Exists() ? HandleRect!.ParentRect : null) ?? Rect).ScreenRect;

    private float Along(Vector2 p, System.Drawing.RectangleF track) => Horizontal ? p.X - track.X : p.Y - track.Y;

    private void MoveTo(float along, System.Drawing.RectangleF track)
    {
        // A full-size handle has no travel, so returning here avoids dividing by zero.
        var length = (Horizontal ? track.Width : track.Height) * (1 - _size);
        if (length <= 0) return;
        var t = GameMath.Clamp01((along - _grab) / length);
        Value = Reversed ? 1 - t : t;
    }

    public void OnMove(int dx, int dy)
    {
        if (!IsInteractable()) return;
        var d = Horizontal ? dx : dy;
        if (Reversed) d = -d;
        if (d == 0) return;
        Value = _value + d * (_steps > 1 ? 1f / (_steps - 1) : 0.1f);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        _onValueChanged = _onValueChanged.Copy();
    }
}
