/*
 * Holds one calendar reward as plain fields and checks them together, reporting faults through the
 * passed check; the defaults describe a coin reward with no player index.
 */
using Haulfield.Game.Content;

namespace Haulfield.Game.Frontend;

/// <summary>One authored card of content/frontend/dailyrewards.json.</summary>
public sealed class DailyRewardCard : IContentChecked
{
    public string day = "";
    public string rewardName = "";
    public RewardType rewardType = RewardType.COINS;
    public float rewardAmount;
    public int playerIndexToUnlock = -1;

    public void Check(ContentCheck check)
    {
        check.NotEmpty(day, "day");
        check.Require(Enum.IsDefined(rewardType), "rewardType", $"'{rewardType}' is not a reward kind");
        // A coin card needs a name and at least 1 coin; other kinds may leave the amount at 0.
        if (rewardType == RewardType.COINS)
        {
            check.NotEmpty(rewardName, "rewardName");
            check.Range(rewardAmount, 1, 1_000_000, "rewardAmount");
        }
        else check.Range(rewardAmount, 0, 1_000_000, "rewardAmount");
        // The default of -1 passes, so a card may leave the index out.
        check.Range(playerIndexToUnlock, -1, 64, "playerIndexToUnlock");
    }
}
