using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>The special rewards of one mode's levels.</summary>
public sealed class levelBaseReward
{
    public GameMode rewardInMode;
    public List<levelReward> levelRewards = new();
}
