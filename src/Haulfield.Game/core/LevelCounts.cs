namespace Haulfield.Game.Core;

/// <summary>
/// The number of levels of each mode, one set per running game (see <see cref="GameManager"/>): the level
/// files of the mode or, for a mode that has none yet, the count the session state starts from.
/// </summary>
public sealed class LevelCounts
{
    public int City = Counted(GameMode.city, 12);
    public int Offroad = Counted(GameMode.offroad, 14);
    public int OffroadSnow = Counted(GameMode.offroadSnow, 12);
    public int Farming = Counted(GameMode.farming, 10);

    private static int Counted(GameMode mode, int fallback)
    {
        var n = LevelFiles.Count(mode);
        return n > 0 ? n : fallback;
    }
}
