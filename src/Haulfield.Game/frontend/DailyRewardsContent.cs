/*
 * Reads the calendar file with the same path and type as DailyRewardCalendar.Load, but hands back
 * the problems and discards the calendar.
 */
using Haulfield.Game.Content;

namespace Haulfield.Game.Frontend;

/// <summary>The daily calendar's content, for --check-content.</summary>
public sealed class DailyRewardsContent : IContentSet
{
    public string Name => "daily rewards";

    public IEnumerable<ContentProblem> CheckAll()
    {
        GameContent.TryLoad(DailyRewardCalendar.File, DailyRewardsJsonContext.Default.DailyRewardCalendar, out _, out var problems);
        return problems;
    }
}
