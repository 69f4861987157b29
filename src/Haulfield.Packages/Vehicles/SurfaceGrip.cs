namespace Haulfield.Packages.Vehicles;

/// <summary>Grip and rolling resistance of each surface (arcade values, asphalt = 1).</summary>
public static class SurfaceGrip
{
    /// <summary>How fast sideways sliding dies out, per second.</summary>
    public static float Lateral(GroundSurface s) => s switch
    {
        GroundSurface.Asphalt => 9f,
        GroundSurface.Dirt => 5.5f,
        GroundSurface.Grass => 4.5f,
        GroundSurface.Mud => 2.6f,
        GroundSurface.Snow => 1.1f,
        GroundSurface.Ice => 0.45f,
        _ => 6f,
    };

    /// <summary>Share of the brake and drive force the tyres can put down.</summary>
    public static float Traction(GroundSurface s) => s switch
    {
        GroundSurface.Asphalt => 1f,
        GroundSurface.Dirt => 0.8f,
        GroundSurface.Grass => 0.75f,
        GroundSurface.Mud => 0.55f,
        GroundSurface.Snow => 0.35f,
        GroundSurface.Ice => 0.18f,
        _ => 1f,
    };

    /// <summary>Rolling resistance coefficient.</summary>
    public static float Rolling(GroundSurface s) => s switch
    {
        GroundSurface.Asphalt => 0.008f,
        GroundSurface.Dirt => 0.02f,
        GroundSurface.Grass => 0.03f,
        GroundSurface.Mud => 0.08f,
        GroundSurface.Snow => 0.02f,
        GroundSurface.Ice => 0.006f,
        _ => 0.01f,
    };
}
