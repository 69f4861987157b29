namespace Haulfield.Packages.AdNetworks;

/// <summary>What the ad networks have on screen: at most one full-screen ad and any number of banners.</summary>
public sealed class AdOverlayState
{
    private readonly List<BannerAd> _banners = new();

    public FullScreenAd? FullScreen { get; internal set; }
    public IReadOnlyList<BannerAd> Banners => _banners;
    /// <summary>A full-screen ad covers the game: it receives the pointer and keys, the game does not.</summary>
    public bool IsTakingInput => FullScreen != null;

    public IEnumerable<BannerAd> BannersOnScreen()
    {
        foreach (var b in _banners)
            if (b.IsOnScreen) yield return b;
    }

    internal void Add(BannerAd banner) => _banners.Add(banner);

    internal void Remove(BannerAd banner)
    {
        banner.Destroyed = true;
        _banners.Remove(banner);
    }
}
