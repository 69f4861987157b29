/*
 * Prepares and removes the state that the progress file benchmarks run on. Start points a headless
 * host at a new temporary folder, fills the static SaveData.Instance and saves it, so that a load
 * has a file to read. Stop disposes the host and then deletes the folder with everything in it.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Benchmarks;

/// <summary>A progress record the size of a late game: every vehicle, trailer, mode and calendar day filled in.</summary>
internal static class SaveFixture
{
    /// <summary>
    /// Each Start needs one Stop with the same host and folder, or the temporary directory is left
    /// on disk.
    /// </summary>
    public static HeadlessHost Start(out string dir)
    {
        dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        var host = new HeadlessHost(new EngineOptions { DataFolder = dir, LogToStandardError = false, LogToFile = false });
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
        // Has to follow the assignment above, since the save takes no argument and works from
        // static state.
        QAV_SaveLoad.SaveProgress();
        return host;
    }

    public static void Stop(HeadlessHost host, string dir)
    {
        host.Dispose();
        Directory.Delete(dir, true);
    }
}
