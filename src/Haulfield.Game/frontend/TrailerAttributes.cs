using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Frontend;

/// <summary>One trailer of the selection screen, in browsing order.</summary>
public sealed class TrailerAttributes : SelectionItemAttributes
{
    public SceneObject? TrialerObject;
    /// <summary>The kind of vehicle that tows it.</summary>
    public VehicleKind TowedBy;

    public override SceneObject? Model => TrialerObject;
}
