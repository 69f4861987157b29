namespace Haulfield.Game.Catalogue;

/// <summary>What a vehicle looks like: its wheels and the primitives of its body.</summary>
public sealed class VehicleModel
{
    public List<WheelData> wheels = new();
    public List<ModelPartData> parts = new();
}
