/*
 * Turns a local centre and size into the world-space oriented box and its enclosing axis-aligned
 * bounds. Setters report changes through MarkShapeChanged, and RefreshShape derives the world
 * fields from the current transform.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's space; rotates and scales with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); MarkShapeChanged(); }
    }

    internal override void RefreshShape()
    {
        Kind = ShapeKind.Box;
        var m = Transform.LocalToWorld;
        Axes(m, out AxisX, out AxisY, out AxisZ, out var scale);
        WorldCenter = Vector3.Transform(_center, m);
        HalfExtents = _size * 0.5f * scale;
        // Projects the three half edges onto each world axis: a unit cube turned 45 degrees about
        // Y reaches about 0.707 along X and Z.
        var e = new Vector3(
            MathF.Abs(AxisX.X) * HalfExtents.X + MathF.Abs(AxisY.X) * HalfExtents.Y + MathF.Abs(AxisZ.X) * HalfExtents.Z,
            MathF.Abs(AxisX.Y) * HalfExtents.X + MathF.Abs(AxisY.Y) * HalfExtents.Y + MathF.Abs(AxisZ.Y) * HalfExtents.Z,
            MathF.Abs(AxisX.Z) * HalfExtents.X + MathF.Abs(AxisY.Z) * HalfExtents.Y + MathF.Abs(AxisZ.Z) * HalfExtents.Z);
        // Sets the fields directly because e is already a half size, which the constructor would
        // halve again.
        WorldBounds = new Bounds { Center = WorldCenter, Extents = e };
    }
}
