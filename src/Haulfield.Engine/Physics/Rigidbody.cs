using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A body the physics world moves. Dynamic bodies integrate forces, gravity and drag in the fixed step
/// and are pushed out of solid colliders; kinematic bodies move only where code puts them
/// (<see cref="MovePosition"/>, <see cref="MoveRotation"/> or the transform) and push dynamic bodies aside.
/// Colliders on the body's object and its descendants move with it.
/// Velocity is in metres a second and angular velocity in radians a second, both in world space.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _force, _torque;
    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;
    private Vector3 _inertia;

    internal PhysicsWorld? World;
    internal int Index = -1, Uid;
    internal readonly List<Collider> Colliders = new();

    public Vector3 Velocity;
    /// <summary>Radians a second about world axes.</summary>
    public Vector3 AngularVelocity;
    /// <summary>Linear damping per second: each step velocity is divided by (1 + Drag·dt).</summary>
    public float Drag;
    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public RigidbodyConstraints Constraints;
    /// <summary>Largest angular speed, radians a second.</summary>
    public float MaxAngularVelocity = 7f;
    /// <summary>When false the body moves but neither collides nor reports collisions.</summary>
    public bool DetectCollisions = true;
    /// <summary>Centre of mass in the body's own space.</summary>
    public Vector3 CenterOfMass;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
    }

    /// <summary>Kinematic bodies ignore forces, gravity and velocity; they stay where code puts them.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _force = _torque = Vector3.Zero;
        }
    }

    /// <summary>Diagonal inertia in the body's axes; by default a solid box the size of its colliders.</summary>
    public Vector3 InertiaTensor
    {
        get => _inertia != Vector3.Zero ? _inertia : DefaultInertia();
        set => _inertia = Vector3.Max(value, new Vector3(1e-6f));
    }

    /// <summary>World position of the body (the object's position). Setting it teleports the body.</summary>
    public new Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; _targetPosition = null; }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; _targetRotation = null; }
    }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step.</summary>
    public void MovePosition(Vector3 position) => _targetPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => _targetRotation = rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += ToWorldInertia(torque, multiply: true); break;
            case ForceMode.Impulse: AngularVelocity += ToWorldInertia(torque, multiply: false); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>A force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    // ----- Step ---------------------------------------------------------------------------------

    /// <summary>Applies pending moves (kinematic or not), then, for dynamic bodies, forces, gravity and drag to the velocities.</summary>
    internal void IntegrateVelocity(float dt, Vector3 gravity)
    {
        if (_targetPosition.HasValue)
        {
            Transform.Position = _targetPosition.Value;
            _targetPosition = null;
        }
        if (_targetRotation.HasValue)
        {
            Transform.Rotation = _targetRotation.Value;
            _targetRotation = null;
        }
        if (_isKinematic) return;

        var accel = _force / _mass;
        if (UseGravity) accel += gravity;
        Velocity += accel * dt;
        Velocity /= 1f + MathF.Max(0, Drag) * dt;

        if (_torque != Vector3.Zero) AngularVelocity += ToWorldInertia(_torque, multiply: false) * dt;
        AngularVelocity /= 1f + MathF.Max(0, AngularDrag) * dt;
        var w = AngularVelocity.Length();
        if (w > MaxAngularVelocity && MaxAngularVelocity >= 0) AngularVelocity *= MaxAngularVelocity / w;
        _force = _torque = Vector3.Zero;

        ApplyConstraints();
        if (!IsFinite(Velocity)) Velocity = Vector3.Zero;
        if (!IsFinite(AngularVelocity)) AngularVelocity = Vector3.Zero;
    }

    /// <summary>Moves a dynamic body by its velocities over the step.</summary>
    internal void IntegratePosition(float dt)
    {
        if (_isKinematic) return;
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * dt;
        var w = AngularVelocity.Length();
        if (w > 1e-9f)
        {
            var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / w, w * dt);
            var pivot = WorldCenterOfMass;
            var before = Transform.Position;
            Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(Transform.Rotation, turn));
            // Turn about the centre of mass, not the object's origin.
            var offset = before - pivot;
            Transform.Position = pivot + Vector3.Transform(offset, turn);
        }
    }

    internal void ApplyConstraints()
    {
        if (Constraints == RigidbodyConstraints.None) return;
        if ((Constraints & RigidbodyConstraints.FreezePositionX) != 0) Velocity.X = 0;
        if ((Constraints & RigidbodyConstraints.FreezePositionY) != 0) Velocity.Y = 0;
        if ((Constraints & RigidbodyConstraints.FreezePositionZ) != 0) Velocity.Z = 0;
        if ((Constraints & RigidbodyConstraints.FreezeRotationX) != 0) AngularVelocity.X = 0;
        if ((Constraints & RigidbodyConstraints.FreezeRotationY) != 0) AngularVelocity.Y = 0;
        if ((Constraints & RigidbodyConstraints.FreezeRotationZ) != 0) AngularVelocity.Z = 0;
    }

    /// <summary>Displacement allowed by the position constraints.</summary>
    internal Vector3 Constrain(Vector3 move)
    {
        if ((Constraints & RigidbodyConstraints.FreezePositionX) != 0) move.X = 0;
        if ((Constraints & RigidbodyConstraints.FreezePositionY) != 0) move.Y = 0;
        if ((Constraints & RigidbodyConstraints.FreezePositionZ) != 0) move.Z = 0;
        return move;
    }

    private Vector3 ToWorldInertia(Vector3 v, bool multiply)
    {
        var rot = Transform.Rotation;
        var local = Vector3.Transform(v, Quaternion.Inverse(rot));
        var inertia = InertiaTensor;
        local = multiply ? local * inertia : local / inertia;
        return Vector3.Transform(local, rot);
    }

    private Vector3 DefaultInertia()
    {
        var size = Vector3.One;
        if (Colliders.Count > 0)
        {
            var b = Colliders[0].WorldBounds;
            for (var i = 1; i < Colliders.Count; i++) b.Encapsulate(Colliders[i].WorldBounds);
            size = Vector3.Max(b.Size, new Vector3(0.1f));
        }
        var s = size * size;
        return _mass / 12f * new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void OnAttached()
    {
        World = null;
        Index = -1;
        Uid = 0;
        Colliders.Clear();
        _force = _torque = Vector3.Zero;
        _targetPosition = null;
        _targetRotation = null;
    }

    protected internal override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);
}
