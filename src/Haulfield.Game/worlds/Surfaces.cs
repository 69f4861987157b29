/*
 * Matches surface names to GroundSurface values by comparing them with the enum's own names, so a
 * new enum member is accepted, and listed by Unknown, without a change here.
 */
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>Surface names as world files write them ("asphalt", "ice", …) and the vehicles' ground surfaces.</summary>
public static class Surfaces
{
    public static bool TryParse(string? name, out GroundSurface surface)
    {
        surface = GroundSurface.Grass;
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var s in Enum.GetValues<GroundSurface>())
            if (string.Equals(s.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                surface = s;
                return true;
            }
        return false;
    }

    /// <summary>
    /// An unknown name quietly becomes grass, so a check that must report it, as in TerrainRecipe,
    /// calls TryParse.
    /// </summary>
    public static GroundSurface Parse(string name) => TryParse(name, out var s) ? s : GroundSurface.Grass;

    public static string Unknown(string? name)
        => $"'{name}' is not a surface ({string.Join(", ", Enum.GetNames<GroundSurface>().Select(n => n.ToLowerInvariant()))})";
}
