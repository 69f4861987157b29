namespace Haulfield.Packages.AdNetworks;

/// <summary>What a full-screen overlay is showing.</summary>
public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
