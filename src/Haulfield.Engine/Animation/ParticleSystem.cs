using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Emits, moves and retires small particles (dust, rain, snow, spray, celebration bursts). Simulated by the
/// <see cref="ParticleSimulationSystem"/> after the every-frame calls, with its own seeded random source, so a system
/// with a fixed seed behaves the same on every run. The renderer draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private bool _paused;
    private float _cycleTime;
    private float _emitDebt;
    private RandomSource _random = new(0);

    // ----- Main -------------------------------------------------------------------------------------
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>A looping system starts as if it had already run one full cycle.</summary>
    public bool Prewarm { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }
    /// <summary>Multiplies world gravity: 0 floats, 1 falls like a stone.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Runs on real time, also while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>The seed used at every start when <see cref="UseAutoRandomSeed"/> is false.</summary>
    public int RandomSeed { get; set; }
    /// <summary>True: each start takes a seed from the game's random source (still the same run to run for the same game seed).</summary>
    public bool UseAutoRandomSeed { get; set; } = true;

    // ----- Emission and shape ------------------------------------------------------------------------
    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Degrees from the cone's axis.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    // ----- Over lifetime ---------------------------------------------------------------------------
    /// <summary>Multiplies the start colour over each particle's life; none leaves it as it was born.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Size multiplier at birth and at death, blended linearly.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    // ----- State -----------------------------------------------------------------------------------
    /// <summary>True while emitting (until stopped, or the end of a one-off cycle).</summary>
    public bool IsPlaying => _emitting && !_paused;
    public bool IsEmitting => _emitting;
    public bool IsPaused => _paused;
    public int ParticleCount => _count;
    /// <summary>Live particles in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>World position of a particle of this system.</summary>
    public Vector3 GetWorldPosition(in Particle p) => SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>True while emitting or while any particle (of this system or, with children, of its child systems) lives.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var c in Owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (c != this && (c._emitting || c._count > 0)) return true;
        return false;
    }

    /// <summary>Starts emitting from the start of a cycle (or resumes a paused system).</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static p => p.PlaySelf());
    }

    /// <summary>Stops emitting; live particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear ? static p => { p._emitting = false; p._paused = false; p._count = 0; } : static p => { p._emitting = false; p._paused = false; });
    }

    public void Pause(bool withChildren = true) => ForEach(withChildren, static p => p._paused = p._emitting || p._count > 0);

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static p => p._count = 0);

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren) return;
        foreach (var c in Owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (c != this) action(c);
    }

    private void PlaySelf()
    {
        if (_paused) { _paused = false; return; }
        if (_emitting) return;
        _emitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _random.Seed(UseAutoRandomSeed ? (int)Runtime.Random.NextUInt() : RandomSeed);
        EnsureBuffer();
        if (Prewarm && Looping && Duration > 0)
        {
            const float step = 1f / 30f;
            var steps = Math.Min(600, (int)MathF.Ceiling(Duration / step));
            var density = Runtime.GetSystem<ParticleSimulationSystem>().DensityScale;
            for (var i = 0; i < steps; i++) Step(step, density);
        }
    }

    private void EnsureBuffer()
    {
        var max = Math.Max(0, MaxParticles);
        if (_particles.Length == max) return;
        var grown = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    /// <summary>One simulation step: live particles move and age, then new ones are born.</summary>
    internal void Step(float dt, float density)
    {
        if (_paused || dt <= 0 || (!_emitting && _count == 0)) return;
        EnsureBuffer();
        Simulate(dt);
        if (!_emitting) return;

        var from = _cycleTime;
        var to = from + dt;
        _emitDebt += MathF.Max(0, RateOverTime) * density * dt;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        for (var i = 0; i < n && _count < _particles.Length; i++) Spawn();
        EmitBursts(from, MathF.Min(to, Duration), density, endOfCycle: to >= Duration);
        if (to >= Duration)
        {
            if (Looping && Duration > 0)
            {
                _cycleTime = to - Duration;
                EmitBursts(0, _cycleTime, density, endOfCycle: false);
            }
            else
            {
                _emitting = false;
                _cycleTime = Duration;
            }
        }
        else _cycleTime = to;
    }

    /// <summary>Bursts due in [from, to), or [from, to] when <paramref name="endOfCycle"/> (a burst at the very end still fires).</summary>
    private void EmitBursts(float from, float to, float density, bool endOfCycle)
    {
        foreach (var b in Bursts)
            for (var c = 0; c < Math.Max(1, b.Cycles); c++)
            {
                var at = b.Time + c * b.Interval;
                if (at < from || at > to || (at == to && !endOfCycle)) continue;
                var count = (int)MathF.Round(b.Count * density);
                for (var i = 0; i < count && _count < _particles.Length; i++) Spawn();
            }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var damping = MathF.Max(0, 1f - Drag * dt);
        var gradient = ColorOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into this slot; order doesn't matter to anyone.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            var life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * life);
            if (gradient != null)
            {
                var g = gradient.Evaluate(life);
                p.Color = new Color(p.StartColor.R * g.R, p.StartColor.G * g.G, p.StartColor.B * g.B, p.StartColor.A * g.A);
            }
        }
    }

    private void Spawn()
    {
        var (pos, dir) = ShapePoint();
        var speed = StartSpeed.Pick(_random);
        var lifetime = MathF.Max(0.001f, StartLifetime.Pick(_random));
        var size = StartSize.Pick(_random);
        var color = StartColorMax is { } max ? Color.Lerp(StartColor, max, _random.Value) : StartColor;
        var velocity = dir * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            velocity = Vector3.Transform(velocity, Transform.Rotation);
        }
        var gradient = ColorOverLifetime;
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = velocity,
            Age = 0,
            Lifetime = lifetime,
            StartSize = size,
            Size = size * SizeOverLifetimeStart,
            StartColor = color,
            Color = gradient == null ? color : Multiply(color, gradient.Evaluate(0)),
        };
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A birth point and a unit direction in local space.</summary>
    private (Vector3 position, Vector3 direction) ShapePoint()
    {
        switch (Shape)
        {
            case EmitterShape.Point:
                return (Vector3.Zero, RandomDirection());
            case EmitterShape.Box:
            {
                var half = BoxSize * 0.5f;
                var p = new Vector3(_random.Range(-half.X, half.X), _random.Range(-half.Y, half.Y), _random.Range(-half.Z, half.Z));
                return (p, Vector3.UnitZ);
            }
            case EmitterShape.Sphere:
            {
                var dir = RandomDirection();
                var r = ShapeRadius * MathF.Cbrt(_random.Value);
                return (dir * r, dir);
            }
            default:
            {
                // A point on the disc; its direction leans out from the axis in proportion to its distance from the centre.
                var angle = _random.Value * MathF.PI * 2f;
                var radial = MathF.Sqrt(_random.Value);
                var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * radial;
                var lean = MathF.Tan(GameMath.Clamp(ConeAngle, 0, 89) * GameMath.Deg2Rad) * radial;
                var dir = Vector3.Normalize(new Vector3(offset.X / MathF.Max(radial, 1e-6f) * lean, offset.Y / MathF.Max(radial, 1e-6f) * lean, 1f));
                return (offset * ShapeRadius, dir);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        var z = _random.Range(-1f, 1f);
        var a = _random.Value * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    internal override void OnAttached()
    {
        // A copy gets its own buffers and random source, and starts empty.
        _particles = Array.Empty<Particle>();
        _count = 0;
        _emitting = false;
        _paused = false;
        _random = new RandomSource(0);
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<ParticleSimulationSystem>().Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        _emitting = false;
        _paused = false;
        _count = 0;
        Runtime.GetSystem<ParticleSimulationSystem>().Remove(this);
    }
}
