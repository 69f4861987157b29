using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles (every triangle its own three vertices) for the farm's
/// generated meshes: fields, crops, fences, bundles.
/// </summary>
internal sealed class LowPolyMesh
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();

    public int VertexCount => _v.Count;

    /// <summary>A triangle facing away from <paramref name="inside"/> (a point inside the solid, or below a ground face).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        // The renderer's front face is the side the first two edges' cross product points to: wind it outwards.
        if (Vector3.Dot(n, (a + b + c) / 3 - inside) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _c.Add(color); _c.Add(color); _c.Add(color);
    }

    /// <summary>A quad a-b-c-d facing away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Triangle(a, b, c, color, inside);
        Triangle(a, c, d, color, inside);
    }

    /// <summary>A flat rectangle facing up, centred at <paramref name="center"/>.</summary>
    public void Flat(Vector3 center, float width, float depth, Color color, float yaw = 0)
    {
        var (r, f) = Axes(yaw);
        var hx = r * (width / 2);
        var hz = f * (depth / 2);
        Quad(center - hx - hz, center - hx + hz, center + hx + hz, center + hx - hz, color, center - Vector3.UnitY);
    }

    /// <summary>A box standing on <paramref name="bottom"/>, its top lighter than its sides.</summary>
    public void Box(Vector3 bottom, Vector3 size, Color color, float yaw = 0, float topShade = 1.08f)
    {
        var (r, f) = Axes(yaw);
        var hx = r * (size.X / 2);
        var hz = f * (size.Z / 2);
        var up = Vector3.UnitY * size.Y;
        Vector3 p0 = bottom - hx - hz, p1 = bottom + hx - hz, p2 = bottom + hx + hz, p3 = bottom - hx + hz;
        var mid = bottom + up / 2;
        Quad(p0 + up, p3 + up, p2 + up, p1 + up, Shade(color, topShade), mid);
        Quad(p0, p0 + up, p1 + up, p1, color, mid);
        Quad(p1, p1 + up, p2 + up, p2, Shade(color, 0.92f), mid);
        Quad(p2, p2 + up, p3 + up, p3, Shade(color, 0.86f), mid);
        Quad(p3, p3 + up, p0 + up, p0, Shade(color, 0.95f), mid);
    }

    /// <summary>A four-sided pyramid: a tuft of grass, a sprout, a clod.</summary>
    public void Pyramid(Vector3 bottom, float width, float height, Color color, float yaw = 0)
    {
        var (r, f) = Axes(yaw);
        var hx = r * (width / 2);
        var hz = f * (width / 2);
        var top = bottom + Vector3.UnitY * height;
        Vector3 p0 = bottom - hx - hz, p1 = bottom + hx - hz, p2 = bottom + hx + hz, p3 = bottom - hx + hz;
        var mid = bottom + Vector3.UnitY * (height * 0.25f);
        Triangle(p0, top, p1, color, mid);
        Triangle(p1, top, p2, Shade(color, 0.9f), mid);
        Triangle(p2, top, p3, Shade(color, 0.82f), mid);
        Triangle(p3, top, p0, Shade(color, 0.95f), mid);
    }

    /// <summary>A ridge of soil with a triangular section from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Ridge(Vector3 a, Vector3 b, float width, float height, Color color)
    {
        var along = Vector3.Normalize(b - a);
        var side = Vector3.Cross(Vector3.UnitY, along) * (width / 2);
        var up = Vector3.UnitY * height;
        var below = (a + b) / 2 - Vector3.UnitY;
        Quad(a - side, a + up, b + up, b - side, color, below);
        Quad(a + up, a + side, b + side, b + up, Shade(color, 0.8f), below);
    }

    /// <summary>A prism of <paramref name="sides"/> sides lying along X (a bale, a roller) or standing (a silo) when upright.</summary>
    public void Cylinder(Vector3 center, float radius, float length, int sides, Color color, bool upright, Color? ends = null)
    {
        var axis = upright ? Vector3.UnitY : Vector3.UnitX;
        var u = upright ? Vector3.UnitX : Vector3.UnitY;
        var w = upright ? Vector3.UnitZ : Vector3.UnitZ;
        var half = axis * (length / 2);
        var endColor = ends ?? Shade(color, 1.05f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = (u * MathF.Cos(a0) + w * MathF.Sin(a0)) * radius;
            var d1 = (u * MathF.Cos(a1) + w * MathF.Sin(a1)) * radius;
            var shade = 0.8f + 0.25f * MathF.Max(0, (d0 + d1).Y / (2 * radius) * (upright ? 0 : 1) + (upright ? 0.5f + 0.5f * MathF.Cos(a0) : 0));
            Quad(center - half + d0, center + half + d0, center + half + d1, center - half + d1, Shade(color, shade), center);
            Triangle(center + half, center + half + d1, center + half + d0, endColor, center);
            Triangle(center - half, center - half + d0, center - half + d1, endColor, center);
        }
    }

    /// <summary>Changes every colour drawn so far (to tint it for a texture).</summary>
    public void Recolour(Func<Color, Color> change)
    {
        for (var i = 0; i < _c.Count; i++) _c[i] = change(_c[i]);
    }

    /// <summary>
    /// The triangles sorted into squares of <paramref name="cell"/> metres by where they lie, one mesh a
    /// square, so a camera or the sun's shadow map can leave out the squares it does not see.
    /// </summary>
    public List<LowPolyMesh> SplitByCell(float cell)
    {
        var parts = new Dictionary<(int, int), LowPolyMesh>();
        for (var t = 0; t + 2 < _v.Count; t += 3)
        {
            var centre = (_v[t] + _v[t + 1] + _v[t + 2]) / 3;
            var key = ((int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell));
            if (!parts.TryGetValue(key, out var m)) parts[key] = m = new LowPolyMesh();
            for (var i = t; i < t + 3; i++)
            {
                m._v.Add(_v[i]);
                m._n.Add(_n[i]);
                m._c.Add(_c[i]);
            }
        }
        return parts.OrderBy(p => p.Key).Select(p => p.Value).ToList();
    }

    /// <summary>Adds another mesh's triangles, moved by <paramref name="place"/>.</summary>
    public void Append(LowPolyMesh other, Matrix4x4 place)
    {
        for (var i = 0; i < other._v.Count; i++)
        {
            _v.Add(Vector3.Transform(other._v[i], place));
            _n.Add(Vector3.Normalize(Vector3.TransformNormal(other._n[i], place)));
            _c.Add(other._c[i]);
        }
    }

    /// <summary>Builds the mesh and hands back its arrays, for a caller that edits them later.</summary>
    public Mesh Build(string name, out Vector3[] vertices, out int[] indices, out Vector3[] normals, out Color[] colors)
    {
        vertices = _v.ToArray();
        normals = _n.ToArray();
        colors = _c.ToArray();
        indices = new int[vertices.Length];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        var mesh = new Mesh(name);
        mesh.Set(vertices, indices, normals, colors);
        return mesh;
    }

    public Mesh Build(string name) => Build(name, out _, out _, out _, out _);

    public static Color Shade(Color c, float k) => new(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k), c.A);

    private static (Vector3 right, Vector3 forward) Axes(float yaw)
    {
        var y = yaw * GameMath.Deg2Rad;
        return (new Vector3(MathF.Cos(y), 0, -MathF.Sin(y)), new Vector3(MathF.Sin(y), 0, MathF.Cos(y)));
    }
}
