using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A regular grid of heights: <see cref="Columns"/> samples along X by <see cref="Rows"/> along Z,
/// <see cref="CellSize"/> metres apart, sample (0,0) at <see cref="Origin"/>. Sample (x,z) stands at
/// Origin + (x·CellSize, height, z·CellSize). Between samples the surface is bilinear. Coordinates are
/// in the owner's space (translation only: height fields never rotate or scale), so the terrain mesh
/// and the collider read the same numbers.
/// </summary>
public sealed class HeightField
{
    private float _min, _max;
    private bool _rangeDirty = true;

    public HeightField(int columns, int rows, float cellSize, Vector3 origin = default)
    {
        if (columns < 2 || rows < 2) throw new ArgumentOutOfRangeException(nameof(columns), "A height field needs at least 2x2 samples.");
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        Origin = origin;
        Heights = new float[columns * rows];
    }

    public int Columns { get; }
    public int Rows { get; }
    public float CellSize { get; }
    public Vector3 Origin { get; }
    /// <summary>Heights row by row: index z·Columns + x. Call <see cref="MarkChanged"/> after writing directly.</summary>
    public float[] Heights { get; }
    /// <summary>Bumped by every change; meshes and colliders rebuild when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Extent along X.</summary>
    public float Width => (Columns - 1) * CellSize;
    /// <summary>Extent along Z.</summary>
    public float Length => (Rows - 1) * CellSize;

    public float MinHeight { get { UpdateRange(); return _min; } }
    public float MaxHeight { get { UpdateRange(); return _max; } }

    /// <summary>Builds a field by sampling <paramref name="height"/> at each sample's (x, z) relative to the origin.</summary>
    public static HeightField FromFunction(int columns, int rows, float cellSize, Vector3 origin, Func<float, float, float> height)
    {
        var f = new HeightField(columns, rows, cellSize, origin);
        for (var z = 0; z < rows; z++)
            for (var x = 0; x < columns; x++)
                f.Heights[z * columns + x] = height(x * cellSize, z * cellSize);
        f.MarkChanged();
        return f;
    }

    public float GetHeight(int x, int z) => Heights[Math.Clamp(z, 0, Rows - 1) * Columns + Math.Clamp(x, 0, Columns - 1)];

    public void SetHeight(int x, int z, float height)
    {
        Heights[z * Columns + x] = height;
        MarkChanged();
    }

    public void MarkChanged()
    {
        Version++;
        _rangeDirty = true;
    }

    /// <summary>True when (x, z) lies over the field.</summary>
    public bool Contains(float x, float z)
    {
        var u = x - Origin.X;
        var v = z - Origin.Z;
        return u >= 0 && v >= 0 && u <= Width && v <= Length;
    }

    /// <summary>Bilinear height at (x, z); outside the field the nearest edge is used.</summary>
    public float SampleHeight(float x, float z)
    {
        Cell(x, z, out var h00, out var h10, out var h01, out var h11, out var tx, out var tz);
        var a = h00 + (h10 - h00) * tx;
        var b = h01 + (h11 - h01) * tx;
        return Origin.Y + a + (b - a) * tz;
    }

