using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Frontend;

/// <summary>One vehicle of the selection screen, in browsing order.</summary>
public sealed class PlayerAttributes : SelectionItemAttributes
{
    /// <summary>Not shown by the selection screen.</summary>
    public string Info = "";
    public SceneObject? TruckObject;
    /// <summary>Truck or tractor: which trailers it can tow.</summary>
    public VehicleKind Kind;

    public override SceneObject? Model => TruckObject;
}
