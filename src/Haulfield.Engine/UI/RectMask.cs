namespace Haulfield.Engine;

/// <summary>Clips the element's children to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Behaviour, IUiClipper
{
    public bool ClipsChildren => Enabled;

    internal override void OnAttached()
    {
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }
}
