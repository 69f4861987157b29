using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Base of every collider shape. Enabled colliders on active objects are part of the physics world;
/// a collider whose object (or an ancestor) carries a <see cref="Rigidbody"/> moves with that body,
/// every other collider is static. A trigger reports contacts instead of blocking.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private float _friction = 0.5f;

    // World-space shape, refreshed when the transform or the shape changes.
    internal ShapeKind Kind;
    internal Vector3 WorldCenter, AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ, HalfExtents;
    internal Vector3 SegmentA, SegmentB;
    internal float WorldRadius;
    internal Bounds WorldBounds;

    // Registration in the world; reset on attach so that copies of a template start unregistered.
    internal PhysicsWorld? World;
    internal int Index = -1, Uid;
    internal int SeenVersion = int.MinValue, ShapeVersion, SeenShapeVersion = -1, SeenHierarchyVersion = -1;
    internal int QueryStamp;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool InGrid, InLargeList, ShapeDirty;
    internal Rigidbody? Body;
    internal Transform Tf = null!;

    /// <summary>Blocks nothing; reports enter, stay and exit instead.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Friction against bodies sliding on this collider, 0 (ice) to 1; two colliders use the mean of theirs.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>The body this collider moves with: the nearest enabled one on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody => World != null ? Body : FindBody();

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            if (World == null) RefreshShape();
            return WorldBounds;
        }
    }

    /// <summary>The point on (or in) the collider nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (World == null) RefreshShape();
        return ShapeQueries.ClosestPoint(this, position);
    }

    /// <summary>Casts a ray against this collider alone (a ray starting inside it does not hit).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        if (World == null) RefreshShape();
        return ShapeQueries.Raycast(this, ray, maxDistance, out hit);
    }

    /// <summary>Call after changing a shape field so the world sees the new shape.</summary>
    protected void MarkShapeChanged()
    {
        ShapeVersion++;
        World?.OnShapeChanged(this);
    }

    /// <summary>Recomputes the world-space shape and <see cref="WorldBounds"/>.</summary>
    internal abstract void RefreshShape();

    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var c in t.Owner.ComponentList)
                if (c is Rigidbody { IsLive: true } rb) return rb;
        return null;
    }

    internal override void OnAttached()
    {
        World = null;
        Index = -1;
        Uid = 0;
        SeenVersion = int.MinValue;
        SeenHierarchyVersion = -1;
        SeenShapeVersion = -1;
        InGrid = InLargeList = ShapeDirty = false;
        Body = null;
        Tf = null!;
        QueryStamp = 0;
    }

    protected internal override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    // ----- Helpers for the shapes -------------------------------------------------------------

    /// <summary>Lengths of the world matrix's axes (the scale) and their unit directions.</summary>
    internal static void Axes(in Matrix4x4 m, out Vector3 ax, out Vector3 ay, out Vector3 az, out Vector3 scale)
    {
        ax = new Vector3(m.M11, m.M12, m.M13);
        ay = new Vector3(m.M21, m.M22, m.M23);
        az = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(ax.Length(), ay.Length(), az.Length());
        ax = scale.X > 1e-12f ? ax / scale.X : Vector3.UnitX;
        ay = scale.Y > 1e-12f ? ay / scale.Y : Vector3.UnitY;
        az = scale.Z > 1e-12f ? az / scale.Z : Vector3.UnitZ;
    }
}
