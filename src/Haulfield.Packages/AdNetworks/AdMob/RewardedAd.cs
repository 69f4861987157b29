/*
 * Adds a reward event to the load and show cycle kept by LoadOnceAd. LoadAd must have been
 * answered by OnAdLoaded before Show can succeed, and each successful show needs a new load.
 * Destroy silences the events still to come.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>An AdMob rewarded video: watched to the end it grants a reward, then the player closes it.</summary>
public sealed class RewardedAd
{
    private readonly LoadOnceAd _ad;

    public RewardedAd(string adUnitId) => _ad = new LoadOnceAd(adUnitId, "Rewarded");

    public string AdUnitId => _ad.UnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public void LoadAd(AdRequest request)
        => _ad.Load(loaded => OnAdLoaded?.Invoke(this, loaded), error => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error)));

    public bool IsLoaded() => _ad.IsLoaded;

    public void Show()
    {
        var ad = _ad.Show(FullScreenAdKind.Rewarded, error => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error)));
        if (ad == null) return;
        // The reward has its own callback, apart from closing. OnAdClosed carries empty arguments,
        // so only OnUserEarnedReward tells the game to pay out.
        ad.Granted = () =>
        {
            if (!_ad.Destroyed) OnUserEarnedReward?.Invoke(this, new Reward("coins", 1));
        };
        ad.Closed = _ =>
        {
            // Destruction is checked when the ad closes, not when it was shown, since the game may
            // destroy this object while the ad is up.
            if (!_ad.Destroyed) OnAdClosed?.Invoke(this, EventArgs.Empty);
        };
        ad.Presented = () =>
        {
            if (!_ad.Destroyed) OnAdOpening?.Invoke(this, EventArgs.Empty);
        };
    }

    public void Destroy() => _ad.Destroy();
}
