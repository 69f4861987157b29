namespace Haulfield.Game.Frontend;

/// <summary>What a card of the daily calendar gives.</summary>
public enum RewardType
{
    COINS = 0,
    PLAYER = 1,
    REMOVE_ADS = 2,
    UNLOCK_ALL_PLAYERS = 3,
    UNLOCK_EVERYTHING = 4,
}
