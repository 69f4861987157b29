using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// Third-person follow camera for a vehicle (the player's unless one is set). It trails the rig at
/// <see cref="distance"/> behind and <see cref="height"/> above, stretched by the length of the trailer
/// chain, looks a little ahead at speed, swings out in turns so the trailer stays in view, looks back
/// while C (or the right stick's button) is held, orbits with a right-button drag or the right stick,
/// and never dips below the ground. Disabling it hands the picture to another camera (a cut scene);
/// enabling it again snaps back behind the rig.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public VehicleController? target;
    /// <summary>Distance behind the tow unit; tasks raise it for long machines.</summary>
    public float distance = 9f;
    public float height = 3.4f;
    /// <summary>Seconds the camera takes to settle behind the rig.</summary>
    public float followTime = 0.35f;
    /// <summary>Share of the first trailer's articulation the camera swings out by.</summary>
    public float turnSwing = 0.45f;
    public float orbitSpeed = 0.25f;
    /// <summary>Seconds after the last orbit input before the view drifts back behind the rig.</summary>
    public float orbitReturnDelay = 1.5f;
    public float minHeightAboveGround = 0.8f;

    private float _yaw, _yawVelocity;
    private Vector3 _position, _positionVelocity, _focus;
    private float _orbitYaw, _orbitPitch, _sinceOrbit = 99f;
    private bool _snap = true;
    private Camera? _camera;

    public VehicleController? Target => target.Exists() ? target : VehicleRegistry.Instance.PlayerVehicle;
    public bool LookingBack { get; private set; }
    public float OrbitYaw => _orbitYaw;

    /// <summary>Length of the trailer chain behind the tow unit, metres.</summary>
    public float ChainLength
    {
        get
        {
            var d = 0f;
            var v = Target;
            if (v != null)
                foreach (var s in v.ActiveTrailerSections) d += s.hitchOffset - s.rearHitchOffset;
            return d;
        }
    }

    /// <summary>The distance the camera actually keeps: the set distance plus most of the trailer chain.</summary>
    public float EffectiveDistance => distance + ChainLength * 1.05f;

    /// <summary>The height the camera actually keeps: higher behind a long rig so it looks over the trailers.</summary>
    public float EffectiveHeight => height + ChainLength * 0.32f;

    private bool _cameraWasOn = true;

    private Camera? CameraComponent => _camera.Exists() ? _camera : _camera = GetComponent<Camera>();

    protected override void OnCreate()
    {
        _camera = null;
        _snap = true;
    }

    protected override void OnEnable()
    {
        if (CameraComponent is { } c) c.Enabled = true;
        _snap = true;
    }

    protected override void OnDisable()
    {
        if (CameraComponent is { } c) c.Enabled = false;
    }

    /// <summary>Puts the camera straight behind the rig at once (after a teleport, a cut scene).</summary>
    public void Snap() => _snap = true;

    protected override void OnLateUpdate()
    {
        // The game may switch the camera component itself off for a cut scene: come back behind the rig.
        var on = CameraComponent?.Enabled ?? true;
        if (on && !_cameraWasOn) _snap = true;
        _cameraWasOn = on;
        Follow(Time.DeltaTime);
    }

    public void Follow(float dt)
    {
        var v = Target;
        if (v == null) return;
        var input = Runtime.Input;
        ReadOrbit(input, dt);
        LookingBack = input.GetKey(Key.C) || input.GetButton(GamepadButton.RightStick);

        var heading = v.Heading;
        // Reversing for a while: keep looking the way the rig faces (backing into a bay needs it).
        var swing = 0f;
        var sections = v.ActiveTrailerSections;
        if (sections.Count > 0) swing = -sections[0].Articulation * turnSwing;
        var desiredYaw = heading + swing + _orbitYaw + (LookingBack ? 180f : 0f);
        if (_snap) _yaw = desiredYaw;
        else _yaw = _yaw + GameMath.DeltaAngle(_yaw, SmoothAngle(_yaw, desiredYaw, ref _yawVelocity, followTime * 0.8f, dt));

        var pivot = v.Transform.Position + new Vector3(0, 1.6f, 0);
        var yawRad = _yaw * GameMath.Deg2Rad;
        var back = new Vector3(MathF.Sin(yawRad), 0, MathF.Cos(yawRad));
        var dist = EffectiveDistance;
        var pitch = _orbitPitch * GameMath.Deg2Rad;
        var desired = pivot - back * dist * MathF.Cos(pitch) + new Vector3(0, EffectiveHeight + dist * MathF.Sin(pitch), 0);

        // Look ahead of the rig at speed so the road in front shows.
        var fwd = v.Transform.Forward;
        var ahead = LookingBack ? 0f : Math.Clamp(v.ForwardSpeed * 0.35f, -2f, 9f);
        var focus = pivot + new Vector3(fwd.X, 0, fwd.Z) * ahead;

        if (_snap)
        {
            _position = desired;
            _focus = focus;
            _positionVelocity = Vector3.Zero;
            _snap = false;
        }
        else
        {
            _position = GameMath.SmoothDamp(_position, desired, ref _positionVelocity, followTime, dt);
            _focus = Vector3.Lerp(_focus, focus, 1 - MathF.Exp(-8f * dt));
        }

        // Never below the ground, here or halfway to the rig.
        var world = v.World;
        var p = _position;
        if (world.SampleGround(p.X, p.Z, p.Y + 50f, out var g) && p.Y < g.Height + minHeightAboveGround) p.Y = g.Height + minHeightAboveGround;
        var mid = (p + pivot) / 2;
        if (world.SampleGround(mid.X, mid.Z, mid.Y + 50f, out var gm) && mid.Y < gm.Height + minHeightAboveGround) p.Y += gm.Height + minHeightAboveGround - mid.Y;
        _position = p;

        Transform.Position = p;
        Transform.Rotation = GameMath.LookRotation(_focus - p, Vector3.UnitY);
    }

    private void ReadOrbit(InputState input, float dt)
    {
        var moved = false;
        if (input.GetPointer(PointerButton.Right) && input.PointerDelta != Vector2.Zero)
        {
            _orbitYaw += input.PointerDelta.X * orbitSpeed;
            _orbitPitch = Math.Clamp(_orbitPitch + input.PointerDelta.Y * orbitSpeed * 0.5f, -8f, 50f);
            moved = true;
        }
        if (input.GamepadConnected)
        {
            var rx = input.GetAxis(GamepadAxis.RightX);
            var ry = input.GetAxis(GamepadAxis.RightY);
            if (MathF.Abs(rx) > 0.15f) { _orbitYaw += rx * 120f * dt; moved = true; }
            if (MathF.Abs(ry) > 0.15f) { _orbitPitch = Math.Clamp(_orbitPitch + ry * 60f * dt, -8f, 50f); moved = true; }
        }
        _orbitYaw = GameMath.WrapAngle(_orbitYaw);
        _sinceOrbit = moved ? 0 : _sinceOrbit + dt;
        if (_sinceOrbit > orbitReturnDelay)
        {
            var k = 1 - MathF.Exp(-2.5f * dt);
            _orbitYaw += (0 - _orbitYaw) * k;
            _orbitPitch += (0 - _orbitPitch) * k;
        }
    }

    private static float SmoothAngle(float current, float target, ref float velocity, float time, float dt)
    {
        target = current + GameMath.DeltaAngle(current, target);
        return GameMath.SmoothDamp(current, target, ref velocity, time, dt);
    }
}
