using System.Collections;
using System.Numerics;
using System.Reflection;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// An arcade model of a heavy truck or tractor. It integrates its own motion every physics step: an
/// engine with a torque curve and engine speed, a gearbox, brakes, steering whose lock falls with speed,
/// sideways grip by surface, and ground following from four wheel contacts (pitch and roll). It pushes
/// itself out of solid static things and tows a chain of <see cref="TrailerSection"/>s.
/// The vehicle's origin is on the ground midway between its axles. How it drives is its <see cref="tuning"/>;
/// the jobs of a step are its drivetrain, motion, ground contact and trailer chain.
/// </summary>
public sealed class VehicleController : Behaviour
{
    // ----- Authored values -----------------------------------------------------------------------------

    public VehicleKind kind = VehicleKind.Truck;
    /// <summary>Engine, gearbox, steering, brakes and sizes; each vehicle gets its own copy when it is created.</summary>
    public VehicleTuning tuning = new();
    /// <summary>Becomes the player's vehicle when it starts and no other player vehicle is alive.</summary>
    public bool registerAsPlayerVehicle = true;
    public bool startEngineOnThrottle = true;

    /// <summary>Top speed in km/h; the engine stops pushing above it.</summary>
    public float maxSpeed { get => tuning.maxSpeed; set => tuning.maxSpeed = value; }
    /// <summary>Steering lock of the front wheels at a standstill, in degrees.</summary>
    public float maxSteerAngle { get => tuning.maxSteerAngle; set => tuning.maxSteerAngle = value; }
    /// <summary>Engine speed at idle, in revolutions per minute.</summary>
    public float minEngineRPM { get => tuning.minEngineRPM; set => tuning.minEngineRPM = value; }

    // ----- Driver-facing state (the game and the settings screen set these) ------------------------------

    /// <summary>The player's controls reach this vehicle; cleared by a force stop.</summary>
    public bool canControl = true;
    /// <summary>The gearbox picks forward gears itself while the driver picks drive, neutral or reverse.</summary>
    public bool semiAutomaticGear;
    /// <summary>The gearbox is in neutral.</summary>
    public bool NGear;
    /// <summary>Current forward gear, 0 = first.</summary>
    public int currentGear;
    /// <summary>1 driving forward, -1 in reverse.</summary>
    public int direction = 1;

    // ----- Run-time state --------------------------------------------------------------------------------

    private VehicleDrivetrain _drivetrain;
    private VehicleMotion _motion;
    private VehicleGroundContact _ground;
    private TrailerChain _chain;
    private bool _muted;
    private Vector3 _lastWrittenPosition;
    private Quaternion _lastWrittenRotation;
    private bool _poseWritten;
    private VehicleInput _input;
    private bool _brakeLocked, _throttleCut;
    private bool _holdSawIdle, _wasKinematic;
    private float _drag, _angularDrag;
    private bool _kinematic;
    private Rigidbody? _body;
    private GroundSurface _surface;
    private VehicleWheel[] _wheels = Array.Empty<VehicleWheel>();
    private Vector3? _pendingPosition;
    private RigBounds _contactBounds;
    private int _contactBoundsVersion = -1, _contactBoundsSections = -1;
    private bool _contactBoundsStale = true;
    private IVehicleWorld? _world, _stepWorld;
    private VehicleSettings? _settings;

    public VehicleController()
    {
        _drivetrain = new VehicleDrivetrain(this);
        _motion = new VehicleMotion(this);
        _ground = new VehicleGroundContact(this);
        _chain = new TrailerChain(this);
    }

    /// <summary>What drives this vehicle; null: the player's controls when it is the player's vehicle, else nothing.</summary>
    public IVehicleInputSource? InputSource { get; set; }

    /// <summary>World the vehicle drives in (the runtime's world unless set).</summary>
    public IVehicleWorld World
    {
        get => _world ?? _stepWorld ?? VehicleWorld.Current;
        set => _world = value;
    }

