/*
 * Receives the outcome of VideoNetAds.Load, with the placement it belongs to.
 */
namespace Haulfield.Packages.AdNetworks.VideoNet;

public interface IVideoNetAdsLoadListener
{
    void OnVideoNetAdsAdLoaded(string adUnitId);
    void OnVideoNetAdsFailedToLoad(string adUnitId, VideoNetAdsLoadError error, string message);
}
