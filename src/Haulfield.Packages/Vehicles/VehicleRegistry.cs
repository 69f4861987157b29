using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>The vehicles of one runtime and which of them the player drives.</summary>
public sealed class VehicleRegistry
{
    private readonly List<VehicleController> _vehicles = new();
    private VehicleController? _player;

    public static VehicleRegistry Instance => EngineRuntime.Current.Singleton(() => new VehicleRegistry());

    /// <summary>The vehicle the player's controls, the follow camera and the gauges belong to (null when none is alive).</summary>
    public VehicleController? PlayerVehicle => _player.Exists() ? _player : null;

    public IReadOnlyList<VehicleController> Vehicles => _vehicles;

    /// <summary>Makes this vehicle the player's: the controls drive it and the camera follows it.</summary>
    public void RegisterPlayerVehicle(VehicleController vehicle)
    {
        _player = vehicle;
        Log.Info($"Player vehicle: {vehicle.Name}");
    }

    /// <summary>Registers the vehicle controller on <paramref name="vehicle"/> (or below it); false if it has none.</summary>
    public bool RegisterPlayerVehicle(SceneObject vehicle)
    {
        var c = vehicle.GetComponent<VehicleController>() ?? vehicle.GetComponentInChildren<VehicleController>(true);
        if (c == null)
        {
            Log.Warning($"'{vehicle.Name}' has no vehicle controller to register as the player's vehicle");
            return false;
        }
        RegisterPlayerVehicle(c);
        return true;
    }

    internal void Add(VehicleController v)
    {
        if (!_vehicles.Contains(v)) _vehicles.Add(v);
    }

    internal void Remove(VehicleController v, bool keepPlayer = false)
    {
        _vehicles.Remove(v);
        if (_player == v && !keepPlayer) _player = null;
    }
}
