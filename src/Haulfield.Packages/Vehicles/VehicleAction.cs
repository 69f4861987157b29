namespace Haulfield.Packages.Vehicles;

/// <summary>What a driver can do to the vehicle with one press, beside the pedals and the wheel.</summary>
public enum VehicleAction
{
    /// <summary>Put the vehicle back on its wheels.</summary>
    ResetUpright,
    /// <summary>Start the engine, or stop it when it runs.</summary>
    ToggleEngine,
    /// <summary>One gear up (manual gearbox only).</summary>
    GearUp,
    /// <summary>One gear down (manual gearbox only).</summary>
    GearDown,
}
