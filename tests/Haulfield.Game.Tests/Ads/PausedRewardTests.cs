using Haulfield.Game.Ads;

namespace Haulfield.Game.Tests.Ads;

/// <summary>A reward earned while the game is paused is paid when the video ends, once.</summary>
public sealed class PausedRewardTests
{
    [Theory]
    [InlineData(AdPriority.Admob)]
    [InlineData(AdPriority.VideoNet)]
    public void A_video_watched_behind_a_paused_game_pays_when_it_ends_and_only_once(AdPriority network)
    {
        using var rig = new AdsRig(4096).Started();
        var paid = 0;
        rig.Ads.onRewardedVideoCompleteEvent += () => paid++;
        rig.Runtime.Time.TimeScale = 0; // the pause screen is up
        rig.Ads.ShowRewardedVideo(network);
        rig.WatchAndClose(2.1);
        rig.Run(1.5);
        Assert.Equal(1, paid);

        rig.Runtime.Time.TimeScale = 1; // resuming pays nothing more
        rig.Run(2);
        Assert.Equal(1, paid);
    }
}
