namespace Haulfield.Packages.Vehicles;

public enum TrailerStyle
{
    /// <summary>Closed box body.</summary>
    Box,
    /// <summary>Round tank (fuel, milk).</summary>
    Tank,
    /// <summary>Flatbed with a load of logs or crates.</summary>
    Flatbed,
    /// <summary>A short farm trailer on a drawbar.</summary>
    FarmTrailer,
    /// <summary>A bare deck with twist locks, for a load made of its own parts (a container, a tipper body).</summary>
    Platform,
}
