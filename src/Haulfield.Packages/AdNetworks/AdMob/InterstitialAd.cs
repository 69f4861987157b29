namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>A full-screen AdMob interstitial: load once, show once.</summary>
public sealed class InterstitialAd
{
    private readonly AdNetworkSimulation _sim;
    private bool _loaded, _loading, _destroyed;

    public InterstitialAd(string adUnitId)
    {
        AdUnitId = adUnitId ?? "";
        _sim = AdNetworkSimulation.Current;
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed || _loading || _loaded) return;
        _loading = true;
        AdMobSdk.Load(_sim, AdUnitId, () => !_destroyed, error =>
        {
            _loading = false;
            if (error == null)
            {
                _loaded = true;
                OnAdLoaded?.Invoke(this, new AdLoadedEventArgs(AdUnitId, "Interstitial"));
            }
            else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
        });
    }

    public bool IsLoaded() => _loaded && !_destroyed;

    public void Show()
    {
        if (_destroyed) return;
        if (!_loaded)
        {
            Fail(AdMobSdk.NotReady());
            return;
        }
        var ad = AdMobSdk.Present(_sim, FullScreenAdKind.Interstitial, AdUnitId, out var error);
        if (ad == null)
        {
            Fail(error!);
            return;
        }
        _loaded = false; // an interstitial is shown once
        ad.Closed = _ =>
        {
            if (!_destroyed) OnAdClosed?.Invoke(this, EventArgs.Empty);
        };
        ad.Presented = () =>
        {
            if (!_destroyed) OnAdOpening?.Invoke(this, EventArgs.Empty);
        };
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    private void Fail(AdError error) => _sim.Deliver(0, () =>
    {
        if (!_destroyed) OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error));
    });
}
