/*
 * Pins down how meshes are merged, split under a vertex limit and batched from scene objects. The
 * merge and split tests work on plain mesh data and need no host, reading the result back through
 * its vertex, index, colour and bounds arrays. The batching tests first create a host, build a
 * small hierarchy under one root, pass that root to StaticBatcher.Combine, and then look at both
 * the merged renderers and the source renderers it switched off.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Engine.Tests.Core;

namespace Haulfield.Engine.Tests.Rendering;

public class MeshMergerTests
{
    [Fact]
    public void Merging_bakes_positions_normals_and_colours_of_each_part()
    {
        var box = Primitives.Box();
        var parts = new[]
        {
            new MeshInstance(box, Matrix4x4.CreateTranslation(10, 0, 0), new Color(1, 0, 0)),
            new MeshInstance(box, Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 5, 0), new Color(0, 0, 1, 0.5f)),
        };
        var m = MeshMerger.Merge(parts);
        Assert.Equal(box.TriangleCount * 2, m.TriangleCount);
        // The box reaches 0.5 from its centre. The first part covers x 9.5 to 10.5, and the
        // second, doubled and then raised by 5, covers -1 to 1 in x and z and 4 to 6 in y. The
        // union of the two gives both corners.
        Assert.Equal(new Vector3(-1, -0.5f, -1), m.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 6, 1), m.Bounds.Max);
        Assert.Equal(new Color(1, 0, 0), m.Colors![0]);
        // Parts are laid out one after another, so the second part's first vertex sits at index
        // box.VertexCount.
        Assert.Equal(new Color(0, 0, 1, 0.5f), m.Colors[box.VertexCount]);
        // The second part is scaled by 2, so normals that went through its matrix without being
        // normalised again would have length 2 here.
        foreach (var n in m.NormalData) Assert.Equal(1f, n.Length(), 3);
        // The second part's indices point at its own vertices.
        Assert.Equal(box.IndexData[0] + box.VertexCount, m.IndexData[box.IndexData.Length]);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_outwards()
    {
        // A scale of -1 on one axis reverses the winding of each triangle, so the merge has to
        // swap corners back for the faces to keep pointing outwards.
        var m = MeshMerger.Merge(new[] { new MeshInstance(Primitives.Box(), Matrix4x4.CreateScale(-1, 1, 1), Color.White) });
        var v = m.VertexData;
        var idx = m.IndexData;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // The box is centred on the origin, so a triangle's centroid also points outwards, and
            // a positive dot product means the winding normal agrees with it.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(Vector3.Dot(face, (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3) > 0);
        }
    }

    [Fact]
    public void Splitting_keeps_every_triangle_and_stays_under_the_vertex_limit()
    {
        // The formula gives neighbouring points different heights, for example 2 at (1, 0) and 3
        // at (0, 1), so a misplaced corner shows up in the position comparison.
        var grid = GeneratedMeshes.HeightGrid(40, 40, 1f, (x, z) => (x * 7 + z * 3) % 5);
        var pieces = MeshMerger.Split(grid, 1000);
        Assert.True(pieces.Count > 1);
        Assert.All(pieces, p => Assert.True(p.VertexCount <= 1000));
        Assert.Equal(grid.TriangleCount, pieces.Sum(p => p.TriangleCount));
        // Same triangles in the same order, corner for corner.
        var expected = new List<Vector3>();
        // Corners are compared as positions looked up through the indices, because each piece
        // numbers its own vertices and raw indices would not match.
        for (var i = 0; i < grid.IndexData.Length; i++) expected.Add(grid.VertexData[grid.IndexData[i]]);
        var actual = new List<Vector3>();
        foreach (var p in pieces)
            for (var i = 0; i < p.IndexData.Length; i++) actual.Add(p.VertexData[p.IndexData[i]]);
        Assert.Equal(expected, actual);
        // A mesh that fits the default limit comes back as the same instance, not as a copy.
        Assert.Same(grid, Assert.Single(MeshMerger.Split(grid)));
    }

    [Fact]
    public void Static_batching_merges_scenery_but_leaves_body_paint_and_glass_alone()
    {
        using var host = TestHosts.New();
        var root = new SceneObject("Props");
        root.Transform.Position = new Vector3(100, 0, 0);
        MeshRenderer Prop(string name, Material mat, Vector3 at)
        {
            var o = new SceneObject(name, root);
            o.Transform.LocalPosition = at;
            return o.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Box(); r.Material = mat; });
        }
        var stone = new Material("Stone", Color.Gray);
        var a = Prop("A", stone, new Vector3(0, 0, 0));
        var b = Prop("B", new Material("Wood", new Color(0.5f, 0.3f, 0.1f)), new Vector3(5, 0, 0));
        var paint = Prop("Paint", new Material("Truck_Body", Color.Red), new Vector3(10, 0, 0));
        var glass = Prop("Glass", new Material("Glass", new Color(1, 1, 1, 0.4f)), new Vector3(15, 0, 0));
        var hidden = Prop("Hidden", stone, new Vector3(20, 0, 0));
        // Deactivated before combining: had it been merged, the triangle count below would be
        // three boxes instead of two.
        hidden.Owner.SetActive(false);

        var merged = StaticBatcher.Combine(root);

        var combined = Assert.Single(merged);
        Assert.Equal(2 * a.Mesh!.TriangleCount, combined.Mesh!.TriangleCount);
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        Assert.True(paint.Enabled && glass.Enabled);
        // Bounds are in world space: the root stands at x = 100 and the merged boxes at local 0
        // and 5, so x runs from 99.5 to 105.5.
        Assert.Equal(new Vector3(99.5f, -0.5f, -0.5f), combined.WorldBounds.Min);
        Assert.Equal(new Vector3(105.5f, 0.5f, 0.5f), combined.WorldBounds.Max);
        // Two materials end up in one mesh, so the wood colour has to survive as a vertex colour.
        Assert.Contains(new Color(0.5f, 0.3f, 0.1f), combined.Mesh.Colors!);
        Assert.Equal(3, RenderWorld.Of(host.Runtime).Renderers.Count); // merged, paint, glass
    }

    [Fact]
    public void Static_batching_keeps_far_apart_scenery_in_separate_meshes_so_it_can_be_culled()
    {
        using var host = TestHosts.New();
        var root = new SceneObject("Props");
        var stone = new Material("Stone", Color.Gray);
        foreach (var x in new[] { 0f, 5f, 200f, 205f })
        {
            var o = new SceneObject("Rock", root);
            o.Transform.LocalPosition = new Vector3(x, 0, 0);
            o.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Box(); r.Material = stone; });
        }
        // The rocks form two pairs, 5 units apart within a pair and 195 between them, so a cell of
        // 80 keeps each pair together and the pairs separate.
        var merged = StaticBatcher.Combine(root, cellSize: 80);
        Assert.Equal(2, merged.Count);
        // A root with nothing to merge must not throw; DefaultIfEmpty turns an empty result into
        // one null element, which Assert.Single accepts.
        Assert.Single(StaticBatcher.Combine(new SceneObject("Empty")).DefaultIfEmpty());
    }
}
