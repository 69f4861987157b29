using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Path queries over the drivable areas of the loaded world. World builders add areas (rectangles,
/// polygons, roads as centre lines with a width, circles), each with an area index 0..31, and blocked
/// shapes; later shapes paint over earlier ones. The areas are baked into a <see cref="NavGrid"/> at
/// the first query after a change. Paths are found with A* on the grid and then pulled straight
/// (line-of-sight smoothing), so a path has a corner only where it must turn. Every full scene load
/// clears the areas: each world builds its own.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>Every area index.</summary>
    public const int AllAreas = -1;

    private readonly List<NavShape> _shapes = new();
    private readonly float[] _areaCost = new float[32];
    private readonly NavSearch _search = new();
    private readonly List<int> _cells = new();
    private NavGrid? _grid;
    private NavRoadGraph? _roads;
    private bool _dirty;
    private int _costVersion;
    private float _cellSize = 1f;

    public NavigationSystem() => Array.Fill(_areaCost, 1f);

    /// <summary>Edge of a grid cell, metres. Areas narrower than about two cells may close up.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0)) return;
            _cellSize = value;
            _dirty = true;
        }
    }

    /// <summary>How far a point off the drivable areas may be from them and still be snapped on.</summary>
    public float SnapRadius { get; set; } = 10f;

    /// <summary>Most cells one query may expand; a search that runs out answers with a partial path.</summary>
    public int MaxSearchNodes { get; set; } = 2_000_000;

    /// <summary>When set, corner heights come from here (the terrain) instead of the areas' own heights.</summary>
    public Func<float, float, float>? HeightAt { get; set; }

    /// <summary>The baked grid (baked now if areas changed); null without areas.</summary>
    public NavGrid? Grid
    {
        get
        {
            EnsureBaked();
            return _grid;
        }
    }

    public int AreaShapeCount => _shapes.Count;

    /// <summary>The road network answering path queries in place of the grid, when a world set one.</summary>
    public NavRoadGraph? RoadGraph => _roads;

    /// <summary>Answers every query on this road network (routes that stay on roads); the grid's areas are dropped.</summary>
    public void UseRoadGraph(NavRoadGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        Clear();
        _roads = graph;
    }

    // ----- Building ----------------------------------------------------------------------------

    /// <summary>A rectangle of <paramref name="size"/> (X by Z) around <paramref name="center"/>, turned by <paramref name="yawDegrees"/> about +Y.</summary>
    public void AddRectangle(Vector3 center, Vector2 size, int area = 0, float yawDegrees = 0)
        => Add(new NavShape { Kind = NavShapeKind.Rectangle, Center = center, Size = Vector2.Abs(size), YawDegrees = yawDegrees, Area = AreaByte(area) });

    /// <summary>A polygon given by its outline on the ground (X and Z; Y is the height of the area).</summary>
    public void AddPolygon(IReadOnlyList<Vector3> outline, int area = 0)
    {
        if (outline.Count < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(outline));
        Add(new NavShape { Kind = NavShapeKind.Polygon, Points = outline.ToArray(), Area = AreaByte(area) });
    }

    /// <summary>A road: every point within half of <paramref name="width"/> of the centre line.</summary>
    public void AddRoad(IReadOnlyList<Vector3> centreLine, float width, int area = 0)
    {
        if (centreLine.Count < 1) throw new ArgumentException("A road needs at least one point.", nameof(centreLine));
        Add(new NavShape { Kind = NavShapeKind.Road, Points = centreLine.ToArray(), Radius = MathF.Abs(width), Area = AreaByte(area) });
    }

    public void AddCircle(Vector3 center, float radius, int area = 0)
        => Add(new NavShape { Kind = NavShapeKind.Circle, Center = center, Radius = MathF.Abs(radius), Area = AreaByte(area) });

    /// <summary>Blocks a rectangle (a building, a wall) over what was added before.</summary>
    public void BlockRectangle(Vector3 center, Vector2 size, float yawDegrees = 0)
        => Add(new NavShape { Kind = NavShapeKind.Rectangle, Center = center, Size = Vector2.Abs(size), YawDegrees = yawDegrees, Area = NavGrid.NotWalkable });

    public void BlockPolygon(IReadOnlyList<Vector3> outline)
    {
        if (outline.Count < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(outline));
        Add(new NavShape { Kind = NavShapeKind.Polygon, Points = outline.ToArray(), Area = NavGrid.NotWalkable });
    }

    public void BlockCircle(Vector3 center, float radius)
        => Add(new NavShape { Kind = NavShapeKind.Circle, Center = center, Radius = MathF.Abs(radius), Area = NavGrid.NotWalkable });

    /// <summary>Cost a metre of an area weighs in the search (1 by default; higher is avoided).</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (area < 0 || area > 31) throw new ArgumentOutOfRangeException(nameof(area));
        _areaCost[area] = cost >= 1e-3f && float.IsFinite(cost) ? cost : 1f;
        _costVersion++;
    }

    public float GetAreaCost(int area) => area is >= 0 and <= 31 ? _areaCost[area] : 1f;

    /// <summary>Uses a grid the caller filled in (cell by cell, from terrain data for example) instead of shapes.</summary>
    public void UseGrid(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _shapes.Clear();
        _grid = grid;
        _dirty = false;
        _costVersion++; // the goal fields of the old grid are stale
    }

    /// <summary>Forgets every area.</summary>
    public void Clear()
    {
        _roads = null;
        _shapes.Clear();
        _grid = null;
        _dirty = false;
        Array.Fill(_areaCost, 1f);
        _costVersion++;
    }

    private void Add(NavShape s)
    {
        _shapes.Add(s);
        _dirty = true;
    }

    private static byte AreaByte(int area)
    {
        if (area < 0 || area > 31) throw new ArgumentOutOfRangeException(nameof(area), "Area indices run from 0 to 31.");
        return (byte)area;
    }

    private void EnsureBaked()
    {
        if (!_dirty) return;
        _dirty = false;
        _grid = null;
        if (_shapes.Count == 0) return;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var s in _shapes)
        {
            if (s.Area == NavGrid.NotWalkable) continue;
            var (a, b) = s.Extent();
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        if (float.IsInfinity(min.X)) return;
        // Cell edges on whole multiples of the cell size, so areas laid out on that pitch map exactly.
        min = new Vector2(MathF.Floor(min.X / _cellSize) - 1, MathF.Floor(min.Y / _cellSize) - 1) * _cellSize;
        max += new Vector2(_cellSize);
        var cols = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / _cellSize));
        var rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / _cellSize));
        if ((long)cols * rows > 16_000_000)
        {
            Runtime.Log.Warning($"Navigation areas span {cols}x{rows} cells of {_cellSize} m; using coarser cells.");
            var scale = MathF.Sqrt((float)((double)cols * rows / 16_000_000));
            _cellSize *= scale * 1.01f;
            _dirty = true;
            EnsureBaked();
            return;
        }
        var grid = new NavGrid(min, _cellSize, cols, rows);
        foreach (var s in _shapes) grid.Paint(s);
        _grid = grid;
    }

    protected internal override void ScenesUnloaded() => Clear();

    // ----- Queries -----------------------------------------------------------------------------

    /// <summary>
    /// The path from <paramref name="from"/> to <paramref name="to"/> over areas in <paramref name="areaMask"/>.
    /// True with a complete or partial path; false (status invalid, no corners) when there is no
    /// navigation data or either point is further than <see cref="SnapRadius"/> from a usable area.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (_roads != null) return _roads.CalculatePath(from, to, areaMask, path);
        var grid = Grid;
        if (grid == null) return false;
        if (!Snap(grid, from, areaMask, SnapRadius, out var startCell, out var start)) return false;
        if (!Snap(grid, to, areaMask, SnapRadius, out var goalCell, out var goal)) return false;

        // Routes are redrawn often towards the same goal: follow the goal's cost field; A* only for the unreachable case.
        var complete = _search.FollowField(grid, startCell, goalCell, areaMask, _areaCost, _costVersion, _cells)
                       || _search.Find(grid, startCell, goalCell, areaMask, _areaCost, MaxSearchNodes, _cells);
        if (!complete)
        {
            var last = _cells[^1];
            goal = grid.CellCenter(last % grid.Columns, last / grid.Columns);
        }
        Smooth(grid, start, goal, areaMask, path.Corners);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>The point of a usable area nearest <paramref name="position"/>, within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, int areaMask, out Vector3 onArea)
    {
        onArea = position;
        if (_roads != null) return _roads.SamplePosition(position, maxDistance, areaMask, out onArea);
        var grid = Grid;
        if (grid == null) return false;
        if (!Snap(grid, position, areaMask, maxDistance, out var cell, out var p)) return false;
        onArea = WithHeight(grid, p, cell);
        return true;
    }

    /// <summary>The cell under a point, or the nearest usable cell within the snap radius (its centre).</summary>
    private static bool Snap(NavGrid grid, Vector3 p, int mask, float radius, out int cell, out Vector2 point)
    {
        grid.CellOf(p.X, p.Z, out var x, out var z);
        point = new Vector2(p.X, p.Z);
        if (grid.Walkable(x, z, mask))
        {
            cell = grid.Index(x, z);
            return true;
        }
        cell = -1;
        var reach = (int)MathF.Ceiling(MathF.Max(0, radius) / grid.CellSize);
        var best = float.PositiveInfinity;
        var snapped = point;
        // Rings outward; a ring's cells are at least (r - 1) cells away, so stop once that passes the best.
        for (var r = 1; r <= reach; r++)
        {
            if ((r - 1) * grid.CellSize > MathF.Sqrt(best)) break;
            for (var dz = -r; dz <= r; dz++)
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    var cx = x + dx;
                    var cz = z + dz;
                    if (!grid.Walkable(cx, cz, mask)) continue;
                    var q = NearestInCell(grid, cx, cz, point);
                    var d = Vector2.DistanceSquared(q, point);
                    if (d < best && d <= radius * radius)
                    {
                        best = d;
                        cell = grid.Index(cx, cz);
                        snapped = q;
                    }
                }
        }
        if (cell < 0) return false;
        point = snapped;
        return true;
    }

    /// <summary>The point of a cell nearest p, kept a hair inside the cell.</summary>
    private static Vector2 NearestInCell(NavGrid grid, int x, int z, Vector2 p)
    {
        var inset = grid.CellSize * 0.01f;
        var lo = grid.Origin + new Vector2(x * grid.CellSize + inset, z * grid.CellSize + inset);
        var hi = lo + new Vector2(grid.CellSize - 2 * inset);
        return Vector2.Clamp(p, lo, hi);
    }

    /// <summary>
    /// Pulls the cell path straight: a corner is kept only where the straight line would leave the usable
    /// cells (or cross a dearer area than the search chose there). Lines are tested at the path's turns;
    /// only where one fails are the cells before it tested, from the turn backwards.
    /// </summary>
    private void Smooth(NavGrid grid, Vector2 start, Vector2 goal, int mask, List<Vector3> corners)
    {
        var n = _cells.Count;
        corners.Add(WithHeight(grid, start, _cells[0]));
        var anchor = start;
        var anchorIdx = 0;
        var lastOk = 0;
        var i = 1;
        while (i < n)
        {
            if (i < n - 1 && !IsTurn(grid, i)) { i++; continue; }
            if (Visible(grid, anchor, anchorIdx, i, goal, mask)) { lastOk = i; i++; continue; }
            // The furthest visible cell before the failed turn; usually just before it.
            var k = lastOk;
            for (var j = i - 1; j > lastOk; j--)
            {
                if (!Visible(grid, anchor, anchorIdx, j, goal, mask)) continue;
                k = j;
                break;
            }
            if (k == anchorIdx) k = anchorIdx + 1; // the next cell always neighbours the anchor
            var cell = _cells[k];
            var corner = grid.CellCenter(cell % grid.Columns, cell / grid.Columns);
            if (k == n - 1) break;
            corners.Add(WithHeight(grid, corner, cell));
            anchor = corner;
            anchorIdx = lastOk = k;
            i = k + 1;
        }
        if (n > 1 || Vector2.DistanceSquared(start, goal) > 1e-8f) corners.Add(WithHeight(grid, goal, _cells[^1]));
    }

    /// <summary>True where the path changes direction at its i-th cell.</summary>
    private bool IsTurn(NavGrid grid, int i)
    {
        int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
        return b - a != c - b;
    }

    /// <summary>Line of sight from the anchor to the path's j-th point, through areas no dearer than the path's cells in between.</summary>
    private bool Visible(NavGrid grid, Vector2 anchor, int anchorIdx, int j, Vector2 goal, int mask)
    {
        var cost = 0f;
        for (var k = anchorIdx; k <= j; k++) cost = MathF.Max(cost, _areaCost[grid.Areas[_cells[k]]]);
        var cell = _cells[j];
        var target = j == _cells.Count - 1 ? goal : grid.CellCenter(cell % grid.Columns, cell / grid.Columns);
        return grid.LineOfSight(anchor, target, mask, _areaCost, cost);
    }

    private Vector3 WithHeight(NavGrid grid, Vector2 p, int cell)
        => new(p.X, HeightAt?.Invoke(p.X, p.Y) ?? grid.Heights[cell], p.Y);
}
