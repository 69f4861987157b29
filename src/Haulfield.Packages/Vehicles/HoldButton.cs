using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>An on-screen control that is pressed while a pointer holds it down (a pedal, a steering button).</summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action<bool>? onChange;
    public Color idle = new(1, 1, 1, 0.75f);
    public Color pressed = new(1f, 0.85f, 0.35f, 0.95f);

    public bool Pressed { get; private set; }

    public void OnPointerDown(PointerEventData e) => Set(true);
    public void OnPointerUp(PointerEventData e) => Set(false);

    protected override void OnDisable() => Set(false);

    private void Set(bool down)
    {
        if (Pressed == down) return;
        Pressed = down;
        if (GetComponent<Image>() is { } img) img.Color = down ? pressed : idle;
        onChange?.Invoke(down);
    }
}