    public bool EngineRunning => _drivetrain.EngineRunning;
    public float EngineRPM => _drivetrain.Rpm;
    /// <summary>The engine speed the rev counter ends at.</summary>
    public float RedLineRPM => _drivetrain.RedLine;
    /// <summary>Signed speed along the heading, m/s.</summary>
    public float ForwardSpeed => Vector2.Dot(_motion.Velocity, Forward2);
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;
    public Vector3 Velocity => new(_motion.Velocity.X, _ground.VerticalSpeed, _motion.Velocity.Y);
    public float Heading => _motion.Yaw;
    public float SteerAngle => _motion.Steer * CurrentSteerLimit;
    public float CurrentSteerLimit => GameMath.Lerp(tuning.maxSteerAngle, MathF.Min(tuning.maxSteerAngle, tuning.highSpeedSteerAngle), SpeedKmh / MathF.Max(1f, tuning.highSpeedSteerAngleAtSpeed));
    public bool IsAirborne => _ground.Airborne;
    public bool IsChangingGear => _drivetrain.ChangingGear;
    public bool IsMuted => _muted;
    public GroundSurface Surface => _surface;
    public VehicleInput LastInput => _input;
    /// <summary>A trailer section reached its articulation limit while the rig pushed it; the rig stopped.</summary>
    public bool Jackknifed => _chain.Jackknifed;
    /// <summary>The last step ran into something solid.</summary>
    public bool Blocked { get; private set; }
    public IReadOnlyList<TrailerSection> ActiveTrailerSections => _chain.Active;
    public float TotalMass => tuning.mass + _chain.Mass;

    /// <summary>
    /// The vehicle's physics body, if it has one: its kinematic flag holds the vehicle, its drags slow it,
    /// and its colliders let triggers see the vehicle. The vehicle moves the body itself, so the body has
    /// no gravity and no collision response of its own.
    /// </summary>
    public Rigidbody? Body => _body.Exists() ? _body : null;

    /// <summary>Held in place (the body's kinematic flag) until the driver gives throttle or steering.</summary>
    public bool IsKinematic
    {
        get => Body?.IsKinematic ?? _kinematic;
        set
        {
            if (Body is { } b) b.IsKinematic = value;
            else _kinematic = value;
        }
    }

    /// <summary>Linear drag of the body, per second (a force stop raises it).</summary>
    public float drag
    {
        get => Body?.Drag ?? _drag;
        set
        {
            if (Body is { } b) b.Drag = MathF.Max(0, value);
            else _drag = MathF.Max(0, value);
        }
    }

    public float angularDrag
    {
        get => Body?.AngularDrag ?? _angularDrag;
        set
        {
            if (Body is { } b) b.AngularDrag = MathF.Max(0, value);
            else _angularDrag = MathF.Max(0, value);
        }
    }

