/*
 * The static LoadAd creates an instance only after AdMobSdk.Load reports a fill, so whoever holds
 * one holds a loaded ad. Show passes the work to AdMobSdk.PresentOnce, and the outcome arrives
 * through the events on a later frame. _shown limits the ad to one presentation, and _destroyed
 * silences it.
 */
using Haulfield.Engine;

namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>An AdMob app-open ad: a full-screen ad shown while the game starts; handed over loaded by <see cref="LoadAd"/>.</summary>
public sealed class AppOpenAd
{
    private readonly AdNetworkSimulation _sim;
    private bool _destroyed, _shown;

    private AppOpenAd(AdNetworkSimulation sim, string adUnitId, ScreenOrientation orientation)
    {
        _sim = sim;
        AdUnitId = adUnitId;
        Orientation = orientation;
    }

    public string AdUnitId { get; }
    public ScreenOrientation Orientation { get; }

    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidRecordImpression;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    public static void LoadAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdFailedToLoadEventArgs?> adLoadCallback)
    {
        var sim = AdNetworkSimulation.Current;
        var unit = adUnitId ?? "";
        // No instance exists yet that could be destroyed, so the load always counts as wanted. The
        // callback gets one non-null argument: the ad or the error.
        AdMobSdk.Load(sim, unit, () => true, error =>
        {
            if (error == null) adLoadCallback(new AppOpenAd(sim, unit, orientation), null);
            else adLoadCallback(null, new AdFailedToLoadEventArgs(error));
        });
    }

    public void Show()
    {
        // _destroyed goes in as a lambda so that it is read again when a delayed callback runs.
        var ad = AdMobSdk.PresentOnce(_sim, FullScreenAdKind.AppOpen, AdUnitId, _shown, () => _destroyed,
            error => OnAdFailedToPresentFullScreenContent?.Invoke(this, new AdErrorEventArgs(error)), Presented);
        if (ad == null) return;
        // Set only after a successful start, so an ad refused because another is showing can be
        // tried again.
        _shown = true;
        ad.Closed = _ =>
        {
            if (!_destroyed) OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty);
        };
    }

    /// <summary>
    /// Runs once the ad covers the screen. The value is 0 for a sample unit, otherwise 1000 micros,
    /// which is 0.001 USD.
    /// </summary>
    private void Presented(AdValue value)
    {
        OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty);
        OnAdDidRecordImpression?.Invoke(this, EventArgs.Empty);
        OnPaidEvent?.Invoke(this, new AdValueEventArgs(value));
    }

    public void Destroy() => _destroyed = true;
}
