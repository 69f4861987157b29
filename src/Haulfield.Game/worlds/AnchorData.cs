using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>A named place levels use: where the rig spawns, where it must get to, where a task happens.</summary>
public sealed class AnchorData : IContentChecked
{
    public string Name = "";
    public float[] At = { 0, 0 };
    /// <summary>Heading, degrees clockwise from north (+Z): 90 faces east.</summary>
    public float Heading;

    public Vector2 Point => At is { Length: 2 } ? new(At[0], At[1]) : Vector2.Zero;

    public void Check(ContentCheck check)
    {
        check.NotEmpty(Name, "name");
        WorldData.CheckPoint(check, At, "at");
        check.Range(Heading, -360, 360, "heading");
    }
}
