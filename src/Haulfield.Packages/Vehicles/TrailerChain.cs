using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The trailer sections one vehicle tows: which of them are switched on, where they hang, and each
/// step's towed-axle kinematics with the articulation limit that jams a rig pushed backwards.
/// </summary>
internal sealed class TrailerChain
{
    private readonly VehicleController _v;
    private TrailerSection[] _sections = Array.Empty<TrailerSection>();
    private readonly List<TrailerSection> _active = new();
    private int _scanFrame = -1000;
    private (Vector3 origin, float yaw, float pitch, float roll, float art)[] _saved = Array.Empty<(Vector3, float, float, float, float)>();

    internal TrailerChain(VehicleController vehicle) => _v = vehicle;

    internal IReadOnlyList<TrailerSection> Active => _active;

    /// <summary>A trailer section reached its articulation limit while the rig pushed it; the rig stopped.</summary>
    internal bool Jackknifed;

    internal float Mass
    {
        get
        {
            var m = 0f;
            foreach (var s in _active) m += s.mass;
            return m;
        }
    }

    /// <summary>Longer rigs answer the wheel more slowly: each active section adds to the turning length.</summary>
    internal float LengthPenalty
    {
        get
        {
            var extra = 0f;
            foreach (var s in _active) extra += s.AxleLength * 0.12f;
            return extra;
        }
    }

    /// <summary>Finds the sections below the vehicle; returns the wheels that belong to them.</summary>
    internal HashSet<VehicleWheel> Collect()
    {
        _sections = _v.Owner.GetComponentsInChildren<TrailerSection>(true).ToArray();
        foreach (var s in _sections) s.CollectWheels();
        var trailerWheels = new HashSet<VehicleWheel>(_sections.SelectMany(s => s.wheels));
        _scanFrame = -1000;
        return trailerWheels;
    }

    /// <summary>Forgets every placement, so the sections are laid out afresh behind the vehicle.</summary>
    internal void Unplace(bool all)
    {
        if (all) foreach (var s in _sections) s.placed = false;
        else foreach (var s in _active) s.placed = false;
    }

    internal void Refresh(bool force = false)
    {
        // Sections are switched on and off by the game (trailer choice, swaps); look a few times a second.
        var frame = _v.Runtime.Time.FrameCount;
        if (!force && frame - _scanFrame < 10) return;
        _scanFrame = frame;
        if (_sections.Length == 0 && !force) return;
        var changed = false;
        var n = 0;
        foreach (var s in _sections)
        {
            if (s.IsDestroyed || !s.Owner.ActiveInHierarchy) { s.placed = false; continue; }
            if (n >= _active.Count || _active[n] != s) changed = true;
            n++;
        }
        if (!changed && n == _active.Count) return;
        _active.Clear();
        foreach (var s in _sections)
            if (!s.IsDestroyed && s.Owner.ActiveInHierarchy) _active.Add(s);
        Place();
        WriteTransforms();
    }

    internal void WriteTransforms()
    {
        foreach (var s in _active) s.WriteTransform();
    }

    internal void Place()
    {
        var coupling = _v.CouplingWorld();
        var towYaw = _v.Yaw;
        foreach (var s in _active)
        {
            if (!s.placed) s.PlaceBehind(coupling, towYaw);
            coupling = s.RearCouplingWorld + new Vector3(0, s.hitchHeight, 0);
            towYaw = s.yaw;
        }
    }

    internal void Save()
    {
        if (_saved.Length < _active.Count) _saved = new (Vector3, float, float, float, float)[_active.Count];
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            _saved[i] = (s.origin, s.yaw, s.pitch, s.roll, s.Articulation);
        }
    }

    internal void Restore()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            (s.origin, s.yaw, s.pitch, s.roll, _) = _saved[i];
            s.Articulation = _saved[i].art;
        }
    }

    /// <summary>Moves every active section after its tow body; true when the rig jammed and must not move.</summary>
    internal bool Step(float dt)
    {
        if (_active.Count == 0)
        {
            Jackknifed = false;
            return false;
        }
        var v = _v;
        var input = v.LastInput;
        var forwardSpeed = v.ForwardSpeed;
        // A jammed rig stays jammed while the driver keeps pushing it backwards.
        if (Jackknifed && (v.direction > 0 || input.Throttle + input.Brake < 0.01f || forwardSpeed > 0.01f)) Jackknifed = false;
        var coupling = v.CouplingWorld();
        var towYaw = v.Yaw;
        var reversing = forwardSpeed < -0.001f;
        var jammed = false;
        var w = v.World;
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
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

            if (w.PushOut(s.Box, v.Owner, out _, out _)) jammed = true;

            foreach (var wh in s.wheels) wh.Apply(forwardSpeed, 0, dt);
            coupling = s.RearCouplingWorld + new Vector3(0, s.hitchHeight, 0);
            towYaw = s.yaw;
        }
        return jammed;
    }
}
