namespace Haulfield.Packages.Vehicles;

public enum RigPartShape
{
    /// <summary>Size is width, height and length.</summary>
    Box,
    /// <summary>Size is radius and height (along its own up axis); it has a number of segments.</summary>
    Cylinder,
}
