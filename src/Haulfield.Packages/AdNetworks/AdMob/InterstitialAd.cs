/*
 * Turns the callbacks of LoadOnceAd, which holds the loading, loaded and destroyed state, into
 * public events. Call LoadAd, wait for OnAdLoaded, then Show. A successful show uses up the load,
 * so the same object can then load another ad.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>A full-screen AdMob interstitial: load once, show once.</summary>
public sealed class InterstitialAd
{
    private readonly LoadOnceAd _ad;

    public InterstitialAd(string adUnitId) => _ad = new LoadOnceAd(adUnitId, "Interstitial");

    public string AdUnitId => _ad.UnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public void LoadAd(AdRequest request)
        => _ad.Load(loaded => OnAdLoaded?.Invoke(this, loaded), error => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error)));

    public bool IsLoaded() => _ad.IsLoaded;

    public void Show()
    {
        // A failed start leaves the ad loaded, so Show can be retried; without a loaded ad the
        // error is NotReady.
        var ad = _ad.Show(FullScreenAdKind.Interstitial, error => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error)));
        if (ad == null) return;
        ad.Closed = _ =>
        {
            if (!_ad.Destroyed) OnAdClosed?.Invoke(this, EventArgs.Empty);
        };
        // Attaching handlers after Show has returned is early enough, because the presentation is
        // delivered on a later frame at the earliest.
        ad.Presented = () =>
        {
            if (!_ad.Destroyed) OnAdOpening?.Invoke(this, EventArgs.Empty);
        };
    }

    public void Destroy() => _ad.Destroy();
}
