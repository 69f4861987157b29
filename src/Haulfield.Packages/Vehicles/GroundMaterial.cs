using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// What the ground of a collider is made of, for the vehicles' grip: one surface, or a map that paints
/// surfaces over it (a road across a terrain, a patch of snow).
/// </summary>
public sealed class GroundMaterial : Component
{
    public GroundSurface surface = GroundSurface.Asphalt;
    /// <summary>Surface at world (x, z), or null where <see cref="surface"/> applies.</summary>
    public Func<float, float, GroundSurface?>? map;

    public GroundSurface SurfaceAt(float x, float z) => map?.Invoke(x, z) ?? surface;
}
