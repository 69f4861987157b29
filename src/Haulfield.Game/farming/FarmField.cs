using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>A fenced field: its centre and size in metres, the edge of one patch, and the side its gate opens to.</summary>
public sealed class FarmField : IContentChecked
{
    public static readonly string[] Sides = { "north", "south", "east", "west" };

    public string name = "";
    public float[] center = Array.Empty<float>();
    public float[] size = Array.Empty<float>();
    public float patch = 4f;
    public string gate = "south";
    /// <summary>Room in metres between the crop and the fence, for turning at the ends of a pass.</summary>
    public float headland = 12f;

    public Vector3 Center => center.Length >= 2 ? new Vector3(center[0], 0, center[1]) : Vector3.Zero;
    public Vector2 Size => size.Length >= 2 ? new Vector2(size[0], size[1]) : Vector2.Zero;
    public int Columns => Math.Max(1, (int)MathF.Round(Size.X / patch));
    public int Rows => Math.Max(1, (int)MathF.Round(Size.Y / patch));

    public void Check(ContentCheck check)
    {
        check.NotEmpty(name, "name");
        FarmData.CheckPoint(check, center, "center");
        if (check.Require(size.Length == 2, "size", "needs [width, depth]"))
        {
            check.Range(size[0], 8, 200, "size[0]");
            check.Range(size[1], 8, 200, "size[1]");
        }
        check.Range(patch, 2, 10, "patch");
        check.Range(headland, 6, 40, "headland");
        check.Require(Sides.Contains(gate), "gate", $"'{gate}' is not a side (north, south, east, west)");
    }
}
