using Haulfield.Game.Content;

namespace Haulfield.Game.Levels.Data;

/// <summary>
/// One driving level as content/levels/&lt;mode&gt;/&lt;n&gt;.json writes it: the world it is driven on, the
/// objective, the limit and reward, and the world anchors of its start, finish, tasks and trailer swaps.
/// </summary>
public sealed class LevelFile : IContentChecked
{
    public static readonly string[] Pictures = { "delivery", "climb", "river", "parking", "swap", "crane", "ferry", "checkpoint", "snow", "city" };

    /// <summary>The world file (content/worlds/&lt;world&gt;.json) whose anchors the level names.</summary>
    public string World = "";
    public string Objective = "";
    /// <summary>Which drawing the objective screen shows.</summary>
    public string Picture = "delivery";
    public bool TimeBased = true;
    public int Minutes = 5;
    public int Seconds;
    public bool GiveReward = true;
    public int Coins = 100;
    public string Spawn = "";
    public string Finish = "";
    /// <summary>1 or 2 trailer parts at the start; 0 drives the tow unit alone.</summary>
    public int TrailerParts = 1;
    /// <summary>The finish hands over to an end animation that completes the level (city).</summary>
    public bool EndAnimation;
    /// <summary>Coins lying along the route, each worth <see cref="CoinValue"/> (shown, not paid).</summary>
    public int RouteCoins;
    public int CoinValue = 5;
    /// <summary>Stars along the route (shown on the complete screen).</summary>
    public int RouteStars = 3;
    /// <summary>Voice prompts at the route's turns.</summary>
    public bool TurnPrompts = true;
    public List<LevelTaskEntry> Tasks = new();
    public List<LevelSwapEntry> Swaps = new();
    public LevelRewardEntry? Reward;

    /// <summary>Every anchor name the level uses, with the JSON path that names it.</summary>
    public IEnumerable<(string Anchor, string Path)> Anchors()
    {
        yield return (Spawn, "spawn");
        yield return (Finish, "finish");
        for (var i = 0; i < Tasks.Count; i++) yield return (Tasks[i].At, $"tasks[{i}].at");
        for (var i = 0; i < Swaps.Count; i++)
        {
            yield return (Swaps[i].At, $"swaps[{i}].at");
            yield return (Swaps[i].Respawn, $"swaps[{i}].respawn");
        }
    }

    public int TimeLimitSeconds => Minutes * 60 + Seconds;

    public void Check(ContentCheck check)
    {
        check.NotEmpty(World, "world");
        check.NotEmpty(Objective, "objective");
        check.Require(Pictures.Contains(Picture), "picture", $"'{Picture}' is not a picture ({string.Join(", ", Pictures)})");
        check.Range(Minutes, 0, 59, "minutes");
        check.Range(Seconds, 0, 59, "seconds");
        if (TimeBased) check.Require(TimeLimitSeconds >= 16, "seconds", "a timed level needs at least 16 seconds");
        check.Range(Coins, 0, 100000, "coins");
        check.NotEmpty(Spawn, "spawn");
        check.NotEmpty(Finish, "finish");
        check.Range(TrailerParts, 0, 2, "trailerParts");
        check.Range(RouteCoins, 0, 40, "routeCoins");
        check.Range(CoinValue, 1, 1000, "coinValue");
        check.Range(RouteStars, 0, 3, "routeStars");
        check.Items(Tasks, "tasks");
        check.Items(Swaps, "swaps");
        check.Item(Reward, "reward");
    }
}
