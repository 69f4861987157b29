using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Merges the scenery under a root into a few meshes, one per kind of material (lit or unlit, textured
/// or not), baked in the root's space and coloured per vertex, so a level's props cost a handful of
/// draw calls. Transparent surfaces and materials whose name contains "body" (repainted by the garage)
/// stay as they are. The merged originals keep their objects, colliders and behaviours; only their
/// renderers are switched off.
/// </summary>
public static class StaticBatcher
{
    /// <param name="cellSize">Scenery is merged per square of this many metres (in the root's X and Z), so the
    /// merged meshes can still be culled; 0 merges everything of a kind into one.</param>
    public static List<MeshRenderer> Combine(SceneObject root, string name = "Combined", float cellSize = 80f)
    {
        var groups = new Dictionary<(bool unlit, Texture? texture, int cx, int cz), List<(MeshRenderer r, MeshInstance part)>>();
        var toRoot = root.Transform.WorldToLocal;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mat = r.Material;
            if (r.Mesh == null || mat == null || !r.IsActiveAndEnabled) continue;
            if (mat.Color.A < 0.999f || mat.Name.Contains("body", StringComparison.OrdinalIgnoreCase)) continue;
            var place = r.Transform.LocalToWorld * toRoot;
            var centre = Vector3.Transform(r.Mesh.Bounds.Center, place);
            var cx = cellSize > 0 ? (int)MathF.Floor(centre.X / cellSize) : 0;
            var cz = cellSize > 0 ? (int)MathF.Floor(centre.Z / cellSize) : 0;
            var key = (mat.Unlit, mat.Texture, cx, cz);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r, new MeshInstance(r.Mesh, place, mat.Color, mat.VertexColors)));
        }
        var result = new List<MeshRenderer>();
        foreach (var ((unlit, texture, _, _), list) in groups)
        {
            if (list.Count < 2) continue;
            var parts = new List<MeshInstance>(list.Count);
            foreach (var (_, part) in list) parts.Add(part);
            var mesh = MeshMerger.Merge(parts, $"{root.Name} {name}");
            var obj = new SceneObject($"{name}{result.Count}", root);
            obj.Layer = root.Layer;
            result.Add(obj.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.Material = new Material($"{name} scenery") { VertexColors = true, Unlit = unlit, Texture = texture };
            }));
            foreach (var (r, _) in list) r.Enabled = false;
        }
        return result;
    }
}
