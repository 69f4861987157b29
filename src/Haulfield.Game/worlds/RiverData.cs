using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>A river carved into the terrain along a smooth centre line, with water standing in it.</summary>
public sealed class RiverData : IContentChecked
{
    public string Name = "";
    public float Width = 20;
    /// <summary>Depth of the bed below the banks, metres.</summary>
    public float Depth = 3;
    public List<float[]> Points = new();

    public IEnumerable<Vector2> PlanPoints => Points.Where(p => p is { Length: 2 }).Select(p => new Vector2(p[0], p[1]));

    public void Check(ContentCheck check)
    {
        check.NotEmpty(Name, "name");
        check.Range(Width, 2, 300, "width");
        check.Range(Depth, 0.3, 50, "depth");
        check.Require(Points.Count >= 2, "points", "a river needs at least two points");
        for (var i = 0; i < Points.Count; i++) WorldData.CheckPoint(check.At("points", i), Points[i], "");
    }
}
