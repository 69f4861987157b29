namespace Haulfield.Game.Ads;

/// <summary>The network tried first for interstitials and rewarded videos.</summary>
public enum AdPriority
{
    Admob = 0,
    VideoNet = 1,
}
