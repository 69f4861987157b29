using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>
/// A city block filled by a rule: "buildings" lines its edges with lots of the given kinds facing the
/// streets (seeded, so the same file always gives the same block); "park" lays lawns, paths and trees;
/// "yard" leaves a paved open lot (a depot's apron).
/// </summary>
public sealed class BlockData : IContentChecked
{
    public static readonly string[] Fills = { "buildings", "park", "yard" };
    public static readonly string[] BuildingKinds = { "house", "flats", "shop", "warehouse", "office" };

    public string Fill = "buildings";
    /// <summary>[minX, minZ, maxX, maxZ], inside the pavements.</summary>
    public float[] Area = { 0, 0, 50, 50 };
    public List<string> Kinds = new() { "house" };
    /// <summary>Width of a lot along the street, metres.</summary>
    public float Lot = 16;
    /// <summary>Floors [fewest, most].</summary>
    public int[] Floors = { 1, 3 };
    public int Seed = 1;

    public void Check(ContentCheck check)
    {
        check.Require(Fills.Contains(Fill), "fill", $"'{Fill}' is not a block fill ({string.Join(", ", Fills)})");
        WorldData.CheckArea(check, Area, "area");
        for (var i = 0; i < Kinds.Count; i++)
            check.At("kinds", i).Require(BuildingKinds.Contains(Kinds[i]), "", $"'{Kinds[i]}' is not a building kind ({string.Join(", ", BuildingKinds)})");
        if (Fill == "buildings") check.Require(Kinds.Count > 0, "kinds", "a block of buildings needs at least one kind");
        check.Range(Lot, 6, 120, "lot");
        if (check.Require(Floors is { Length: 2 }, "floors", "must be [fewest, most]"))
        {
            check.Range(Floors[0], 1, 40, "floors[0]");
            check.Range(Floors[1], Floors[0], 40, "floors[1]");
        }
    }
}
