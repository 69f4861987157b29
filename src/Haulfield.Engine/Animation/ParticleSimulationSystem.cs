namespace Haulfield.Engine;

/// <summary>Steps every enabled particle system after the every-frame calls. Lower quality levels emit fewer particles.</summary>
public sealed class ParticleSimulationSystem : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private ParticleSystem[] _snapshot = Array.Empty<ParticleSystem>();
    private bool _changed;

    public override int Order => 10;

    /// <summary>When set, replaces the density the quality level gives (1 = as authored).</summary>
    public float? DensityOverride { get; set; }

    /// <summary>
    /// Share of authored emission that is emitted: 0.35 at quality 0, 0.65 at 1, all from 2 up.
    /// Thinning happens here, at birth, so the renderer draws every live particle.
    /// </summary>
    public float DensityScale => DensityOverride ?? DensityForQuality(Runtime.Device.QualityLevel);

    public static float DensityForQuality(int quality) => quality <= 0 ? 0.35f : quality == 1 ? 0.65f : 1f;

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    public int TotalParticles
    {
        get
        {
            var n = 0;
            foreach (var s in _systems) n += s.ParticleCount;
            return n;
        }
    }

    internal void Add(ParticleSystem p)
    {
        if (_systems.Contains(p)) return;
        _systems.Add(p);
        _changed = true;
    }

    internal void Remove(ParticleSystem p) => _changed |= _systems.Remove(p);

    protected internal override void Update()
    {
        if (_changed) { _snapshot = _systems.ToArray(); _changed = false; }
        if (_snapshot.Length == 0) return;
        var density = DensityScale;
        var time = Runtime.Time;
        foreach (var p in _snapshot)
        {
            if (!p.IsActiveAndEnabled) continue;
            try { p.Step(p.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime, density); }
            catch (Exception e) { Runtime.Log.Exception(e, p); }
        }
    }
}
