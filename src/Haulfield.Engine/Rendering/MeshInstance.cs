using System.Numerics;

namespace Haulfield.Engine;

/// <summary>One mesh placed in the world with a colour, for merging.</summary>
public readonly record struct MeshInstance(Mesh Mesh, Matrix4x4 LocalToWorld, Color Color, bool UseMeshColors = true);
