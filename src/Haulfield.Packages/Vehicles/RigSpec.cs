using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>Everything <see cref="RigBuilder"/> needs to make a tow unit: how it drives, its wheels and its looks.</summary>
public sealed class RigSpec
{
    public VehicleKind kind = VehicleKind.Truck;
    public VehicleTuning tuning = new();
    /// <summary>Steering wheels and rolling axles, each its own object so it can turn and spin.</summary>
    public List<RigWheel> wheels = new();
    /// <summary>The body, made of primitives; painted parts take the body colour.</summary>
    public List<RigPart> parts = new();
    public Color bodyColour = new(0.78f, 0.16f, 0.12f);
}
