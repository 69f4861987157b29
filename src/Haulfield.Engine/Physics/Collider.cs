namespace Haulfield.Engine;

/// <summary>Base of every collider shape. A trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }
}

/// <summary>What a body hit.</summary>
public sealed class Collision
{
    public Collider Other { get; init; } = null!;
    public System.Numerics.Vector3 Point { get; init; }
    public System.Numerics.Vector3 Normal { get; init; }
    public float RelativeSpeed { get; init; }
}
