using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Collects a world's static geometry straight into meshes, one per square of ground and per layer, so
/// the whole of a world costs a few dozen draw calls and the squares out of view are culled: big things
/// in squares of <see cref="CellSize"/> metres, small things (the detail and lamp layers) in squares of
/// <see cref="DetailCellSize"/> that are also switched off beyond <see cref="DetailDistance"/>. A mesh
/// that grows past the 16-bit index limit is closed and a new one begun.
/// </summary>
public sealed class SceneryBatch
{
    public const float CellSize = 320f, DetailCellSize = 160f;
    private const int MaxVertices = 60000;
    private readonly Dictionary<(int, int, SceneryLayer), List<MeshBuilder>> _builders = new();

    public SceneryBatch(WorldMaterials materials, float detailDistance)
    {
        Materials = materials;
        DetailDistance = detailDistance;
    }

    public WorldMaterials Materials { get; }
    public float DetailDistance { get; }

    private static bool IsDetail(SceneryLayer layer) => layer is SceneryLayer.Detail or SceneryLayer.Lamps;

    /// <summary>The builder for geometry around <paramref name="at"/> on a layer.</summary>
    public MeshBuilder At(Vector3 at, SceneryLayer layer = SceneryLayer.Solid) => At(at.X, at.Z, layer);

    public MeshBuilder At(float x, float z, SceneryLayer layer = SceneryLayer.Solid)
    {
        var size = IsDetail(layer) ? DetailCellSize : CellSize;
        var key = ((int)MathF.Floor(x / size), (int)MathF.Floor(z / size), layer);
        if (!_builders.TryGetValue(key, out var list)) _builders[key] = list = new List<MeshBuilder> { new() };
        if (list[^1].VertexCount > MaxVertices) list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>Turns every builder into a renderer under <paramref name="parent"/> (detail ones culled by distance); answers the number of meshes.</summary>
    public int Build(SceneObject parent, string name)
    {
        var culling = parent.AddComponent<DistanceCulling>();
        var count = 0;
        foreach (var ((cx, cz, layer), list) in _builders.OrderBy(k => (k.Key.Item3, k.Key.Item1, k.Key.Item2)))
            foreach (var b in list)
            {
                if (b.VertexCount == 0) continue;
                var mesh = b.Build($"{name} {layer} {cx},{cz}");
                var o = new SceneObject($"{name}{layer}{cx}_{cz}", parent);
                var material = Materials.For(layer);
                var r = o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; });
                if (IsDetail(layer))
                {
                    var centre = new Vector2((cx + 0.5f) * DetailCellSize, (cz + 0.5f) * DetailCellSize);
                    culling.Add(centre, DetailDistance + DetailCellSize * 0.71f, r);
                }
                count++;
            }
        _builders.Clear();
        return count;
    }
}
