using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>Shows each terrain chunk at full detail near the camera, at half detail further out and at a quarter in the distance.</summary>
public sealed class TerrainLod : Behaviour
{
    public const int Levels = 3;

    /// <summary>Distances from the camera to a chunk's centre beyond which the next, coarser level is drawn.</summary>
    public float[] distances = { 110f, 300f };

    private readonly List<(Vector2 centre, MeshRenderer[] levels)> _chunks = new();
    private int _frame;

    public int ChunkCount => _chunks.Count;

    public void Add(Vector2 centre, MeshRenderer[] levels) => _chunks.Add((centre, levels));

    protected override void OnUpdate()
    {
        if (_frame++ % 8 != 0) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        var eye = new Vector2(p.X, p.Z);
        foreach (var (centre, levels) in _chunks)
        {
            var d = Vector2.Distance(centre, eye);
            var want = 0;
            while (want < distances.Length && d > distances[want]) want++;
            for (var i = 0; i < levels.Length; i++)
                if (levels[i].Enabled != (i == want)) levels[i].Enabled = i == want;
        }
    }
}
