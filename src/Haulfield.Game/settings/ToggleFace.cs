using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>Shows a toggle's "on" face (a lit plate with its own label or knob) exactly while the toggle is on.</summary>
public sealed class ToggleFace : Behaviour
{
    public Toggle? toggle;
    public SceneObject? on;

    protected override void OnLateUpdate()
    {
        if (toggle != null && on.Exists() && on!.ActiveSelf != toggle.IsOn) on.SetActive(toggle.IsOn);
    }
}
