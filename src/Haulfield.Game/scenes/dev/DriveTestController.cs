using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Minimap;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// Keys of the drive test: P autopilot round the loop, M north-up or heading-up map, G automatic or
/// manual gears, U km/h or mph, T steering mode, H left-handed controls, L gas slider, N trailer sections,
/// V truck or tractor, F1 folds the key help.
/// </summary>
public sealed class DriveTestController : Behaviour
{
    public VehicleController? vehicle;
    public List<VehicleController> vehicles = new();
    public VehicleCamera? followCamera;
    public Minimap? minimap;
    public List<Vector3> loop = new();
    public DriveTestHelp? help;

    private Autopilot? _pilot;
    private int _sections = 2;
    private float _statusTimer;

    public Autopilot? Pilot => _pilot;

    /// <summary>Set HAULFIELD_DRIVETEST_AUTOPILOT=1 to start with the autopilot driving (for recorded runs).</summary>
    protected override void OnStart()
    {
        vehicle?.StartEngine();
        help?.SetOpen(true);
        if (Environment.GetEnvironmentVariable("HAULFIELD_DRIVETEST_AUTOPILOT") == "1" && vehicle != null) ToggleAutopilot(vehicle);
    }

    protected override void OnUpdate()
    {
        var v = vehicle;
        if (v == null || !v.Exists()) return;
        var s = VehicleSettings.Instance;
        if (Input.GetKeyDown(Key.P)) ToggleAutopilot(v);
        if (Input.GetKeyDown(Key.M) && minimap != null) minimap.headingUp = !minimap.headingUp;
        if (Input.GetKeyDown(Key.G)) s.AutomaticGear = !s.AutomaticGear;
        if (Input.GetKeyDown(Key.U)) s.SpeedUnit = s.SpeedUnit == SpeedUnit.KilometersPerHour ? SpeedUnit.MilesPerHour : SpeedUnit.KilometersPerHour;
        if (Input.GetKeyDown(Key.T)) s.SteeringMode = (SteeringInputMode)(((int)s.SteeringMode + 1) % 3);
        if (Input.GetKeyDown(Key.H)) s.LeftHanded = !s.LeftHanded;
        if (Input.GetKeyDown(Key.L)) s.GasSlider = !s.GasSlider;
        if (Input.GetKeyDown(Key.N)) CycleSections(v);
        if (Input.GetKeyDown(Key.V)) SwapVehicle(v);
        if (Input.GetKeyDown(Key.F1) && help != null)
        {
            help.Toggle();
            _statusTimer = 0;
        }
        if (_pilot is { Finished: true })
        {
            Autopilot.Disengage(v);
            _pilot = null;
            Log.Info("Autopilot: loop complete");
        }
        _statusTimer -= Time.UnscaledDeltaTime;
        if (help != null && _statusTimer <= 0)
        {
            _statusTimer = 0.2f;
            help.Fill(vehicle ?? v, s, minimap, _pilot, followCamera);
        }
    }

    /// <summary>Hands the rig to the autopilot for one lap from the nearest point of the loop, or takes it back.</summary>
    public void ToggleAutopilot(VehicleController v)
    {
        if (_pilot != null)
        {
            Autopilot.Disengage(v);
            _pilot = null;
            return;
        }
        if (loop.Count < 3) return;
        var p = v.Transform.Position;
        var nearest = 0;
        for (var i = 1; i < loop.Count; i++)
            if (Vector3.DistanceSquared(loop[i], p) < Vector3.DistanceSquared(loop[nearest], p)) nearest = i;
        // The loop's last point repeats its first: one lap from just ahead of the rig back to the same place.
        var lap = new List<Vector3>();
        var n = loop.Count - 1;
        for (var k = 0; k <= n; k++) lap.Add(loop[(nearest + 2 + k) % n]);
        _pilot = new Autopilot(lap);
        _pilot.Engage(v);
        Log.Info("Autopilot: driving the loop");
    }

    /// <summary>Hands the player's controls, the camera and the map to the next vehicle of the test.</summary>
    private void SwapVehicle(VehicleController current)
    {
        if (vehicles.Count < 2) return;
        if (_pilot != null) ToggleAutopilot(current);
        var next = vehicles[(vehicles.IndexOf(current) + 1) % vehicles.Count];
        if (!next.Exists()) return;
        vehicle = next;
        next.SetAsPlayerVehicle();
        if (followCamera != null)
        {
            followCamera.target = next;
            followCamera.Snap();
        }
        if (minimap != null) minimap.target = next.Transform;
        // The map's arrow goes with the driver; the parked vehicle gets the other's plain marker.
        if (current.GetComponent<MinimapMarker>() is { } was && next.GetComponent<MinimapMarker>() is { } now)
        {
            var (kind, color, size) = (was.kind, was.color, was.size);
            was.Set(now.kind, now.color, now.size);
            now.Set(kind, color, size);
        }
        _sections = next.ActiveTrailerSections.Count;
    }

    private void CycleSections(VehicleController v)
    {
        var chain = v.Owner.FindChild("Tank0");
        if (chain == null) return;
        _sections = _sections % chain.Transform.ChildCount + 1;
        for (var i = 0; i < chain.Transform.ChildCount; i++) chain.Transform.GetChild(i).Owner.SetActive(i < _sections);
    }
}
