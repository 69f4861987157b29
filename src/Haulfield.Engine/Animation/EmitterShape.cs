namespace Haulfield.Engine;

/// <summary>Where a particle system's particles are born and which way they fly off.</summary>
public enum EmitterShape
{
    /// <summary>At the system's origin, in any direction.</summary>
    Point,
    /// <summary>Anywhere inside a box of <see cref="ParticleSystem.BoxSize"/>, flying along the local forward (+Z) axis.</summary>
    Box,
    /// <summary>Inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, flying forward (+Z) within <see cref="ParticleSystem.ConeAngle"/> of the axis.</summary>
    Cone,
}
