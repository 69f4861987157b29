using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;
using Haulfield.Game.Levels.Data;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Levels;

/// <summary>
/// Plays one driving level for --autoplay and --timedemo: confirms the objective, task and information
/// screens through their buttons, drives the rig along the route the game draws, and when the result
/// screen shows, ends the run with 0 on "Complete" or 1 on "Loose" (the reason printed).
/// </summary>
public sealed class LevelAutoplay : Behaviour
{
    /// <summary>Game seconds the autopilot may take beyond the level's limit (or in all, on an untimed level) before it gives up.</summary>
    public const float GiveUpAfter = 900f;
    /// <summary>Below this speed (km/h) for <see cref="StuckSeconds"/> while driving, the rig is put back on its wheels and re-routed.</summary>
    public const float StuckSpeed = 1.5f;
    public const float StuckSeconds = 6f;

    public GameMode mode;
    public int level;

    public AutoplayRun? run;

    /// <summary>Sets the session for the level and a driver that joins every driving scene loaded until the run ends.</summary>
    public static AutoplayRun Start(EngineRuntime rt, LevelTarget target, string option)
    {
        var count = LevelCatalogue.Count(target.Mode);
        if (target.Level > count)
            throw new CommandLineException($"{option}: no such level: {target} ({target.Mode} has levels 1 to {count})");
        var session = GameManager.Instance;
        session.currentGameMode = target.Mode;
        session.CurrentLevel = target.Level;
        var run = new AutoplayRun(target, nameof(Scenes.GamePlay));
        void Attach(Scene scene)
        {
            if (scene.Name != run.SceneName || run.Finished) return;
            if (SceneObject.FindObjectOfType<LevelAutoplay>() != null) return;
            new SceneObject("LevelAutoplay").AddComponent<LevelAutoplay>(a => { a.run = run; a.mode = target.Mode; a.level = target.Level; });
        }
        rt.Scenes.SceneLoaded += Attach;
        return run;
    }

    private Autopilot? _pilot;
    private VehicleController? _driven;
    private Vector3 _goal;
    private bool _idled;
    private float _stuckFor;
    private float _resultShownAt = -1;
    private int _pressedFrame = -1;

    protected override void OnUpdate()
    {
        if (run == null || run.Finished) return;
        var c = QAV_GameController.instance;
        if (c == null) return;
        var e = c.Game_Elements;
        var status = GameManager.Instance.GameStatus;

        if (Showing(e.LevelCompletePanel) || Showing(e.LevelFailed))
        {
            if (_resultShownAt < 0) _resultShownAt = Time.RealTime;
            // The counters roll and the save is written as the screen opens; a moment later the run ends.
            if (Time.RealTime - _resultShownAt < 1.5f) return;
            Finish(c, status == GameManager.StatusComplete);
            return;
        }
        if (status != null || c.isRenderPath == false && !Showing(e.startObjectiveScreen) && !Showing(e.inBetweenTaskPanel) && !Showing(c.genrelInfoPanel)) { Release(); return; }

        if (Showing(e.LoadingScreen)) return;
        if (Press(e.startObjectiveScreen, "Start") || Press(e.inBetweenTaskPanel, "StartTask") || Press(c.genrelInfoPanel, "Continue")) return;
        if (Showing(e.inBetweenTaskPanel) || c.currentTimeLineObj is { ActiveSelf: true }) { Release(); return; }
        if (c.ElapsedTime > c.LevelTime + GiveUpAfter)
        {
            Finish(c, false, "the autopilot gave up");
            return;
        }
        Drive(c);
    }

    private static bool Showing(SceneObject? panel) => panel.Exists() && panel!.ActiveInHierarchy;

    /// <summary>Presses a screen's button the way the keyboard's Enter does, once it is showing.</summary>
    private bool Press(SceneObject? panel, string button)
    {
        if (!Showing(panel) || Time.FrameCount - _pressedFrame < 10) return false;
        var b = Helper.FindChildByName(panel, button)?.GetComponent<Button>();
        if (b == null || !b.IsInteractable()) return false;
        _pressedFrame = Time.FrameCount;
        Log.Info($"Autoplay: pressed {button}");
        b.OnSubmit();
        return true;
    }

