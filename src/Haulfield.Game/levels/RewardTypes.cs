/*
 * Kinds of level reward, read from level JSON and checked with Enum.IsDefined.
 */
namespace Haulfield.Game.Levels;

public enum RewardTypes
{
    Coins = 0,
    Truck = 1,
    Trailer = 2,
    Other = 3,
}
