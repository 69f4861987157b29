/*
 * Lays out one level's field as a grid of cells, with the geometry gathered into a few large
 * meshes instead of one per cell. Build draws the ground, then either Patches or Lying creates an
 * object with a trigger for each item and appends its shape to a shared mesh, noting which run of
 * vertices it took. Once the meshes are complete, AddMesh builds them and registers them with the
 * FieldPatchRenderer, and each run is handed over as a part tied to its object. One random
 * generator is passed through all steps, so their order decides the look.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Farming;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// A level's field: the ground under the crop, and a patch (tag "Plant", a trigger) for every cell with one
/// child per stage, or the bundles or bales (tag "Bundle") lying in rows. One renderer draws them all.
/// </summary>
internal static class FarmFieldBuilder
{
    public const string PatchParentName = "Patches";

    /// <summary>Builds the field below <paramref name="level"/>; returns the patch parent (its children are the whole field).</summary>
    public static SceneObject Build(SceneObject level, FarmField field, FarmLevelData data, int seed)
    {
        // The same seed gives the same field on each load. A draw added or removed early on shifts
        // every later one, the patches as well as the ground.
        var rng = new Random(seed);
        var root = new SceneObject("Field", level);
        // The corner with the lowest X and Z. Size is two-dimensional, so its Y runs along the
        // world's Z.
        var origin = field.Center - new Vector3(field.Size.X / 2, 0, field.Size.Y / 2);
        var cell = field.patch;

        var ground = new LowPolyMesh();
        for (var r = 0; r < field.Rows; r++)
            for (var c = 0; c < field.Columns; c++)
                PatchMeshes.Cell(ground, data.ground, CellCenter(origin, cell, c, r), cell, rng, r);
        FarmSurfaces.Render(root, "Ground", ground, FarmSurfaces.ForLook(data.ground)).Material!.CastsShadows = false;

        var patches = new SceneObject(PatchParentName, root);
        var renderer = new SceneObject("FieldLooks", root).AddComponent<FieldPatchRenderer>();
        // Null means a standing crop in stages. The value "bale" gives bales, and any other text
        // gives bundles.
        if (data.lying != null) Lying(patches, renderer, field, origin, data.lying == "bale", rng);
        else Patches(patches, renderer, field, origin, data, rng);
        return patches;
    }

    /// <summary>
    /// The half steps to the middle of the cell: with a cell of 2, column 3 and row 0 lie at (7, 0,
    /// 1) from the origin.
    /// </summary>
    public static Vector3 CellCenter(Vector3 origin, float cell, int column, int row) => origin + new Vector3((column + 0.5f) * cell, 0, (row + 0.5f) * cell);

    private static void Patches(SceneObject parent, FieldPatchRenderer renderer, FarmField field, Vector3 origin, FarmLevelData data, Random rng)
    {
        // Stages that share a look share a mesh. Stages a, b, a give two looks, and the first and
        // third stage write separate runs into mesh 0.
        var looks = data.stages.Distinct().ToList();
        var meshes = looks.Select(_ => new LowPolyMesh()).ToList();
        // Parts are kept here until the end, because a mesh gets its id only when it is built, and
        // it can be built only after the last cell has been added.
        var runs = new List<(SceneObject patch, SceneObject stage, int mesh, int first, int count)>();
        for (var r = 0; r < field.Rows; r++)
            for (var c = 0; c < field.Columns; c++)
            {
                var center = CellCenter(origin, field.patch, c, r);
                var patch = new SceneObject($"Patch{r}_{c}", parent) { Tag = "Plant" };
                patch.Transform.Position = center;
                patch.AddComponent<BoxCollider>(b =>
                {
                    b.IsTrigger = true;
                    b.Center = new Vector3(0, 0.6f, 0);
                    // Nine tenths of the cell leaves a gap between neighbouring triggers; the box
                    // reaches from the ground to 1.2.
                    b.Size = new Vector3(field.patch * 0.9f, 1.2f, field.patch * 0.9f);
                });
                for (var s = 0; s < data.stages.Count; s++)
                {
                    var stage = new SceneObject($"Stage{s}", patch);
                    // Just the starting stage is active; the stage objects carry no mesh
                    // themselves and are tied to their run of vertices by AddPart.
                    stage.SetActive(s == data.startStage);
                    var m = looks.IndexOf(data.stages[s]);
                    var first = meshes[m].VertexCount;
                    // The vertices are written at the cell's place in the field, not relative to
                    // the patch object.
                    PatchMeshes.Cell(meshes[m], data.stages[s], center, field.patch, rng, r);
                    runs.Add((patch, stage, m, first, meshes[m].VertexCount - first));
                }
            }
        var ids = new int[looks.Count];
        for (var i = 0; i < looks.Count; i++) ids[i] = AddMesh(renderer, meshes[i], $"{field.name} {looks[i]}", FarmSurfaces.ForLook(looks[i]));
        foreach (var (patch, stage, m, first, count) in runs) renderer.AddPart(patch, stage, ids[m], first, count);
    }

    /// <summary>Bundles (every other cell) or bales (every other cell, rows offset) lying along the passes.</summary>
    private static void Lying(SceneObject parent, FieldPatchRenderer renderer, FarmField field, Vector3 origin, bool bales, Random rng)
    {
        var mesh = new LowPolyMesh();
        var runs = new List<(SceneObject item, int first, int count)>();
        for (var r = 0; r < field.Rows; r++)
            for (var c = r % 2; c < field.Columns; c += 2)
            {
                var center = CellCenter(origin, field.patch, c, r);
                var item = new SceneObject(bales ? $"Bale{r}_{c}" : $"Bundle{r}_{c}", parent) { Tag = "Bundle" };
                item.Transform.Position = center;
                item.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 0.6f, 0); b.Size = new Vector3(1.6f, 1.2f, 1.6f); });
                var first = mesh.VertexCount;
                if (bales) PatchMeshes.Bale(mesh, center, rng);
                else PatchMeshes.Bundle(mesh, center, rng);
                runs.Add((item, first, mesh.VertexCount - first));
            }
        var id = AddMesh(renderer, mesh, $"{field.name} {(bales ? "bales" : "bundles")}", TextureKind.None);
        // Lying items have no stages, so the stage argument is null.
        foreach (var (item, first, count) in runs) renderer.AddPart(item, null, id, first, count);
    }

    private static int AddMesh(FieldPatchRenderer renderer, LowPolyMesh look, string name, TextureKind surface)
    {
        // Tinting has to come before Build, which hands out the colour array the renderer keeps
        // working with.
        if (surface != TextureKind.None) look.Recolour(c => FarmSurfaces.Tint(c, surface));
        var mesh = look.Build(name, out var vertices, out var indices, out var normals, out var colors);
        mesh.Dynamic = true;
        var view = new SceneObject(name, renderer.Owner).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = FarmSurfaces.Material(surface, name); });
        // The field is a low carpet: it takes the machines' shadows, its own would cost more than they show.
        view.Material!.CastsShadows = false;
        return renderer.AddMesh(mesh, vertices, indices, normals, colors, view);
    }
}