    /// <summary>Unit normal of the bilinear surface at (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Cell(x, z, out var h00, out var h10, out var h01, out var h11, out var tx, out var tz);
        var dx = ((h10 - h00) * (1 - tz) + (h11 - h01) * tz) / CellSize;
        var dz = ((h01 - h00) * (1 - tx) + (h11 - h10) * tx) / CellSize;
        return Vector3.Normalize(new Vector3(-dx, 1, -dz));
    }

    /// <summary>
    /// First point where a ray coming from above meets the surface, as a distance along the unit
    /// <paramref name="direction"/> (coordinates in the field's space). A ray starting below the surface
    /// does not hit it from underneath.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0;
        var lo = new Vector3(Origin.X, Origin.Y + MinHeight, Origin.Z);
        var hi = new Vector3(Origin.X + Width, Origin.Y + MaxHeight, Origin.Z + Length);
        if (!ClipRay(origin, direction, lo, hi, out var t0, out var t1)) return false;
        t1 = MathF.Min(t1, maxDistance);
        if (t0 > t1) return false;

        var cs = CellSize;
        var p = origin + direction * t0;
        var ix = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / cs), 0, Columns - 2);
        var iz = Math.Clamp((int)MathF.Floor((p.Z - Origin.Z) / cs), 0, Rows - 2);
        var stepX = direction.X > 0 ? 1 : -1;
        var stepZ = direction.Z > 0 ? 1 : -1;
        var nextX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity
            : (Origin.X + (ix + (stepX > 0 ? 1 : 0)) * cs - origin.X) / direction.X;
        var nextZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity
            : (Origin.Z + (iz + (stepZ > 0 ? 1 : 0)) * cs - origin.Z) / direction.Z;
        var deltaX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(direction.X);
        var deltaZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(direction.Z);

        var enter = t0;
        while (true)
        {
            var exit = MathF.Min(MathF.Min(nextX, nextZ), t1);
            if (CellHit(origin, direction, ix, iz, enter, exit, out distance)) return true;
            if (exit >= t1) return false;
            enter = exit;
            if (nextX < nextZ) { ix += stepX; nextX += deltaX; }
            else { iz += stepZ; nextZ += deltaZ; }
            if (ix < 0 || iz < 0 || ix > Columns - 2 || iz > Rows - 2) return false;
        }
    }

    private bool CellHit(Vector3 o, Vector3 d, int ix, int iz, float tEnter, float tExit, out float t)
    {
        t = 0;
        var i = iz * Columns + ix;
        var h00 = Heights[i];
        var h10 = Heights[i + 1];
        var h01 = Heights[i + Columns];
        var h11 = Heights[i + Columns + 1];
        // u, v: position inside the cell (0..1), linear in t.
        var inv = 1f / CellSize;
        var u0 = (o.X - Origin.X - ix * CellSize) * inv;
        var v0 = (o.Z - Origin.Z - iz * CellSize) * inv;
        var du = d.X * inv;
        var dv = d.Z * inv;
        var b = h10 - h00;
        var c = h01 - h00;
        var e = h00 - h10 - h01 + h11;
        // f(t) = ray height - surface height = qa t² + qb t + qc
        var y0 = o.Y - Origin.Y;
        var qa = -e * du * dv;
        var qb = d.Y - (b * du + c * dv + e * (u0 * dv + v0 * du));
        var qc = y0 - (h00 + b * u0 + c * v0 + e * u0 * v0);
        float F(float x) => (qa * x + qb) * x + qc;

        var fEnter = F(tEnter);
        if (fEnter < -1e-5f) return false; // already under the surface: no hits from below
        if (MathF.Abs(qa) < 1e-9f)
        {
            if (MathF.Abs(qb) < 1e-12f) return false;
            var r = -qc / qb;
            if (r >= tEnter - 1e-6f && r <= tExit + 1e-6f && qb < 0) { t = MathF.Max(r, tEnter); return true; }
            return false;
        }
        var disc = qb * qb - 4 * qa * qc;
        if (disc < 0) return false;
        var sq = MathF.Sqrt(disc);
        var r1 = (-qb - sq) / (2 * qa);
        var r2 = (-qb + sq) / (2 * qa);
        if (r1 > r2) (r1, r2) = (r2, r1);
        foreach (var r in stackalloc[] { r1, r2 })
        {
            if (r < tEnter - 1e-6f || r > tExit + 1e-6f) continue;
            var slope = 2 * qa * r + qb;
            if (slope <= 0) { t = MathF.Max(r, tEnter); return true; }
        }
        return false;
    }

    private static bool ClipRay(Vector3 o, Vector3 d, Vector3 lo, Vector3 hi, out float t0, out float t1)
    {
        t0 = 0;
        t1 = float.PositiveInfinity;
        for (var a = 0; a < 3; a++)
        {
            var oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            var da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            var la = a == 0 ? lo.X : a == 1 ? lo.Y : lo.Z;
            var ha = a == 0 ? hi.X : a == 1 ? hi.Y : hi.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < la - 1e-6f || oa > ha + 1e-6f) return false;
                continue;
            }
            var n = (la - oa) / da;
            var f = (ha - oa) / da;
            if (n > f) (n, f) = (f, n);
            t0 = MathF.Max(t0, n);
            t1 = MathF.Min(t1, f);
            if (t0 > t1 + 1e-6f) return false;
        }
        return true;
    }

    /// <summary>The heights at the four corners of the cell under (x, z) and where in the cell the point lies.</summary>
    private void Cell(float x, float z, out float h00, out float h10, out float h01, out float h11, out float tx, out float tz)
    {
        Locate(x, z, out var ix, out var iz, out tx, out tz);
        var i = iz * Columns + ix;
        h00 = Heights[i];
        h10 = Heights[i + 1];
        h01 = Heights[i + Columns];
        h11 = Heights[i + Columns + 1];
    }

    private void Locate(float x, float z, out int ix, out int iz, out float tx, out float tz)
    {
        var fx = Math.Clamp((x - Origin.X) / CellSize, 0, Columns - 1);
        var fz = Math.Clamp((z - Origin.Z) / CellSize, 0, Rows - 1);
        if (float.IsNaN(fx)) fx = 0;
        if (float.IsNaN(fz)) fz = 0;
        ix = Math.Min((int)fx, Columns - 2);
        iz = Math.Min((int)fz, Rows - 2);
        tx = fx - ix;
        tz = fz - iz;
    }

    private void UpdateRange()
    {
        if (!_rangeDirty) return;
        _min = float.PositiveInfinity;
        _max = float.NegativeInfinity;
        foreach (var h in Heights)
        {
            if (h < _min) _min = h;
            if (h > _max) _max = h;
        }
        _rangeDirty = false;
    }
}
