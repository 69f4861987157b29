using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// A vehicle world described directly, without physics colliders: ground height sources (terrain, ramps),
/// areas of a surface kind, and solid boxes. Without any ground source the world is flat ground at height 0.
/// The runtime's world is read from the physics colliders unless a world like this one is set.
/// </summary>
public sealed class VehicleWorld : IVehicleWorld
{
    private readonly List<IGroundSource> _ground = new();
    private readonly List<(VehicleBox box, SceneObject? owner)> _solids = new();
    private readonly List<(float minX, float minZ, float maxX, float maxZ, GroundSurface surface)> _areas = new();

    /// <summary>The world of the current runtime; levels add to it, vehicles ask it.</summary>
    public static IVehicleWorld Current
    {
        get => EngineRuntime.Current.Singleton<IVehicleWorld>(() => new PhysicsVehicleWorld(EngineRuntime.Current));
        set => EngineRuntime.Current.SetSingleton(value);
    }

    /// <summary>The runtime's world as the editable default kind, made fresh if another kind was set.</summary>
    public static VehicleWorld Editable
    {
        get
        {
            if (Current is VehicleWorld w) return w;
            var fresh = new VehicleWorld();
            Current = fresh;
            return fresh;
        }
    }

    public GroundSurface DefaultSurface { get; set; } = GroundSurface.Asphalt;
    /// <summary>Ground height where no source covers a point; null means the void.</summary>
    public float? BaseHeight { get; set; } = 0f;
    public int SolidCount => _solids.Count;

    public void AddGround(IGroundSource source) => _ground.Add(source);
    public void AddSolid(VehicleBox box, SceneObject? owner = null) => _solids.Add((box, owner));
    public void AddSurfaceArea(float minX, float minZ, float maxX, float maxZ, GroundSurface surface) => _areas.Add((minX, minZ, maxX, maxZ, surface));

    public void Clear()
    {
        _ground.Clear();
        _solids.Clear();
        _areas.Clear();
    }

    public GroundSurface SurfaceAt(float x, float z)
    {
        foreach (var g in _ground)
            if (g is ISurfaceSource s && s.SurfaceAt(x, z) is { } surface) return surface;
        // Later areas are painted over earlier ones.
        for (var i = _areas.Count - 1; i >= 0; i--)
        {
            var a = _areas[i];
            if (x >= a.minX && x <= a.maxX && z >= a.minZ && z <= a.maxZ) return a.surface;
        }
        return DefaultSurface;
    }

    public bool SampleGround(float x, float z, float probeTop, out GroundHit hit)
    {
        var found = false;
        var best = float.MinValue;
        var normal = Vector3.UnitY;
        foreach (var g in _ground)
        {
            if (!g.TrySample(x, z, out var h, out var n) || h > probeTop || h <= best) continue;
            best = h;
            normal = n;
            found = true;
        }
        if (BaseHeight is { } b && b <= probeTop && b > best)
        {
            best = b;
            normal = Vector3.UnitY;
            found = true;
        }
        hit = found ? new GroundHit(best, normal, SurfaceAt(x, z)) : default;
        return found;
    }

    public bool PushOut(in VehicleBox box, SceneObject? self, out Vector3 push, out Vector3 normal)
    {
        push = Vector3.Zero;
        normal = Vector3.Zero;
        var moved = box;
        var deepest = 0f;
        foreach (var (solid, owner) in _solids)
        {
            if (owner != null && (owner == self || owner.IsDestroyed || !owner.ActiveInHierarchy)) continue;
            if (!moved.Blocks(solid) || !moved.Overlaps(solid, out var p)) continue;
            push += p;
            moved = moved with { Center = moved.Center + p };
            var len = p.Length();
            if (len > deepest)
            {
                deepest = len;
                normal = p / len;
            }
        }
        return deepest > 0;
    }
}
