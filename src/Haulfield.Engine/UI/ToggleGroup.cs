/*
 * Keeps the toggles of a group exclusive together with Toggle. Toggles register through Add, and
 * one that turns on calls NotifyToggleOn, which switches the others off. Each of those goes back
 * through Toggle's setter, which consults AllowSwitchOff and AnyTogglesOn.
 */
namespace Haulfield.Engine;

/// <summary>Toggles of which at most one is on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>When false, the toggle that is on cannot be turned off except by turning another on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Add(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        // Loops over a copy, since listeners called on the way may add or remove toggles.
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.Exists() || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.Exists() && t.IsOn && t.IsActiveAndEnabled) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in _toggles)
            if (t.Exists() && t.IsOn && t.IsActiveAndEnabled) yield return t;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        var saved = AllowSwitchOff;
        // Without this, the last active toggle would turn itself back on. The finally block
        // restores the setting even if a call throws.
        AllowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
            {
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { AllowSwitchOff = saved; }
    }
}
