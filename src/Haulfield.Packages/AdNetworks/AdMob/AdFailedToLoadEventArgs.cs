/*
 * Wraps the LoadAdError from AdMobSdk.Load for load-failure events and the static LoadAd
 * callbacks.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(LoadAdError error) => LoadAdError = error;
    public LoadAdError LoadAdError { get; }
    public override string ToString() => LoadAdError.ToString();
}
