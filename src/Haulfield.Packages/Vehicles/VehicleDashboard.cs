using System.Globalization;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The HUD gauges of a vehicle (the player's unless one is set): speed in the unit of the settings, the
/// gear, and the engine speed, as texts and a 0..1 needle position the HUD draws.
/// </summary>
public sealed class VehicleDashboard : Behaviour
{
    public VehicleController? vehicle;
    private int _lastSpeed = -1, _lastRpm = -1;
    private SpeedUnit _lastUnit;

    public string SpeedText { get; private set; } = "0";
    public string UnitText { get; private set; } = Speedometer.UnitLabel(SpeedUnit.KilometersPerHour);
    public string GearText { get; private set; } = "N";
    public string RpmText { get; private set; } = "0";
    /// <summary>Engine speed from 0 to the red line, 0..1.</summary>
    public float RpmFraction { get; private set; }
    /// <summary>Speed on a dial that ends at the vehicle's top speed (or 140 km/h), 0..1.</summary>
    public float SpeedFraction { get; private set; }

    /// <summary>Called after the texts change each frame (the HUD writes them into its widgets).</summary>
    public event Action<VehicleDashboard>? Changed;

    public VehicleController? Target => vehicle.Exists() ? vehicle : VehicleRegistry.Instance.PlayerVehicle;

    protected override void OnLateUpdate() => Refresh();

    public void Refresh()
    {
        var v = Target;
        var unit = VehicleSettings.Instance.SpeedUnit;
        UnitText = Speedometer.UnitLabel(unit);
        if (v == null)
        {
            SpeedText = "0";
            GearText = "N";
            RpmText = "0";
            RpmFraction = SpeedFraction = 0;
        }
        else
        {
            // Texts are rebuilt only when the number on them changes: no garbage every frame.
            var shownSpeed = (int)MathF.Round(Speedometer.Convert(v.SpeedKmh, unit));
            if (shownSpeed != _lastSpeed || unit != _lastUnit) SpeedText = shownSpeed.ToString(CultureInfo.InvariantCulture);
            _lastSpeed = shownSpeed;
            _lastUnit = unit;
            GearText = v.GearLabel;
            var shownRpm = (int)(MathF.Round(v.EngineRPM / 10f) * 10);
            if (shownRpm != _lastRpm) RpmText = shownRpm.ToString(CultureInfo.InvariantCulture);
            _lastRpm = shownRpm;
            RpmFraction = GameMath.Clamp01(v.EngineRPM / MathF.Max(1, v.RedLineRPM));
            SpeedFraction = GameMath.Clamp01(v.SpeedKmh / MathF.Max(140f, v.maxSpeed));
        }
        Changed?.Invoke(this);
    }
}
