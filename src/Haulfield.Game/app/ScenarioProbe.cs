using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>How a scenario looks into the running game: buttons to click, texts to read, members of the save file.</summary>
public static class ScenarioProbe
{
    /// <summary>
    /// The screen point to click for the active, interactable button on an object called <paramref name="name"/>;
    /// none if there is no such button or something else lies on top of it there.
    /// </summary>
    public static Vector2? FindClickPoint(EngineRuntime rt, string name, out string problem)
    {
        problem = $"no active, interactable button called '{name}'";
        var ui = rt.GetSystem<UiSystem>();
        ui.UpdateLayout();
        var button = ui.FindButton(name);
        if (button == null || !ui.TryGetClickPoint(button.Owner, out var point)) return null;
        var hit = ui.HitTest(point);
        var handler = UiSystem.FindHandler<IPointerClickHandler>(hit);
        if (!ReferenceEquals(handler, button))
        {
            problem = $"the button '{name}' is covered by '{hit?.Owner.Name ?? "nothing"}'";
            return null;
        }
        return point;
    }

    /// <summary>
    /// What a failed step saw instead: the active scene and the buttons whose names are nearest to the one
    /// asked for (by edit distance), so a misspelt or not-yet-shown control is easy to tell apart.
    /// </summary>
    public static string DescribeScreen(EngineRuntime rt, string wanted)
    {
        var names = rt.GetSystem<UiSystem>().ActiveButtonNames();
        var nearest = names.OrderBy(n => Distance(n.ToLowerInvariant(), wanted.ToLowerInvariant())).ThenBy(n => n, StringComparer.Ordinal).Take(5).ToList();
        var buttons = nearest.Count == 0 ? "no buttons are up" : "its nearest buttons are " + string.Join(", ", nearest);
        return $"the active scene is {rt.Scenes.ActiveSceneName}; {buttons}";
    }

    private static int Distance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }

    /// <summary>The visible text on the object called <paramref name="name"/> (or the first text under it).</summary>
    public static bool FindText(EngineRuntime rt, string name, out string text)
    {
        var ui = rt.GetSystem<UiSystem>();
        ui.UpdateLayout();
        var t = ui.Find<Text>(name) ?? SceneObject.Find(name)?.GetComponentInChildren<Text>();
        text = t?.VisibleText ?? "";
        return t != null;
    }

    /// <summary>Follows a path like "dailyRewardsData.lastRewardClaimTime" or "playersTrucks[0].Locked".</summary>
    public static bool TryNavigate(JsonElement root, string path, out JsonElement value, out string problem)
    {
        value = root;
        problem = "";
        var walked = "";
        foreach (var rawPart in path.Split('.'))
        {
            var part = rawPart;
            var indexes = new List<int>();
            var bracket = part.IndexOf('[');
            if (bracket >= 0)
            {
                var rest = part[bracket..];
                part = part[..bracket];
                while (rest.Length > 0)
                {
                    var close = rest.IndexOf(']');
                    if (!rest.StartsWith('[') || close < 0 || !int.TryParse(rest[1..close], NumberStyles.None, CultureInfo.InvariantCulture, out var ix))
                    {
                        problem = $"'{path}' is not a field path (name, name.sub, name[0])";
                        return false;
                    }
                    indexes.Add(ix);
                    rest = rest[(close + 1)..];
                }
            }
            if (part.Length > 0)
            {
                walked = walked.Length == 0 ? part : walked + "." + part;
                if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(part, out value))
                {
                    problem = $"the save file has no member {walked}";
                    return false;
                }
            }
            foreach (var ix in indexes)
            {
                walked += $"[{ix}]";
                if (value.ValueKind != JsonValueKind.Array || ix >= value.GetArrayLength())
                {
                    problem = $"the save file has no entry {walked}";
                    return false;
                }
                value = value[ix];
            }
        }
        return true;
    }
}
