/*
 * Checks that the level counts of the game modes follow the numbered JSON files in the levels
 * folders. A test first lays out files with Put, then starts an engine over the two temporary
 * roots with Runtime, and only then reads GameManager or LevelFiles.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Xunit;

namespace Haulfield.Game.Tests.Core;

public sealed class LevelCountsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's level files.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("haulfield-levels-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("haulfield-levels-data-").FullName;

    public void Dispose()
    {
        Directory.Delete(_content, true);
        Directory.Delete(_data, true);
    }

    private void Put(string root, string folder, params string[] names)
    {
        Directory.CreateDirectory(Path.Combine(root, folder));
        foreach (var n in names) File.WriteAllText(Path.Combine(root, folder, n), "{}");
    }

    private EngineRuntime Runtime()
    {
        var rt = new EngineRuntime(new EngineOptions { ContentFolder = _content, DataFolder = _data, LogToStandardError = false, LogToFile = false });
        // GameManager and LevelFiles are called without a runtime, so being current is what ties
        // them to these folders.
        rt.MakeCurrent();
        return rt;
    }

    [Fact]
    public void Each_mode_counts_its_numbered_level_files_and_a_mode_without_files_keeps_its_starting_count()
    {
        Put(_content, "levels/city", "1.json", "2.json", "3.json");
        // Counting stops at the first gap: 1, 2 and 10 give 2, not 3 or 10.
        Put(_content, "levels/snow", "1.json", "2.json", "10.json");
        // Farming has its file only under the data folder's content subfolder, which shows that
        // this place is counted too.
        Put(Path.Combine(_data, "content"), "levels/farming", "1.json");
        using var rt = Runtime();
        Assert.Equal(3, GameManager.totalCityLevelsCount);
        Assert.Equal(2, GameManager.totalOffroadSnowLevelsCount);
        Assert.Equal(1, GameManager.totalFarmingLevelsCount);
        Assert.Equal(14, GameManager.totalOffroadLevelsCount);
        Assert.Equal(3, new SaveData().careerLevelBestTime.Length);
        Assert.Equal("levels/snow/2.json", LevelFiles.PathOf(GameMode.offroadSnow, 2));
    }

    [Fact]
    public void A_gap_or_a_file_not_named_by_its_number_is_a_problem_naming_the_file()
    {
        // 03.json does not stand in for level 3, so 4.json is still reported as following a gap.
        Put(_content, "levels/offroad", "1.json", "2.json", "4.json", "intro.json", "03.json");
        using var rt = Runtime();
        var problems = LevelFiles.Problems().ToList();
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.File == "content/levels/offroad/4.json" && p.Reason.Contains("gap: offroad has no level 3"));
        Assert.Contains(problems, p => p.File == "content/levels/offroad/intro.json" && p.Reason.Contains("named by its number"));
        Assert.Contains(problems, p => p.File == "content/levels/offroad/03.json");
    }
}
