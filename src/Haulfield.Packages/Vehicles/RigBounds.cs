namespace Haulfield.Packages.Vehicles;

/// <summary>An axis-aligned box round a rig's body and trailer sections: the cheap test before the exact one between rigs.</summary>
internal readonly record struct RigBounds(float MinX, float MaxX, float MinZ, float MaxZ, float Bottom, float Top)
{
    public static RigBounds Of(in VehicleBox b)
    {
        var x = VehicleBox.Axis(b.Yaw, 0);
        var z = VehicleBox.Axis(b.Yaw, 1);
        var ex = b.HalfExtents.X * MathF.Abs(x.X) + b.HalfExtents.Z * MathF.Abs(z.X);
        var ez = b.HalfExtents.X * MathF.Abs(x.Y) + b.HalfExtents.Z * MathF.Abs(z.Y);
        return new RigBounds(b.Center.X - ex, b.Center.X + ex, b.Center.Z - ez, b.Center.Z + ez, b.Bottom, b.Top);
    }

    public RigBounds Include(in VehicleBox b)
    {
        var o = Of(b);
        return new RigBounds(MathF.Min(MinX, o.MinX), MathF.Max(MaxX, o.MaxX), MathF.Min(MinZ, o.MinZ), MathF.Max(MaxZ, o.MaxZ),
            MathF.Min(Bottom, o.Bottom), MathF.Max(Top, o.Top));
    }

    /// <summary>Overlap with the boxes' shared faces counting as apart, as the exact test has it.</summary>
    public bool Overlaps(in RigBounds o)
        => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ && Bottom < o.Top && o.Bottom < Top;
}
