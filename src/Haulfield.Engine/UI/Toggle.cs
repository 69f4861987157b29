namespace Haulfield.Engine;

/// <summary>
/// An on/off control. A click (or Enter/Space with focus) flips it; its <see cref="Graphic"/> (the check
/// mark) is shown while it is on. In a <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler, IUiLayoutController
{
    private bool _isOn;
    private ToggleGroup? _group;
    private ValueEvent<bool> _onValueChanged = new();

    /// <summary>The check mark, shown only while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public ValueEvent<bool> OnValueChanged => _onValueChanged;

    /// <summary>Setting it calls the listeners when the state changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Remove(this);
            _group = value;
            if (value == null) return;
            value.Add(this);
            if (_isOn && value.IsActiveAndEnabled) value.NotifyToggleOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        var group = _group.Exists() && _group!.IsActiveAndEnabled && IsActiveAndEnabled ? _group : null;
        if (group != null)
        {
            // In a group that does not allow all off, the last one on stays on.
            if (!_isOn && !group.AllowSwitchOff && !group.AnyTogglesOn()) _isOn = true;
            if (_isOn) group.NotifyToggleOn(this, notify);
            if (_isOn == !value) return;
        }
        ShowGraphic();
        if (notify) _onValueChanged.Invoke(_isOn, this);
    }

    public void OnPointerClick(PointerEventData e) => Flip();
    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    private void ShowGraphic()
    {
        if (Graphic.Exists() && Graphic!.Enabled != _isOn) Graphic.Enabled = _isOn;
    }

    void IUiLayoutController.LayOutChildren(UiRect self, UiSystem system) => ShowGraphic();

    protected internal override void OnEnable() => ShowGraphic();

    protected internal override void OnDestroy() => _group?.Remove(this);

    internal override void OnAttached()
    {
        base.OnAttached();
        _onValueChanged = _onValueChanged.Copy();
        _group?.Add(this);
    }
}
