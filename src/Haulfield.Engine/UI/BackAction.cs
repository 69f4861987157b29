namespace Haulfield.Engine;

/// <summary>
/// What Escape (or the pad's B) does while this object is on screen: the topmost active back action of the
/// UI (the last one drawn, so an open dialog's own wins over the screen under it) runs its listeners.
/// </summary>
public sealed class BackAction : Behaviour
{
    private UiEvent _onBack = new();

    public UiEvent OnBack => _onBack;

    internal override void OnAttached()
    {
        base.OnAttached();
        _onBack = _onBack.Copy();
    }
}
