using Haulfield.Game.Content;

namespace Haulfield.Game.Levels.Data;

/// <summary>A vehicle or trailer given for finishing the level (1-based position in the saved list).</summary>
public sealed class LevelRewardEntry : IContentChecked
{
    public RewardTypes Type = RewardTypes.Truck;
    public int Index = 1;

    public void Check(ContentCheck check)
    {
        check.Require(Enum.IsDefined(Type), "type", $"'{Type}' is not a reward type");
        check.Range(Index, 1, 64, "index");
    }
}
