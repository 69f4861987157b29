using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging. The pointer going
/// down on the track moves the value there at once; dragging follows the pointer. The fill rectangle is
/// stretched from the start to the value and the handle is placed at the value; both are laid out in
/// their parent (the track area). With focus, the arrow keys step the value by a tenth (or by one for
/// whole numbers).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IUiLayoutController, IMoveHandler
{
    private float _min, _max = 1, _value;
    private bool _wholeNumbers;
    private float _grabOffset;
    private ValueEvent<float> _onValueChanged = new();

    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public SlideDirection Direction { get; set; } = SlideDirection.LeftToRight;
    public ValueEvent<float> OnValueChanged => _onValueChanged;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    /// <summary>Setting it clamps (and rounds for whole numbers) and calls the listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? GameMath.Clamp01((_value - _min) / (_max - _min)) : 0;
        set => Value = _min + (_max - _min) * GameMath.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        var hi = _max > _min ? _max : _min;
        v = v < _min ? _min : v > hi ? hi : v;
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (notify) _onValueChanged.Invoke(v, this);
    }

    private bool Horizontal => Direction.IsHorizontal();
    private bool Reversed => Direction.IsReversed();

    void IUiLayoutController.LayOutChildren(UiRect self, UiSystem system)
    {
        var n = NormalizedValue;
        if (FillRect.Exists())
        {
            FillRect!.AnchorMin = Horizontal ? new Vector2(Reversed ? 1 - n : 0, 0) : new Vector2(0, Reversed ? 1 - n : 0);
            FillRect.AnchorMax = Horizontal ? new Vector2(Reversed ? 1 : n, 1) : new Vector2(1, Reversed ? 1 : n);
        }
        if (HandleRect.Exists())
        {
            var at = Reversed ? 1 - n : n;
            HandleRect!.AnchorMin = Horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            HandleRect.AnchorMax = Horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }

    bool IDragHandler.DragsAtOnce => true;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _grabOffset = 0;
        if (HandleRect.Exists() && HandleRect!.ContainsScreenPoint(e.Position))
        {
            // Grabbing the handle keeps it under the same spot of the pointer.
            var h = HandleRect.ScreenRect;
            _grabOffset = Horizontal ? e.Position.X - (h.X + h.Width / 2) : e.Position.Y - (h.Y + h.Height / 2);
        }
        MoveTo(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && IsPressed) MoveTo(e.Position);
    }

    private void MoveTo(Vector2 pointer)
    {
        var area = (HandleRect.Exists() ? HandleRect!.ParentRect : null) ?? (FillRect.Exists() ? FillRect!.ParentRect : null) ?? Rect;
        var r = area.ScreenRect;
        var t = Horizontal
            ? (r.Width > 0 ? (pointer.X - _grabOffset - r.X) / r.Width : 0)
            : (r.Height > 0 ? (pointer.Y - _grabOffset - r.Y) / r.Height : 0);
        t = GameMath.Clamp01(t);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public void OnMove(int dx, int dy)
    {
        if (!IsInteractable()) return;
        var d = Horizontal ? dx : dy;
        if (Reversed) d = -d;
        if (d == 0) return;
        var step = _wholeNumbers ? 1 : (_max - _min) * 0.1f;
        Value = _value + d * step;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        _onValueChanged = _onValueChanged.Copy();
    }
}
