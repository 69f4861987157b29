/*
 * LoadAd hands over an instance only when the network filled, and Show plays it once through
 * AdMobSdk.PresentOnce. Presentation, dismissal, impression and failure are reported by events,
 * but the reward goes to the callback given to Show. _shown and _destroyed are the only state that
 * changes: the first blocks a second showing, the second mutes later callbacks.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>An AdMob rewarded interstitial: handed over loaded by <see cref="LoadAd"/>; shown with a reward callback.</summary>
public sealed class RewardedInterstitialAd
{
    private readonly AdNetworkSimulation _sim;
    private bool _destroyed, _shown;

    private RewardedInterstitialAd(AdNetworkSimulation sim, string adUnitId)
    {
        _sim = sim;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidRecordImpression;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    /// <summary>Loads an ad; the callback receives it, or the error.</summary>
    public static void LoadAd(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdFailedToLoadEventArgs?> adLoadCallback)
    {
        var sim = AdNetworkSimulation.Current;
        // A null unit becomes an empty one, which the load answers with InvalidRequest through the
        // callback instead of throwing here.
        var unit = adUnitId ?? "";
        AdMobSdk.Load(sim, unit, () => true, error =>
        {
            if (error == null) adLoadCallback(new RewardedInterstitialAd(sim, unit), null);
            else adLoadCallback(null, new AdFailedToLoadEventArgs(error));
        });
    }

    public void Show(Action<Reward> userEarnedRewardCallback)
    {
        // A loaded ad plays once.
        var ad = AdMobSdk.PresentOnce(_sim, FullScreenAdKind.RewardedInterstitial, AdUnitId, _shown, () => _destroyed,
            error => OnAdFailedToPresentFullScreenContent?.Invoke(this, new AdErrorEventArgs(error)), Presented);
        if (ad == null) return;
        // Stays false when the start failed, for example with AlreadyShowing, so the ad may be
        // shown later. After a success, another Show reports NotReady.
        _shown = true;
        ad.Granted = () =>
        {
            // Destroying the ad before the grant also drops the reward, so keep it alive until the
            // callback has run.
            if (!_destroyed) userEarnedRewardCallback(new Reward("coins", 1));
        };
        ad.Closed = _ =>
        {
            if (!_destroyed) OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty);
        };
    }

    /// <summary>
    /// PresentOnce calls this when the ad is up, unless it was destroyed first. Subscribers see
    /// presentation, then impression, then the paid value.
    /// </summary>
    private void Presented(AdValue value)
    {
        OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty);
        OnAdDidRecordImpression?.Invoke(this, EventArgs.Empty);
        OnPaidEvent?.Invoke(this, new AdValueEventArgs(value));
    }

    /// <summary>
    /// Only sets the flag: an ad already on the screen is not closed by this.
    /// </summary>
    public void Destroy() => _destroyed = true;
}
