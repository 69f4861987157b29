using System.Numerics;

namespace Haulfield.Engine;

/// <summary>One live particle. <see cref="Position"/> is in the system's simulation space (see <see cref="ParticleSystem.GetWorldPosition"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1;
}
