namespace Haulfield.Game.Core;

/// <summary>One day of the daily-reward calendar.</summary>
public struct QAV_DailyRewardSaveableAttributes
{
    public string name;
    public bool isClaimed;
}
