namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>
/// The life an interstitial and a rewarded video share: loaded once by the object itself, shown once,
/// silent after it is destroyed. The formats own their events; this keeps the state.
/// </summary>
internal sealed class LoadOnceAd
{
    private readonly AdNetworkSimulation _sim;
    private readonly string _unitId;
    private readonly string _format;
    private bool _loaded, _loading;

    internal LoadOnceAd(string? unitId, string format)
    {
        _unitId = unitId ?? "";
        _format = format;
        _sim = AdNetworkSimulation.Current;
    }

    internal string UnitId => _unitId;
    internal bool Destroyed { get; private set; }
    internal bool IsLoaded => _loaded && !Destroyed;

    /// <summary>Asks the network for an ad unless one is loaded or on its way.</summary>
    internal void Load(Action<AdLoadedEventArgs> loaded, Action<LoadAdError> failed)
    {
        if (Destroyed || _loading || _loaded) return;
        _loading = true;
        AdMobSdk.Load(_sim, _unitId, () => !Destroyed, error =>
        {
            _loading = false;
            if (error == null)
            {
                _loaded = true;
                loaded(new AdLoadedEventArgs(_unitId, _format));
            }
            else failed(error);
        });
    }

    /// <summary>Puts the loaded ad up and uses it up; null when it can't be shown, the reason then going to <paramref name="failedToShow"/> on a later frame.</summary>
    internal FullScreenAd? Show(FullScreenAdKind kind, Action<AdError> failedToShow)
    {
        if (Destroyed) return null;
        AdError? error = null;
        var ad = _loaded ? AdMobSdk.Present(_sim, kind, _unitId, out error) : null;
        if (ad == null)
        {
            var reason = error ?? AdMobSdk.NotReady();
            _sim.Deliver(0, () =>
            {
                if (!Destroyed) failedToShow(reason);
            });
            return null;
        }
        _loaded = false;
        return ad;
    }

    internal void Destroy()
    {
        Destroyed = true;
        _loaded = false;
    }
}
