using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Catalogue;

/// <summary>One trailer of the catalogue: what the garage sells, which vehicles tow it, and its sections in towing order.</summary>
public sealed class TrailerEntry
{
    public string name = "";
    public string title = "";
    /// <summary>The garage's line about it.</summary>
    public string info = "";
    /// <summary>The kind of vehicle that tows it: "truck" or "tractor".</summary>
    public string kind = "truck";
    /// <summary>"box", "tank", "flatbed", "farm" or "platform" (a bare deck for a load of parts).</summary>
    public string style = "box";
    public int price;
    /// <summary>City level that unlocks it instead of a purchase (0: it is bought for its price, or free at 0).</summary>
    public int levelRequirement;
    public GarageStats stats = new();
    public Color bodyColour = new(0.85f, 0.85f, 0.82f);
    /// <summary>Names of section designs, front first: a level switches on the first one, two or three.</summary>
    public List<string> sections = new();
    /// <summary>Parts added to every section's own body (a container, a tipper bucket), in the section's space.</summary>
    public List<ModelPartData> load = new();

    public VehicleKind Kind => kind == "tractor" ? VehicleKind.Tractor : VehicleKind.Truck;

    public TrailerStyle Style => style switch
    {
        "tank" => TrailerStyle.Tank,
        "flatbed" => TrailerStyle.Flatbed,
        "farm" => TrailerStyle.FarmTrailer,
        "platform" => TrailerStyle.Platform,
        _ => TrailerStyle.Box,
    };

    public void Check(ContentCheck check, IReadOnlyCollection<string> sectionNames, IReadOnlyCollection<string> colours)
    {
        check.NotEmpty(name, "name");
        check.NotEmpty(title, "title");
        check.Require(kind is "truck" or "tractor", "kind", $"'{kind}' is not a kind of vehicle (truck or tractor)");
        check.Require(style is "box" or "tank" or "flatbed" or "farm" or "platform", "style", $"'{style}' is not a trailer style (box, tank, flatbed, farm or platform)");
        check.Range(price, 0, 10_000_000, "price");
        check.Range(levelRequirement, 0, 1000, "levelRequirement");
        check.Require(sections.Count is >= 1 and <= 3, "sections", "a trailer has one to three sections");
        for (var i = 0; i < sections.Count; i++) check.Reference(sections[i], sectionNames, $"sections[{i}]", "section design");
        stats.Check(check.At("stats"));
        for (var i = 0; i < load.Count; i++) load[i].Check(check.At("load", i), colours);
    }
}
