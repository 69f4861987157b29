using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>Shows each terrain chunk at full detail near the camera and at half detail further out.</summary>
public sealed class TerrainLod : Behaviour
{
    /// <summary>Beyond this distance from the camera (to the chunk's centre) a chunk is drawn at half detail.</summary>
    public float nearDistance = 240f;

    private readonly List<(Vector2 centre, MeshRenderer near, MeshRenderer far)> _chunks = new();
    private int _frame;

    public int ChunkCount => _chunks.Count;

    public void Add(Vector2 centre, MeshRenderer near, MeshRenderer far) => _chunks.Add((centre, near, far));

    protected override void OnUpdate()
    {
        if (_frame++ % 8 != 0) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        var eye = new Vector2(p.X, p.Z);
        var limit = nearDistance * nearDistance;
        foreach (var (centre, near, far) in _chunks)
        {
            var close = Vector2.DistanceSquared(centre, eye) < limit;
            if (near.Enabled != close) near.Enabled = close;
            if (far.Enabled == close) far.Enabled = !close;
        }
    }
}
