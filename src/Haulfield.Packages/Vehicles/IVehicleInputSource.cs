namespace Haulfield.Packages.Vehicles;

/// <summary>Something that drives a vehicle: the player's controls or an autopilot.</summary>
public interface IVehicleInputSource
{
    /// <summary>The controls for the next physics step of <paramref name="dt"/> seconds.</summary>
    VehicleInput Read(VehicleController vehicle, float dt);
}
