using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>A vehicle or trailer given for finishing one level.</summary>
public sealed class levelReward
{
    public int levelNo;
    public RewardTypes rewardType;
    /// <summary>1-based position of the vehicle or trailer in the saved list.</summary>
    public int rewardedIndex;
    public Sprite? rewardSprite;
}
