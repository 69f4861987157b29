namespace Haulfield.Engine;

/// <summary>Two colliders that overlap with at least one trigger among them; pooled by the world.</summary>
internal sealed class TriggerPair
{
    public Collider A = null!, B = null!;
    /// <summary>The bodies at the time the pair formed: they still get the exit after a collider leaves.</summary>
    public Rigidbody? BodyA, BodyB;
    public long Key;
    public int LastStep;
    /// <summary>Enter has been reported; only entered pairs report stay and exit.</summary>
    public bool Entered;
    public bool Removed;
}
