using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>Keeps a slider's value text up to date, however the value was set.</summary>
public sealed class SliderValueLabel : Behaviour
{
    public Slider? slider;
    public Text? label;
    public Func<float, string>? format;
    private float _shown = float.NaN;

    protected override void OnLateUpdate()
    {
        if (slider == null || label == null || format == null || slider.Value == _shown) return;
        _shown = slider.Value;
        label.Content = format(_shown);
    }
}
