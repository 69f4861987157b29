using System.Numerics;

namespace Haulfield.Engine;

/// <summary>Collects vertices and triangles while a mesh is generated.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();
    private bool _hasColors;

    public int VertexCount => _v.Count;
    public Vector3 Position(int index) => _v[index];

    public int Add(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        if (color.HasValue) _hasColors = true;
        _c.Add(color ?? Color.White);
        return _v.Count - 1;
    }

    /// <summary>A triangle whose first two edges' cross product points out of its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        _i.Add(a);
        _i.Add(b);
        _i.Add(c);
    }

    /// <summary>A triangle turned so that its front faces along <paramref name="outward"/>.</summary>
    public void TriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        Triangle(a, b, c);
    }

    /// <summary>A quad given clockwise seen from its front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices (hard edges), corners clockwise from the front.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var ia = Add(a, n, new Vector2(0, 0), color);
        var ib = Add(b, n, new Vector2(0, 1), color);
        var ic = Add(c, n, new Vector2(1, 1), color);
        var id = Add(d, n, new Vector2(1, 0), color);
        Quad(ia, ib, ic, id);
    }

    /// <summary>A flat quad turned so that its front faces along <paramref name="normal"/>.</summary>
    public void FlatQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color? color = null)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0) (b, d) = (d, b);
        FlatQuad(a, b, c, d, color);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name);
        m.Set(_v.ToArray(), _i.ToArray(), _n.ToArray(), _hasColors ? _c.ToArray() : null, _uv.ToArray());
        return m;
    }
}
