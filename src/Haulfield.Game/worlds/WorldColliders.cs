using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The static boxes of a world (buildings, walls, bridge decks) as they are generated: kept as a list,
/// so a world built once can be put into every scene that loads it, each box a collider under one parent.
/// </summary>
public sealed class WorldColliders
{
    private readonly List<(string name, Vector3 centre, Vector3 size, Quaternion rotation)> _boxes = new();

    public int Count => _boxes.Count;

    /// <summary>Every box as made: name, centre, size and rotation.</summary>
    public IReadOnlyList<(string name, Vector3 centre, Vector3 size, Quaternion rotation)> Boxes => _boxes;

    /// <summary>A box centred at <paramref name="centre"/> of <paramref name="size"/>, turned by yaw (and pitch, for a ramp or a deck on a slope).</summary>
    public void Box(string name, Vector3 centre, Vector3 size, float yaw, float pitch = 0)
        => _boxes.Add((name, centre, size, GameMath.Euler(pitch, yaw, 0)));

    /// <summary>A box standing on the ground at a place: its base centre, footprint and height in the place's frame.</summary>
    public void Standing(string name, LowPoly.Place at, Vector3 localCentre, Vector3 size)
        => Box(name, at.Apply(localCentre), size * at.Scale, at.Yaw);

    public SceneObject Instantiate(SceneObject parent)
    {
        var root = new SceneObject("Colliders", parent);
        foreach (var (name, centre, size, rotation) in _boxes)
        {
            var o = new SceneObject(name, root);
            o.Transform.SetPositionAndRotation(centre, rotation);
            o.AddComponent<BoxCollider>(b => b.Size = size);
        }
        return root;
    }
}
