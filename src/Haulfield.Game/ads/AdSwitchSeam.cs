using Haulfield.Engine;

namespace Haulfield.Game.Ads;

/// <summary>Temporary stand-in for the remote ad switches until the remote configuration component is in the game.</summary>
internal sealed class AdSwitchSeam
{
    public bool BannerShow = true, HideAllAds, adaptiveBanner = true, appOpenAd = true;
    public readonly HashSet<PlaceholderName> Off = new();

    /// <summary>The live switches, or null when there are none.</summary>
    public static AdSwitchSeam? Instance
    {
        get => EngineRuntime.CurrentOrNull?.GetSingleton<AdSwitchSeam>();
        set => EngineRuntime.Current.SetSingleton(value);
    }

    public bool CanShowInterstitialAd(PlaceholderName p) => !Off.Contains(p) || p is PlaceholderName.OnlyBanner or PlaceholderName.RewardedInterstital or PlaceholderName.AppOpenAd;
    public bool isShowAppOpen(PlaceholderName id) => !(id == PlaceholderName.AppOpenAd && !appOpenAd);
}
