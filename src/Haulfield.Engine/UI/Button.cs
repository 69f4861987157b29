namespace Haulfield.Engine;

/// <summary>A control that calls its click listeners when pressed and released on it (or Enter/Space with focus).</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private UiEvent _onClick = new();

    public UiEvent OnClick => _onClick;

    public void OnPointerClick(PointerEventData e) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsInteractable()) return;
        _onClick.Invoke(this);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        // A copied button gets its own listener list, starting with the template's listeners.
        _onClick = _onClick.Copy();
    }
}
