/*
 * Holds the base colours for world geometry and derives variants from them without changing them.
 * ForSurface maps a ground surface to its base colour, while Vary and Pick turn a caller's hash
 * into a tint or a choice. Nothing here is random, so the same hash gives the same colour on every
 * run.
 */
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>The colours world geometry is painted in.</summary>
public static class WorldPalette
{
    public static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    public static readonly Color Dirt = new(0.46f, 0.37f, 0.26f);
    public static readonly Color Mud = new(0.33f, 0.26f, 0.18f);
    public static readonly Color Grass = new(0.36f, 0.54f, 0.25f);
    public static readonly Color DryGrass = new(0.58f, 0.56f, 0.33f);
    public static readonly Color Rock = new(0.5f, 0.48f, 0.45f);
    // Snow is painted a little blue-grey: the sun and ambient light add up past 1, and pure white would burn out.
    public static readonly Color Snow = new(0.78f, 0.81f, 0.86f);
    public static readonly Color SnowShade = new(0.66f, 0.71f, 0.79f);
    public static readonly Color PackedSnow = new(0.58f, 0.61f, 0.66f);
    public static readonly Color Ice = new(0.62f, 0.74f, 0.82f);
    public static readonly Color Sand = new(0.66f, 0.6f, 0.44f);
    public static readonly Color Concrete = new(0.62f, 0.6f, 0.56f);
    public static readonly Color Pavement = new(0.6f, 0.59f, 0.57f);
    public static readonly Color Kerb = new(0.7f, 0.69f, 0.66f);
    public static readonly Color Marking = new(0.92f, 0.92f, 0.88f);
    public static readonly Color CentreLine = new(0.95f, 0.8f, 0.25f);
    public static readonly Color Steel = new(0.45f, 0.47f, 0.5f);
    public static readonly Color DarkSteel = new(0.25f, 0.26f, 0.28f);
    public static readonly Color Wood = new(0.5f, 0.35f, 0.2f);
    public static readonly Color Trunk = new(0.38f, 0.27f, 0.17f);
    public static readonly Color Leaves = new(0.23f, 0.45f, 0.18f);
    public static readonly Color PineNeedles = new(0.14f, 0.32f, 0.18f);
    public static readonly Color Hay = new(0.82f, 0.7f, 0.36f);
    public static readonly Color Orange = new(1f, 0.45f, 0.1f);
    public static readonly Color CraneYellow = new(0.95f, 0.72f, 0.1f);

    /// <summary>
    /// A surface without its own case is painted as Grass, so a new GroundSurface value needs a
    /// line here to look different.
    /// </summary>
    public static Color ForSurface(GroundSurface s) => s switch
    {
        GroundSurface.Asphalt => Asphalt,
        GroundSurface.Dirt => Dirt,
        GroundSurface.Mud => Mud,
        GroundSurface.Snow => Snow,
        GroundSurface.Ice => Ice,
        _ => Grass,
    };

    /// <summary>A colour nudged lighter or darker by a hash, so repeated things are not all alike.</summary>
    public static Color Vary(Color c, uint hash, float amount = 0.08f)
    {
        // The low ten bits of the hash spread over -1 to 1, so at the default amount k runs from
        // 0.92 (bits 0) to 1.08 (bits 1023). One factor for the three channels keeps the hue,
        // unless a bright channel is capped at 1.
        var k = 1f + amount * (((hash & 1023) / 1023f) * 2 - 1);
        return new Color(Math.Min(1, c.R * k), Math.Min(1, c.G * k), Math.Min(1, c.B * k), c.A);
    }

    /// <summary>
    /// Below 1, k darkens; above 1 it lightens, with each channel capped at 1 and alpha kept.
    /// Marking at 1.2 becomes (1, 1, 1), losing its warm tint.
    /// </summary>
    public static Color Shade(Color c, float k) => new(Math.Min(1, c.R * k), Math.Min(1, c.G * k), Math.Min(1, c.B * k), c.A);

    /// <summary>
    /// The remainder is taken unsigned, so a hash above int.MaxValue still gives a valid index;
    /// hash 7 with 3 choices picks index 1. The array must not be empty, or the division by zero
    /// throws.
    /// </summary>
    public static Color Pick(Color[] choices, uint hash) => choices[(int)(hash % (uint)choices.Length)];
}
