/*
 * Receives the outcome of VideoNetAds.Initialize: completion, or an error with its message.
 */
namespace Haulfield.Packages.AdNetworks.VideoNet;

public interface IVideoNetAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VideoNetAdsInitializationError error, string message);
}
