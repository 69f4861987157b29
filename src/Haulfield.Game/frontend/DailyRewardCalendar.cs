using Haulfield.Game.Content;

namespace Haulfield.Game.Frontend;

/// <summary>The daily calendar as content/frontend/dailyrewards.json authors it: the cards in calendar order.</summary>
public sealed class DailyRewardCalendar : IContentChecked
{
    public const string File = "frontend/dailyrewards.json";

    public List<DailyRewardCard> cards = new();

    public void Check(ContentCheck check)
    {
        check.Require(cards.Count is >= 1 and <= 14, "cards", $"a calendar has 1 to 14 cards, not {cards.Count}");
        check.Items(cards, "cards");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < cards.Count; i++)
            check.Require(seen.Add(cards[i].day), $"cards[{i}].day", $"the day '{cards[i].day}' is used by an earlier card");
    }

    /// <summary>The shipped calendar (or its data-folder override); throws <see cref="ContentException"/> naming every problem.</summary>
    public static DailyRewardCalendar Load() => GameContent.Load(File, DailyRewardsJsonContext.Default.DailyRewardCalendar);
}
