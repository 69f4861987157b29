/*
 * A box value used for mesh and renderer bounds. Operations return a new box, so growing one means
 * keeping the result, as FromPoints does while it starts from Empty and takes in point after
 * point.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct RenderBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Inverted infinities let the first point become both corners.
    /// </summary>
    public static readonly RenderBounds Empty = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;
    /// <summary>
    /// Strict comparisons keep a single point or a flat plane from counting as empty.
    /// </summary>
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;

    public static RenderBounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        var b = Empty;
        foreach (var p in points) b = b.Encapsulate(p);
        return b;
    }

    public RenderBounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public RenderBounds Encapsulate(RenderBounds other) => other.IsEmpty ? this : IsEmpty ? other : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>The box around this box after a transform (row-vector matrix), found from centre and extents.</summary>
    public RenderBounds Transformed(in Matrix4x4 m)
    {
        // An empty box's centre would be NaN, from adding opposite infinities.
        if (IsEmpty) return this;
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values make every axis add to the reach: extents (1, 2, 3) turned 90 degrees
        // about Y become (3, 2, 1).
        var x = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        var y = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        var z = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        var ext = new Vector3(x, y, z);
        return new RenderBounds(c - ext, c + ext);
    }
}
