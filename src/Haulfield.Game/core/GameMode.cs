namespace Haulfield.Game.Core;

/// <summary>The playable modes. Member names are also stored as text (the mode records of the save file).</summary>
public enum GameMode
{
    offroad = 0,
    city = 1,
    time_trail = 2,
    parking = 3,
    free = 4,
    offroadSnow = 5,
    farming = 6,
}
