using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>A rectangle of ground with its own surface (ice on a frozen lake, mud in a farm yard, snow).</summary>
public sealed class PatchData : IContentChecked
{
    public string Surface = "mud";
    /// <summary>[minX, minZ, maxX, maxZ].</summary>
    public float[] Area = { 0, 0, 10, 10 };
    /// <summary>Also over the roads inside it (an icy stretch of road).</summary>
    public bool OverRoads;

    public void Check(ContentCheck check)
    {
        check.Require(Surfaces.TryParse(Surface, out _), "surface", Surfaces.Unknown(Surface));
        WorldData.CheckArea(check, Area, "area");
    }
}
