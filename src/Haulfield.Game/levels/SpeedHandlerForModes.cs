using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Levels;

/// <summary>Outside offroad, tunes the vehicle it sits on for town and snow: wider steering, a lower top speed, a higher idle.</summary>
public sealed class SpeedHandlerForModes : Behaviour
{
    public const float SteerAngle = 60f, MaxSpeed = 90f, MinEngineRpm = 2000f;

    protected override void OnStart()
    {
        if (GameManager.Instance.currentGameMode == GameMode.offroad) return;
        var vehicle = GetComponent<VehicleController>() ?? GetComponentInParent<VehicleController>();
        if (vehicle == null)
        {
            Log.Warning($"SpeedHandlerForModes on '{Name}' finds no vehicle controller");
            return;
        }
        vehicle.maxSteerAngle = SteerAngle;
        vehicle.maxSpeed = MaxSpeed;
        vehicle.minEngineRPM = MinEngineRpm;
    }
}
