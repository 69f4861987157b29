using System.Globalization;
using Haulfield.Game.Content;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels.Data;

/// <summary>The driving levels in content/levels/&lt;mode&gt;/: which exist, and each one loaded with its world's anchors.</summary>
public static class LevelCatalogue
{
    public static readonly GameMode[] DrivingModes = { GameMode.offroad, GameMode.city, GameMode.offroadSnow };

    /// <summary>The folder under content/levels/ of a driving mode, or null for a mode without driving levels.</summary>
    public static string? Folder(GameMode mode) => mode switch
    {
        GameMode.offroad => "offroad",
        GameMode.city => "city",
        GameMode.offroadSnow => "snow",
        _ => null,
    };

    /// <summary>The world mode a level of this game mode must be driven in ("test" worlds serve any mode).</summary>
    public static string WorldMode(GameMode mode) => mode.ToString();

    public static string PathOf(GameMode mode, int level) => $"levels/{Folder(mode)}/{level.ToString(CultureInfo.InvariantCulture)}.json";

    /// <summary>Level numbers of the mode's files (n.json), in order.</summary>
    public static List<int> Numbers(GameMode mode)
    {
        var folder = Folder(mode);
        var numbers = new List<int>();
        if (folder == null) return numbers;
        foreach (var f in GameContent.Files("levels/" + folder))
        {
            var name = Path.GetFileNameWithoutExtension(f);
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }

    /// <summary>How many levels the mode has: files 1.json … n.json without a gap.</summary>
    public static int Count(GameMode mode)
    {
        var numbers = Numbers(mode);
        var n = 0;
        while (n < numbers.Count && numbers[n] == n + 1) n++;
        return n;
    }

    /// <summary>Loads a level and its world's anchors; every problem (the level's, the world's, a missing anchor) in the list.</summary>
    public static bool TryLoad(GameMode mode, int level, out LevelFile? file, out WorldAnchorsFile? world, out List<ContentProblem> problems)
    {
        problems = new List<ContentProblem>();
        world = null;
        var path = PathOf(mode, level);
        if (!GameContent.TryLoad(path, LevelJsonContext.Default.LevelFile, out file, out var found))
        {
            problems.AddRange(found);
            return false;
        }
        var worldPath = $"worlds/{file!.World}.json";
        var shownPath = "content/" + path;
        if (!GameContent.Exists(worldPath))
        {
            problems.Add(new ContentProblem(shownPath, "$.world", $"no world called '{file.World}' (content/{worldPath} is missing)"));
            return false;
        }
        if (!GameContent.TryLoad(worldPath, WorldAnchorsJsonContext.Default.WorldAnchorsFile, out world, out found))
        {
            problems.AddRange(found);
            return false;
        }
        var want = WorldMode(mode);
        if (world!.Mode != want && world.Mode != "test")
            problems.Add(new ContentProblem(shownPath, "$.world", $"world '{file.World}' is a {world.Mode} world, not a {want} one"));
        foreach (var (anchor, at) in file.Anchors())
            if (!string.IsNullOrEmpty(anchor) && world.Find(anchor) == null)
                problems.Add(new ContentProblem(shownPath, "$." + at, $"no anchor called '{anchor}' in world '{file.World}'"));
        return problems.Count == 0;
    }
}
