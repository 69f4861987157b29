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
    private static (AdsRig Rig, ModeSelection Selection, string Data) Start(int memoryMb = 4096)
    {
        var data = Directory.CreateTempSubdirectory("haulfield-modevideo-").FullName;
        var rig = new AdsRig(memoryMb, dataFolder: data).Started();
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
        return (rig, selection, data);
    }

    [Fact]
    public void A_watched_video_counts_for_the_mode_asked_for_and_a_later_one_from_elsewhere_does_not()
    {
        var (rig, selection, data) = Start();
        try
        {
            selection.WatchVideoForMode(0);
            rig.WatchAndClose(2.5);
            rig.Run(0.5);
            Assert.Equal((1, 3), (selection._gameModes[0].FirstValue(ModeUnlockType.RewardedVideo), selection._gameModes[1].FirstValue(ModeUnlockType.RewardedVideo)));
            Assert.Equal(1, SaveData.Instance.gameModes![0].rewardedVideosToWatch);

            rig.Run(3); // the next video loads
            QAV_AdsManager.ShowRewardedVideo(1, "Elsewhere");
            rig.WatchAndClose(2.5);
            rig.Run(0.5);
            Assert.Equal(1, selection._gameModes[0].FirstValue(ModeUnlockType.RewardedVideo));
        }
        finally
        {
            rig.Dispose();
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_video_that_failed_to_show_does_not_stop_the_next_one_from_counting()
    {
        var (rig, selection, data) = Start(memoryMb: 2048); // the video network alone serves videos there
        try
        {
            // The ad manager drops every listener of the reward when a video fails to show.
            rig.Ads.adPriority = AdPriority.Admob;
            rig.Sim.VideoNet.ShowFailureRate = 1;
            selection.WatchVideoForMode(1);
            rig.Run(1);
            Assert.Equal(1, rig.LogCount("Error showing Ad Unit " + AdsRig.VideoRewarded + ": VIDEO_PLAYER_ERROR - "));
            rig.Sim.VideoNet.ShowFailureRate = 0;
            rig.Run(3);

            selection.WatchVideoForMode(1);
            rig.WatchAndClose(2.5);
            rig.Run(0.5);
            Assert.Equal(2, selection._gameModes[1].FirstValue(ModeUnlockType.RewardedVideo));
        }
        finally
        {
            rig.Dispose();
            Directory.Delete(data, true);
        }
    }
}
