using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// Third-person follow camera for a vehicle (the player's unless one is set). It looks down at
/// <see cref="pitch"/> degrees at a point a little ahead of the cab and stands back just far enough that
/// the whole rig, from the cab to the last trailer section, fits the lower middle of the picture with the
/// horizon in the upper third; a longer or swung-out rig pulls it back. It looks further ahead at speed,
/// swings out in turns so the trailer stays in view, looks back while C (or the right stick's button) is
/// held, orbits with a right-button drag or the right stick, and never dips below the ground. Disabling it
/// hands the picture to another camera (a cut scene); enabling it again snaps back behind the rig.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public VehicleController? target;
    /// <summary>Room in metres the camera keeps beyond the closest spot that shows the whole rig; tasks raise it for machines it cannot see.</summary>
    public float distance = 2f;
    /// <summary>Metres the camera rises above that spot.</summary>
    public float height = 0.5f;
    /// <summary>Degrees the view looks down at the road ahead of the cab.</summary>
    public float pitch = 15f;
    /// <summary>Metres ahead of the cab the view aims at when standing; speed adds to it.</summary>
    public float lookAhead = 5f;
    /// <summary>Seconds the camera takes to settle behind the rig.</summary>
    public float followTime = 0.35f;
    /// <summary>Share of the first trailer's articulation the camera swings out by.</summary>
    public float turnSwing = 0.45f;
    public float orbitSpeed = 0.25f;
    /// <summary>Seconds after the last orbit input before the view drifts back behind the rig.</summary>
    public float orbitReturnDelay = 1.5f;
    public float minHeightAboveGround = 0.8f;

    // Share of the half picture the rig may fill: sideways (clear of the controls in the corners), below
    // the centre, and above it (so the horizon stays clear).
    private const float SideMargin = 0.6f, BelowMargin = 0.84f, AboveMargin = 0.3f;
    private const float FallbackFieldOfView = 60f, FallbackAspect = 16f / 9f;

    private float _yaw, _yawVelocity;
    private float _range, _rangeVelocity, _ahead, _aheadVelocity;
    private Vector3 _focus;
    private float _orbitYaw, _orbitPitch, _sinceOrbit = 99f;
    private bool _snap = true;
    private Camera? _camera;
    private bool _cameraWasOn = true;
    // Corners of the rig's boxes, reused every frame.
    private Vector3[] _corners = new Vector3[32];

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

    /// <summary>Distance from the camera to the point it aims at, metres (after smoothing).</summary>
    public float Range => _range;

    /// <summary>The point ahead of the rig the camera aims at.</summary>
    public Vector3 Focus => _focus;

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

        var sections = v.ActiveTrailerSections;
        var swing = sections.Count > 0 ? -sections[0].Articulation * turnSwing : 0f;
        var desiredYaw = v.Heading + swing + _orbitYaw + (LookingBack ? 180f : 0f);
        // Aim further ahead at speed (and less far while reversing) so the road in front shows.
        var desiredAhead = LookingBack ? lookAhead : lookAhead + Math.Clamp(v.ForwardSpeed * 0.4f, -lookAhead * 0.6f, 10f);
        if (_snap)
        {
            _yaw = desiredYaw;
            _yawVelocity = 0;
            _ahead = desiredAhead;
            _aheadVelocity = 0;
        }
        else
        {
            _yaw = GameMath.WrapAngle(SmoothAngle(_yaw, desiredYaw, ref _yawVelocity, followTime * 0.5f, dt));
            _ahead = GameMath.SmoothDamp(_ahead, desiredAhead, ref _aheadVelocity, 0.8f, dt);
        }

        var yawRad = _yaw * GameMath.Deg2Rad;
        var pitchRad = Math.Clamp(pitch + _orbitPitch, 2f, 80f) * GameMath.Deg2Rad;
        var flat = new Vector3(MathF.Sin(yawRad), 0, MathF.Cos(yawRad));
        var right = new Vector3(flat.Z, 0, -flat.X);
        var view = flat * MathF.Cos(pitchRad) - Vector3.UnitY * MathF.Sin(pitchRad);
        var up = flat * MathF.Sin(pitchRad) + Vector3.UnitY * MathF.Cos(pitchRad);

        // The aim: on the rig's line, past its far end the way the camera looks (ahead of the cab; behind the last section when looking back).
        var count = CollectCorners(v);
        var origin = v.Transform.Position;
        var reach = float.MinValue;
        for (var i = 0; i < count; i++) reach = MathF.Max(reach, Vector3.Dot(_corners[i] - origin, flat));
        var focus = origin + flat * (reach + _ahead * MathF.Max(0, MathF.Cos(_orbitYaw * GameMath.Deg2Rad))) + new Vector3(0, 1f, 0);
        if (_snap) _focus = focus;
        else
        {
            // Follow the rig along the ground exactly (it never slides out of the picture), bumps softly.
            var k = 1 - MathF.Exp(-6f * dt);
            _focus = new Vector3(focus.X, _focus.Y + (focus.Y - _focus.Y) * k, focus.Z);
        }

        var desiredRange = FitRange(count, _focus, view, right, up) + distance;
        if (_snap)
        {
            _range = desiredRange;
            _rangeVelocity = 0;
            _snap = false;
        }
        else
        {
            // Back off quickly when the rig needs more room (a trailer swinging out), close in slowly.
            var time = desiredRange > _range ? 0.12f : 1.2f;
            _range = GameMath.SmoothDamp(_range, desiredRange, ref _rangeVelocity, time, dt);
            if (_range < desiredRange - 6f) _range = desiredRange - 6f;
        }

        var p = _focus - view * _range + Vector3.UnitY * height;

        // Never below the ground, here or halfway to the rig.
        var world = v.World;
        if (world.SampleGround(p.X, p.Z, p.Y + 50f, out var g) && p.Y < g.Height + minHeightAboveGround) p.Y = g.Height + minHeightAboveGround;
        var pivot = origin + new Vector3(0, 1.6f, 0);
        var mid = (p + pivot) / 2;
        if (world.SampleGround(mid.X, mid.Z, mid.Y + 50f, out var gm) && mid.Y < gm.Height + minHeightAboveGround) p.Y += gm.Height + minHeightAboveGround - mid.Y;

        Transform.Position = p;
        Transform.Rotation = GameMath.LookRotation(_focus - p, Vector3.UnitY);
    }

    /// <summary>
    /// The shortest distance back from <paramref name="focus"/> along the view at which every corner of the
    /// rig lies inside the framed part of the picture. Moving back along the view only draws points towards
    /// the centre, so each corner gives a lower bound and the largest one fits them all.
    /// </summary>
    private float FitRange(int count, Vector3 focus, Vector3 view, Vector3 right, Vector3 up)
    {
        var cam = CameraComponent;
        var fov = cam != null ? cam.FieldOfView : FallbackFieldOfView;
        var aspect = cam != null ? cam.Aspect : FallbackAspect;
        if (!(aspect > 0.2f && aspect < 10f)) aspect = FallbackAspect;
        var tanV = MathF.Tan(Math.Clamp(fov, 10f, 150f) * 0.5f * GameMath.Deg2Rad);
        var side = tanV * aspect * SideMargin;
        var below = tanV * BelowMargin;
        var above = tanV * AboveMargin;
        var range = 4f;
        for (var i = 0; i < count; i++)
        {
            var d = _corners[i] - focus;
            var z = Vector3.Dot(d, view);
            var x = MathF.Abs(Vector3.Dot(d, right));
            var y = Vector3.Dot(d, up);
            var need = MathF.Max(x / side, y >= 0 ? y / above : -y / below) - z;
            need = MathF.Max(need, 3f - z);
            if (need > range) range = need;
        }
        return range;
    }

    /// <summary>Fills the corner buffer with the tow unit's and every active section's box corners; returns how many.</summary>
    private int CollectCorners(VehicleController v)
    {
        var sections = v.ActiveTrailerSections;
        var needed = 8 * (1 + sections.Count);
        if (_corners.Length < needed) _corners = new Vector3[needed];
        var n = AddCorners(v.BodyBox(), 0);
        for (var i = 0; i < sections.Count; i++) n = AddCorners(sections[i].Box, n);
        return n;
    }

    private int AddCorners(in VehicleBox box, int n)
    {
        var ax = VehicleBox.Axis(box.Yaw, 0);
        var az = VehicleBox.Axis(box.Yaw, 1);
        var h = box.HalfExtents;
        // A little over the collision box: mirrors, lamps and roof parts stick out of it.
        var x = new Vector3(ax.X, 0, ax.Y) * (h.X + 0.2f);
        var z = new Vector3(az.X, 0, az.Y) * (h.Z + 0.2f);
        var lo = box.Center - new Vector3(0, h.Y, 0);
        var hi = box.Center + new Vector3(0, h.Y + 0.3f, 0);
        _corners[n++] = lo + x + z; _corners[n++] = lo + x - z; _corners[n++] = lo - x + z; _corners[n++] = lo - x - z;
        _corners[n++] = hi + x + z; _corners[n++] = hi + x - z; _corners[n++] = hi - x + z; _corners[n++] = hi - x - z;
        return n;
    }

    private void ReadOrbit(InputState input, float dt)
    {
        var moved = false;
        if (input.GetPointer(PointerButton.Right) && input.PointerDelta != Vector2.Zero)
        {
            _orbitYaw += input.PointerDelta.X * orbitSpeed;
            _orbitPitch = Math.Clamp(_orbitPitch + input.PointerDelta.Y * orbitSpeed * 0.5f, -10f, 50f);
            moved = true;
        }
        if (input.GamepadConnected)
        {
            var rx = input.GetAxis(GamepadAxis.RightX);
            var ry = input.GetAxis(GamepadAxis.RightY);
            if (MathF.Abs(rx) > 0.15f) { _orbitYaw += rx * 120f * dt; moved = true; }
            if (MathF.Abs(ry) > 0.15f) { _orbitPitch = Math.Clamp(_orbitPitch + ry * 60f * dt, -10f, 50f); moved = true; }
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
