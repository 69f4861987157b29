/*
 * Answers two questions for vehicles from a cached copy of the static colliders: how high the
 * ground is under a point, and how far a box must move to leave the solids it overlaps. Both
 * queries call Refresh first, which rebuilds the entries, the grid of entry indices and the list
 * of oversized entries when the cache is stale. They then walk the grid cells they touch and the
 * oversized list, handing each index to a helper that folds its result into running values passed
 * by ref. Height fields stay outside the grid and are scanned in turn. The queries share a stamp
 * counter and visit marks, so they write state and must not overlap on one instance.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The vehicle world read from the engine's physics: height-field colliders and the tops of static boxes
/// are ground, tilted static boxes are ramps, upright static boxes (and other static shapes, by their
/// bounds) are solids. Colliders on bodies (other vehicles, props that move) and triggers are neither.
/// The static set is cached in a coarse grid and re-read when a static collider is added or moves (the
/// physics world's static stamp), at most twice a second; the re-read reuses its entries and cell lists.
/// </summary>
public sealed class PhysicsVehicleWorld : IVehicleWorld
{
    private const float CellSize = 24f;
    private const float TiltLimit = 0.9995f; // cos of about 1.8°: flatter boxes count as upright

    private readonly EngineRuntime _runtime;
    private readonly List<HeightFieldCollider> _fields = new();
    /// <summary>
    /// Runs parallel to _fields: one index gives a field and its material, so both lists must be
    /// filled and cleared together.
    /// </summary>
    private readonly List<GroundMaterial?> _fieldMaterials = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _spareEntries = new();
    /// <summary>
    /// Maps a packed cell key to indices into _entries; an entry that spans several cells is listed
    /// in each of them.
    /// </summary>
    private readonly Dictionary<long, List<int>> _grid = new();
    private readonly Stack<List<int>> _spareCells = new();
    private readonly List<int> _large = new();
    private bool _read;
    private int _seenStamp;
    private double _earliestRefresh;
    private int _stamp;
    /// <summary>
    /// Holds, per entry, the stamp of the last query that looked at it. Raising _stamp makes the
    /// old marks stale, so the array needs no clearing between queries.
    /// </summary>
    private int[] _visited = Array.Empty<int>();

    public PhysicsVehicleWorld(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Surface where no ground material says otherwise.</summary>
    public GroundSurface DefaultSurface { get; set; } = GroundSurface.Asphalt;

    /// <summary>Ground height where no collider is under a point, used only while the world has no ground at all.</summary>
    public float FallbackHeight { get; set; }

    public int SolidCount { get { Refresh(); return _entries.Count(e => e.Solid); } }

    private sealed class Entry
    {
        public Collider Collider = null!;
        /// <summary>
        /// For a slope this is the axis-aligned bounds with yaw 0, which only limits the ray cast
        /// and does not follow the tilted shape.
        /// </summary>
        public VehicleBox Box;
        public bool Solid;      // blocks the body
        public bool FlatTop;    // its top face is ground
        public bool Slope;      // tilted box: ground by ray cast
        public GroundMaterial? Material;
    }

    /// <summary>Forgets the cached static set; the next query re-reads it.</summary>
    public void Invalidate() => _read = false;

    private void Refresh()
    {
        var physics = _runtime.FindSystem<PhysicsWorld>();
        var stamp = physics?.StaticStamp ?? 0;
        var now = _runtime.Time.RealTime;
        // Colliders switched off or destroyed are skipped at query time; only new or moved ones need a
        // re-read, and not more than twice a second (a crane's load or a gate may move every frame).
        if (_read && (stamp == _seenStamp || now < _earliestRefresh)) return;
        _read = true;
        _seenStamp = stamp;
        // A change seen too early is not lost, because _seenStamp keeps its old value. After a
        // read at 10.0 s, a collider moved at 10.1 is ignored by a query at 10.2 and read by one
        // at 10.5.
        _earliestRefresh = now + 0.5;
        _fields.Clear();
        _fieldMaterials.Clear();
        foreach (var old in _entries)
        {
            old.Collider = null!; // a spare entry keeps no collider of an unloaded scene alive
            old.Material = null;
            _spareEntries.Add(old);
        }
        _entries.Clear();
        foreach (var cell in _grid.Values)
        {
            cell.Clear();
            _spareCells.Push(cell);
        }
        _grid.Clear();
        _large.Clear();
        // Leaves only after the old set is cleared, so without a physics world the cache is empty
        // and SampleGround uses FallbackHeight.
        if (physics == null) return;
        var statics = physics.StaticColliders;
        for (var ci = 0; ci < statics.Count; ci++)
        {
            var c = statics[ci];
            if (c.IsTrigger || !c.IsActiveAndEnabled || c.AttachedRigidbody != null) continue;
            if (c is HeightFieldCollider hf)
            {
                if (hf.Field != null)
                {
                    _fields.Add(hf);
                    _fieldMaterials.Add(hf.Owner.GetComponent<GroundMaterial>());
                }
                continue;
            }
            var e = NextEntry();
            e.Collider = c;
            e.Material = c.Owner.GetComponent<GroundMaterial>();
            if (c is BoxCollider box)
            {
                var t = c.Transform;
                var up = t.Up;
                var scale = t.LossyScale;
                // Abs keeps the half extents positive under a mirrored scale: size 2 with scale -3
                // gives 3.
                var half = Vector3.Abs(box.Size * scale) / 2;
                var centre = t.TransformPoint(box.Center);
                var fwd = t.Forward;
                var yaw = MathF.Atan2(fwd.X, fwd.Z) * GameMath.Rad2Deg;
                // Abs lets a box turned upside down count as upright too, since its upper face is
                // just as level.
                if (MathF.Abs(up.Y) >= TiltLimit)
                {
                    e.Box = new VehicleBox(centre, half, yaw);
                    e.Solid = true;
                    e.FlatTop = true;
                }
                else
                {
                    // Solid stays false here, so PushOut passes over ramps and a vehicle can drive
                    // onto them.
                    e.Slope = true;
                    var b = c.Bounds;
                    e.Box = new VehicleBox(b.Center, b.Extents, 0);
                }
            }
            else
            {
                var b = c.Bounds;
                e.Box = new VehicleBox(b.Center, b.Extents, 0);
                e.Solid = true;
            }
            // The index is the count before the Add, so this call must come first.
            Insert(_entries.Count, e.Box);
            _entries.Add(e);
        }
        if (_visited.Length < _entries.Count) _visited = new int[_entries.Count];
    }

    private Entry NextEntry()
    {
        if (_spareEntries.Count == 0) return new Entry();
        var e = _spareEntries[^1];
        _spareEntries.RemoveAt(_spareEntries.Count - 1);
        // Refresh only ever sets these flags to true, so a reused entry would otherwise keep those
        // of its former collider.
        e.Solid = e.FlatTop = e.Slope = false;
        return e;
    }

    private void Insert(int index, in VehicleBox box)
    {
        // Radius of the circle round the footprint, so the cells cover the box at any yaw: half
        // extents 3 and 4 give 5.
        var r = MathF.Sqrt(box.HalfExtents.X * box.HalfExtents.X + box.HalfExtents.Z * box.HalfExtents.Z);
        int x0 = Cell(box.Center.X - r), x1 = Cell(box.Center.X + r), z0 = Cell(box.Center.Z - r), z1 = Cell(box.Center.Z + r);
        // Half extents of 100 by 100 centred on the origin give r = 141.4, cells -6 to 5 on both
        // axes, 144 in all, so the box goes to _large.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 64)
        {
            _large.Add(index);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!_grid.TryGetValue(key, out var list)) _grid[key] = list = _spareCells.Count > 0 ? _spareCells.Pop() : new List<int>(4);
                list.Add(index);
            }
    }

    /// <summary>
    /// Floor, not a plain cast, keeps cells equal in size across zero: -1 falls in cell -1, where
    /// truncation would put it in cell 0.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);
    /// <summary>
    /// The uint cast stops a negative z from sign-extending into the upper half, which holds x.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    /// <summary>
    /// Finds the highest ground at or below probeTop. With a deck at 6, a road at 0 and probeTop 2,
    /// the road is returned.
    /// </summary>
    public bool SampleGround(float x, float z, float probeTop, out GroundHit hit)
    {
        Refresh();
        var found = false;
        var best = float.MinValue;
        var normal = Vector3.UnitY;
        GroundSurface? surface = null;
        for (var fi = 0; fi < _fields.Count; fi++)
        {
            var f = _fields[fi];
            if (!f.IsActiveAndEnabled || !f.ContainsXZ(x, z)) continue;
            var h = f.SampleHeight(x, z);
            if (h > probeTop || h <= best) continue;
            best = h;
            normal = f.SampleNormal(x, z);
            surface = _fieldMaterials[fi]?.SurfaceAt(x, z);
            found = true;
        }

        _stamp++;
        // One cell is enough for a point, as Insert lists an entry in every cell its circle
        // reaches.
        if (_grid.TryGetValue(Key(Cell(x), Cell(z)), out var list))
            foreach (var i in list) GroundFrom(i, x, z, probeTop, ref best, ref normal, ref surface, ref found);
        foreach (var i in _large) GroundFrom(i, x, z, probeTop, ref best, ref normal, ref surface, ref found);

        // Applies when nothing was hit and no height field is cached; past the edge of a field the
        // query fails instead.
        if (!found && _fields.Count == 0)
        {
            best = FallbackHeight;
            found = best <= probeTop;
        }
        hit = found ? new GroundHit(best, normal, surface ?? DefaultSurface) : default;
        return found;
    }

    private void GroundFrom(int i, float x, float z, float probeTop, ref float best, ref Vector3 normal, ref GroundSurface? surface, ref bool found)
    {
        if (_visited[i] == _stamp) return;
        _visited[i] = _stamp;
        var e = _entries[i];
        if (!e.Collider.IsActiveAndEnabled) return;
        if (e.FlatTop)
        {
            if (!Inside(e.Box, x, z)) return;
            var top = e.Box.Top;
            if (top > probeTop || top <= best) return;
            best = top;
            normal = Vector3.UnitY;
            // Overwrites the lower ground's surface even with null, so a deck without a material
            // gets DefaultSurface, not the surface beneath it.
            surface = e.Material?.SurfaceAt(x, z);
            found = true;
        }
        else if (e.Slope)
        {
            var b = e.Box;
            if (x < b.Center.X - b.HalfExtents.X || x > b.Center.X + b.HalfExtents.X || z < b.Center.Z - b.HalfExtents.Z || z > b.Center.Z + b.HalfExtents.Z) return;
            // Starts just above the bounds, or at probeTop if lower, and ends 0.02 below them: top
            // 3, bottom 1 and probeTop 10 cast from 3.01 down to 0.98.
            var start = MathF.Min(probeTop, b.Top + 0.01f);
            if (!e.Collider.Raycast(new Ray(new Vector3(x, start, z), -Vector3.UnitY), out var rh, start - b.Bottom + 0.02f)) return;
            // A normal with Y under 0.3 belongs to a face steeper than about 72.5°, which is not
            // taken as ground.
            if (rh.Point.Y <= best || rh.Normal.Y < 0.3f) return;
            best = rh.Point.Y;
            normal = rh.Normal;
            surface = e.Material?.SurfaceAt(x, z);
            found = true;
        }
    }

    private static bool Inside(in VehicleBox b, float x, float z)
    {
        var d = new Vector2(x - b.Center.X, z - b.Center.Z);
        return MathF.Abs(Vector2.Dot(d, VehicleBox.Axis(b.Yaw, 0))) <= b.HalfExtents.X && MathF.Abs(Vector2.Dot(d, VehicleBox.Axis(b.Yaw, 1))) <= b.HalfExtents.Z;
    }

    public bool PushOut(in VehicleBox box, SceneObject? self, out Vector3 push, out Vector3 normal)
    {
        Refresh();
        push = Vector3.Zero;
        normal = Vector3.Zero;
        // Each push moves this copy, so the next solid is tested from the corrected position and
        // adds only the depth that remains.
        var moved = box;
        var deepest = 0f;
        _stamp++;
        var r = MathF.Sqrt(box.HalfExtents.X * box.HalfExtents.X + box.HalfExtents.Z * box.HalfExtents.Z);
        int x0 = Cell(box.Center.X - r), x1 = Cell(box.Center.X + r), z0 = Cell(box.Center.Z - r), z1 = Cell(box.Center.Z + r);
        for (var cx = x0; cx <= x1; cx++)
            for (var cz = z0; cz <= z1; cz++)
                if (_grid.TryGetValue(Key(cx, cz), out var list))
                    foreach (var i in list) Solid(i, ref moved, ref push, ref normal, ref deepest);
        foreach (var i in _large) Solid(i, ref moved, ref push, ref normal, ref deepest);
        return deepest > 0;
    }

    private void Solid(int i, ref VehicleBox moved, ref Vector3 push, ref Vector3 normal, ref float deepest)
    {
        if (_visited[i] == _stamp) return;
        _visited[i] = _stamp;
        var e = _entries[i];
        if (!e.Solid || !e.Collider.IsActiveAndEnabled || !moved.Blocks(e.Box)) return;
        if (!moved.Overlaps(e.Box, out var p)) return;
        push += p;
        moved = moved with { Center = moved.Center + p };
        var len = p.Length();
        // The normal follows the deepest single push, not the sum: 0.2 along X, then 0.5 along Z,
        // gives normal Z. As deepest starts at 0, the division never meets a zero length.
        if (len > deepest)
        {
            deepest = len;
            normal = p / len;
        }
    }
}
