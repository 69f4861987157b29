using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>One card of the daily calendar: what it gives and the card object that shows it.</summary>
public sealed class QAV_RewardItem
{
    /// <summary>The card's key, saved as the record's name; not displayed.</summary>
    public string day = "";
    public string rewardName = "";
    public Sprite? rewardImage;
    public RewardType rewardType;
    /// <summary>Coins granted for <see cref="RewardType.COINS"/> (the whole-number part).</summary>
    public float rewardAmount;
    public int playerIndexToUnlock;
    /// <summary>Claimed in this run of the screen; copied to and from the save.</summary>
    public bool claimed;
    /// <summary>The card: a background image with "Day", "Image Reward" and "Text Reward" below it.</summary>
    public SceneObject? rewardUiObject;
}
