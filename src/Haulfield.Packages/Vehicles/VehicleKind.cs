/*
 * Tells vehicles apart; VehicleEngineSound passes 38 for Tractor, otherwise 30.
 */
namespace Haulfield.Packages.Vehicles;

public enum VehicleKind
{
    Truck,
    Tractor,
}
