using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>Props strewn over an area by a seeded rule (a forest, rocks on a slope), kept off roads and water.</summary>
public sealed class ScatterData : IContentChecked
{
    public List<string> Kinds = new() { "tree" };
    /// <summary>[minX, minZ, maxX, maxZ].</summary>
    public float[] Area = { 0, 0, 100, 100 };
    public int Count = 50;
    public int Seed = 1;
    /// <summary>Kept at least this far from a road's edge, metres.</summary>
    public float Clear = 6;
    /// <summary>Size [smallest, largest] as a scale of the prop.</summary>
    public float[] Scale = { 0.8f, 1.3f };

    public void Check(ContentCheck check)
    {
        for (var i = 0; i < Kinds.Count; i++)
            check.At("kinds", i).Require(PropKinds.All.Contains(Kinds[i]), "", PropKinds.Unknown(Kinds[i]));
        check.Require(Kinds.Count > 0, "kinds", "needs at least one kind");
        WorldData.CheckArea(check, Area, "area");
        check.Range(Count, 0, 20000, "count");
        check.Range(Clear, 0, 200, "clear");
        if (check.Require(Scale is { Length: 2 }, "scale", "must be [smallest, largest]"))
        {
            check.Range(Scale[0], 0.1, 10, "scale[0]");
            check.Range(Scale[1], Scale[0], 10, "scale[1]");
        }
    }
}
