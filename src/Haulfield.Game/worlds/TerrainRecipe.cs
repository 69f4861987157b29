using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The height field of a world, made at load: a base height plus layers of seeded noise and a few shaped
/// hills (or pits, with a negative height); rivers are carved into it and roads flattened onto it.
/// </summary>
public sealed class TerrainRecipe : IContentChecked
{
    /// <summary>South-west corner [x, z].</summary>
    public float[] Origin = { -200, -200 };
    /// <summary>Extent [along X, along Z], metres.</summary>
    public float[] Size = { 400, 400 };
    /// <summary>Distance between height samples, metres.</summary>
    public float Cell = 4;
    public float Height;
    public List<NoiseLayer> Noise = new();
    public List<HillData> Hills = new();
    /// <summary>What the open ground is, where no road or patch says otherwise.</summary>
    public string Surface = "grass";
    /// <summary>How far from a road's edge the ground eases back from the road's level to its own, metres.</summary>
    public float RoadBlend = 18;

    public void Check(ContentCheck check)
    {
        WorldData.CheckPoint(check, Origin, "origin");
        if (check.Require(Size is { Length: 2 }, "size", "must be [along X, along Z]"))
        {
            check.Range(Size[0], 20, 8000, "size[0]");
            check.Range(Size[1], 20, 8000, "size[1]");
        }
        check.Range(Cell, 1, 32, "cell");
        if (Size is { Length: 2 } && Cell >= 1)
            check.Require(Size[0] / Cell * (Size[1] / Cell) <= 1_200_000, "cell", "gives more than 1.2 million height samples; use bigger cells");
        check.Range(Height, -500, 2000, "height");
        check.Items(Noise, "noise");
        check.Items(Hills, "hills");
        check.Require(Surfaces.TryParse(Surface, out _), "surface", Surfaces.Unknown(Surface));
        check.Range(RoadBlend, 0, 200, "roadBlend");
    }
}
