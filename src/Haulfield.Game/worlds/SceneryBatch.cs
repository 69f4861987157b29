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

    private static bool IsDetail(SceneryLayer layer) => layer is SceneryLayer.Detail or SceneryLayer.Lamps or SceneryLayer.Shade;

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

    /// <summary>Closes every builder into a mesh: the pieces of scenery, each with its layer and, for small things, the distance it is drawn to.</summary>
    public List<SceneryPiece> Finish(string name)
    {
        var pieces = new List<SceneryPiece>();
        foreach (var ((cx, cz, layer), list) in _builders.OrderBy(k => (k.Key.Item3, k.Key.Item1, k.Key.Item2)))
            foreach (var b in list)
            {
                if (b.VertexCount == 0) continue;
                var detail = IsDetail(layer);
                var size = detail ? DetailCellSize : CellSize;
                var centre = new Vector2((cx + 0.5f) * size, (cz + 0.5f) * size);
                pieces.Add(new SceneryPiece($"{name}{layer}{cx}_{cz}", layer, b.Build($"{name} {layer} {cx},{cz}"), centre,
                    detail ? DetailDistance + DetailCellSize * 0.71f : float.PositiveInfinity));
            }
        _builders.Clear();
        return pieces;
    }

    /// <summary>A renderer for every piece under <paramref name="parent"/>, the small things culled by distance.</summary>
    public static void Instantiate(IReadOnlyList<SceneryPiece> pieces, WorldMaterials materials, SceneObject parent)
    {
        var culling = parent.AddComponent<DistanceCulling>();
        foreach (var piece in pieces)
        {
            var material = materials.For(piece.Layer);
            var r = new SceneObject(piece.Name, parent).AddComponent<MeshRenderer>(m => { m.Mesh = piece.Mesh; m.Material = material; });
            if (float.IsFinite(piece.DrawDistance)) culling.Add(piece.Centre, piece.DrawDistance, r);
        }
    }
}
