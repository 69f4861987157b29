using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>One prop at a point: a crane, a row of containers, a barn, a sign, a parked truck.</summary>
public sealed class PropData : IContentChecked
{
    public string Kind = "tree";
    public float[] At = { 0, 0 };
    /// <summary>Heading of the prop's front, degrees clockwise from north (+Z).</summary>
    public float Yaw;
    public float Scale = 1;
    /// <summary>How many in a row along the prop's right (containers, bays, bales); 1 by default.</summary>
    public int Count = 1;
    /// <summary>Spacing of a row, metres.</summary>
    public float Spacing = 4;
    /// <summary>Ramps, decks, walls and crates: [width, height, length] in metres (a ramp's height is its rise).</summary>
    public float[]? Size;
    /// <summary>Ramps: the height their low end starts at.</summary>
    public float Base;

    public Vector2 Point => new(At[0], At[1]);

    public void Check(ContentCheck check)
    {
        check.Require(PropKinds.All.Contains(Kind), "kind", PropKinds.Unknown(Kind));
        WorldData.CheckPoint(check, At, "at");
        check.Range(Yaw, -360, 360, "yaw");
        check.Range(Scale, 0.1, 10, "scale");
        check.Range(Count, 1, 200, "count");
        check.Range(Spacing, 0.5, 200, "spacing");
        if (Size != null && check.Require(Size.Length == 3, "size", "must be [width, height, length]"))
            for (var i = 0; i < 3; i++) check.Range(Size[i], 0.05, 500, $"size[{i}]");
        if (Kind is "ramp" or "deck" or "wall") check.Require(Size != null, "size", $"a {Kind} needs its size");
        check.Range(Base, 0, 100, "base");
    }
}
