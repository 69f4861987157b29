namespace Haulfield.Game.Ads;

/// <summary>Which identifiers the ad manager uses: the networks' samples or the game's own units.</summary>
public enum AdType
{
    TestAds = 0,
    LiveAds = 1,
}
