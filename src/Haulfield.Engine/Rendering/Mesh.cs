using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Triangles for the renderer: positions, normals, optional colours and texture coordinates, and three
/// indices a triangle. Front faces wind clockwise seen from outside (the cross product of the first two
/// edges points out). The host uploads a mesh once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<Vector3> Normals => _normals;
    public Color[]? Colors { get; private set; }
    public Vector2[]? UVs { get; private set; }
    public IReadOnlyList<int> Indices => _indices;
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;
    public RenderBounds Bounds { get; private set; } = RenderBounds.Empty;
    /// <summary>Changes every time the data is replaced; hosts re-upload on a new version.</summary>
    public int Version { get; private set; }
    /// <summary>Rebuilt often (a route ribbon); hosts may keep it in a streaming buffer.</summary>
    public bool Dynamic { get; set; }

    /// <summary>The raw arrays, for uploading without copies.</summary>
    public ReadOnlySpan<Vector3> VertexData => _vertices;
    public ReadOnlySpan<Vector3> NormalData => _normals;
    public ReadOnlySpan<int> IndexData => _indices;

    internal Vector3[] VertexArray => _vertices;
    internal Vector3[] NormalArray => _normals;
    internal int[] IndexArray => _indices;

    /// <summary>
    /// Replaces the mesh data; normals are computed when none are given. The arrays are kept, not copied:
    /// after changing one, call Set again so bounds and version follow.
    /// </summary>
    public void Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': index count {indices.Length} is not a multiple of 3");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh '{Name}': index {i} is outside the {vertices.Length} vertices");
        if (normals != null && normals.Length != vertices.Length) throw new ArgumentException($"mesh '{Name}': {normals.Length} normals for {vertices.Length} vertices");
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException($"mesh '{Name}': {colors.Length} colours for {vertices.Length} vertices");
        if (uvs != null && uvs.Length != vertices.Length) throw new ArgumentException($"mesh '{Name}': {uvs.Length} texture coordinates for {vertices.Length} vertices");
        _vertices = vertices;
        _indices = indices;
        _normals = normals ?? SmoothNormals(vertices, indices);
        Colors = colors;
        UVs = uvs;
        Bounds = RenderBounds.FromPoints(vertices);
        Version++;
    }

    /// <summary>Area-weighted vertex normals from the triangles (shared vertices come out smooth).</summary>
    public static Vector3[] SmoothNormals(Vector3[] vertices, int[] indices)
    {
        var n = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
