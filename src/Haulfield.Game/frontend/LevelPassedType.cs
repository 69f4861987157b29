namespace Haulfield.Game.Frontend;

/// <summary>Which progress a level condition speaks of (the check itself always reads the city progress).</summary>
public enum LevelPassedType
{
    CareerModeLevels = 0,
    MultiplayerModeLevels = 1,
}
