using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Frontend;

/// <summary>The vehicles and trailers of the garage, in catalogue order.</summary>
public sealed class GarageStock
{
    public List<GarageItem> Vehicles { get; } = new();
    public List<GarageItem> Trailers { get; } = new();

    public static GarageStock Load()
    {
        var s = new GarageStock();
        s.Vehicles.Add(new GarageItem("Hauler", "A heavy road tractor", 320, 180, 160, 200, 0, -1, false, new Color(0.78f, 0.16f, 0.12f),
            p => ShowModel(RigBuilder.Truck("Hauler", Vector3.Zero, 0, p))));
        s.Vehicles.Add(new GarageItem("Farmer", "A farm tractor", 160, 260, 140, 320, 3000, -1, true, new Color(0.2f, 0.55f, 0.2f),
            p => ShowModel(RigBuilder.Tractor("Farmer", Vector3.Zero, 0, p))));
        foreach (var (name, style, price) in new[] { ("Box van", TrailerStyle.Box, 0), ("Tanker", TrailerStyle.Tank, 2000), ("Flatbed", TrailerStyle.Flatbed, 4000) })
            s.Trailers.Add(new GarageItem(name, "A trailer", 0, 0, 0, 0, price, -1, price > 0, new Color(0.85f, 0.85f, 0.82f), p =>
            {
                var root = new SceneObject(name, p);
                var chain = RigBuilder.TrailerChain(root, "Tank0", 1, style);
                return root;
            }));
        return s;
    }

    private static SceneObject ShowModel(SceneObject rig)
    {
        if (rig.GetComponent<VehicleController>() is { } v) v.Enabled = false;
        foreach (var sound in rig.GetComponentsInChildren<VehicleEngineSound>(true)) sound.Enabled = false;
        return rig;
    }
}
