using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>The dot on the calendar's opener: shown while a card is waiting to be claimed.</summary>
public sealed class DailyRewardsBadge : Behaviour
{
    public QAV_DailyRewards? calendar;
    public SceneObject? dot;

    protected override void OnUpdate()
    {
        var waiting = calendar != null && calendar.IsRewardAvailable;
        if (dot != null && dot.ActiveSelf != waiting) dot.SetActive(waiting);
    }
}
