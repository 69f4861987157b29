using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>The static boxes of a world (buildings, walls, bridge decks), each a collider under one parent.</summary>
public sealed class WorldColliders
{
    private readonly SceneObject _root;

    public WorldColliders(SceneObject root) => _root = root;

    public int Count { get; private set; }

    /// <summary>A box centred at <paramref name="centre"/> of <paramref name="size"/>, turned by yaw (and pitch, for a ramp or a deck on a slope).</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, float yaw, float pitch = 0)
    {
        var o = new SceneObject(name, _root);
        o.Transform.SetPositionAndRotation(centre, GameMath.Euler(pitch, yaw, 0));
        o.AddComponent<BoxCollider>(b => b.Size = size);
        Count++;
        return o;
    }

    /// <summary>A box standing on the ground at a place: its base centre, footprint and height in the place's frame.</summary>
    public SceneObject Standing(string name, LowPoly.Place at, Vector3 localCentre, Vector3 size)
        => Box(name, at.Apply(localCentre), size * at.Scale, at.Yaw);
}