    /// <summary>Gear as a driver reads it: "R", "N" or the forward gear number.</summary>
    public string GearLabel => NGear ? "N" : direction < 0 ? "R" : currentGear >= 0 && currentGear < GearNumbers.Length ? GearNumbers[currentGear] : (currentGear + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string[] GearNumbers = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12" };

    // ----- What the parts of a step share ---------------------------------------------------------------

    internal VehicleDrivetrain Drivetrain => _drivetrain;
    internal VehicleGroundContact Ground => _ground;
    internal float Yaw => _motion.Yaw;
    internal Vector2 Forward2 => new(MathF.Sin(_motion.Yaw * GameMath.Deg2Rad), MathF.Cos(_motion.Yaw * GameMath.Deg2Rad));
    internal Vector2 Right2 => new(MathF.Cos(_motion.Yaw * GameMath.Deg2Rad), -MathF.Sin(_motion.Yaw * GameMath.Deg2Rad));
    internal VehicleSettings Settings => _settings ??= VehicleSettings.Instance;
    internal bool AutomaticGearbox => semiAutomaticGear || Settings.AutomaticGear;
    internal bool BrakeLocked => _brakeLocked;
    internal GroundSurface SurfaceUnder { set => _surface = value; }
    internal Vector3? PendingPosition { set => _pendingPosition = value; }
    internal void MarkBlocked() => Blocked = true;
    internal VehicleMotion Motion => _motion;
    /// <summary>Moves the tow unit this step by <paramref name="push"/> (out of something it ran into).</summary>
    internal void Shift(Vector3 push) => _pendingPosition = StepPosition + push;

    /// <summary>A box round the body and the active trailer sections, kept until the rig steps or is moved.</summary>
    internal RigBounds ContactBounds
    {
        get
        {
            var sections = _chain.Active;
            if (_contactBoundsStale || _pendingPosition != null || Transform.Version != _contactBoundsVersion || sections.Count != _contactBoundsSections)
            {
                var b = RigBounds.Of(BodyBox());
                for (var i = 0; i < sections.Count; i++) b = b.Include(sections[i].Box);
                _contactBounds = b;
                _contactBoundsVersion = Transform.Version;
                _contactBoundsSections = sections.Count;
                _contactBoundsStale = false;
            }
            return _contactBounds;
        }
    }

    // ----- Lifecycle -------------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        // A copy made from a template must not share run-time objects or tuning with it.
        tuning = tuning.Clone();
        _drivetrain = new VehicleDrivetrain(this);
        _motion = new VehicleMotion(this);
        _ground = new VehicleGroundContact(this);
        _chain = new TrailerChain(this);
        _wheels = Array.Empty<VehicleWheel>();
        _poseWritten = false;
        FindBody();
        AdoptTransform();
    }

    private void FindBody()
    {
        _body = Owner.GetComponent<Rigidbody>();
        if (_body == null) return;
        _body.UseGravity = false;
        _body.DetectCollisions = false;
        _body.AngularDrag = 0;
    }

    protected override void OnEnable() => VehicleRegistry.Instance.Add(this);

    // Switched off (hidden during a cut scene) it stays the player's vehicle; destroyed it does not.
    protected override void OnDisable() => VehicleRegistry.Instance.Remove(this, keepPlayer: true);

    protected override void OnDestroy() => VehicleRegistry.Instance.Remove(this);

    protected override void OnStart()
    {
        if (!_body.Exists()) FindBody();
        var reg = VehicleRegistry.Instance;
        if (registerAsPlayerVehicle && reg.PlayerVehicle == null) reg.RegisterPlayerVehicle(this);
        AdoptTransform();
        _ground.Snap();
        // Scenes are laid out before their objects wake: put the trailers behind the rig as it stands now.
        _chain.Unplace(all: true);
        CollectParts();
        _chain.Unplace(all: true);
        _chain.Place();
        WritePose();
    }

    protected override void OnFixedUpdate() => Step(Time.FixedDeltaTime);

    // ----- Operations the game calls ------------------------------------------------------------------

    /// <summary>Starts the engine (it turns over for a moment first).</summary>
    public void StartEngine()
    {
        if (_drivetrain.EngineRunning || _drivetrain.EngineStarting) return;
        if (!Owner.ActiveInHierarchy)
        {
            _drivetrain.EngineRunning = true;
            return;
        }
        StartRoutine(StartEngineRoutine());
    }

    public void KillEngine()
    {
        _drivetrain.EngineRunning = false;
        _drivetrain.EngineStarting = false;
    }

    /// <summary>Stops the rig hard: heavy drag, controls off, brakes on, throttle cut.</summary>
    public void ForceStop()
    {
        drag = 20f;
        angularDrag = 10f;
        canControl = false;
        _brakeLocked = true;
        _throttleCut = true;
    }

    /// <summary>Undoes a force stop: drag back to 0, handbrake off, controls on, throttle allowed.</summary>
    public void Restart()
    {
        drag = 0f;
        angularDrag = 0f;
        canControl = true;
        _brakeLocked = false;
        _throttleCut = false;
    }

