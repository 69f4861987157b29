using System.Numerics;

namespace Haulfield.Packages.Vehicles;

/// <summary>A box standing upright and turned about +Y by <see cref="Yaw"/> degrees: a vehicle body or an obstacle.</summary>
public readonly record struct VehicleBox(Vector3 Center, Vector3 HalfExtents, float Yaw)
{
    /// <summary>How far above a body's bottom the top of a solid may be and still be driven over (a kerb, a low deck).</summary>
    public const float StepAllowance = 0.85f;

    public float Bottom => Center.Y - HalfExtents.Y;

    /// <summary>A solid this body runs into rather than over.</summary>
    public bool Blocks(in VehicleBox solid) => solid.Top > Bottom + StepAllowance;
    public float Top => Center.Y + HalfExtents.Y;

    /// <summary>
    /// Separating-axis test of two boxes in the ground plane (with a vertical overlap test).
    /// Returns the push that moves this box out of <paramref name="other"/> along the axis of least overlap.
    /// </summary>
    public bool Overlaps(in VehicleBox other, out Vector3 push)
    {
        push = Vector3.Zero;
        if (Bottom >= other.Top || Top <= other.Bottom) return false;
        Span<Vector2> axes = stackalloc Vector2[4];
        axes[0] = Axis(Yaw, 0); axes[1] = Axis(Yaw, 1);
        axes[2] = Axis(other.Yaw, 0); axes[3] = Axis(other.Yaw, 1);
        var d = new Vector2(Center.X - other.Center.X, Center.Z - other.Center.Z);
        var best = float.MaxValue;
        var bestAxis = Vector2.Zero;
        foreach (var a in axes)
        {
            var ra = Radius(this, a);
            var rb = Radius(other, a);
            var dist = Vector2.Dot(d, a);
            var overlap = ra + rb - MathF.Abs(dist);
            if (overlap <= 0) return false;
            if (overlap < best)
            {
                best = overlap;
                bestAxis = dist >= 0 ? a : -a;
            }
        }
        push = new Vector3(bestAxis.X * best, 0, bestAxis.Y * best);
        return true;
    }

    /// <summary>World direction in the ground plane of the box's local X (i = 0) or Z (i = 1) axis.</summary>
    public static Vector2 Axis(float yawDegrees, int i)
    {
        var r = yawDegrees * MathF.PI / 180f;
        var s = MathF.Sin(r);
        var c = MathF.Cos(r);
        // Yaw turns +Z towards +X: local X -> (cos, -sin), local Z -> (sin, cos).
        return i == 0 ? new Vector2(c, -s) : new Vector2(s, c);
    }

    private static float Radius(in VehicleBox b, Vector2 axis)
        => b.HalfExtents.X * MathF.Abs(Vector2.Dot(Axis(b.Yaw, 0), axis)) + b.HalfExtents.Z * MathF.Abs(Vector2.Dot(Axis(b.Yaw, 1), axis));
}
