namespace Haulfield.Game.Levels.Data;

/// <summary>A named place of a world: ground position (x, z) and heading in degrees (0 faces +Z, 90 faces +X).</summary>
public sealed class WorldAnchor
{
    public string Name = "";
    public float[] At = { 0, 0 };
    public float Heading;

    public float X => At is { Length: >= 2 } ? At[0] : 0;
    public float Z => At is { Length: >= 2 } ? At[1] : 0;
}
