namespace Haulfield.Packages.Vehicles;

/// <summary>A ground source that knows what it is made of where it lies (a road over the terrain).</summary>
public interface ISurfaceSource
{
    /// <summary>The surface at (x, z), or null where this source does not decide it.</summary>
    GroundSurface? SurfaceAt(float x, float z);
}
