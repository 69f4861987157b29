using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>A smooth mound (or with a negative height a pit, a quarry) at a point.</summary>
public sealed class HillData : IContentChecked
{
    public float[] At = { 0, 0 };
    public float Radius = 100;
    public float Height = 20;
    /// <summary>Flat top (or floor) as a share of the radius: 0 a round hill, 0.6 a plateau or a quarry floor.</summary>
    public float Flat;

    public Vector2 Point => new(At[0], At[1]);

    public void Check(ContentCheck check)
    {
        WorldData.CheckPoint(check, At, "at");
        check.Range(Radius, 1, 10000, "radius");
        check.Range(Height, -1000, 2000, "height");
        check.Range(Flat, 0, 0.95, "flat");
    }
}
