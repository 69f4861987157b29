using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Terrain: a <see cref="HeightField"/> placed at the object's world position (rotation and scale of
/// the object are ignored). Samples outside the field's extent give no contact.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private HeightField? _field;
    private int _seenFieldVersion = -1;

    public HeightField? Field
    {
        get => _field;
        set { _field = value; MarkShapeChanged(); }
    }

    /// <summary>World position the field's own coordinates are measured from.</summary>
    internal Vector3 FieldOffset;

    /// <summary>World height of the surface at world (x, z); the nearest edge outside the field, 0 without a field.</summary>
    public float SampleHeight(float x, float z)
    {
        if (_field == null) return 0;
        var o = Transform.Position;
        return o.Y + _field.SampleHeight(x - o.X, z - o.Z);
    }

    /// <summary>Unit surface normal at world (x, z); straight up without a field.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        if (_field == null) return Vector3.UnitY;
        var o = Transform.Position;
        return _field.SampleNormal(x - o.X, z - o.Z);
    }

    /// <summary>True when world (x, z) lies over the field.</summary>
    public bool ContainsXZ(float x, float z)
    {
        if (_field == null) return false;
        var o = Transform.Position;
        return _field.Contains(x - o.X, z - o.Z);
    }

    /// <summary>True when the field's heights changed since the world last looked.</summary>
    internal bool FieldChanged => _field != null && _field.Version != _seenFieldVersion;

    internal override void RefreshShape()
    {
        Kind = ShapeKind.HeightField;
        FieldOffset = Transform.Position;
        if (_field == null)
        {
            WorldBounds = new Bounds { Center = FieldOffset, Extents = Vector3.Zero };
            return;
        }
        _seenFieldVersion = _field.Version;
        var min = FieldOffset + new Vector3(_field.Origin.X, _field.Origin.Y + _field.MinHeight, _field.Origin.Z);
        var max = FieldOffset + new Vector3(_field.Origin.X + _field.Width, _field.Origin.Y + _field.MaxHeight, _field.Origin.Z + _field.Length);
        WorldBounds = Bounds.FromMinMax(min, max);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        _seenFieldVersion = -1;
    }
}
