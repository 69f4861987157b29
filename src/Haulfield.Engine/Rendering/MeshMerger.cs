/*
 * Joins placed meshes into one, or cuts one mesh into smaller ones. Merge runs twice over its
 * list: the first pass sizes the arrays, the second fills them while two offsets track where the
 * next part begins. Split walks the triangles once, gathering vertices into a current piece until
 * the next triangle would not fit. Both leave the source mesh's data as it was and hand results to
 * Mesh.Set, which checks them and works out the bounds.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Bakes many static meshes into one: positions and normals go through each instance's transform and
/// the material colour is multiplied into the vertex colours, so the whole lot draws in one call.
/// </summary>
public static class MeshMerger
{
    public static Mesh Merge(IReadOnlyList<MeshInstance> parts, string name = "Merged")
    {
        var vertexTotal = 0;
        var indexTotal = 0;
        foreach (var p in parts)
        {
            vertexTotal += p.Mesh.VertexCount;
            indexTotal += p.Mesh.IndexArray.Length;
        }
        var v = new Vector3[vertexTotal];
        var n = new Vector3[vertexTotal];
        var c = new Color[vertexTotal];
        var uv = new Vector2[vertexTotal];
        var idx = new int[indexTotal];
        // Running starts of the current part. After a 24-vertex box, vo is 24, so index 5 of the
        // next part becomes 29.
        int vo = 0, io = 0;
        foreach (var p in parts)
        {
            var m = p.Mesh;
            var world = p.LocalToWorld;
            Matrix4x4.Invert(world, out var inv);
            // The inverse transpose keeps normals perpendicular to their faces under uneven scale.
            // A matrix without an inverse gives NaN here, which fails the length test below and
            // falls back to straight up.
            var normalMatrix = Matrix4x4.Transpose(inv);
            var colors = p.UseMeshColors ? m.Colors : null;
            var uvs = m.UVs;
            for (var i = 0; i < m.VertexCount; i++)
            {
                v[vo + i] = Vector3.Transform(m.VertexArray[i], world);
                var tn = Vector3.TransformNormal(m.NormalArray[i], normalMatrix);
                n[vo + i] = tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : Vector3.UnitY;
                var mc = colors != null ? colors[i] : Color.White;
                c[vo + i] = new Color(mc.R * p.Color.R, mc.G * p.Color.G, mc.B * p.Color.B, mc.A * p.Color.A);
                uv[vo + i] = uvs != null ? uvs[i] : Vector2.Zero;
            }
            // A mirroring transform turns faces inside out; swap two corners to keep them facing out.
            var mirrored = world.GetDeterminant() < 0;
            var src = m.IndexArray;
            for (var t = 0; t < src.Length; t += 3)
            {
                // With vo at 24, triangle 0, 1, 2 becomes 24, 25, 26, or 24, 26, 25 when mirrored.
                idx[io + t] = src[t] + vo;
                idx[io + t + 1] = src[mirrored ? t + 2 : t + 1] + vo;
                idx[io + t + 2] = src[mirrored ? t + 1 : t + 2] + vo;
            }
            vo += m.VertexCount;
            io += src.Length;
        }
        var merged = new Mesh(name);
        merged.Set(v, idx, n, c, uv);
        return merged;
    }

    /// <summary>
    /// Cuts a mesh into pieces of at most <paramref name="maxVertices"/> vertices (graphics cards index
    /// with 16 bits), keeping every triangle whole.
    /// </summary>
    public static List<Mesh> Split(Mesh mesh, int maxVertices = 65535)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        // A mesh that fits comes back as the same object, not a copy.
        if (mesh.VertexCount <= maxVertices) return new List<Mesh> { mesh };
        var result = new List<Mesh>();
        // Source index to index within the current piece; cleared with each piece, so a vertex
        // used on both sides of a cut is stored in both.
        var map = new Dictionary<int, int>();
        var v = new List<Vector3>(); var n = new List<Vector3>(); var c = new List<Color>(); var uv = new List<Vector2>(); var idx = new List<int>();
        var src = mesh.IndexArray;
        void Flush()
        {
            if (idx.Count == 0) return;
            var piece = new Mesh($"{mesh.Name}#{result.Count}");
            piece.Set(v.ToArray(), idx.ToArray(), n.ToArray(), mesh.Colors != null ? c.ToArray() : null, mesh.UVs != null ? uv.ToArray() : null);
            result.Add(piece);
            map.Clear(); v.Clear(); n.Clear(); c.Clear(); uv.Clear(); idx.Clear();
        }
        for (var t = 0; t < src.Length; t += 3)
        {
            // Count the new corners before adding any, so a triangle is never cut. At 65534
            // vertices, two new corners would make 65536, so the piece is closed first and the
            // triangle starts the next one.
            var fresh = 0;
            for (var k = 0; k < 3; k++) if (!map.ContainsKey(src[t + k])) fresh++;
            if (v.Count + fresh > maxVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var s = src[t + k];
                if (!map.TryGetValue(s, out var d))
                {
                    d = v.Count;
                    map[s] = d;
                    v.Add(mesh.VertexArray[s]);
                    n.Add(mesh.NormalArray[s]);
                    if (mesh.Colors != null) c.Add(mesh.Colors[s]);
                    if (mesh.UVs != null) uv.Add(mesh.UVs[s]);
                }
                idx.Add(d);
            }
        }
        // The last piece is still open when the loop ends.
        Flush();
        return result;
    }
}
