using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Catalogue;

/// <summary>One vehicle of the catalogue: what the garage shows and sells, how it looks and how it drives.</summary>
public sealed class VehicleEntry
{
    /// <summary>The entry's key: other entries inherit from it by this name.</summary>
    public string name = "";
    /// <summary>The name the garage shows.</summary>
    public string title = "";
    /// <summary>The garage's line about it.</summary>
    public string info = "";
    /// <summary>"truck" or "tractor".</summary>
    public string kind = "truck";
    public int price;
    /// <summary>City level that unlocks it instead of a purchase (0: it is bought for its price, or free at 0).</summary>
    public int levelRequirement;
    public GarageStats stats = new();
    public Color bodyColour = new(0.78f, 0.16f, 0.12f);
    public VehicleModel model = new();
    public VehicleTuning tuning = new();

    public VehicleKind Kind => kind == "tractor" ? VehicleKind.Tractor : VehicleKind.Truck;

    public RigSpec ToRigSpec(IReadOnlyDictionary<string, Color> colours) => new()
    {
        kind = Kind,
        tuning = tuning,
        wheels = model.wheels.Select(w => w.ToRigWheel()).ToList(),
        parts = model.parts.Select(p => p.ToRigPart(colours)).ToList(),
        bodyColour = bodyColour,
    };

    public void Check(ContentCheck check, IReadOnlyCollection<string> colours)
    {
        check.NotEmpty(name, "name");
        check.NotEmpty(title, "title");
        check.Require(kind is "truck" or "tractor", "kind", $"'{kind}' is not a kind of vehicle (truck or tractor)");
        check.Range(price, 0, 10_000_000, "price");
        check.Range(levelRequirement, 0, 1000, "levelRequirement");
        stats.Check(check.At("stats"));
        TuningCheck.Check(tuning, check.At("tuning"));
        var m = check.At("model");
        check.Require(model.wheels.Count > 0, "model.wheels", "a vehicle needs wheels");
        m.Items(model.wheels, "wheels");
        for (var i = 0; i < model.parts.Count; i++) model.parts[i].Check(m.At("parts", i), colours);
    }
}
