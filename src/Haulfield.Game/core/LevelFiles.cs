using System.Globalization;
using Haulfield.Game.Content;

namespace Haulfield.Game.Core;

/// <summary>
/// The level files of each mode: content/levels/&lt;mode&gt;/&lt;n&gt;.json, one a level, numbered from 1 without
/// gaps. Their number is the mode's level count.
/// </summary>
public static class LevelFiles
{
    /// <summary>The folder under content/levels of each mode that has levels of its own.</summary>
    public static readonly IReadOnlyDictionary<GameMode, string> Folders = new Dictionary<GameMode, string>
    {
        [GameMode.offroad] = "offroad",
        [GameMode.city] = "city",
        [GameMode.offroadSnow] = "snow",
        [GameMode.farming] = "farming",
    };

    /// <summary>The content path of level <paramref name="level"/> (1-based) of a mode.</summary>
    public static string PathOf(GameMode mode, int level) => $"levels/{Folders[mode]}/{level.ToString(CultureInfo.InvariantCulture)}.json";

    /// <summary>How many levels the mode's folder holds (counting 1.json, 2.json, … up to the first missing number).</summary>
    public static int Count(GameMode mode)
    {
        var present = Numbers(mode);
        var n = 0;
        while (present.Contains(n + 1)) n++;
        return n;
    }

    /// <summary>Files of a mode's folder that are not part of its numbered run: a stray name or a gap before them.</summary>
    public static IEnumerable<ContentProblem> Problems()
    {
        foreach (var (mode, folder) in Folders)
        {
            var count = Count(mode);
            foreach (var rel in GameContent.Files("levels/" + folder))
            {
                var stem = Path.GetFileNameWithoutExtension(rel);
                if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || stem != n.ToString(CultureInfo.InvariantCulture))
                    yield return new ContentProblem("content/" + rel, "$", "a level file is named by its number: 1.json, 2.json, …");
                else if (n > count)
                    yield return new ContentProblem("content/" + rel, "$", $"level {n} follows a gap: {folder} has no level {count + 1}");
            }
        }
    }

    private static HashSet<int> Numbers(GameMode mode)
    {
        var set = new HashSet<int>();
        foreach (var rel in GameContent.Files("levels/" + Folders[mode]))
        {
            var stem = Path.GetFileNameWithoutExtension(rel);
            if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && stem == n.ToString(CultureInfo.InvariantCulture)) set.Add(n);
        }
        return set;
    }
}
