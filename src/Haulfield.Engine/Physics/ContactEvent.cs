namespace Haulfield.Engine;

/// <summary>A contact call gathered during a step and made once the step's detection is complete.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public TriggerPair? Pair;
    public Collision? ForA, ForB;
    public Collider? A, B;
    public Rigidbody? BodyA, BodyB;
}
