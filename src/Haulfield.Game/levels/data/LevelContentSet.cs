/*
 * Collects content problems into one list instead of stopping at the first: the gameplay texts,
 * then each mode's sorted level numbers, loaded one by one through LevelCatalogue.
 */
using System.Globalization;
using Haulfield.Game.Content;

namespace Haulfield.Game.Levels.Data;

/// <summary>Every driving level of every mode, each checked with its world's anchors; the files numbered without gaps.</summary>
public sealed class LevelContentSet : IContentSet
{
    public string Name => "driving levels";

    public IEnumerable<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        if (!GameContent.TryLoad(GamePlayTexts.File, LevelJsonContext.Default.GamePlayTexts, out _, out var texts)) problems.AddRange(texts);
        foreach (var mode in LevelCatalogue.DrivingModes)
        {
            var numbers = LevelCatalogue.Numbers(mode);
            for (var i = 0; i < numbers.Count; i++)
            {
                // Files 1, 2, 4, 5 report both 4 (expected 3) and 5 (expected 4), since positions
                // never catch up after a gap.
                if (numbers[i] != i + 1)
                    problems.Add(new ContentProblem($"content/levels/{LevelCatalogue.Folder(mode)}/", "$",
                        $"level {numbers[i].ToString(CultureInfo.InvariantCulture)} follows a gap: levels are numbered 1, 2, 3 … without one"));
                // The result can be ignored because a failed load always leaves its reasons in the
                // list.
                LevelCatalogue.TryLoad(mode, numbers[i], out _, out _, out var found);
                problems.AddRange(found);
            }
        }
        return problems;
    }
}
