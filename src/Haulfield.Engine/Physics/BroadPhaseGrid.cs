using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Uniform grid over the ground plane (X and Z): each collider is listed in every cell its bounds
/// cover. Colliders that would cover very many cells (terrain) are kept in a separate list that every
/// query visits. Re-binning only happens when a collider's cell range changes, and cells are pooled,
/// so a steady world allocates nothing.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>Colliders covering more cells than this go to the large list.</summary>
    private const int LargeCellLimit = 256;

    private readonly Dictionary<long, Cell> _cells = new();
    private readonly Stack<Cell> _pool = new();
    private readonly List<Collider> _large = new();
    private float _cellSize, _inv;
    private int _stamp;

    public BroadPhaseGrid(float cellSize) => SetCellSize(cellSize);

    public float CellSize => _cellSize;
    public int CellCount => _cells.Count;
    public IReadOnlyList<Collider> Large => _large;

    // Range of cells ever occupied: ray walks stop at its edge.
    private int _minX = int.MaxValue, _minZ = int.MaxValue, _maxX = int.MinValue, _maxZ = int.MinValue;

    internal void SetCellSize(float cellSize)
    {
        _cellSize = cellSize;
        _inv = 1f / cellSize;
    }

    public void Insert(Collider c)
    {
        CellRange(c.WorldBounds, out var x0, out var z0, out var x1, out var z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > LargeCellLimit)
        {
            c.InLargeList = true;
            _large.Add(c);
            return;
        }
        c.CellMinX = x0; c.CellMinZ = z0; c.CellMaxX = x1; c.CellMaxZ = z1;
        c.InGrid = true;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                GetOrAddCell(x, z).Add(c);
        if (x0 < _minX) _minX = x0;
        if (z0 < _minZ) _minZ = z0;
        if (x1 > _maxX) _maxX = x1;
        if (z1 > _maxZ) _maxZ = z1;
    }

    public void Remove(Collider c)
    {
        if (c.InLargeList)
        {
            _large.Remove(c);
            c.InLargeList = false;
            return;
        }
        if (!c.InGrid) return;
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell)) continue;
                cell.Remove(c);
                if (cell.Count == 0)
                {
                    _cells.Remove(key);
                    _pool.Push(cell);
                }
            }
        c.InGrid = false;
    }

    /// <summary>After a collider's bounds changed: moves it only if its cells changed.</summary>
    public void Update(Collider c)
    {
        if (c.InGrid)
        {
            CellRange(c.WorldBounds, out var x0, out var z0, out var x1, out var z1);
            if (x0 == c.CellMinX && z0 == c.CellMinZ && x1 == c.CellMaxX && z1 == c.CellMaxZ) return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>Appends every collider whose bounds meet <paramref name="b"/>, each once.</summary>
    public void Query(in Bounds b, List<Collider> results)
    {
        var stamp = ++_stamp;
        foreach (var c in _large)
            if (c.WorldBounds.Intersects(b)) { c.QueryStamp = stamp; results.Add(c); }
        CellRange(b, out var x0, out var z0, out var x1, out var z1);
        // Past the occupied range there is nothing to find.
        x0 = Math.Max(x0, _minX); z0 = Math.Max(z0, _minZ);
        x1 = Math.Min(x1, _maxX); z1 = Math.Min(z1, _maxZ);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var cell)) continue;
                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++)
                {
                    var c = items[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    if (c.WorldBounds.Intersects(b)) results.Add(c);
                }
            }
    }

    /// <summary>
    /// Walks the cells along a ray in order of distance. <paramref name="visit"/> is given each new
    /// collider and returns the distance of the nearest hit so far; the walk stops once the next cell
    /// starts beyond it.
    /// </summary>
    public void WalkRay<TVisitor>(Ray ray, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        var stamp = ++_stamp;
        foreach (var c in _large)
        {
            c.QueryStamp = stamp;
            visitor.Visit(c);
        }
        if (_maxX < _minX) return;
        var o = ray.Origin;
        var d = ray.Direction;
        // Clip to the occupied range on X and Z.
        var t0 = 0f;
        var t1 = maxDistance;
        if (!Clip(o.X, d.X, _minX * _cellSize, (_maxX + 1) * _cellSize, ref t0, ref t1)) return;
        if (!Clip(o.Z, d.Z, _minZ * _cellSize, (_maxZ + 1) * _cellSize, ref t0, ref t1)) return;

        var p = o + d * t0;
        var ix = Math.Clamp((int)MathF.Floor(p.X * _inv), _minX, _maxX);
        var iz = Math.Clamp((int)MathF.Floor(p.Z * _inv), _minZ, _maxZ);
        var stepX = d.X > 0 ? 1 : -1;
        var stepZ = d.Z > 0 ? 1 : -1;
        var nextX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * _cellSize - o.X) / d.X;
        var nextZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * _cellSize - o.Z) / d.Z;
        var deltaX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : _cellSize / MathF.Abs(d.X);
        var deltaZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : _cellSize / MathF.Abs(d.Z);
        var enter = t0;
        while (true)
        {
            if (enter > visitor.Nearest) return;
            if (_cells.TryGetValue(Key(ix, iz), out var cell))
            {
                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++)
                {
                    var c = items[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    visitor.Visit(c);
                }
            }
            if (nextX < nextZ) { enter = nextX; ix += stepX; nextX += deltaX; }
            else { enter = nextZ; iz += stepZ; nextZ += deltaZ; }
            if (enter > t1 || ix < _minX || ix > _maxX || iz < _minZ || iz > _maxZ) return;
        }
    }

    /// <summary>Every collider in the grid and the large list (tests and counts).</summary>
    public void All(List<Collider> results)
    {
        var stamp = ++_stamp;
        foreach (var c in _large) { c.QueryStamp = stamp; results.Add(c); }
        foreach (var cell in _cells.Values)
            for (var i = 0; i < cell.Count; i++)
            {
                var c = cell.Items[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                results.Add(c);
            }
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        var a = (lo - o) / d;
        var b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private void CellRange(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        var min = b.Min;
        var max = b.Max;
        x0 = ToCell(min.X);
        z0 = ToCell(min.Z);
        x1 = ToCell(max.X);
        z1 = ToCell(max.Z);
    }

    private int ToCell(float v)
    {
        var f = MathF.Floor(v * _inv);
        if (float.IsNaN(f)) return 0;
        return (int)Math.Clamp(f, -1_000_000f, 1_000_000f);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private Cell GetOrAddCell(int x, int z)
    {
        var key = Key(x, z);
        if (_cells.TryGetValue(key, out var cell)) return cell;
        cell = _pool.Count > 0 ? _pool.Pop() : new Cell();
        _cells[key] = cell;
        return cell;
    }

    private sealed class Cell
    {
        public Collider[] Items = new Collider[4];
        public int Count;

        public void Add(Collider c)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = c;
        }

        public void Remove(Collider c)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Items[i] != c) continue;
                Items[i] = Items[--Count];
                Items[Count] = null!;
                return;
            }
        }
    }
}
