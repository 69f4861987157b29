/*
 * Turns a local centre and radius into world-space shape data: the setters only mark the shape
 * changed, and RefreshShape does the computing.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>A sphere around <see cref="Center"/>; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        // A negative radius is stored as 0.
        set { _radius = MathF.Max(0, value); MarkShapeChanged(); }
    }

    internal override void RefreshShape()
    {
        Kind = ShapeKind.Sphere;
        var m = Transform.LocalToWorld;
        Axes(m, out AxisX, out AxisY, out AxisZ, out var scale);
        WorldCenter = Vector3.Transform(_center, m);
        // Scale (1, 3, 2) with radius 0.5 gives 1.5, so the shape stays a sphere.
        WorldRadius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        WorldBounds = new Bounds { Center = WorldCenter, Extents = new Vector3(WorldRadius) };
    }
}
