namespace Haulfield.Packages.Vehicles;

/// <summary>The follow camera's views, in the order the player cycles them.</summary>
public enum CameraView
{
    /// <summary>Low and close behind the tow unit, the trailers running back out of the picture.</summary>
    NearChase,
    /// <summary>Further back and higher, the whole rig in the picture.</summary>
    FarChase,
    /// <summary>The driver's seat.</summary>
    Cab,
    /// <summary>High above the rig looking down, heading up: for backing into a bay.</summary>
    TopDown,
}
