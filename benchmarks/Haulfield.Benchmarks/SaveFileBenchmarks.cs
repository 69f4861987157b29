/*
 * Times writing and reading the game's progress file in a temporary data folder. SaveFixture.Start
 * makes the host, fills the static SaveData.Instance and saves it once, so a file exists before
 * the first load. SaveProgressBenchmark then saves that record again and again, while
 * LoadProgressBenchmark puts in a blank one before each load.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Benchmarks;

/// <summary>A progress record the size of a late game: every vehicle, trailer, mode and calendar day filled in.</summary>
internal static class SaveFixture
{
    /// <summary>
    /// The caller owns the returned host and the folder in dir, and has to pass both to Stop.
    /// </summary>
    public static HeadlessHost Start(out string dir)
    {
        dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        var host = new HeadlessHost(new EngineOptions { DataFolder = dir, LogToStandardError = false, LogToFile = false });
        // The conditions leave trucks 0 to 4 and trailers 0 to 2 unlocked and reward days 1 to 3
        // claimed; best times run from 37.25 to about 38.82.
        SaveData.Instance = new SaveData
        {
            Coins = 987654,
            CityModeLevel = 12,
            playersTrucks = Enumerable.Range(0, 12).Select(i => new PlayerSaveableAttributes { Name = $"Truck {i}", Locked = i > 4 }).ToList(),
            trailer = Enumerable.Range(0, 8).Select(i => new TrailerSaveableAttributes { Name = $"Trailer {i}", Locked = i > 2 }).ToList(),
            gameModes = Enum.GetNames<GameMode>().Select(m => new ModeSelectionSaveableAttributes { modeName = m, rewardedVideosToWatch = 2 }).ToArray(),
            careerLevelBestTime = Enumerable.Range(0, 12).Select(i => 37.25f + i / 7f).ToArray(),
            dailyRewardsData = new QAV_DailyRewardsSaveableData
            {
                rewards = Enumerable.Range(1, 7).Select(d => new QAV_DailyRewardSaveableAttributes { name = $"Day{d}", isClaimed = d < 4 }).ToArray(),
            },
        };
        QAV_SaveLoad.SaveProgress();
        return host;
    }

    public static void Stop(HeadlessHost host, string dir)
    {
        // Disposed first, so that files the host has open in the folder can't block the delete.
        host.Dispose();
        Directory.Delete(dir, true);
    }
}

/// <summary>One save of the progress file (digest and atomic write included); budget 5 ms.</summary>
public sealed class SaveProgressBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    public string Name => "game: save progress file";
    public int WarmupIterations => 50;
    public int Iterations => 500;
    public void Setup() => _host = SaveFixture.Start(out _dir);
    /// <summary>
    /// Nothing changes the record between saves, so each iteration has the same data to write.
    /// </summary>
    public void Iteration() => QAV_SaveLoad.SaveProgress();
    public void Teardown() => SaveFixture.Stop(_host, _dir);
}

/// <summary>One load of the progress file (parse, overwrite, digest check); budget 5 ms.</summary>
public sealed class LoadProgressBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    public string Name => "game: load progress file";
    public int WarmupIterations => 50;
    public int Iterations => 500;
    public void Setup() => _host = SaveFixture.Start(out _dir);

    public void Iteration()
    {
        // Discards what the last load filled in, so that no load starts from an already filled
        // record.
        SaveData.Instance = new SaveData();
        QAV_SaveLoad.LoadProgress();
    }

    public void Teardown() => SaveFixture.Stop(_host, _dir);
}
