/*
 * Represents a capsule in world space as a segment with a radius around it. Setters clamp their
 * values and report the change; RefreshShape then derives the segment, radius and bounds from the
 * transform.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> end to end (caps included) along the
/// object's axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0, value); MarkShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0, value); MarkShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); MarkShapeChanged(); }
    }

    internal override void RefreshShape()
    {
        Kind = ShapeKind.Capsule;
        var m = Transform.LocalToWorld;
        Axes(m, out AxisX, out AxisY, out AxisZ, out var scale);
        WorldCenter = Vector3.Transform(_center, m);
        float along, r;
        Vector3 axis;
        // Scale along the chosen axis stretches the height; the larger of the other two scales the
        // radius, so the cross-section stays round.
        switch (_direction)
        {
            case 0: along = scale.X; r = MathF.Max(scale.Y, scale.Z); axis = AxisX; break;
            case 2: along = scale.Z; r = MathF.Max(scale.X, scale.Y); axis = AxisZ; break;
            default: along = scale.Y; r = MathF.Max(scale.X, scale.Z); axis = AxisY; break;
        }
        WorldRadius = _radius * r;
        // Height includes both caps, so the radius comes off each half: height 2 and radius 0.5 at
        // unit scale leave 0.5. When the caps use up the height, zero collapses the segment and
        // leaves a sphere.
        var half = MathF.Max(0, _height * along * 0.5f - WorldRadius);
        SegmentA = WorldCenter - axis * half;
        SegmentB = WorldCenter + axis * half;
        // Padding the segment's box by the radius encloses both caps in any orientation.
        var min = Vector3.Min(SegmentA, SegmentB) - new Vector3(WorldRadius);
        var max = Vector3.Max(SegmentA, SegmentB) + new Vector3(WorldRadius);
        WorldBounds = Bounds.FromMinMax(min, max);
    }
}
