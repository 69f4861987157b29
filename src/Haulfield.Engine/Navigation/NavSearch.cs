namespace Haulfield.Engine;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/>, eight neighbours, no cutting of blocked corners.
/// Its arrays are kept between queries and told apart by a generation number, so a query allocates
/// only the cells of its answer.
/// </summary>
internal sealed class NavSearch
{
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();   // generation in which g was set
    private int[] _closed = Array.Empty<int>(); // generation in which the cell was closed
    private int _generation;
    private (float f, int cell)[] _heap = new (float, int)[256];
    private int _heapCount;

    /// <summary>
    /// Cells from start to goal into <paramref name="cells"/>. False when the goal cannot be reached:
    /// then the cells lead to the reached cell nearest the goal.
    /// </summary>
    public bool Find(NavGrid grid, int start, int goal, int areaMask, float[] areaCost, int maxNodes, List<int> cells)
    {
        Prepare(grid.CellCount);
        var gen = _generation;
        var cols = grid.Columns;
        var cs = grid.CellSize;
        var minCost = float.PositiveInfinity;
        for (var a = 0; a < 32; a++)
            if ((areaMask & (1 << a)) != 0) minCost = MathF.Min(minCost, areaCost[a]);
        if (float.IsInfinity(minCost)) minCost = 1;
        var gx = goal % cols;
        var gz = goal / cols;

        _heapCount = 0;
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = gen;
        Push(Heuristic(start % cols, start / cols, gx, gz, cs, minCost), start);

        var best = start;
        var bestDist = Distance2(start % cols, start / cols, gx, gz);
        var expanded = 0;
        var found = false;
        while (_heapCount > 0)
        {
            var cur = Pop();
            if (_closed[cur] == gen) continue;
            _closed[cur] = gen;
            if (cur == goal) { found = true; break; }
            var cx = cur % cols;
            var cz = cur / cols;
            var d2 = Distance2(cx, cz, gx, gz);
            if (d2 < bestDist) { bestDist = d2; best = cur; }
            if (++expanded > maxNodes) break;

            for (var k = 0; k < 8; k++)
            {
                var nx = cx + Dx[k];
                var nz = cz + Dz[k];
                if (!grid.Walkable(nx, nz, areaMask)) continue;
                // A diagonal step needs both side cells open: no squeezing between two blocked corners.
                if (k >= 4 && (!grid.Walkable(cx + Dx[k], cz, areaMask) || !grid.Walkable(cx, cz + Dz[k], areaMask))) continue;
                var n = nz * cols + nx;
                if (_closed[n] == gen) continue;
                var step = (k >= 4 ? 1.41421356f : 1f) * cs * areaCost[grid.Areas[n]];
                var g = _g[cur] + step;
                if (_seen[n] == gen && g >= _g[n]) continue;
                _seen[n] = gen;
                _g[n] = g;
                _parent[n] = cur;
                Push(g + Heuristic(nx, nz, gx, gz, cs, minCost), n);
            }
        }

        var end = found ? goal : best;
        cells.Clear();
        for (var c = end; c != -1; c = _parent[c]) cells.Add(c);
        cells.Reverse();
        return found;
    }

    // ----- Paths to one goal from anywhere ------------------------------------------------------

    // The field: cost to the goal from every cell that reaches it, and the next cell on the way.
    private float[] _fieldDist = Array.Empty<float>();
    private int[] _fieldNext = Array.Empty<int>();
    private NavGrid? _fieldGrid;
    private int _fieldGoal = -1, _fieldMask, _fieldCostVersion = -1;

    /// <summary>
    /// Cells from start to goal by following a cost field computed once per goal (Dijkstra outward from
    /// the goal). A route redrawn every half second to the same finish point then costs only its length.
    /// False when the start does not reach the goal.
    /// </summary>
    public bool FollowField(NavGrid grid, int start, int goal, int areaMask, float[] areaCost, int costVersion, List<int> cells)
    {
        if (_fieldGrid != grid || _fieldGoal != goal || _fieldMask != areaMask || _fieldCostVersion != costVersion)
            BuildField(grid, goal, areaMask, areaCost, costVersion);
        cells.Clear();
        if (float.IsPositiveInfinity(_fieldDist[start])) return false;
        var guard = grid.CellCount;
        for (var c = start; c != -1 && guard-- > 0; c = _fieldNext[c]) cells.Add(c);
        return cells[^1] == goal;
    }

    private void BuildField(NavGrid grid, int goal, int areaMask, float[] areaCost, int costVersion)
    {
        var n = grid.CellCount;
        if (_fieldDist.Length != n)
        {
            _fieldDist = new float[n];
            _fieldNext = new int[n];
        }
        Array.Fill(_fieldDist, float.PositiveInfinity);
        _fieldGrid = grid;
        _fieldGoal = goal;
        _fieldMask = areaMask;
        _fieldCostVersion = costVersion;
        var cols = grid.Columns;
        var cs = grid.CellSize;
        _heapCount = 0;
        _fieldDist[goal] = 0;
        _fieldNext[goal] = -1;
        Push(0, goal);
        while (_heapCount > 0)
        {
            var f = _heap[0].f;
            var cur = Pop();
            if (f > _fieldDist[cur]) continue; // a stale entry
            var cx = cur % cols;
            var cz = cur / cols;
            // Stepping from a neighbour into this cell costs this cell's area.
            var enter = cs * areaCost[grid.Areas[cur]];
            for (var k = 0; k < 8; k++)
            {
                var nx = cx + Dx[k];
                var nz = cz + Dz[k];
                if (!grid.Walkable(nx, nz, areaMask)) continue;
                if (k >= 4 && (!grid.Walkable(cx + Dx[k], cz, areaMask) || !grid.Walkable(cx, cz + Dz[k], areaMask))) continue;
                var nb = nz * cols + nx;
                var d = f + (k >= 4 ? 1.41421356f : 1f) * enter;
                if (d >= _fieldDist[nb]) continue;
                _fieldDist[nb] = d;
                _fieldNext[nb] = cur;
                Push(d, nb);
            }
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz, float cs, float minCost)
    {
        // Octile distance: exact on an open eight-neighbour grid, never more than the true cost.
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        var diag = Math.Min(dx, dz);
        // A hair over one so that among equal totals the node nearer the goal goes first: far fewer nodes on open ground.
        return (Math.Max(dx, dz) - diag + 1.41421356f * diag) * cs * minCost * 1.001f;
    }

    private static long Distance2(int x, int z, int gx, int gz) => (long)(x - gx) * (x - gx) + (long)(z - gz) * (z - gz);

    private void Prepare(int cells)
    {
        if (_g.Length < cells)
        {
            _g = new float[cells];
            _parent = new int[cells];
            _seen = new int[cells];
            _closed = new int[cells];
            _generation = 0;
        }
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
    }

    private void Push(float f, int cell)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heap[parent].f <= f) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = (f, cell);
    }

    private int Pop()
    {
        var top = _heap[0].cell;
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var m = r < _heapCount && _heap[r].f < _heap[l].f ? r : l;
            if (_heap[m].f >= last.f) break;
            _heap[i] = _heap[m];
            i = m;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }
}
