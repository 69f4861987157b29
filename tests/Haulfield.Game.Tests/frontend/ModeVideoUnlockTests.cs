/*
 * Ties the mode panel's watch control to the ad manager and checks which rewards are counted.
 * Fixture starts the ad rig on a temporary folder and adds a panel with two locked modes; the
 * tests ask for a video, let the rig watch and close it, and read the videos still left. A request
 * counts for one reward and one mode, so the order of watching, closing and running on matters.
 */
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;
using Haulfield.Game.Tests.Ads;
using Haulfield.Packages.AdNetworks;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>A locked mode's watch control with the ad manager's test networks: a watched video counts for that mode only.</summary>
public class ModeVideoUnlockTests
{
    /// <summary>The ad manager started on its own data folder, and a mode panel of two locked modes (2 and 3 videos).</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the folder exists when the rig is
        /// given its path.
        /// </summary>
        private readonly string _data = Directory.CreateTempSubdirectory("haulfield-modevideo-").FullName;
        public readonly AdsRig Rig;
        public readonly ModeSelection Selection;

        public Fixture(int memoryMb = 4096)
        {
            Rig = new AdsRig(memoryMb, dataFolder: _data).Started();
            Selection = Panel(Rig);
        }

        public int VideosLeft(int mode) => Selection._gameModes[mode].FirstValue(ModeUnlockType.RewardedVideo);

        public void Dispose()
        {
            // The rig goes first because it works in this folder; deleting the folder under a
            // running rig could fail or lose its files.
            Rig.Dispose();
            Directory.Delete(_data, true);
        }
    }

    private static ModeSelection Panel(AdsRig rig)
    {
        // Save data and the initialized flag come before the component and its first frame, so the
        // panel starts from its authored counts of 2 and 3.
        SaveData.Instance = new SaveData();
        GameManager.Instance.Initialized = true;
        var panel = new SceneObject("ModePanel");
        var entries = new List<GameModeEntry>();
        foreach (var (mode, videos) in new[] { (GameMode.offroadSnow, 2), (GameMode.farming, 3) })
        {
            var tile = new SceneObject(mode + "Tile", panel);
            new SceneObject("Lock", tile);
            new SceneObject("Description", tile).AddComponent<Text>();
            entries.Add(new GameModeEntry
            {
                mode = mode,
                isLocked = true,
                modeBtn = tile.AddComponent<Button>(),
                unlockMechanisms = { new ModeUnlockMechanism { unlockType = ModeUnlockType.RewardedVideo, value = videos } },
            });
        }
        var selection = panel.AddComponent<ModeSelection>(s => s._gameModes = entries);
        rig.Host.Frame();
        return selection;
    }

    [Fact]
    public void A_watched_video_counts_for_the_mode_asked_for_and_a_later_one_from_elsewhere_does_not()
    {
        using var f = new Fixture();
        f.Selection.WatchVideoForMode(0);
        f.Rig.WatchAndClose(2.5);
        f.Rig.Run(0.5);
        // Mode 0 goes from 2 to 1 and mode 1 keeps its 3, which shows that the reward went to the
        // index asked for.
        Assert.Equal((1, 3), (f.VideosLeft(0), f.VideosLeft(1)));
        Assert.Equal(1, SaveData.Instance.gameModes![0].rewardedVideosToWatch);

        f.Rig.Run(3); // the next video loads
        QAV_AdsManager.ShowRewardedVideo(1, "Elsewhere");
        f.Rig.WatchAndClose(2.5);
        f.Rig.Run(0.5);
        // Still 1: the panel's interest in rewards ended with its own video. Were it still
        // listening, this reward would bring the count to 0 and unlock the mode.
        Assert.Equal(1, f.VideosLeft(0));
    }

    [Fact]
    public void A_video_that_failed_to_show_does_not_stop_the_next_one_from_counting()
    {
        using var f = new Fixture(memoryMb: 2048); // the video network alone serves videos there
        // The ad manager drops every listener of the reward when a video fails to show.
        f.Rig.Ads.adPriority = AdPriority.Admob;
        // A rate of 1 makes the next show fail for certain; it is set back to 0 below so the retry
        // can succeed.
        f.Rig.Sim.VideoNet.ShowFailureRate = 1;
        f.Selection.WatchVideoForMode(1);
        f.Rig.Run(1);
        // The logged error proves that the failure took place, so the final count does not rest on
        // a video that was never tried.
        Assert.Equal(1, f.Rig.LogCount("Error showing Ad Unit " + AdsRig.VideoRewarded + ": VIDEO_PLAYER_ERROR - "));
        f.Rig.Sim.VideoNet.ShowFailureRate = 0;
        f.Rig.Run(3);

        // The panel has to listen anew on this request, since the failure removed its earlier
        // listener.
        f.Selection.WatchVideoForMode(1);
        f.Rig.WatchAndClose(2.5);
        f.Rig.Run(0.5);
        // 3 minus one: the failed video counted nothing and the second counted once, not twice.
        Assert.Equal(2, f.VideosLeft(1));
    }
}
