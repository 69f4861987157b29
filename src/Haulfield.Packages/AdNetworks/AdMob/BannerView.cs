/*
 * Ties one BannerAd strip on the simulation's overlay to the load and click events the game
 * listens to. The constructor registers the strip at once, LoadAd marks it loaded when the network
 * fills, and Destroy takes it off the overlay. The strip itself holds the visible, loaded and
 * destroyed state; this class adds only the flag for a load in progress.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>An AdMob banner view: a strip of its size at its position, visible from creation until hidden.</summary>
public sealed class BannerView
{
    private readonly AdNetworkSimulation _sim;
    private readonly BannerAd _banner;
    private bool _loading;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = adSize;
        Position = position;
        _sim = AdNetworkSimulation.Current;
        // The position is cast by number, so AdPosition and BannerPlacement must keep their
        // members in matching order; reordering one would misplace banners without a compile
        // error.
        _banner = new BannerAd(AdNetworkSimulation.AdMobNetworkName, AdUnitId, _sim.IsAdMobSampleUnit(AdUnitId),
            adSize.Width, adSize.Height, (BannerPlacement)(int)position)
        {
            Clicked = OnClicked,
        };
        _sim.AddBanner(_banner);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    /// <summary>The strip this view draws on the overlay.</summary>
    public BannerAd Overlay => _banner;
    public bool IsDestroyed => _banner.Destroyed;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        // One load runs at a time: a second call before the answer is dropped without an event.
        // Once answered, LoadAd may be called again to refresh.
        if (_banner.Destroyed || _loading) return;
        _loading = true;
        // A banner destroyed while loading gets no answer, so neither event is raised.
        AdMobSdk.Load(_sim, AdUnitId, () => !_banner.Destroyed, error =>
        {
            _loading = false;
            if (error == null)
            {
                // Set before the event so that handlers see a loaded strip. A later failed load
                // leaves it set.
                _banner.Loaded = true;
                OnAdLoaded?.Invoke(this, new AdLoadedEventArgs(AdUnitId, $"Banner {Size}"));
            }
            else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
        });
    }

    /// <summary>
    /// Visibility is separate from loading, so Hide neither cancels a load nor discards a loaded
    /// ad.
    /// </summary>
    public void Show() => _banner.Visible = true;
    public void Hide() => _banner.Visible = false;

    public void Destroy()
    {
        if (!_banner.Destroyed) _sim.RemoveBanner(_banner);
    }

    // A click opens the advertiser's page; nothing is opened here, so the page closes at once.
    private void OnClicked()
    {
        // Even with zero delay this runs on a later frame, outside the click handler, so
        // destruction is checked again before the events.
        _sim.Deliver(0, () =>
        {
            if (_banner.Destroyed) return;
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }
}
