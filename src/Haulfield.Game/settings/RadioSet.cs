using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// Toggles of which exactly one stays on: turning one on turns the others off, and the one that is on can't be
/// clicked off. Unlike a toggle group it works on hidden tab pages too, where the settings are restored.
/// </summary>
public sealed class RadioSet
{
    private readonly Toggle[] _toggles;

    public RadioSet(params Toggle[] toggles)
    {
        _toggles = toggles;
        foreach (var t in toggles)
        {
            var toggle = t;
            toggle.OnValueChanged.AddListener(on => Changed(toggle, on));
        }
    }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    private void Changed(Toggle toggle, bool on)
    {
        if (on)
        {
            foreach (var other in _toggles)
                if (!ReferenceEquals(other, toggle)) other.SetIsOnWithoutNotify(false);
            return;
        }
        var anyOn = false;
        foreach (var other in _toggles) anyOn |= other.IsOn;
        if (!anyOn) toggle.SetIsOnWithoutNotify(true);
    }
}
