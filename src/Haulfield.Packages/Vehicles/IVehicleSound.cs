namespace Haulfield.Packages.Vehicles;

/// <summary>A sound of a vehicle that the vehicle's mute switch reaches.</summary>
public interface IVehicleSound
{
    void SetMuted(bool muted);
}
