using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>How far one sees in a world and what its open ground looks like.</summary>
public sealed class WorldLook : IContentChecked
{
    public static readonly string[] Grounds = { "grass", "snow" };

    /// <summary>Ground cover painted on the terrain: "grass" (greens, dry tops, rock on slopes) or "snow".</summary>
    public string Ground = "grass";
    public float FogStart = 120;
    public float FogEnd = 420;
    /// <summary>How far the camera draws, metres.</summary>
    public float DrawDistance = 460;

    public void Check(ContentCheck check)
    {
        check.Require(Grounds.Contains(Ground), "ground", $"'{Ground}' is not a ground cover ({string.Join(", ", Grounds)})");
        check.Range(FogStart, 10, 5000, "fogStart");
        check.Range(FogEnd, FogStart + 1, 6000, "fogEnd");
        check.Range(DrawDistance, 50, 6000, "drawDistance");
    }
}
