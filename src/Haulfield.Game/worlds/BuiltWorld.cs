using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>A world as built into a scene: its data, ground, surfaces, roads and road network, and the objects made.</summary>
public sealed class BuiltWorld
{
    public required WorldData Data { get; init; }
    public required SceneObject Root { get; init; }
    public required HeightField Field { get; init; }
    public required SurfaceMap Surfaces { get; init; }
    public required List<RoadLine> Roads { get; init; }
    public required List<RiverLine> Rivers { get; init; }
    public required RoadNetwork Network { get; init; }
    public required WorldMaterials Materials { get; init; }
    /// <summary>Zebra crossings: the middle of each, the road's direction there and half the width to cross.</summary>
    public required List<(Vector3 at, Vector2 along, float halfWidth)> Crossings { get; init; }
    public required List<SceneObject> TunnelPoints { get; init; }
    public int Buildings { get; init; }
    public int Props { get; init; }
    public int SceneryMeshes { get; init; }
    public int Colliders { get; init; }
    public double BuildMilliseconds { get; init; }
    /// <summary>Milliseconds from the start of the build at the end of each stage, for load-time figures.</summary>
    public string Stages { get; init; } = "";

    /// <summary>Height of the ground (terrain, not bridges) at a point.</summary>
    public float GroundAt(float x, float z) => Field.SampleHeight(x, z);

    public GroundSurface SurfaceAt(float x, float z) => Surfaces.At(x, z);

    /// <summary>An anchor's place on the ground and its heading; throws for a name the world does not have.</summary>
    public (Vector3 position, float heading) Anchor(string name)
    {
        var a = Data.FindAnchor(name) ?? throw new KeyNotFoundException($"world '{Data.Name}' has no anchor called '{name}'");
        return (new Vector3(a.Point.X, GroundAt(a.Point.X, a.Point.Y), a.Point.Y), a.Heading);
    }
}
