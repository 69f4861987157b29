using System.Numerics;

namespace Haulfield.Engine;

/// <summary>What a body hit, seen from one side of the contact.</summary>
public sealed class Collision
{
    /// <summary>The collider that was hit (the other side).</summary>
    public Collider Other { get; init; } = null!;
    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; init; } = null!;
    public Vector3 Point { get; init; }
    /// <summary>Points away from the other collider, towards this side.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>Velocity of this side relative to the other at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; init; }
    public float RelativeSpeed => RelativeVelocity.Length();

    public SceneObject Owner => Other.Owner;
    public Transform Transform => Other.Transform;
    public Rigidbody? Rigidbody => Other.AttachedRigidbody;
}
