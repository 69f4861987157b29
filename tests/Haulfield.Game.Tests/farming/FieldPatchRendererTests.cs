/*
 * Checks that a renderer drawing several field patches through shared look meshes keeps those
 * meshes in step with the stage objects switched on in the scene. Field registers a scene builder,
 * loads the scene and runs a frame; the test then toggles stage and patch objects and runs another
 * frame before it reads mesh vertices and view states. The frame between a change and its
 * assertions is needed, as the meshes are compared after the renderer has had a chance to update.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Farming;

namespace Haulfield.Game.Tests.Farming;

public class FieldPatchRendererTests
{
    /// <summary>Two patches with two stages each; stage 0 drawn in look mesh 0, stage 1 in look mesh 1, one triangle a stage.</summary>
    private static (FieldPatchRenderer renderer, SceneObject[] patches, Mesh[] meshes, MeshRenderer[] views) Field(HeadlessHost host)
    {
        var patches = new SceneObject[2];
        var meshes = new Mesh[2];
        var views = new MeshRenderer[2];
        FieldPatchRenderer renderer = null!;
        host.Runtime.Scenes.Register("Field", _ =>
        {
            renderer = new SceneObject("Looks").AddComponent<FieldPatchRenderer>();
            var ids = new int[2];
            for (var m = 0; m < 2; m++)
            {
                // Vertices 0 to 2 form patch 0's triangle and 3 to 5 patch 1's, five units further
                // along X. Y equals the mesh index, which tells the two looks apart.
                var v = new[] { new Vector3(0, m, 0), new Vector3(1, m, 0), new Vector3(0, m, 1), new Vector3(5, m, 0), new Vector3(6, m, 0), new Vector3(5, m, 1) };
                var idx = Enumerable.Range(0, 6).ToArray();
                var n = Enumerable.Repeat(Vector3.UnitY, 6).ToArray();
                var c = Enumerable.Repeat(Color.White, 6).ToArray();
                meshes[m] = new Mesh($"Look{m}");
                meshes[m].Set(v, idx, n, c);
                views[m] = new SceneObject($"View{m}").AddComponent<MeshRenderer>(r => r.Mesh = meshes[m]);
                ids[m] = renderer.AddMesh(meshes[m], v, idx, n, c, views[m]);
            }
            for (var p = 0; p < 2; p++)
            {
                patches[p] = new SceneObject($"Patch{p}");
                for (var s = 0; s < 2; s++)
                {
                    var stage = new SceneObject($"Stage{s}", patches[p]);
                    stage.SetActive(s == 0);
                    // Patch p owns the three vertices from p * 3 in both looks, so patch 1 has 3
                    // to 5.
                    renderer.AddPart(patches[p], stage, ids[s], p * 3, 3);
                }
            }
        });
        host.LoadScene("Field");
        host.Frame();
        return (renderer, patches, meshes, views);
    }

    /// <summary>
    /// A triangle whose three corners coincide has no area, so it draws nothing while the mesh
    /// keeps its vertex count.
    /// </summary>
    private static bool Folded(Mesh mesh, int first) => mesh.Vertices[first] == mesh.Vertices[first + 1] && mesh.Vertices[first] == mesh.Vertices[first + 2];

    [Fact]
    public void Only_the_shown_stage_of_a_patch_is_drawn_and_a_look_with_nothing_shown_is_not_drawn_at_all()
    {
        using var host = new HeadlessHost();
        var (_, patches, meshes, views) = Field(host);
        Assert.False(Folded(meshes[0], 0));
        Assert.True(Folded(meshes[1], 0));
        Assert.True(views[0].Enabled);
        Assert.False(views[1].Enabled, "no patch shows stage 1 yet");

        // A machine switches patch 0 to stage 1, and another hides patch 1 altogether.
        patches[0].Transform.GetChild(0).Owner.SetActive(false);
        patches[0].Transform.GetChild(1).Owner.SetActive(true);
        patches[1].SetActive(false);
        host.Frame();
        Assert.True(Folded(meshes[0], 0));
        Assert.True(Folded(meshes[0], 3));
        Assert.False(Folded(meshes[1], 0));
        // Unfolding has to bring back the position given to AddMesh: x 1, and y 1 for look 1.
        Assert.Equal(new Vector3(1, 1, 0), meshes[1].Vertices[1]);
        Assert.False(views[0].Enabled);
        Assert.True(views[1].Enabled);
    }
}