    /// <summary>Silences every sound source of the vehicle (and its trailers) or lets them play again.</summary>
    public void SetMuted(bool muted)
    {
        _muted = muted;
        foreach (var s in Owner.GetComponentsInChildren<IVehicleSound>(true)) s.SetMuted(muted);
    }

    public void Mute() => SetMuted(true);
    public void Unmute() => SetMuted(false);

    /// <summary>Puts the vehicle back on its wheels where it stands, heading kept, at rest, trailers in line.</summary>
    public void ResetUpright()
    {
        AdoptTransform();
        _ground.Pitch = _ground.Roll = 0;
        _motion.Stop();
        _ground.VerticalSpeed = 0;
        _ground.Airborne = false;
        _chain.Jackknifed = false;
        var p = Transform.Position;
        if (World.SampleGround(p.X, p.Z, p.Y + 50f, out var g)) p.Y = g.Height + 0.05f;
        Transform.SetPositionAndRotation(p, GameMath.Euler(0, _motion.Yaw, 0));
        AdoptTransform();
        _ground.Snap();
        _chain.Unplace(all: false);
        _chain.Place();
        WritePose();
        Log.Info($"Vehicle reset: {Name}");
    }

    /// <summary>Registers this vehicle as the player's vehicle.</summary>
    public void SetAsPlayerVehicle() => VehicleRegistry.Instance.RegisterPlayerVehicle(this);

    /// <summary>Changes to forward gear <paramref name="gear"/> (0 = first) with the shift pause; drive engaged.</summary>
    public IEnumerator ChangeGear(int gear)
    {
        _drivetrain.ChangingGear = true;
        yield return new WaitSeconds(Math.Max(0f, tuning.gearShiftTime));
        currentGear = Math.Clamp(gear, 0, Math.Max(0, tuning.gearRatios.Length - 1));
        direction = 1;
        NGear = false;
        _drivetrain.ChangingGear = false;
    }

