using System.Globalization;

namespace Haulfield.Game.Core;

/// <summary>The daily-reward calendar of the save record.</summary>
public sealed class QAV_DailyRewardsSaveableData
{
    public QAV_DailyRewardSaveableAttributes[]? rewards;
    /// <summary>Local date and time of the last claim, in the regional general format with long time.</summary>
    public string lastRewardClaimTime = DateTime.MinValue.ToString("G", CultureInfo.CurrentCulture);
}
