/*
 * Selects the unit Speedometer converts km/h into; values other than MilesPerHour stay km/h.
 */
namespace Haulfield.Packages.Vehicles;

public enum SpeedUnit
{
    KilometersPerHour,
    MilesPerHour,
}
