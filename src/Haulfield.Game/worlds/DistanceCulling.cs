using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>Switches off renderers of small things whose square of ground is further from the camera than they can be made out.</summary>
public sealed class DistanceCulling : Behaviour
{
    private readonly List<(Vector2 centre, float distance, MeshRenderer renderer)> _entries = new();
    private int _frame;

    public int Count => _entries.Count;

    public void Add(Vector2 centre, float distance, MeshRenderer renderer) => _entries.Add((centre, distance, renderer));

    protected override void OnUpdate()
    {
        if (_frame++ % 6 != 0) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        var eye = new Vector2(p.X, p.Z);
        foreach (var (centre, distance, renderer) in _entries)
        {
            var on = Vector2.DistanceSquared(centre, eye) < distance * distance;
            if (renderer.Enabled != on) renderer.Enabled = on;
        }
    }
}
