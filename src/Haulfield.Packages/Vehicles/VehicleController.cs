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
/// The vehicle's origin is on the ground midway between its axles.
/// </summary>
public sealed class VehicleController : Behaviour
{
    private const float Gravity = 9.81f;

    // ----- Authored values -----------------------------------------------------------------------------

    public VehicleKind kind = VehicleKind.Truck;
    /// <summary>Mass of the tow unit in kg (trailer sections add theirs).</summary>
    public float mass = 9000f;
    public float maxEngineTorque = 2300f;
    /// <summary>Engine speed at idle, in revolutions per minute.</summary>
    public float minEngineRPM = 700f;
    public float maxEngineRPM = 2500f;
    public float peakTorqueRPM = 1300f;
    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] gearRatios = { 6.2f, 4.1f, 2.9f, 2.1f, 1.5f, 1.12f };
    public float reverseGearRatio = 6.0f;
    public float finalDriveRatio = 3.55f;
    public float drivetrainEfficiency = 0.85f;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float gearShiftTime = 0.45f;
    public float wheelRadius = 0.52f;
    /// <summary>Top speed in km/h; the engine stops pushing above it.</summary>
    public float maxSpeed = 110f;
    public float maxReverseSpeed = 11f;
    /// <summary>Steering lock of the front wheels at a standstill, in degrees.</summary>
    public float maxSteerAngle = 36f;
    /// <summary>Steering lock at <see cref="highSpeedSteerAngleAtSpeed"/> km/h and above.</summary>
    public float highSpeedSteerAngle = 7f;
    public float highSpeedSteerAngleAtSpeed = 90f;
    /// <summary>How fast the wheels follow the steering input, full lock per second.</summary>
    public float steerSpeed = 2.2f;
    /// <summary>Total braking deceleration at full brake on asphalt, m/s².</summary>
    public float brakeDeceleration = 5.5f;
    public float handbrakeDeceleration = 3.5f;
    public float dragArea = 6.0f;
    public float wheelBase = 4.2f;
    public float trackWidth = 2.1f;
    /// <summary>Local Z of the front axle; the rear axle is <see cref="wheelBase"/> behind it.</summary>
    public float frontAxleZ = 2.4f;
    /// <summary>Collision box of the tow unit: length, width, height, and its centre's local Z.</summary>
    public float bodyLength = 7.2f, bodyWidth = 2.5f, bodyHeight = 3.3f, bodyCenterZ = 0.6f;
    /// <summary>Local position of the coupling the first trailer section hangs on.</summary>
    public Vector3 hitchPoint = new(0, 1.25f, -1.9f);
    /// <summary>Becomes the player's vehicle when it starts and no other player vehicle is alive.</summary>
    public bool registerAsPlayerVehicle = true;
    public bool startEngineOnThrottle = true;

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

    private Vector2 _velocity;          // ground-plane velocity, (x, z)
    private float _yaw, _pitch, _roll, _yawRate, _verticalSpeed;
    private float _steer;               // -1..1 of current lock
    private float _rpm;
    private bool _engineRunning, _engineStarting, _airborne, _changingGear;
    private float _reverseTimer;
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
    private TrailerSection[] _sections = Array.Empty<TrailerSection>();
    private readonly List<TrailerSection> _activeSections = new();
    private int _sectionScanFrame = -1000;
    private IVehicleWorld? _world, _stepWorld;
    private VehicleSettings? _settings;

    /// <summary>What drives this vehicle; null: the player's controls when it is the player's vehicle, else nothing.</summary>
    public IVehicleInputSource? InputSource { get; set; }

    /// <summary>World the vehicle drives in (the runtime's world unless set).</summary>
    public IVehicleWorld World
    {
        get => _world ?? _stepWorld ?? VehicleWorld.Current;
        set => _world = value;
    }

    public bool EngineRunning => _engineRunning;
    public float EngineRPM => _rpm;
    /// <summary>Signed speed along the heading, m/s.</summary>
    public float ForwardSpeed => Vector2.Dot(_velocity, Forward2);
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;
    public Vector3 Velocity => new(_velocity.X, _verticalSpeed, _velocity.Y);
    public float Heading => _yaw;
    public float SteerAngle => _steer * CurrentSteerLimit;
    public float CurrentSteerLimit => GameMath.Lerp(maxSteerAngle, MathF.Min(maxSteerAngle, highSpeedSteerAngle), SpeedKmh / MathF.Max(1f, highSpeedSteerAngleAtSpeed));
    public bool IsAirborne => _airborne;
    public bool IsChangingGear => _changingGear;
    public bool IsMuted => _muted;
    public GroundSurface Surface => _surface;
    public VehicleInput LastInput => _input;
    /// <summary>A trailer section reached its articulation limit while the rig pushed it; the rig stopped.</summary>
    public bool Jackknifed { get; private set; }
    /// <summary>The last step ran into something solid.</summary>
    public bool Blocked { get; private set; }
    public IReadOnlyList<TrailerSection> ActiveTrailerSections => _activeSections;
    public float TotalMass
    {
        get
        {
            var m = mass;
            foreach (var s in _activeSections) m += s.mass;
            return m;
        }
    }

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

    private Vector2 Forward2 => new(MathF.Sin(_yaw * GameMath.Deg2Rad), MathF.Cos(_yaw * GameMath.Deg2Rad));
    private Vector2 Right2 => new(MathF.Cos(_yaw * GameMath.Deg2Rad), -MathF.Sin(_yaw * GameMath.Deg2Rad));
    private VehicleSettings Settings => _settings ??= VehicleSettings.Instance;
    private bool AutomaticGearbox => semiAutomaticGear || Settings.AutomaticGear;

    // ----- Lifecycle -------------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        // A copy made from a template must not share run-time objects with it.
        _activeSections.Clear();
        _sections = Array.Empty<TrailerSection>();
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
        SnapToGround();
        // Scenes are laid out before their objects wake: put the trailers behind the rig as it stands now.
        foreach (var s in _sections) s.placed = false;
        CollectParts();
        foreach (var s in _sections) s.placed = false;
        PlaceSections();
        WritePose();
    }

    protected override void OnUpdate()
    {
        if (ResolvedInput is PlayerDrivingInput p && canControl) p.HandleActions(this);
    }

    protected override void OnFixedUpdate() => Step(Time.FixedDeltaTime);

    // ----- Operations the game calls ------------------------------------------------------------------

    /// <summary>Starts the engine (it turns over for a moment first).</summary>
    public void StartEngine()
    {
        if (_engineRunning || _engineStarting) return;
        if (!Owner.ActiveInHierarchy)
        {
            _engineRunning = true;
            return;
        }
        StartRoutine(StartEngineRoutine());
    }

    public void KillEngine()
    {
        _engineRunning = false;
        _engineStarting = false;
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
        _pitch = _roll = 0;
        _velocity = Vector2.Zero;
        _yawRate = _verticalSpeed = 0;
        _airborne = false;
        Jackknifed = false;
        var p = Transform.Position;
        if (World.SampleGround(p.X, p.Z, p.Y + 50f, out var g)) p.Y = g.Height + 0.05f;
        Transform.SetPositionAndRotation(p, GameMath.Euler(0, _yaw, 0));
        AdoptTransform();
        SnapToGround();
        foreach (var s in _activeSections) s.placed = false;
        PlaceSections();
        WritePose();
        Log.Info($"Vehicle reset: {Name}");
    }

    /// <summary>Registers this vehicle as the player's vehicle.</summary>
    public void SetAsPlayerVehicle() => VehicleRegistry.Instance.RegisterPlayerVehicle(this);

    /// <summary>Changes to forward gear <paramref name="gear"/> (0 = first) with the shift pause; drive engaged.</summary>
    public IEnumerator ChangeGear(int gear)
    {
        _changingGear = true;
        yield return new WaitSeconds(Math.Max(0f, gearShiftTime));
        currentGear = Math.Clamp(gear, 0, Math.Max(0, gearRatios.Length - 1));
        direction = 1;
        NGear = false;
        _changingGear = false;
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
        if (_changingGear) return;
        if (direction < 0 && !NGear) { NGear = true; direction = 1; currentGear = 0; return; }
        if (NGear) { NGear = false; direction = 1; currentGear = 0; return; }
        if (currentGear < gearRatios.Length - 1) StartRoutine(ChangeGear(currentGear + 1));
    }

    /// <summary>One gear down in the order n..1, N, R (manual gearbox).</summary>
    public void GearDown()
    {
        if (_changingGear) return;
        if (NGear) { NGear = false; direction = -1; return; }
        if (direction < 0) return;
        if (currentGear > 0) { StartRoutine(ChangeGear(currentGear - 1)); return; }
        NGear = true;
    }

    /// <summary>Stops the vehicle and its trailers where they are (after the game moved it, say).</summary>
    public void StopMotion()
    {
        _velocity = Vector2.Zero;
        _yawRate = 0;
        _verticalSpeed = 0;
    }

    // ----- Simulation ---------------------------------------------------------------------------------

    private IVehicleInputSource? ResolvedInput
        => InputSource ?? (VehicleRegistry.Instance.PlayerVehicle == this ? PlayerDrivingInput.Instance : null);

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        _stepWorld = _world ?? VehicleWorld.Current;
        _settings = VehicleSettings.Instance;
        if (MovedFromOutside()) OnTeleported();
        RefreshSections();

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
                UpdateEngine(0, dt);
                UpdateWheels(0, dt);
                return;
            }
            IsKinematic = false;
            _wasKinematic = false;
        }

        if (startEngineOnThrottle && !_engineRunning && canControl && raw.Throttle > 0.1f && source is PlayerDrivingInput) StartEngine();

        var prevPos = Transform.Position;
        var prevYaw = _yaw;
        SaveSections();

        Blocked = false;
        Simulate(dt, raw);
        var box = BodyBox();
        if (World.PushOut(box, Owner, out var push, out var normal))
        {
            Blocked = true;
            _pendingPosition = StepPosition + push;
            var n = new Vector2(normal.X, normal.Z);
            var into = Vector2.Dot(_velocity, n);
            if (into < 0) _velocity -= n * into * 1.15f; // stop against it, a little bounce back
            _velocity *= 0.9f;
            _yawRate *= 0.5f;
        }

        var sectionsBlocked = StepSections(dt);
        if (sectionsBlocked)
        {
            // A trailer jammed (jackknife while pushing, or against a wall): the whole rig stops where it was.
            _pendingPosition = prevPos;
            _yaw = prevYaw;
            _velocity = Vector2.Zero;
            _yawRate = 0;
            RestoreSections();
            Blocked = true;
        }
        WritePose();
        UpdateWheels(ForwardSpeed, dt);
    }

    private void Simulate(float dt, VehicleInput input)
    {
        var settings = Settings;
        var pos = Transform.Position;
        var fwd = Forward2;
        var right = Right2;
        var vf = Vector2.Dot(_velocity, fwd);
        var vl = Vector2.Dot(_velocity, right);
        var m = TotalMass;

        GroundUnder(pos, out var ground);
        _surface = ground.Surface;
        var traction = _airborne ? 0f : SurfaceGrip.Traction(_surface);

        // Steering: the wheels follow the input at a steering-box rate; the lock falls with speed.
        _steer = GameMath.MoveTowards(_steer, Math.Clamp(input.Steer, -1f, 1f), steerSpeed * dt);

        // Pedals: with automatic reverse the brake pedal backs the rig up from a standstill.
        var throttle = Math.Clamp(input.Throttle, 0f, 1f);
        var brake = Math.Clamp(input.Brake, 0f, 1f);
        if (settings.AutomaticReverse && !NGear && !_brakeLocked)
        {
            if (direction > 0 && MathF.Abs(vf) < 0.6f && brake > 0.1f && throttle < 0.1f)
            {
                _reverseTimer += dt;
                if (_reverseTimer > 0.25f) { direction = -1; _reverseTimer = 0; }
            }
            else if (direction < 0 && MathF.Abs(vf) < 0.6f && throttle > 0.1f && brake < 0.1f)
            {
                direction = 1;
                currentGear = 0;
            }
            else _reverseTimer = 0;
            if (direction < 0) (throttle, brake) = (brake, throttle);
        }

        // Gearbox.
        if (AutomaticGearbox && direction > 0 && !NGear && !_changingGear && _engineRunning)
        {
            var up = UpshiftRPM;
            if (currentGear < gearRatios.Length - 1 && WheelRPM(vf, currentGear) > up && throttle > 0.05f)
                StartRoutine(ChangeGear(currentGear + 1));
            else if (currentGear > 0 && WheelRPM(vf, currentGear - 1) < up * 0.72f)
                currentGear--;
        }

        // Drive force at the wheels.
        var drive = 0f;
        var geared = _engineRunning && !NGear && !_changingGear;
        var ratio = direction < 0 ? reverseGearRatio : gearRatios.Length > 0 ? gearRatios[Math.Clamp(currentGear, 0, gearRatios.Length - 1)] : 1f;
        var wheelRpm = MathF.Abs(vf) / MathF.Max(0.05f, wheelRadius) * ratio * finalDriveRatio * 60f / (2 * MathF.PI);
        var limit = (direction < 0 ? maxReverseSpeed : maxSpeed) / 3.6f;
        if (geared && throttle > 0)
        {
            var engineRpm = MathF.Max(wheelRpm, MathF.Max(minEngineRPM, peakTorqueRPM * 0.8f));
            if (wheelRpm < RedLine && MathF.Abs(vf) < limit)
                drive = TorqueAt(engineRpm) * throttle * ratio * finalDriveRatio * drivetrainEfficiency / MathF.Max(0.05f, wheelRadius);
            drive = MathF.Min(drive, traction * m * Gravity * 0.75f);
        }
        UpdateEngine(geared ? wheelRpm : -1f, dt, throttle);

        var dirSign = direction < 0 ? -1f : 1f;
        // Slope: gravity along the pitched heading (nose-down pitch is positive).
        var slope = _airborne ? 0f : Gravity * MathF.Sin(_pitch * GameMath.Deg2Rad);
        vf += (dirSign * drive / m + slope) * dt;

        // Resistances slow towards zero without passing it.
        var decel = SurfaceGrip.Rolling(_surface) * Gravity + 0.5f * 1.2f * dragArea * vf * vf / m;
        decel += brake * brakeDeceleration * traction + Math.Clamp(input.Handbrake, 0, 1) * handbrakeDeceleration * traction;
        // Tyres scrub speed off in a turn: a heavy rig cannot carry its speed round a bend.
        decel += 0.07f * MathF.Abs(vf * _yawRate);
        if (!geared && _engineRunning && !NGear) decel += 0.15f; // engine braking through a gear change
        if (_airborne) decel = 0.5f * 1.2f * dragArea * vf * vf / m;
        vf = GameMath.MoveTowards(vf, 0, decel * dt);
        // Beyond the speed limit (the limit can be lowered while driving) ease back down to it.
        if (MathF.Abs(vf) > limit + 0.1f && !_airborne) vf = GameMath.MoveTowards(vf, MathF.Sign(vf) * limit, 2.5f * dt);

        // Sideways: the tyres kill sliding at the surface's rate; the handbrake frees the rear.
        var lateralGrip = _airborne ? 0f : SurfaceGrip.Lateral(_surface) * (input.Handbrake > 0.5f ? 0.35f : 1f);
        vl *= MathF.Exp(-lateralGrip * dt);

        // Yaw from the bicycle model, capped by what the tyres can hold at this speed.
        var steerRad = SteerAngle * GameMath.Deg2Rad;
        var targetYawRate = vf * MathF.Tan(steerRad) / EffectiveWheelBase;
        // A loaded rig holds about half a g sideways before the tyres give (less on loose ground).
        var maxYawRate = traction * Gravity * 0.5f / MathF.Max(1.5f, MathF.Abs(vf));
        targetYawRate = Math.Clamp(targetYawRate, -maxYawRate, maxYawRate);
        var response = _airborne ? 0f : 2.5f + 5.5f * traction;
        _yawRate += (targetYawRate - _yawRate) * (1 - MathF.Exp(-response * dt));

        _velocity = fwd * vf + right * vl;
        // Body drag (raised by a force stop) acts on everything, as a body's drag does.
        var linearDrag = drag;
        var turnDrag = angularDrag;
        if (linearDrag > 0) _velocity /= 1 + linearDrag * dt;
        if (turnDrag > 0) _yawRate /= 1 + turnDrag * dt;

        // Integrate about the rear axle, the point a truck turns about.
        var rearZ = frontAxleZ - wheelBase;
        var rear = new Vector2(pos.X, pos.Z) + fwd * rearZ;
        rear += _velocity * dt;
        _yaw = GameMath.WrapAngle(_yaw + _yawRate * GameMath.Rad2Deg * dt);
        var c = rear - Forward2 * rearZ;

        var moved = new Vector3(c.X, pos.Y, c.Y);
        var h = ContactHeights(moved, pos.Y + WallProbe);
        var wall = pos.Y + KerbHeight;
        if (!_airborne && (h.Fl > wall || h.Fr > wall || h.Rl > wall || h.Rr > wall))
        {
            // A bank too steep to climb: stop against it, as against a wall.
            _yaw = GameMath.WrapAngle(_yaw - _yawRate * GameMath.Rad2Deg * dt);
            _velocity = -_velocity * 0.1f;
            _yawRate = 0;
            Blocked = true;
            h = ContactHeights(pos, pos.Y + WallProbe);
        }
        else pos = moved;
        FollowGround(ref pos, dt, h);
        // Kept until the step writes the pose: one transform write a step moves the whole rig's hierarchy once.
        _pendingPosition = pos;
    }

    /// <summary>The wheel base the rig turns with: the tow unit's, lengthened by the trailers it drags.</summary>
    public float EffectiveWheelBase => MathF.Max(1f, wheelBase + RigLengthPenalty());

    /// <summary>Longer rigs answer the wheel more slowly: each active section adds to the turning length.</summary>
    private float RigLengthPenalty()
    {
        var extra = 0f;
        foreach (var s in _activeSections) extra += s.AxleLength * 0.12f;
        return extra;
    }

    private float RedLine => MathF.Max(maxEngineRPM, minEngineRPM + 300f);
    private float UpshiftRPM => minEngineRPM + (RedLine - minEngineRPM) * 0.85f;

    private float WheelRPM(float vf, int gear)
    {
        var ratio = gearRatios.Length == 0 ? 1f : gearRatios[Math.Clamp(gear, 0, gearRatios.Length - 1)];
        return MathF.Abs(vf) / MathF.Max(0.05f, wheelRadius) * ratio * finalDriveRatio * 60f / (2 * MathF.PI);
    }

    /// <summary>Engine torque in N·m at an engine speed: rising from idle to the peak, falling towards the red line.</summary>
    public float TorqueAt(float rpm)
    {
        var min = minEngineRPM;
        var max = RedLine;
        var peak = Math.Clamp(peakTorqueRPM, min, max);
        float f;
        if (rpm <= peak) f = 0.72f + 0.28f * GameMath.InverseLerp(min, peak, rpm);
        else
        {
            var t = GameMath.InverseLerp(peak, max, rpm);
            f = 1f - 0.35f * t * t;
        }
        return maxEngineTorque * f;
    }

    private void UpdateEngine(float wheelRpm, float dt, float throttle = 0)
    {
        float target;
        if (!_engineRunning) target = _engineStarting ? minEngineRPM * 0.4f : 0f;
        else if (wheelRpm < 0) target = minEngineRPM + (RedLine - minEngineRPM) * 0.7f * throttle; // free revving
        else target = Math.Clamp(MathF.Max(wheelRpm, minEngineRPM + (peakTorqueRPM - minEngineRPM) * throttle * 0.6f), minEngineRPM, RedLine);
        _rpm += (target - _rpm) * (1 - MathF.Exp(-6f * dt));
    }

    private IEnumerator StartEngineRoutine()
    {
        _engineStarting = true;
        yield return new WaitSeconds(0.6f);
        if (_engineStarting) _engineRunning = true;
        _engineStarting = false;
    }

    // ----- Ground -----------------------------------------------------------------------------------

    private bool GroundUnder(Vector3 p, out GroundHit hit) => World.SampleGround(p.X, p.Z, p.Y + 3f, out hit);

    private readonly record struct Contacts(float Fl, float Fr, float Rl, float Rr, bool Any);

    /// <summary>Ground under the four wheel contacts (NaN where there is none).</summary>
    private Contacts ContactHeights(Vector3 pos, float probeTop)
    {
        var f = Forward2;
        var r = Right2;
        var c = new Vector2(pos.X, pos.Z);
        var rearZ = frontAxleZ - wheelBase;
        var half = trackWidth / 2;
        var w = World;
        var any = false;
        var fl = Sample(w, c + f * frontAxleZ - r * half, probeTop, ref any);
        var fr = Sample(w, c + f * frontAxleZ + r * half, probeTop, ref any);
        var rl = Sample(w, c + f * rearZ - r * half, probeTop, ref any);
        var rr = Sample(w, c + f * rearZ + r * half, probeTop, ref any);
        return new Contacts(fl, fr, rl, rr, any);
    }

    private static float Sample(IVehicleWorld w, Vector2 p, float probeTop, ref bool any)
    {
        if (w.SampleGround(p.X, p.Y, probeTop, out var h)) { any = true; return h.Height; }
        return float.NaN;
    }

    /// <summary>Highest step a wheel climbs; higher ground is a wall, not a road.</summary>
    private const float KerbHeight = 1.2f;
    /// <summary>How far above the wheels the ground is looked for: bridges and tunnel roofs lie higher.</summary>
    private const float WallProbe = 3.5f;

    private void FollowGround(ref Vector3 pos, float dt, Contacts h)
    {
        // In the air, ground higher than a kerb beside the rig is not under it.
        var top = pos.Y + KerbHeight;
        float fl = h.Fl > top ? float.NaN : h.Fl, fr = h.Fr > top ? float.NaN : h.Fr, rl = h.Rl > top ? float.NaN : h.Rl, rr = h.Rr > top ? float.NaN : h.Rr;
        var any = !float.IsNaN(fl) || !float.IsNaN(fr) || !float.IsNaN(rl) || !float.IsNaN(rr);
        if (!any)
        {
            _airborne = true;
            _verticalSpeed -= Gravity * dt;
            pos.Y += _verticalSpeed * dt;
            return;
        }
        fl = Fill(fl, fr, rl, rr); fr = Fill(fr, fl, rr, rl); rl = Fill(rl, rr, fl, fr); rr = Fill(rr, rl, fr, fl);
        var front = (fl + fr) / 2;
        var rear = (rl + rr) / 2;
        var rearZ = frontAxleZ - wheelBase;
        var groundY = GameMath.LerpUnclamped(rear, front, (0 - rearZ) / MathF.Max(0.1f, wheelBase));
        var targetPitch = MathF.Atan2(rear - front, wheelBase) * GameMath.Rad2Deg;
        var targetRoll = MathF.Atan2(((fr + rr) - (fl + rl)) / 2, trackWidth) * GameMath.Rad2Deg;

        if (_airborne)
        {
            _verticalSpeed -= Gravity * dt;
            pos.Y += _verticalSpeed * dt;
            if (pos.Y <= groundY)
            {
                pos.Y = groundY;
                _airborne = false;
                _verticalSpeed = 0;
            }
            return;
        }

        var fallFree = pos.Y + _verticalSpeed * dt - 0.5f * Gravity * dt * dt;
        if (groundY < fallFree - 0.02f && _verticalSpeed > -0.5f)
        {
            // The ground drops away faster than the rig can fall: off a ramp, into the air.
            _airborne = true;
            pos.Y = fallFree;
            _verticalSpeed -= Gravity * dt;
            return;
        }
        _verticalSpeed = (groundY - pos.Y) / dt;
        pos.Y = groundY;
        // Suspension: the body settles into the ground's pitch and roll rather than snapping.
        var k = 1 - MathF.Exp(-14f * dt);
        _pitch += (targetPitch - _pitch) * k;
        _roll += (targetRoll - _roll) * k;
    }

    private static float Fill(float v, float a, float b, float c)
    {
        if (!float.IsNaN(v)) return v;
        if (!float.IsNaN(a)) return a;
        if (!float.IsNaN(b)) return b;
        return c;
    }

    private void SnapToGround()
    {
        var p = Transform.Position;
        var h = ContactHeights(p, p.Y + 3f);
        if (!h.Any) return;
        float fl = h.Fl, fr = h.Fr, rl = h.Rl, rr = h.Rr;
        fl = Fill(fl, fr, rl, rr); fr = Fill(fr, fl, rr, rl); rl = Fill(rl, rr, fl, fr); rr = Fill(rr, rl, fr, fl);
        var rearZ = frontAxleZ - wheelBase;
        p.Y = GameMath.LerpUnclamped((rl + rr) / 2, (fl + fr) / 2, -rearZ / MathF.Max(0.1f, wheelBase));
        _pitch = MathF.Atan2((rl + rr) / 2 - (fl + fr) / 2, wheelBase) * GameMath.Rad2Deg;
        _roll = MathF.Atan2(((fr + rr) - (fl + rl)) / 2, trackWidth) * GameMath.Rad2Deg;
        Transform.Position = p;
    }

    /// <summary>Where the tow unit is, including a move of the current step not yet written to the transform.</summary>
    private Vector3 StepPosition => _pendingPosition ?? Transform.Position;

    internal VehicleBox BodyBox()
    {
        var f = Forward2;
        var p = StepPosition;
        var c = new Vector3(p.X + f.X * bodyCenterZ, p.Y + bodyHeight / 2 + 0.35f, p.Z + f.Y * bodyCenterZ);
        return new VehicleBox(c, new Vector3(bodyWidth / 2, bodyHeight / 2, bodyLength / 2), _yaw);
    }

    // ----- Pose bookkeeping ----------------------------------------------------------------------------

    private void AdoptTransform()
    {
        if (Owner == null) return;
        var f = Transform.Forward;
        var flat = new Vector2(f.X, f.Z);
        if (flat.LengthSquared() > 1e-6f) _yaw = MathF.Atan2(flat.X, flat.Y) * GameMath.Rad2Deg;
        var e = Transform.EulerAngles;
        _pitch = GameMath.WrapAngle(e.X);
        _roll = GameMath.WrapAngle(e.Z);
    }

    private bool MovedFromOutside()
        => _poseWritten && (Vector3.DistanceSquared(Transform.Position, _lastWrittenPosition) > 1e-6f
                            || MathF.Abs(Quaternion.Dot(Transform.Rotation, _lastWrittenRotation)) < 0.99999f);

    private void OnTeleported()
    {
        // Put somewhere by the game (a task marker, a station): start from rest there, trailers in line.
        AdoptTransform();
        _pitch = _roll = 0;
        StopMotion();
        _airborne = false;
        SnapToGround();
        foreach (var s in _activeSections) s.placed = false;
        PlaceSections();
        WritePose();
    }

    private void WritePose()
    {
        var rotation = GameMath.Euler(_pitch, _yaw, _roll);
        if (_pendingPosition is { } p) Transform.SetPositionAndRotation(p, rotation);
        else Transform.Rotation = rotation;
        _pendingPosition = null;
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
        foreach (var s in _activeSections) s.WriteTransform();
    }

    private void UpdateWheels(float speed, float dt)
    {
        var steer = SteerAngle;
        foreach (var w in _wheels) w.Apply(speed, steer, dt);
    }

    // ----- Trailers ---------------------------------------------------------------------------------

    private void CollectParts()
    {
        _sections = Owner.GetComponentsInChildren<TrailerSection>(true).ToArray();
        foreach (var s in _sections) s.CollectWheels();
        var trailerWheels = new HashSet<VehicleWheel>(_sections.SelectMany(s => s.wheels));
        _wheels = Owner.GetComponentsInChildren<VehicleWheel>(true).Where(w => !trailerWheels.Contains(w)).ToArray();
        _sectionScanFrame = -1000;
        RefreshSections(force: true);
    }

    private void RefreshSections(bool force = false)
    {
        // Sections are switched on and off by the game (trailer choice, swaps); look a few times a second.
        var frame = Runtime.Time.FrameCount;
        if (!force && frame - _sectionScanFrame < 10) return;
        _sectionScanFrame = frame;
        if (_sections.Length == 0 && !force) return;
        var changed = false;
        var n = 0;
        foreach (var s in _sections)
        {
            if (s.IsDestroyed || !s.Owner.ActiveInHierarchy) { s.placed = false; continue; }
            if (n >= _activeSections.Count || _activeSections[n] != s) changed = true;
            n++;
        }
        if (!changed && n == _activeSections.Count) return;
        _activeSections.Clear();
        foreach (var s in _sections)
            if (!s.IsDestroyed && s.Owner.ActiveInHierarchy) _activeSections.Add(s);
        PlaceSections();
        foreach (var s in _activeSections) s.WriteTransform();
    }

    /// <summary>Re-reads the trailer sections below the vehicle (after sections were added or removed).</summary>
    public void RefreshTrailers()
    {
        AdoptTransform();
        CollectParts();
    }

    private Vector3 CouplingWorld()
    {
        var f = Forward2;
        var p = StepPosition;
        return new Vector3(p.X + f.X * hitchPoint.Z, p.Y + hitchPoint.Y, p.Z + f.Y * hitchPoint.Z);
    }

    private void PlaceSections()
    {
        var coupling = CouplingWorld();
        var towYaw = _yaw;
        foreach (var s in _activeSections)
        {
            if (!s.placed) s.PlaceBehind(coupling, towYaw);
            coupling = s.RearCouplingWorld + new Vector3(0, s.hitchHeight, 0);
            towYaw = s.yaw;
        }
    }

    private (Vector3 origin, float yaw, float pitch, float roll, float art)[] _saved = Array.Empty<(Vector3, float, float, float, float)>();

    private void SaveSections()
    {
        if (_saved.Length < _activeSections.Count) _saved = new (Vector3, float, float, float, float)[_activeSections.Count];
        for (var i = 0; i < _activeSections.Count; i++)
        {
            var s = _activeSections[i];
            _saved[i] = (s.origin, s.yaw, s.pitch, s.roll, s.Articulation);
        }
    }

    private void RestoreSections()
    {
        for (var i = 0; i < _activeSections.Count; i++)
        {
            var s = _activeSections[i];
            (s.origin, s.yaw, s.pitch, s.roll, _) = _saved[i];
            s.Articulation = _saved[i].art;
        }
    }

    /// <summary>Moves every active section after its tow body; true when the rig jammed and must not move.</summary>
    private bool StepSections(float dt)
    {
        if (_activeSections.Count == 0)
        {
            Jackknifed = false;
            return false;
        }
        // A jammed rig stays jammed while the driver keeps pushing it backwards.
        if (Jackknifed && (direction > 0 || _input.Throttle + _input.Brake < 0.01f || ForwardSpeed > 0.01f)) Jackknifed = false;
        var coupling = CouplingWorld();
        var towYaw = _yaw;
        var reversing = ForwardSpeed < -0.001f;
        var jammed = false;
        var w = World;
        for (var i = 0; i < _activeSections.Count; i++)
        {
            var s = _activeSections[i];
            var hitchNow = s.origin + s.Forward * s.hitchOffset;
            if (!s.placed || Vector2.Distance(new Vector2(hitchNow.X, hitchNow.Z), new Vector2(coupling.X, coupling.Z)) > 3f)
                s.PlaceBehind(coupling, towYaw);

            // Towed axle: the axle rolls only along the heading, so the section turns towards its coupling.
            var axle = s.origin + s.Forward * s.axleOffset;
            var dir = new Vector2(coupling.X - axle.X, coupling.Z - axle.Z);
            var newYaw = dir.LengthSquared() > 1e-8f ? MathF.Atan2(dir.X, dir.Y) * GameMath.Rad2Deg : s.yaw;
            var art = GameMath.DeltaAngle(towYaw, newYaw);
            if (MathF.Abs(art) > s.maxArticulation)
            {
                // At the limit the coupling binds: pushing further jams the rig, pulling drags the section along.
                if (reversing && MathF.Abs(art) > MathF.Abs(s.Articulation) - 0.01f)
                {
                    Jackknifed = true;
                    jammed = true;
                }
                art = MathF.Sign(art) * s.maxArticulation;
                newYaw = towYaw + art;
            }
            s.yaw = GameMath.WrapAngle(newYaw);
            s.Articulation = art;
            var flat = new Vector3(coupling.X, 0, coupling.Z) - s.Forward * s.hitchOffset;

            // Height: the front rides on the coupling, the axle on the ground.
            var f = s.Forward;
            var r = new Vector3(f.Z, 0, -f.X);
            var axleFlat = flat + f * s.axleOffset;
            float hl = coupling.Y - s.hitchHeight, hr = hl;
            var anyGround = false;
            if (w.SampleGround(axleFlat.X - r.X * s.trackWidth / 2, axleFlat.Z - r.Z * s.trackWidth / 2, coupling.Y + 1f, out var gl)) { hl = gl.Height; anyGround = true; }
            if (w.SampleGround(axleFlat.X + r.X * s.trackWidth / 2, axleFlat.Z + r.Z * s.trackWidth / 2, coupling.Y + 1f, out var gr)) { hr = gr.Height; anyGround = true; }
            if (!anyGround) hl = hr = MathF.Min(hl, s.origin.Y);
            var gA = (hl + hr) / 2;
            var sinPitch = Math.Clamp((s.hitchHeight - (coupling.Y - gA)) / s.AxleLength, -0.6f, 0.6f);
            s.pitch = MathF.Asin(sinPitch) * GameMath.Rad2Deg;
            s.roll = MathF.Atan2(hr - hl, s.trackWidth) * GameMath.Rad2Deg;
            s.origin = new Vector3(flat.X, gA + s.axleOffset * sinPitch, flat.Z);
            s.placed = true;

            if (w.PushOut(s.Box, Owner, out _, out _)) jammed = true;

            foreach (var wh in s.wheels) wh.Apply(ForwardSpeed, 0, dt);
            coupling = s.RearCouplingWorld + new Vector3(0, s.hitchHeight, 0);
            towYaw = s.yaw;
        }
        return jammed;
    }
}
