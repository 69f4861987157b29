/*
 * Checks the geometry of built-in primitives and of generated terrain and strips through their
 * vertex, index and colour data. Winding is tested with the cross product of two triangle edges,
 * which has to point outwards on solids and up on ground. Counts and bounds are worked out by hand
 * from the cells asked for, and chunked terrain is compared with the same ground built in one
 * piece.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Engine.Tests.Core;

namespace Haulfield.Engine.Tests.Rendering;

public class MeshGenerationTests
{
    /// <summary>
    /// The sizes must agree with what Make builds: the box is given its size there, while the
    /// others are the primitives' default sizes.
    /// </summary>
    public static TheoryData<string, Vector3> ClosedShapes => new()
    {
        { "box", new Vector3(2, 3, 4) },
        { "sphere", new Vector3(1) },
        { "cylinder", new Vector3(1, 2, 1) },
        { "cone", new Vector3(1, 1, 1) },
        { "capsule", new Vector3(1, 2, 1) },
    };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Primitives.Box(new Vector3(2, 3, 4)),
        "sphere" => Primitives.Sphere(),
        "cylinder" => Primitives.Cylinder(),
        "cone" => Primitives.Cone(),
        "capsule" => Primitives.Capsule(),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>A face wound the wrong way is culled and the solid looks hollow from outside.</summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_primitives_face_outwards_fill_their_size_and_have_unit_normals(string kind, Vector3 size)
    {
        var m = Make(kind);
        // Twelve is what a box needs, two triangles on each of six sides; the round shapes need at
        // least as many.
        Assert.True(m.TriangleCount >= 12);
        Assert.Equal(size.X, m.Bounds.Size.X, 3);
        Assert.Equal(size.Y, m.Bounds.Size.Y, 3);
        Assert.Equal(size.Z, m.Bounds.Size.Z, 3);
        var v = m.VertexData;
        var idx = m.IndexData;
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with no area, such as one with two corners at the same point, has no
            // direction to test.
            if (face.LengthSquared() < 1e-12f) continue;
            var centroid = (a + b + c) / 3;
            // Convex about the centre line: outward means away from the Y axis point at the same height, or along Y on caps.
            var inner = kind == "sphere" || kind == "box" ? Vector3.Zero : new Vector3(0, Math.Clamp(centroid.Y, m.Bounds.Min.Y + 0.5f, m.Bounds.Max.Y - 0.5f), 0);
            // Replaces the point chosen above for these two shapes. Half the centroid's height
            // lies between the face and the origin's level, so a cap above it must face up and one
            // below it down. On a side wall the offset from the axis decides. The capsule keeps
            // the clamped point, which follows the height along the middle and stops 0.5 short of
            // each end, so its rounded ends are judged from there.
            if (kind is "cylinder" or "cone") inner = new Vector3(0, centroid.Y * 0.5f, 0);
            Assert.True(Vector3.Dot(face, centroid - inner) > 0, $"{kind} triangle {t / 3} faces inwards");
        }
        foreach (var n in m.NormalData) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void A_plane_faces_up_and_splits_into_cells()
    {
        var m = Primitives.Plane(10, 6, 4);
        Assert.Equal(4 * 4 * 2, m.TriangleCount);
        // Four cells a side need five vertices a side, 5 x 5 = 25, so neighbouring cells share
        // their corners.
        Assert.Equal(25, m.VertexCount);
        var v = m.VertexData;
        var idx = m.IndexData;
        for (var t = 0; t < idx.Length; t += 3)
            Assert.True(Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Y > 0);
        Assert.Equal(new Vector3(10, 0, 6), m.Bounds.Size);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    [InlineData(new[] { 0, -1, 2 }, "outside")]
    public void Bad_index_lists_are_refused_with_a_reason(int[] indices, string reason)
    {
        // The mesh is given three vertices, so 3 is the first index past the end.
        var m = new Mesh("bad");
        var e = Assert.Throws<ArgumentException>(() => m.Set(new Vector3[3], indices));
        Assert.Contains(reason, e.Message);
        // A refused Set must leave the mesh as it was, so the version hasn't moved.
        Assert.Equal(0, m.Version);
    }

    [Fact]
    public void A_height_grid_follows_the_heights_and_every_facet_faces_up()
    {
        var m = GeneratedMeshes.HeightGrid(5, 4, 2f, (x, z) => x * 0.5f + z * z, origin: new Vector3(10, 0, 20));
        Assert.Equal(4 * 3 * 2, m.TriangleCount);
        Assert.Equal(new Vector3(10, 0, 20), m.Bounds.Min);
        // The height function gets sample indices, not metres: the far corner is x = 4, z = 3,
        // giving 4 * 0.5 + 9 = 11. In position it lies 4 and 3 cells of 2 m from the origin, at 18
        // and 26.
        Assert.Equal(new Vector3(18, 2 + 9, 26), m.Bounds.Max);
        var v = m.VertexData;
        var idx = m.IndexData;
        for (var t = 0; t < idx.Length; t += 3)
            Assert.True(Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Y > 0);
        // One sample across makes no cell, so there is nothing to build.
        Assert.Throws<ArgumentException>(() => GeneratedMeshes.HeightGrid(1, 4, 1f, (_, _) => 0));
    }

    [Fact]
    public void Terrain_chunks_hold_the_same_ground_without_gaps()
    {
        float H(int x, int z) => MathF.Sin(x * 0.7f) * 3 + z * 0.25f;
        var whole = GeneratedMeshes.HeightGrid(11, 8, 2f, H, origin: new Vector3(-5, 0, 3));
        var chunks = GeneratedMeshes.HeightGridChunks(11, 8, 2f, H, origin: new Vector3(-5, 0, 3), chunkCells: 4);
        Assert.Equal(3 * 2, chunks.Count); // 10 x 7 cells in chunks of 4: 3 across, 2 deep
        // No cell is lost or built twice where chunks meet.
        Assert.Equal(whole.TriangleCount, chunks.Sum(c => c.TriangleCount));
        var all = new HashSet<Vector3>(whole.VertexData.ToArray());
        // Positions are compared exactly, so a chunk must compute each vertex to the same bits as
        // the whole grid, or hairline cracks could open between chunks.
        Assert.All(chunks, c => Assert.All(c.VertexData.ToArray(), v => Assert.Contains(v, all)));
        // Neighbours meet on the same edge samples.
        var leftEdge = chunks[0].VertexData.ToArray().Where(v => v.X == -5 + 8).ToHashSet();
        // The first chunk is 4 cells of 2 m wide, so it ends 8 m from the origin's x, where the
        // next one starts.
        var rightStart = chunks[1].VertexData.ToArray().Where(v => v.X == -5 + 8).ToHashSet();
        Assert.NotEmpty(leftEdge);
        Assert.True(leftEdge.SetEquals(rightStart));
    }

    [Fact]
    public void A_strip_is_as_wide_as_asked_lifted_and_skips_repeated_points()
    {
        var pts = new[] { new Vector3(0, 1, 0), new Vector3(0, 1, 0), new Vector3(0, 1, 10), new Vector3(10, 1, 10) };
        var m = GeneratedMeshes.Strip(pts, 2f, 0.25f);
        Assert.Equal(3 * 2, m.VertexCount); // the repeated point is dropped
        Assert.Equal(4, m.TriangleCount);
        var v = m.VertexData;
        Assert.All(v.ToArray(), p => Assert.Equal(1.25f, p.Y, 4));
        Assert.Equal(2f, Vector3.Distance(v[0], v[1]), 3); // straight start: exactly the width
        // At a right angle the mitre is 2 * sqrt(2), about 2.83 m, which keeps both legs 2 m wide.
        Assert.True(Vector3.Distance(v[2], v[3]) > 2f); // the mitred corner is wider
        // Heading +Z, +X is to the right: the second vertex of a pair is the right edge.
        Assert.True(v[1].X > v[0].X);
        // A single point has no direction to lay a strip along, so the mesh comes out empty and
        // nothing is thrown.
        Assert.Equal(0, GeneratedMeshes.Strip(new[] { Vector3.Zero }, 2f).TriangleCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_terrain_colour_is_worked_out_per_facet_or_at_every_corner(bool perVertex)
    {
        // Snow cover that grows eastwards: per corner it runs smoothly across a facet, per facet it steps.
        var m = GeneratedMeshes.HeightGrid(3, 3, 4f, (_, _) => 0, (p, _) => Color.White.WithAlpha(p.X / 8f), colourPerVertex: perVertex);
        var colours = m.Colors!;
        if (perVertex)
            for (var v = 0; v < m.VertexCount; v++) Assert.Equal(m.Vertices[v].X / 8f, colours[v].A, 4);
        // The corners of the first triangle lie at x = 0 and x = 4. Coloured per corner they have
        // alphas 0 and 0.5, two values; coloured per facet they share one.
        var facet = Enumerable.Range(0, 3).Select(i => colours[m.Indices[i]].A).Distinct().Count();
        Assert.Equal(perVertex ? 2 : 1, facet);
    }
}
