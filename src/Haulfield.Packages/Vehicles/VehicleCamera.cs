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
/// The player cycles its views with B (or the pad's Y) or picks one with 1-4, zooms with the mouse wheel
/// and looks left and right with comma and period: see <see cref="CameraView"/>.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public VehicleController? target;
    // The whole rig with its trailers in view, as a player of truck games expects first; B cycles the others.
    public CameraView view = CameraView.FarChase;
    /// <summary>Multiplies the chase distance (the mouse wheel sets it, within <see cref="MinZoom"/>..<see cref="MaxZoom"/>).</summary>
    public float zoom = 1f;
    /// <summary>Degrees the view turns while looking left or right.</summary>
    public float lookSideAngle = 75f;
    public const float MinZoom = 0.6f, MaxZoom = 2.2f;
    /// <summary>Room in metres the camera keeps beyond the closest spot that shows the whole rig; tasks raise it for machines it cannot see.</summary>
    public float distance = 2f;
    /// <summary>Metres the camera rises above that spot.</summary>
    public float height = 0.5f;
    /// <summary>Degrees the whole-rig view looks down at the road ahead of the cab.</summary>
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
    // The near view: metres behind the cab and above the highest roof of the rig the eye sits, and how much
    // further ahead it aims (the cab low in the picture, the road above it).
    private const float NearBack = 9f, NearRise = 2.6f, NearLookAheadExtra = 7f;
    private const float TopDownMargin = 6f;
    private float _roofTop;

    private float _yaw, _yawVelocity;
    private float _range, _rangeVelocity, _ahead, _aheadVelocity;
    private Vector3 _focus;
    private float _orbitYaw, _orbitPitch, _sinceOrbit = 99f;
    private bool _snap = true;
    private Camera? _camera;
    private bool _cameraWasOn = true;
    // Corners of the rig's boxes, reused every frame.
    private Vector3[] _corners = new Vector3[32];
    private float _look, _lookVelocity;
    // The tow unit's own meshes, switched off while the camera sits inside them (no cab interior is modelled).
    private readonly List<MeshRenderer> _hidden = new();

    public VehicleController? Target => target.Exists() ? target : VehicleRegistry.Instance.PlayerVehicle;
    public bool LookingBack { get; private set; }
    /// <summary>Degrees the player looks aside (negative left), after smoothing.</summary>
    public float LookAside => _look;

    /// <summary>The next view in <see cref="CameraView"/> order, snapped to at once.</summary>
    public void CycleView() => SetView((CameraView)(((int)view + 1) % 4));

    public void SetView(CameraView next)
    {
        view = next;
        _snap = true;
    }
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
        HideCab(null);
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
        ReadViewKeys(input, dt);
        HideCab(view == CameraView.Cab ? v : null);
        if (view == CameraView.Cab) { FollowCab(v); return; }
        if (view == CameraView.TopDown) { FollowTopDown(v); return; }
        ReadOrbit(input, dt);
        LookingBack = input.GetKey(Key.C) || input.GetButton(GamepadButton.RightStick);
        var far = view == CameraView.FarChase;

        var sections = v.ActiveTrailerSections;
        var swing = sections.Count > 0 ? -sections[0].Articulation * turnSwing : 0f;
        var desiredYaw = v.Heading + swing + _orbitYaw + _look + (LookingBack ? 180f : 0f);
        // Aim further ahead at speed (and less far while reversing) so the road in front shows.
        var desiredAhead = LookingBack ? lookAhead : lookAhead + (far ? 0 : NearLookAheadExtra) + Math.Clamp(v.ForwardSpeed * 0.4f, -lookAhead * 0.6f, 10f);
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
        var viewDir = flat * MathF.Cos(pitchRad) - Vector3.UnitY * MathF.Sin(pitchRad);
        var up = flat * MathF.Sin(pitchRad) + Vector3.UnitY * MathF.Cos(pitchRad);

        // The aim: on the rig's line, past its far end the way the camera looks (ahead of the cab; behind the last section when looking back).
        var count = CollectCorners(v, far || LookingBack);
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

        var scale = Math.Clamp(zoom, MinZoom, MaxZoom);
        float desiredRange;
        if (far || LookingBack) desiredRange = (FitRange(count, _focus, viewDir, right, up) + distance) * scale;
        else
        {
            // Near: a set place over the front of the first trailer, above its roof, looking down the road
            // past the cab, which then sits in the lower third; the trailers run back out of the picture.
            var back = float.MaxValue;
            for (var i = 0; i < count; i++) back = MathF.Min(back, Vector3.Dot(_corners[i] - origin, flat));
            var eye = origin + flat * (back - (NearBack + distance) * scale);
            eye.Y = _roofTop + NearRise * scale;
            var toFocus = _focus - eye;
            desiredRange = toFocus.Length();
            viewDir = toFocus / MathF.Max(0.01f, desiredRange);
        }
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

        var p = _focus - viewDir * _range + Vector3.UnitY * height;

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

    /// <summary>
    /// Fills the corner buffer with the tow unit's box and, for the whole rig, every active section's (the
    /// near view frames the tow unit alone and lets the trailers run back out of the picture); returns how many.
    /// </summary>
    private int CollectCorners(VehicleController v, bool wholeRig)
    {
        var sections = v.ActiveTrailerSections;
        var needed = 8 * (1 + sections.Count);
        if (_corners.Length < needed) _corners = new Vector3[needed];
        var body = v.BodyBox();
        var n = AddCorners(body, 0);
        _roofTop = body.Top;
        for (var i = 0; i < sections.Count; i++)
        {
            var box = sections[i].Box;
            _roofTop = MathF.Max(_roofTop, box.Top);
            if (wholeRig) n = AddCorners(box, n);
        }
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

    private void ReadViewKeys(InputState input, float dt)
    {
        if (input.GetKeyDown(Key.B) || input.GetButtonDown(GamepadButton.Y)) CycleView();
        for (var i = 0; i < 4; i++)
            if (input.GetKeyDown(Key.Digit1 + i)) SetView((CameraView)i);
        if (input.Wheel != 0) zoom = Math.Clamp(zoom * MathF.Pow(0.9f, input.Wheel), MinZoom, MaxZoom);
        var aside = (input.GetKey(Key.Period) || input.GetButton(GamepadButton.DpadRight) ? 1f : 0f) - (input.GetKey(Key.Comma) || input.GetButton(GamepadButton.DpadLeft) ? 1f : 0f);
        _look = _snap ? aside * lookSideAngle : GameMath.SmoothDamp(_look, aside * lookSideAngle, ref _lookVelocity, 0.15f, dt);
    }

    /// <summary>Hides the meshes of <paramref name="cab"/>'s tow unit (not its trailers), or shows the hidden ones again for null.</summary>
    private void HideCab(VehicleController? cab)
    {
        if (cab != null && _hidden.Count > 0 && _hidden[0].Owner.GetComponentInParent<VehicleController>() == cab) return;
        foreach (var r in _hidden)
            if (r.Exists()) r.Enabled = true;
        _hidden.Clear();
        if (cab == null) return;
        foreach (var r in cab.Owner.GetComponentsInChildren<MeshRenderer>())
            // Lamps (unlit, switched by the rig's lights) stay as they are.
            if (r.Enabled && !(r.Material?.Unlit ?? false) && r.Owner.GetComponentInParent<TrailerSection>() == null)
            {
                r.Enabled = false;
                _hidden.Add(r);
            }
    }

    /// <summary>The driver's eyes: in the cab, turning with it (pitch and roll too) and with the look aside.</summary>
    private void FollowCab(VehicleController v)
    {
        var t = v.tuning;
        var rt = v.Transform;
        // Left-hand drive: the seat is left of the middle, a little behind the front of the cab.
        var seat = new Vector3(-t.bodyWidth * 0.22f, 0.35f + t.bodyHeight * 0.78f, t.bodyCenterZ + t.bodyLength / 2 - 1.1f);
        Transform.Position = rt.TransformPoint(seat);
        Transform.Rotation = rt.Rotation * GameMath.Euler(4f, _look, 0);
        _snap = true;
        LookingBack = false;
    }

    /// <summary>Straight down over the middle of the rig, heading up, high enough for the whole rig and a bay's width round it.</summary>
    private void FollowTopDown(VehicleController v)
    {
        var count = CollectCorners(v, true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            min = Vector3.Min(min, _corners[i]);
            max = Vector3.Max(max, _corners[i]);
        }
        var centre = (min + max) / 2;
        var cam = CameraComponent;
        var tanV = MathF.Tan(Math.Clamp(cam?.FieldOfView ?? FallbackFieldOfView, 10f, 150f) * 0.5f * GameMath.Deg2Rad);
        var span = MathF.Max(max.X - min.X, max.Z - min.Z) / 2 + TopDownMargin;
        var height = span / tanV * Math.Clamp(zoom, MinZoom, MaxZoom);
        var heading = v.Heading * GameMath.Deg2Rad;
        var forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        Transform.Position = new Vector3(centre.X, max.Y + height, centre.Z);
        Transform.Rotation = GameMath.LookRotation(-Vector3.UnitY, forward);
        _snap = true;
        LookingBack = false;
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
