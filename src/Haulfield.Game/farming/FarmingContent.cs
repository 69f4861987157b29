/*
 * Loads the farm and its numbered level files, and checks them as one content set. Levels and
 * LevelCount walk the numbers up from 1, while CheckAll goes by the number of files in the folder,
 * so it can report a gap at which the other two just stop.
 */
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>The farm and the farming levels, loaded and checked together; levels are checked against the farm's fields.</summary>
public sealed class FarmingContent : IContentSet
{
    public const string LevelFolder = "levels/farming";

    public string Name => "farming";

    public static FarmData Farm() => GameContent.Load(FarmData.File, FarmJsonContext.Default.FarmData);

    public static string LevelFile(int level) => $"{LevelFolder}/{level}.json";

    /// <summary>The levels 1, 2, … in order, as far as the files run without a gap.</summary>
    public static List<FarmLevelData> Levels()
    {
        var levels = new List<FarmLevelData>();
        for (var n = 1; GameContent.Exists(LevelFile(n)); n++) levels.Add(GameContent.Load(LevelFile(n), FarmJsonContext.Default.FarmLevelData));
        return levels;
    }

    public static int LevelCount()
    {
        // Counts without loading the files: 1, 2 and 4 give 2.
        var n = 0;
        while (GameContent.Exists(LevelFile(n + 1))) n++;
        return n;
    }

    public IEnumerable<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        if (!GameContent.TryLoad(FarmData.File, FarmJsonContext.Default.FarmData, out var farm, out var farmProblems)) problems.AddRange(farmProblems);
        var files = GameContent.Files(LevelFolder);
        // Files 1, 2 and 4 make a count of 3, so number 3 is reported missing and the loop ends
        // before 4.
        for (var n = 1; n <= files.Count; n++)
        {
            var file = LevelFile(n);
            if (!GameContent.Exists(file))
            {
                problems.Add(new ContentProblem(file, "$", $"missing: the {files.Count} level files must be numbered 1 to {files.Count}"));
                continue;
            }
            if (!GameContent.TryLoad(file, FarmJsonContext.Default.FarmLevelData, out var level, out var levelProblems))
            {
                problems.AddRange(levelProblems);
                continue;
            }
            // Without a loaded farm there are no field names to compare with, so this check is
            // skipped; the farm's own problems are already in the list.
            if (farm != null && farm.Field(level!.field) == null)
                problems.Add(new ContentProblem(file, "$.field", $"no field called '{level.field}' on the farm (known: {string.Join(", ", farm.fields.Select(f => f.name))})"));
        }
        return problems;
    }
}
