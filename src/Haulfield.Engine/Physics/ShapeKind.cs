namespace Haulfield.Engine;

/// <summary>The narrow-phase family of a collider.</summary>
internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
    HeightField,
}
