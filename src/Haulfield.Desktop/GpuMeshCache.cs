/*
 * Turns engine meshes into raylib meshes on demand. Get looks up the entry, stamps it with the
 * current frame and, when the version differs, releases the old pieces and uploads new ones. The
 * base class drives the rest: its periodic sweep and Dispose call Release, so an entry lives only
 * while Get keeps being called for it.
 */
using System.Numerics;
using Raylib_cs;
using Mesh = Haulfield.Engine.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Haulfield.Desktop;

/// <summary>
/// Engine meshes on the graphics card: uploaded on first use, again when their version changes, and
/// released when unused for a while (meshes of unloaded scenes).
/// </summary>
internal sealed class GpuMeshCache : GpuCache<Mesh, GpuMeshCache.Entry>
{
    internal sealed class Entry : GpuCacheEntry
    {
        public int Version;
        public RMesh[] Pieces = Array.Empty<RMesh>();
    }

    /// <summary>The uploaded pieces of a mesh (more than one when it has more vertices than 16-bit indices reach).</summary>
    public RMesh[] Get(Mesh mesh)
    {
        if (!Entries.TryGetValue(mesh, out var e))
        {
            // A version no mesh is expected to carry, so the comparison below triggers the first
            // upload.
            e = new Entry { Version = int.MinValue };
            Entries[mesh] = e;
        }
        e.LastUsed = Frame;
        if (e.Version != mesh.Version)
        {
            Release(e);
            e.Pieces = Upload(mesh);
            e.Version = mesh.Version;
        }
        return e.Pieces;
    }

    private static RMesh[] Upload(Mesh mesh)
    {
        // No pieces, yet Get still records the version, so an empty mesh is not tried again until
        // it changes.
        if (mesh.TriangleCount == 0) return Array.Empty<RMesh>();
        var pieces = Haulfield.Engine.MeshMerger.Split(mesh);
        var result = new RMesh[pieces.Count];
        for (var i = 0; i < pieces.Count; i++) result[i] = UploadPiece(pieces[i], mesh.Dynamic);
        return result;
    }

    private static unsafe RMesh UploadPiece(Mesh m, bool dynamic)
    {
        var r = new RMesh(m.VertexCount, m.TriangleCount);
        r.AllocVertices();
        r.AllocNormals();
        r.AllocTexCoords();
        r.AllocIndices();
        m.VertexData.CopyTo(r.VerticesAs<Vector3>());
        m.NormalData.CopyTo(r.NormalsAs<Vector3>());
        var uv = r.TexCoordsAs<Vector2>();
        if (m.UVs != null) m.UVs.AsSpan().CopyTo(uv);
        else uv.Clear();
        var idx = r.IndicesAs<ushort>();
        var src = m.IndexData;
        // The cast keeps only 16 bits, so it depends on Split keeping each piece's indices within
        // 65535.
        for (var i = 0; i < src.Length; i++) idx[i] = (ushort)src[i];
        if (m.Colors != null)
        {
            r.AllocColors();
            var c = r.ColorsAs<byte>();
            for (var i = 0; i < m.Colors.Length; i++)
            {
                var col = m.Colors[i];
                c[i * 4] = ToByte(col.R);
                c[i * 4 + 1] = ToByte(col.G);
                c[i * 4 + 2] = ToByte(col.B);
                c[i * 4 + 3] = ToByte(col.A);
            }
        }
        // Passed by ref because raylib writes the GPU buffer ids into the struct; only then is it
        // ready to return.
        Raylib.UploadMesh(ref r, dynamic);
        return r;
    }

    /// <summary>
    /// Clamped after rounding: 0.5 gives 128, 1.2 gives 306 and becomes 255, and negatives become
    /// 0.
    /// </summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    protected override void Release(Entry e)
    {
        foreach (var p in e.Pieces) Raylib.UnloadMesh(p);
        // Emptied so that a second Release cannot unload the same pieces twice.
        e.Pieces = Array.Empty<RMesh>();
    }
}
