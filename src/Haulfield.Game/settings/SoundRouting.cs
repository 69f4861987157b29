using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Settings;

/// <summary>
/// Puts every source that no scene routed into the mixer group of its kind (a vehicle's sounds into the
/// vehicle group, anything else into the world's effects), so the volume settings reach every sound of the
/// game. Sits on the sound manager's object.
/// </summary>
public sealed class SoundRouting : Behaviour
{
    protected override void OnLateUpdate()
    {
        var mixer = GetComponent<SoundsManager>()?.MasterMixer;
        if (mixer == null) return;
        var sources = Runtime.GetSystem<AudioSystem>().Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Output != null || !s.Exists()) continue;
            var vehicle = s.Owner.GetComponent<IVehicleSound>() != null || s.Owner.GetComponentInParent<VehicleController>() != null;
            s.Output = mixer.FindGroup(vehicle ? GameMixer.VehicleGroup : GameMixer.WorldGroup);
        }
    }
}
