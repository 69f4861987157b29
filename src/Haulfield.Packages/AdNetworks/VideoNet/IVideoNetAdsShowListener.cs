/*
 * Follows one VideoNetAds.Show: a failure, or the start, any clicks, and completion once the ad
 * has closed.
 */
namespace Haulfield.Packages.AdNetworks.VideoNet;

public interface IVideoNetAdsShowListener
{
    void OnVideoNetAdsShowFailure(string adUnitId, VideoNetAdsShowError error, string message);
    void OnVideoNetAdsShowStart(string adUnitId);
    void OnVideoNetAdsShowClick(string adUnitId);
    void OnVideoNetAdsShowComplete(string adUnitId, VideoNetAdsShowCompletionState showCompletionState);
}