    /// <summary>Starts one of this vehicle's routines by its operation name, with one argument ("ChangeGear", 0).</summary>
    public Routine? StartRoutine(string routineName, object? argument = null)
    {
        var m = GetType().GetMethod(routineName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Warning($"{Name}: no routine called '{routineName}'");
            return null;
        }
        var ps = m.GetParameters();
        object?[] args = ps.Length == 0 ? Array.Empty<object?>() : new[] { argument is null ? null : Convert.ChangeType(argument, ps[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture) };
        return StartRoutine((IEnumerator)m.Invoke(this, args)!);
    }

    /// <summary>One gear up in the order R, N, 1..n (manual gearbox).</summary>
    public void GearUp()
    {
        if (_drivetrain.ChangingGear) return;
        if (direction < 0 && !NGear) { NGear = true; direction = 1; currentGear = 0; return; }
        if (NGear) { NGear = false; direction = 1; currentGear = 0; return; }
        if (currentGear < tuning.gearRatios.Length - 1) StartRoutine(ChangeGear(currentGear + 1));
    }

    /// <summary>One gear down in the order n..1, N, R (manual gearbox).</summary>
    public void GearDown()
    {
        if (_drivetrain.ChangingGear) return;
        if (NGear) { NGear = false; direction = -1; return; }
        if (direction < 0) return;
        if (currentGear > 0) { StartRoutine(ChangeGear(currentGear - 1)); return; }
        NGear = true;
    }

    /// <summary>Stops the vehicle and its trailers where they are (after the game moved it, say).</summary>
    public void StopMotion()
    {
        _motion.Stop();
        _ground.VerticalSpeed = 0;
    }

    // ----- Simulation ---------------------------------------------------------------------------------

    private IVehicleInputSource? ResolvedInput
        => InputSource ?? (VehicleRegistry.Instance.PlayerVehicle == this ? PlayerDrivingInput.Instance : null);

    protected override void OnUpdate()
    {
        if (ResolvedInput is PlayerDrivingInput p && canControl) p.HandleActions(this);
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        _contactBoundsStale = true;
        _stepWorld = _world ?? VehicleWorld.Current;
        _settings = VehicleSettings.Instance;
        if (MovedFromOutside()) OnTeleported();
        _chain.Refresh();

        var source = ResolvedInput;
        // Nobody driving: the parking brake holds it.
        var raw = source?.Read(this, dt) ?? new VehicleInput { Handbrake = 1 };
        if (!canControl) raw = default;
        if (_throttleCut) raw.Throttle = 0;
        if (_brakeLocked) { raw.Brake = 1; raw.Handbrake = 1; }
        _input = raw;

        var held = IsKinematic;
        if (held && !_wasKinematic) _holdSawIdle = false;
        _wasKinematic = held;
        if (held)
        {
            // Held: released by fresh throttle or steering from a driver who has control.
            var drives = raw.Throttle > 0.05f || MathF.Abs(raw.Steer) > 0.05f || (Settings.AutomaticReverse && raw.Brake > 0.05f && !_brakeLocked);
            if (!drives) _holdSawIdle = true;
            if (!(canControl && drives && _holdSawIdle))
            {
                StopMotion();
                _drivetrain.UpdateEngine(0, dt);
                UpdateWheels(0, dt);
                return;
            }
            IsKinematic = false;
            _wasKinematic = false;
        }

        if (startEngineOnThrottle && !_drivetrain.EngineRunning && canControl && raw.Throttle > 0.1f && source is PlayerDrivingInput) StartEngine();

        var prevPos = Transform.Position;
        var prevYaw = _motion.Yaw;
        _chain.Save();

        Blocked = false;
        _motion.Simulate(dt, raw);
        var box = BodyBox();
        if (World.PushOut(box, Owner, out var push, out var normal))
        {
            Blocked = true;
            _pendingPosition = StepPosition + push;
            var n = new Vector2(normal.X, normal.Z);
            var into = Vector2.Dot(_motion.Velocity, n);
            if (into < 0)
            {
                // A wall takes the speed into it (a little comes back) and rubs off some of the speed along it,
                // by how hard the rig hit: a glancing scrape slides on, a square hit stops.
                var before = _motion.Velocity;
                var along = before - n * into;
                var scrape = MathF.Min(along.Length(), -into * (1 + RigContacts.Restitution) * RigContacts.Friction);
                if (along.LengthSquared() > 1e-8f) along -= Vector2.Normalize(along) * scrape;
                _motion.Velocity = along - n * into * RigContacts.Restitution;
                // The corner that hit swings the rig round along the wall.
                var b = BodyBox();
                RigContacts.Spin(this, new Vector2(b.Center.X, b.Center.Z) - n * RigContacts.Radius(b, n), (_motion.Velocity - before) * TotalMass);
            }
        }
        if (RigContacts.Resolve(this)) Blocked = true;

        var sectionsBlocked = _chain.Step(dt);
        if (sectionsBlocked)
        {
            // A trailer jammed (jackknife while pushing, or against a wall): the whole rig stops where it was.
            _pendingPosition = prevPos;
            _motion.Yaw = prevYaw;
            // It stays where it was, knocked back a little, as a heavy rig stopped by its trailer is.
            _motion.Velocity *= -RigContacts.Restitution;
            _motion.YawRate = 0;
            _chain.Restore();
            Blocked = true;
        }
        WritePose();
        UpdateWheels(ForwardSpeed, dt);
    }

    /// <summary>The wheel base the rig turns with: the tow unit's, lengthened by the trailers it drags.</summary>
    public float EffectiveWheelBase => MathF.Max(1f, tuning.wheelBase + _chain.LengthPenalty);

    /// <summary>Engine torque in N·m at an engine speed: rising from idle to the peak, falling towards the red line.</summary>
    public float TorqueAt(float rpm) => _drivetrain.TorqueAt(rpm);

    private IEnumerator StartEngineRoutine()
    {
        _drivetrain.EngineStarting = true;
        yield return new WaitSeconds(0.6f);
        if (_drivetrain.EngineStarting) _drivetrain.EngineRunning = true;
        _drivetrain.EngineStarting = false;
    }

    /// <summary>Where the tow unit is, including a move of the current step not yet written to the transform.</summary>
    private Vector3 StepPosition => _pendingPosition ?? Transform.Position;

    internal VehicleBox BodyBox()
    {
        var t = tuning;
        var f = Forward2;
        var p = StepPosition;
        var c = new Vector3(p.X + f.X * t.bodyCenterZ, p.Y + t.bodyHeight / 2 + 0.35f, p.Z + f.Y * t.bodyCenterZ);
        return new VehicleBox(c, new Vector3(t.bodyWidth / 2, t.bodyHeight / 2, t.bodyLength / 2), _motion.Yaw);
    }

    /// <summary>The coupling the first trailer section hangs on, in the world.</summary>
    internal Vector3 CouplingWorld()
    {
        var f = Forward2;
        var p = StepPosition;
        var h = tuning.hitchPoint;
        return new Vector3(p.X + f.X * h.Z, p.Y + h.Y, p.Z + f.Y * h.Z);
    }

    // ----- Pose bookkeeping ----------------------------------------------------------------------------

    private void AdoptTransform()
    {
        if (Owner == null) return;
        var f = Transform.Forward;
        var flat = new Vector2(f.X, f.Z);
        if (flat.LengthSquared() > 1e-6f) _motion.Yaw = MathF.Atan2(flat.X, flat.Y) * GameMath.Rad2Deg;
        var e = Transform.EulerAngles;
        _ground.Pitch = GameMath.WrapAngle(e.X);
        _ground.Roll = GameMath.WrapAngle(e.Z);
    }

    private bool MovedFromOutside()
        => _poseWritten && (Vector3.DistanceSquared(Transform.Position, _lastWrittenPosition) > 1e-6f
                            || MathF.Abs(Quaternion.Dot(Transform.Rotation, _lastWrittenRotation)) < 0.99999f);

    private void OnTeleported()
    {
        // Put somewhere by the game (a task marker, a station): start from rest there, trailers in line.
        AdoptTransform();
        _ground.Pitch = _ground.Roll = 0;
        StopMotion();
        _ground.Airborne = false;
        _ground.Snap();
        _chain.Unplace(all: false);
        _chain.Place();
        WritePose();
    }

    private void WritePose()
    {
        var rotation = GameMath.Euler(_ground.Pitch, _motion.Yaw, _ground.Roll);
        if (_pendingPosition is { } p) Transform.SetPositionAndRotation(p, rotation);
        else Transform.Rotation = rotation;
        _pendingPosition = null;
        _contactBoundsStale = true;
        _lastWrittenPosition = Transform.Position;
        _lastWrittenRotation = Transform.Rotation;
        _poseWritten = true;
        if (Body is { IsKinematic: false } b)
        {
            // The vehicle has moved itself; the physics step must not move it again.
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.Mass = TotalMass;
        }
        _chain.WriteTransforms();
    }

    private void UpdateWheels(float speed, float dt)
    {
        var steer = SteerAngle;
        foreach (var w in _wheels) w.Apply(speed, steer, dt);
    }

    // ----- Trailers ---------------------------------------------------------------------------------

    private void CollectParts()
    {
        var trailerWheels = _chain.Collect();
        _wheels = Owner.GetComponentsInChildren<VehicleWheel>(true).Where(w => !trailerWheels.Contains(w)).ToArray();
        _chain.Refresh(force: true);
    }

    /// <summary>Re-reads the trailer sections below the vehicle (after sections were added or removed).</summary>
    public void RefreshTrailers()
    {
        AdoptTransform();
        CollectParts();
    }
}
