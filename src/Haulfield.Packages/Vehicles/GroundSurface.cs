namespace Haulfield.Packages.Vehicles;

/// <summary>What the wheels roll on; sets lateral grip and rolling resistance.</summary>
public enum GroundSurface
{
    Asphalt,
    Dirt,
    Grass,
    Snow,
    Mud,
    Ice,
}
