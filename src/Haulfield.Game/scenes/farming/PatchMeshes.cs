/*
 * Builds the ground and plants of a farm field by appending triangles to a LowPolyMesh that the
 * caller supplies, keeping nothing here but base colours. Cell picks shapes by the name of a look,
 * using Ridges for furrowed soil, while Jitter scatters pieces and Vary shifts their brightness.
 * Randomness comes from the caller's Random, so a given seed repeats a field only while the calls
 * and the draws inside them keep their order.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>The low-poly geometry of one field cell in each of the patch looks (grass, soil, crop, stubble), and of bundles and bales.</summary>
internal static class PatchMeshes
{
    private static readonly Color Grass = new(0.27f, 0.52f, 0.16f);
    private static readonly Color GrassTip = new(0.42f, 0.62f, 0.2f);
    private static readonly Color Mown = new(0.5f, 0.6f, 0.27f);
    private static readonly Color MownStripe = new(0.42f, 0.55f, 0.22f);
    private static readonly Color DrySoil = new(0.56f, 0.43f, 0.28f);
    private static readonly Color Soil = new(0.42f, 0.3f, 0.19f);
    private static readonly Color WetSoil = new(0.26f, 0.18f, 0.12f);
    private static readonly Color Sprout = new(0.36f, 0.66f, 0.2f);
    private static readonly Color Wheat = new(0.86f, 0.7f, 0.3f);
    private static readonly Color WheatTip = new(0.93f, 0.8f, 0.42f);
    private static readonly Color Stubble = new(0.78f, 0.68f, 0.42f);
    private static readonly Color Clod = new(0.45f, 0.36f, 0.27f);
    private static readonly Color Hay = new(0.82f, 0.72f, 0.38f);
    private static readonly Color HayEnd = new(0.7f, 0.58f, 0.28f);
    private static readonly Color CutGrass = new(0.52f, 0.6f, 0.26f);

    /// <summary>Adds the look of one square cell of edge <paramref name="size"/> centred on <paramref name="c"/> (on the ground).</summary>
    public static void Cell(LowPolyMesh m, string look, Vector3 c, float size, Random rng, int row)
    {
        // Half the cell less a 0.05 margin, from which the scatter ranges are cut: size 4 gives
        // 1.95, so grass tufts centre within 1.45 of the middle on each axis.
        var h = size / 2 - 0.05f;
        switch (look)
        {
            // Tufts start at 0.3 while the block's top is at 0.32, so their bases are sunk and
            // show no gap.
            case "grass":
                m.Box(c, new Vector3(size - 0.1f, 0.32f, size - 0.1f), Vary(Grass, rng, 0.08f));
                for (var i = 0; i < 6; i++)
                    m.Pyramid(c + Jitter(rng, h - 0.5f) + Vector3.UnitY * 0.3f, 0.9f + (float)rng.NextDouble() * 0.5f, 0.35f + (float)rng.NextDouble() * 0.45f, Vary(GrassTip, rng, 0.1f), (float)rng.NextDouble() * 90);
                break;
            case "mownGrass":
                // The parity of the row picks one of two greens, which gives the mowing stripes;
                // other looks ignore the row.
                m.Flat(c + Vector3.UnitY * 0.04f, size, size, Vary(row % 2 == 0 ? Mown : MownStripe, rng, 0.03f));
                break;
            case "rough":
                m.Flat(c + Vector3.UnitY * 0.05f, size, size, Vary(DrySoil, rng, 0.05f));
                // Clods stand on the ground itself, so the soil sheet at 0.05 hides their feet and
                // 0.15 to 0.4 of their height shows.
                for (var i = 0; i < 7; i++)
                    m.Box(c + Jitter(rng, h - 0.4f), new Vector3(0.4f + (float)rng.NextDouble() * 0.5f, 0.2f + (float)rng.NextDouble() * 0.25f, 0.4f + (float)rng.NextDouble() * 0.5f), Vary(Clod, rng, 0.1f), (float)rng.NextDouble() * 90);
                for (var i = 0; i < 4; i++)
                    m.Pyramid(c + Jitter(rng, h - 0.3f), 0.5f, 0.3f + (float)rng.NextDouble() * 0.3f, Vary(Stubble, rng, 0.1f), (float)rng.NextDouble() * 90);
                break;
            case "tilled":
                m.Flat(c + Vector3.UnitY * 0.05f, size, size, Vary(Soil, rng, 0.04f));
                break;
            case "ploughed":
                Ridges(m, c, size, 0.28f, Vary(Soil, rng, 0.05f));
                break;
            case "sown":
                m.Flat(c + Vector3.UnitY * 0.05f, size, size, Vary(WetSoil, rng, 0.04f));
                // Ridge feet lie at 0.03, under the wet sheet at 0.05, so the sheet shows as dark
                // strips in the furrows and the crests rise to 0.17.
                Ridges(m, c, size, 0.14f, Vary(LowPolyMesh.Shade(Soil, 0.8f), rng, 0.04f));
                break;
            case "drySoil":
                Ridges(m, c, size, 0.22f, Vary(DrySoil, rng, 0.05f));
                break;
            case "wetSoil":
                Ridges(m, c, size, 0.22f, Vary(WetSoil, rng, 0.05f));
                break;
            case "seedlings":
                Ridges(m, c, size, 0.22f, Vary(WetSoil, rng, 0.05f));
                // Four rows to match the four ridges. At size 4 the crests lie at z -1.5, -0.5,
                // 0.5 and 1.5 and the sprouts 0.05 beyond them; a base at 0.2 stays buried under
                // the crest height of 0.25.
                for (var r = 0; r < 4; r++)
                    for (var k = 0; k < 4; k++)
                        m.Pyramid(c + new Vector3(-h + (k + 0.5f) * size / 4, 0.2f, -h + (r + 0.5f) * size / 4), 0.28f, 0.3f + (float)rng.NextDouble() * 0.2f, Vary(Sprout, rng, 0.1f), (float)rng.NextDouble() * 90);
                break;
            case "ripeCrop":
                m.Box(c, new Vector3(size - 0.06f, 0.9f, size - 0.06f), Vary(Wheat, rng, 0.05f), 0, 1.1f);
                for (var i = 0; i < 7; i++)
                    m.Pyramid(c + Jitter(rng, h - 0.45f) + Vector3.UnitY * 0.88f, 0.9f, 0.2f + (float)rng.NextDouble() * 0.25f, Vary(WheatTip, rng, 0.06f), (float)rng.NextDouble() * 90);
                break;
            case "stubble":
                m.Flat(c + Vector3.UnitY * 0.05f, size, size, Vary(Stubble, rng, 0.04f));
                for (var i = 0; i < 5; i++)
                    m.Pyramid(c + Jitter(rng, h - 0.3f), 0.35f, 0.15f, Vary(LowPolyMesh.Shade(Stubble, 0.85f), rng, 0.06f), (float)rng.NextDouble() * 90);
                break;
        }
    }

    /// <summary>A heap of cut grass lying in the field, about 1.6 m across.</summary>
    public static void Bundle(LowPolyMesh m, Vector3 c, Random rng)
    {
        m.Box(c, new Vector3(1.6f, 0.35f, 1.2f), Vary(CutGrass, rng, 0.06f), (float)rng.NextDouble() * 40);
        m.Pyramid(c + Vector3.UnitY * 0.33f, 1.3f, 0.45f, Vary(LowPolyMesh.Shade(CutGrass, 1.1f), rng, 0.06f), (float)rng.NextDouble() * 90);
    }

    /// <summary>A round bale lying on its side, 1.5 m across and 1.2 m long.</summary>
    public static void Bale(LowPolyMesh m, Vector3 c, Random? rng = null)
    {
        // Without a Random the bale takes the plain colour and draws nothing, so the caller's
        // sequence is not involved.
        var hay = rng != null ? Vary(Hay, rng, 0.04f) : Hay;
        // Raising the centre by the radius rests the bale on the ground: with ten sides the sixth
        // corner is at 180 degrees, exactly 0.75 below the centre.
        m.Cylinder(c + Vector3.UnitY * 0.75f, 0.75f, 1.2f, 10, hay, false, HayEnd);
    }

    private static void Ridges(LowPolyMesh m, Vector3 c, float size, float height, Color color)
    {
        const int count = 4;
        var h = size / 2;
        for (var i = 0; i < count; i++)
        {
            // Each ridge is centred in its quarter and is as wide as the spacing, so neighbouring
            // feet meet without a gap.
            var z = -h + (i + 0.5f) * size / count;
            m.Ridge(c + new Vector3(-h, 0.03f, z), c + new Vector3(h, 0.03f, z), size / count, height, color);
        }
    }

    private static Vector3 Jitter(Random rng, float range)
        => new((float)(rng.NextDouble() * 2 - 1) * range, 0, (float)(rng.NextDouble() * 2 - 1) * range);

    /// <summary>
    /// Scales the three channels by one factor, which shifts brightness and keeps the hue unless a
    /// channel is capped at 1. An amount of 0.08 takes a green of 0.52 to between about 0.48 and
    /// 0.56.
    /// </summary>
    private static Color Vary(Color c, Random rng, float amount)
    {
        var k = 1 + (float)(rng.NextDouble() * 2 - 1) * amount;
        return new Color(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k));
    }
}