    private void Drive(QAV_GameController c)
    {
        var v = c.playerVehicle;
        var route = c.Route;
        if (!v.Exists() || route.Count < 2 || c.IsSwappingTrailer || c.endPoint == null) { Release(); return; }
        var goal = c.endPoint.Transform.Position;
        // A held rig is released by fresh input only: it must see the pedals idle for a frame first.
        if (v!.IsKinematic && v.InputSource != null && !_idled)
        {
            Autopilot.Disengage(v);
            _idled = true;
            _pilot = null;
            return;
        }
        if (!v.IsKinematic) _idled = false;
        if (_pilot == null || _driven != v || Vector3.DistanceSquared(goal, _goal) > 4f || _pilot.Finished)
        {
            Densify(route);
            _pilot ??= new Autopilot(_way);
            _pilot.SetPath(_way);
            _pilot.Engage(v);
            _driven = v;
            _goal = goal;
            _stuckFor = 0;
        }
        if (_backingUntil > 0)
        {
            if (Time.GameTime < _backingUntil) return;
            // Backed off the obstacle: on along a route from where the rig now stands.
            _backingUntil = 0;
            Densify(route);
            _pilot.SetPath(_way);
            _pilot.Engage(v);
            _stuckFor = 0;
        }
        if (v.SpeedKmh < StuckSpeed && !v.IsKinematic) _stuckFor += Time.DeltaTime;
        else _stuckFor = 0;
        if (_stuckFor < StuckSeconds) return;
        _stuckFor = 0;
        if (++_recoveries % 4 == 0)
        {
            Log.Info($"Autoplay: the rig is stuck at {Where(v)}; back on its wheels");
            v.ResetUpright();
            return;
        }
        // Against something: back away for a moment, wheels turned the other way, and try again.
        Log.Info($"Autoplay: the rig is stuck at {Where(v)}; backing off");
        _backing.Steer = -MathF.Sign(v.LastInput.Steer == 0 ? 1 : v.LastInput.Steer) * 0.6f;
        v.InputSource = _backing;
        _backingUntil = Time.GameTime + BackOffSeconds;
    }

    private static string Where(VehicleController v)
        => $"({v.Transform.Position.X.ToString("0", CultureInfo.InvariantCulture)}, {v.Transform.Position.Z.ToString("0", CultureInfo.InvariantCulture)})";

    /// <summary>How long the rig backs away from what it is stuck against, game seconds.</summary>
    public const float BackOffSeconds = 3f;

    private readonly Backing _backing = new();
    private float _backingUntil;
    private int _recoveries;

    /// <summary>Brake held at a standstill: the automatic gearbox reverses.</summary>
    private sealed class Backing : IVehicleInputSource
    {
        public float Steer;

        public VehicleInput Read(VehicleController vehicle, float dt) => new() { Brake = 1, Steer = Steer };
    }

    private readonly List<Vector3> _way = new();

    /// <summary>The route with points at most <see cref="Spacing"/> apart: the autopilot slows for the end of the segment it is on.</summary>
    private void Densify(IReadOnlyList<Vector3> route)
    {
        _way.Clear();
        for (var i = 0; i < route.Count; i++)
        {
            if (i > 0)
            {
                var a = route[i - 1];
                var b = route[i];
                var pieces = (int)MathF.Ceiling(Vector3.Distance(a, b) / Spacing);
                for (var k = 1; k < pieces; k++) _way.Add(Vector3.Lerp(a, b, k / (float)pieces));
            }
            _way.Add(route[i]);
        }
    }

    /// <summary>Longest piece of route the autopilot is given, metres.</summary>
    public const float Spacing = 15f;

    private void Release()
    {
        if (_driven.Exists()) Autopilot.Disengage(_driven!);
        _driven = null;
    }

    private void Finish(QAV_GameController c, bool complete, string? why = null)
    {
        Release();
        var played = c.ElapsedTime.ToString("0.0", CultureInfo.InvariantCulture);
        var limit = (c.CurrentLevelData is { } d ? d.minutes * 60 + d.seconds : 0).ToString(CultureInfo.InvariantCulture);
        if (complete)
        {
            var line = $"Complete in {played} s of play (limit {limit} s), coins {SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture)}";
            Log.Info($"Autoplay: {mode}:{level} {line}");
            run!.Complete(line);
        }
        else
        {
            var line = $"Loose after {played} s of play (limit {limit} s): {why ?? c.Game_Elements.GameOverText?.Content ?? "no reason shown"}";
            Log.Info($"Autoplay: {mode}:{level} {line}");
            run!.Fail(line);
        }
    }
}
