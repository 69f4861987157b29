using System.Globalization;

namespace Haulfield.Packages.Vehicles;

/// <summary>Speeds as the gauges show them, in the unit the settings choose.</summary>
public static class Speedometer
{
    public const float KmhPerMph = 1.609344f;

    public static float Convert(float kmh, SpeedUnit unit) => unit == SpeedUnit.MilesPerHour ? kmh / KmhPerMph : kmh;

    public static string UnitLabel(SpeedUnit unit) => unit == SpeedUnit.MilesPerHour ? "MPH" : "KM/H";

    /// <summary>Whole number of the speed in the unit, as the dial reads it.</summary>
    public static string Format(float kmh, SpeedUnit unit)
        => ((int)MathF.Round(Convert(MathF.Abs(kmh), unit))).ToString(CultureInfo.InvariantCulture);
}
