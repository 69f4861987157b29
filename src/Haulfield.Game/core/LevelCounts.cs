namespace Haulfield.Game.Core;

/// <summary>The number of levels of each mode, one set per running game (see <see cref="GameManager"/>).</summary>
public sealed class LevelCounts
{
    public int City = 12;
    public int Offroad = 14;
    public int OffroadSnow = 12;
    public int Farming = 10;
}
