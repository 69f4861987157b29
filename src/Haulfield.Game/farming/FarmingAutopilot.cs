using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Farming;

/// <summary>
/// Plays a farming level as a player would: confirms the objective through its button, drives to each
/// goal of the chain as it lights up (task points and stations do their own work), then works the field
/// in passes until the level is complete.
/// </summary>
public sealed class FarmingAutopilot : Behaviour
{
    public const string ObjectiveButton = "Ok";
    /// <summary>Working speed on the field and travel speed on the tracks, km/h.</summary>
    public float fieldSpeed = 13f, travelSpeed = 22f;
    /// <summary>Passes over the whole field before the autopilot gives up.</summary>
    public int maxSweeps = 4;
    public AutoplayRun? run;

    private enum Phase { Objective, Chain, Field }

    private Phase _phase;
    private int _click;
    private Vector2 _clickPoint;
    private Autopilot? _pilot;
    private SceneObject? _goal;
    private Vector3 _lastPosition;
    private int _sweeps;
    private double _startedAt, _playedFor;
    private float _stillFor;
    private const float StuckSeconds = 5f;

    public int Sweeps => _sweeps;

    protected override void OnStart() => _startedAt = Time.GameTime;

    protected override void OnUpdate()
    {
        var c = FarmingGameController.instance;
        if (c == null || run == null || run.Finished) return;
        var status = GameManager.Instance.GameStatus;
        if (status == GameManager.StatusComplete)
        {
            // Over once the complete panel is up: by then the coins are paid and the progress saved.
            if (c.LevelComplete is not { ActiveSelf: false })
                run.Complete($"completed at {c.currnetPersentage}% after {_playedFor:0} s with {c.time} left");
            return;
        }
        _playedFor = Time.GameTime - _startedAt;
        if (status == GameManager.StatusLoose)
        {
            if (c.LevelFailedPanel is { ActiveSelf: false }) return;
            run.Fail($"failed: time ran out at {c.currnetPersentage}% of the field");
            return;
        }
        var vehicle = c.playerVehicle;
        if (vehicle == null) return;
        Unstick(vehicle);
        switch (_phase)
        {
            case Phase.Objective:
                if (ConfirmObjective()) _phase = Phase.Chain;
                break;
            case Phase.Chain:
                FollowChain(c, vehicle);
                break;
            case Phase.Field:
                WorkField(c, vehicle);
                break;
        }
        _lastPosition = vehicle.Transform.Position;
    }

    /// <summary>A rig stopped against something for a while, or jackknifed, is put back upright and its drive planned again.</summary>
    private void Unstick(VehicleController vehicle)
    {
        var driving = _pilot is { Finished: false } && !vehicle.IsKinematic && vehicle.InputSource == _pilot;
        _stillFor = driving && vehicle.SpeedKmh < 1f ? _stillFor + Time.DeltaTime : 0;
        if (_stillFor < StuckSeconds && !vehicle.Jackknifed) return;
        _stillFor = 0;
        Log.Info($"Farming autopilot: stuck at {vehicle.Transform.Position}; driving on from here");
        vehicle.ResetUpright();
        _goal = null;
        _pilot = null;
    }

    /// <summary>Presses and releases the objective's OK like a pointer would; true once it has been clicked.</summary>
    private bool ConfirmObjective()
    {
        var input = Runtime.Input;
        switch (_click)
        {
            case 0:
                if (ScenarioProbe.FindClickPoint(Runtime, ObjectiveButton, out _) is not { } point) return false;
                _clickPoint = point;
                // Pressed at the start of the next frame, where the event system reads the pointer.
                Runtime.Post(() => { input.SetPointerPosition(point); input.SetPointerButton(PointerButton.Left, true); });
                _click = 1;
                return false;
            case 1:
                var at = _clickPoint;
                Runtime.Post(() => { input.SetPointerPosition(at); input.SetPointerButton(PointerButton.Left, false); });
                _click = 2;
                return false;
            default:
                // Clicked: the panel is gone. If it is still up, the click missed; press again.
                if (FarmingGameController.instance?.objectivePanel is { ActiveSelf: true }) _click = 0;
                return _click == 2;
        }
    }

    private void FollowChain(FarmingGameController c, VehicleController vehicle)
    {
        var goal = ActiveGoal(c);
        if (goal == null)
        {
            // The finish point has been driven into: the machine is working the field.
            if (c.fillerObj is { ActiveSelf: true }) _phase = Phase.Field;
            return;
        }
        var moved = Vector3.Distance(vehicle.Transform.Position, _lastPosition) > 3f;
        if (goal == _goal && !moved && _pilot != null) return;
        _goal = goal;
        Drive(vehicle, new[] { vehicle.Transform.Position, goal.Transform.Position }, travelSpeed);
    }

    private void WorkField(FarmingGameController c, VehicleController vehicle)
    {
        if (_pilot != null && !_pilot.Finished) return;
        if (_sweeps >= maxSweeps)
        {
            run!.Fail($"stuck: {maxSweeps} passes over the field left it at {c.currnetPersentage}%");
            return;
        }
        var cells = new List<Vector3>();
        if (c.CurrentLevelInfo?.levelPatchParent is { } patches)
            foreach (var child in patches.Transform.Children) cells.Add(child.Position);
        _sweeps++;
        Drive(vehicle, FieldSweep.Plan(cells, vehicle.Transform.Position).Prepend(vehicle.Transform.Position), fieldSpeed);
    }

    private void Drive(VehicleController vehicle, IEnumerable<Vector3> path, float speed)
    {
        _pilot = new Autopilot(path) { CruiseSpeed = speed, StopRadius = 3f };
        _pilot.Engage(vehicle);
    }

    /// <summary>The goal of the chain shown now: a checkpoint or task point, else the finish point; none once all are done.</summary>
    public static SceneObject? ActiveGoal(FarmingGameController c)
    {
        var level = c.CurrentLevelInfo;
        if (level == null) return null;
        foreach (var entry in level.CheckPointData)
            if (entry.checkPointObj is { ActiveSelf: true } o) return o;
        return level.FinishPoint is { ActiveSelf: true } f ? f : null;
    }
}
