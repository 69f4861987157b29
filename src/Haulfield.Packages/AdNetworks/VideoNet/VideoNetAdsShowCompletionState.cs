namespace Haulfield.Packages.AdNetworks.VideoNet;

/// <summary>How a shown video ended.</summary>
public enum VideoNetAdsShowCompletionState
{
    SKIPPED = 0,
    COMPLETED = 1,
    UNKNOWN = 2,
}
