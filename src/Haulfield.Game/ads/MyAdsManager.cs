/*
 * Takes each ad format through request, load, show and replacement. OnCreate claims the shared
 * instance and sets the unit ids, OnStart leads after a pause to InitializeAds, and AdMob's
 * completion callback runs RequestSequence, which also starts the video network. Network callbacks
 * then drop used ads, ask for new ones, and schedule rewards and the banner's return. The held-ad
 * fields double as state, since null is what lets a new request through, and small counters limit
 * retries. Delayed work runs in coroutines or through InvokeRealtime, which is given a method's
 * name.
 */
using System.Collections;
using Haulfield.Engine;
using Haulfield.Packages.AdNetworks.AdMob;
using Haulfield.Packages.AdNetworks.VideoNet;

namespace Haulfield.Game.Ads;

/// <summary>
/// The one component that talks to the ad networks. It survives scene loads, picks the units for the
/// device, starts both networks in a timed order gated by the device's memory, loads every format ahead
/// and shows one on request, falling back from the preferred network to the other. The calls its callbacks
/// schedule run on real time, so a reward earned behind a paused game is paid when the video ends.
/// </summary>
public sealed class MyAdsManager : Behaviour, IVideoNetAdsInitializationListener, IVideoNetAdsLoadListener, IVideoNetAdsShowListener
{
    /// <summary>
    /// Raised by delayReward for a rewarded video of either network. Raising it leaves the
    /// subscribers attached; delayUnload drops them after a failed video-network show.
    /// </summary>
    public event Action? onRewardedVideoCompleteEvent;
    /// <summary>
    /// Emptied after each outcome, complete or skipped, so a subscriber has to attach again for the
    /// next offer.
    /// </summary>
    public event Action? onRewardedInterstitialCompleteEvent;
    public event Action? onRewardedInterstitialSkippedEvent;

    /// <summary>
    /// Kept in MyAdsManagerStatics rather than in a static field. With no current statics object
    /// the getter gives null and the setter does nothing.
    /// </summary>
    public static MyAdsManager? instance
    {
        get => MyAdsManagerStatics.Current?.instance;
        set
        {
            if (MyAdsManagerStatics.Current is { } s) s.instance = value;
        }
    }

    public AdType adType = AdType.TestAds;
    public AdPriority adPriority = AdPriority.Admob;
    public AdPosition bannerPosition = AdPosition.Top;
    public string TestAppId = "";
    public string appID = "";
    public string admobInterstitalId = "";
    public string admobBannerId = "";
    public string admobRewardedId = "";
    public string admobAdaptiveId = "";
    public string admobRewardedInterstitalId = "";
    public string admobOpenAppAdsId = "";
    public string videoNetId = "";
    public string videoNetInterstitalId = "";
    public string videoNetRewardedId = "";
    /// <summary>
    /// Null means that no interstitial is held, which is the condition for requesting one. A
    /// non-null ad may still be loading, so showing also asks IsLoaded.
    /// </summary>
    public InterstitialAd? admobInterstitial;
    public BannerView? admobBannerView;
    public RewardedAd? admobRewardBasedVideo;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    /// <summary>
    /// Stored only after a successful load, so unlike the interstitial a non-null value is enough
    /// to count as available.
    /// </summary>
    public AppOpenAd? admobOpenAppAd;
    public string admobInterstitalId_Two = "";
    public string admobBannerId_Two = "";
    public string admobInterstitalId_Greater = "";
    public string admobBannerId_Greater = "";
    public bool isAdmobInitialized;
    public AdPosition adaptiveBannerPosition = AdPosition.BottomLeft;
    public adaptiveBanner _BannerType = adaptiveBanner.Adaptive;
    public BannerView? adaptiveBannerView;
    public SceneObject? adaptiveAdBlackbar;
    public SceneObject? bannerBackBar;
    /// <summary>
    /// Read by the result screen after a skip, where false allows the normal interstitial.
    /// Dismissal and a failed presentation both reset it.
    /// </summary>
    public bool isRewardedInterstitialShown;

    /// <summary>
    /// Gate for AdMob rewarded video: while false, nothing is requested and none counts as
    /// available. RequestSequence opens it only above 3600 MB of memory.
    /// </summary>
    public static bool isLoadAdmobVideo
    {
        get => MyAdsManagerStatics.Current?.isLoadAdmobVideo ?? false;
        set
        {
            if (MyAdsManagerStatics.Current is { } s) s.isLoadAdmobVideo = value;
        }
    }

    /// <summary>
    /// Gate for requesting rewarded interstitials, opened by RequestSequence above 2560 MB. Without
    /// a statics object it reads false.
    /// </summary>
    public static bool isLoadRewardedInterstitial
    {
        get => MyAdsManagerStatics.Current?.isLoadRewardedInterstitial ?? false;
        set
        {
            if (MyAdsManagerStatics.Current is { } s) s.isLoadRewardedInterstitial = value;
        }
    }

    /// <summary>
    /// Governs the banner's return after interstitials only; the rewarded video callbacks start
    /// RestoreBannerRountine whatever its value.
    /// </summary>
    public bool isShowBannerAfterCallBack = true;
    /// <summary>
    /// Turns true when a banner is requested or shown, not when its ad has arrived, so it records
    /// what was asked of the view.
    /// </summary>
    public bool isBannerShowing;
    /// <summary>A screen asked for the banner (the facade's ShowBanner) and has not hidden it since.</summary>
    public bool isBannerWanted;
    /// <summary>
    /// Also set at request time. Hiding clears it during a load, and HandleAdLoaded and
    /// RenewAdaptiveBanner read it to learn whether the banner is still wanted.
    /// </summary>
    public bool isAdaptiveBannerShowing;
    public bool isShowingAd;
    public WaitRealSeconds constantDelay = new(0.2f);
    /// <summary>
    /// Failed loads so far. The handler tests it before adding one, so failures at 0, 1 and 2 are
    /// retried and the fourth is not.
    /// </summary>
    public int bannerRecheckCounter;
    public int interRecheckCounter;
    /// <summary>
    /// Failures since the last successful load. It is raised before the test against 2, so the
    /// first two failures are retried and the third is not.
    /// </summary>
    public int videoNetInterstitialLoadCount;
    public int videoNetVideoLoadCount;
    public int adaptiveCount;
    public bool isRewardedInterstitialGranted;
    public int rewardedInterstitialRequestCount;
    public int appOpenAdLoadCount;

    /// <summary>The network's published sample identifiers used in test mode; read from the build settings when not given.</summary>
    public AdsSettings? sampleIds;

    /// <summary>
    /// Taken just before a video-network ad is shown and written back in OnVideoNetAdsShowComplete.
    /// </summary>
    private float _timeScaleAtVideoShow = 1f;

    /// <summary>The manager; looked up in the loaded scenes when not yet set.</summary>
    public static MyAdsManager? Instance
    {
        // Uses the stored manager while it exists, and otherwise searches the loaded scenes,
        // inactive objects included. A find is stored and kept across scene loads, so later reads
        // skip the search. Null comes back when no engine is running or no manager is in the
        // scenes, so callers have to check.
        get
        {
            var current = instance;
            if (current.Exists()) return current;
            if (EngineRuntime.CurrentOrNull == null) return null;
            var found = SceneObject.FindObjectOfType<MyAdsManager>(includeInactive: true);
            if (found == null) return null;
            instance = found;
            SceneObject.KeepAcrossLoads(found.Owner);
            return found;
        }
    }

    private int MemoryMb => Runtime.Device.MemoryMb;

    protected override void OnCreate()
    {
        // The first manager to be created takes the shared slot. A later one destroys its own
        // object, and OnStart's check against the slot keeps it from starting the networks a
        // second time.
        if (!instance.Exists())
        {
            instance = this;
            SceneObject.KeepAcrossLoads(Owner);
        }
        else if (instance != this)
        {
            SceneObject.Destroy(Owner);
        }
        SetAdIds();
    }

    protected override void OnStart()
    {
        if (instance != this) return; // a duplicate on its way out
        StartRoutine(StartUp());
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the slot; a duplicate being destroyed must leave the surviving
        // manager registered.
        if (instance == this) instance = null;
    }

    private IEnumerator StartUp()
    {
        yield return new WaitRealSeconds(1.2f);
        InitializeAds();
    }

    // ----- Identifiers ---------------------------------------------------------------------------------

    public void SetAdIds()
    {
        // Runs from OnCreate, before any request reads the ids. Live mode replaces only the
        // interstitial and banner ids, by memory: 2048 MB still takes the _Two pair, 2049 MB the
        // _Greater pair. The other live ids stay as configured.
        if (adType == AdType.LiveAds)
        {
            if (MemoryMb > 2048)
            {
                admobInterstitalId = admobInterstitalId_Greater;
                admobBannerId = admobBannerId_Greater;
            }
            else
            {
                admobInterstitalId = admobInterstitalId_Two;
                admobBannerId = admobBannerId_Two;
            }
            return;
        }
        // Any type other than LiveAds comes here and has its AdMob ids overwritten with the
        // samples. The adaptive banner shares the standard banner's sample id.
        var samples = sampleIds ?? AdsSettings.Current;
        TestAppId = samples.sampleAppId;
        appID = samples.sampleAppId;
        admobInterstitalId = samples.sampleInterstitialId;
        admobBannerId = samples.sampleBannerId;
        admobRewardedId = samples.sampleRewardedId;
        admobOpenAppAdsId = samples.sampleAppOpenId;
        admobAdaptiveId = samples.sampleBannerId;
        admobRewardedInterstitalId = samples.sampleRewardedInterstitialId;
        // The video network's test identifiers, where the build ships them.
        if (samples.sampleVideoNetGameId.Length > 0) videoNetId = samples.sampleVideoNetGameId;
        // An empty sample leaves the configured id in place, unlike the AdMob samples above, which
        // are copied unconditionally.
        if (samples.sampleVideoNetInterstitialId.Length > 0) videoNetInterstitalId = samples.sampleVideoNetInterstitialId;
        if (samples.sampleVideoNetRewardedId.Length > 0) videoNetRewardedId = samples.sampleVideoNetRewardedId;
    }

    // ----- Start-up -------------------------------------------------------------------------------------

    public void InitializeAds()
    {
        // Offline, neither network starts, because the video network is initialised further along
        // the same chain, in RequestSequence.
        if (!isInternetAvailble()) return;
        MobileAds.Initialize(_ =>
        {
            // The callback can arrive after this component has been destroyed, when starting a
            // coroutine on it would be wrong.
            if (!this.Exists()) return;
            Runtime.Log.Info("Initialized");
            StartRoutine(RequestSequence());
            isAdmobInitialized = true;
        });
    }

    private IEnumerator RequestSequence()
    {
        // Spreads the first loads out in time. Adding up the nominal waits, a 4096 MB device loads
        // the app-open ad at 0.2 s, the interstitial at 2.2 s, the rewarded video at 2.8 s and the
        // rewarded interstitial at 3.4 s, starts the video network at 3.6 s and tries the app-open
        // ad at 4.6 s. A 2048 MB device only loads the interstitial at 0.2 s and starts the video
        // network at 0.4 s.
        yield return constantDelay;
        if (MemoryMb > 2560)
        {
            LoadOpenAppAd();
            yield return new WaitRealSeconds(2f);
        }
        RequestAdmobInterstitial();
        if (MemoryMb > 3600)
        {
            // Has to be set before the request below, which returns at once while the gate is
            // closed.
            isLoadAdmobVideo = true;
            yield return new WaitSeconds(0.6f);
            RequestAdmobRewardedVideo();
        }
        if (MemoryMb > 2560)
        {
            isLoadRewardedInterstitial = true;
            yield return new WaitSeconds(0.6f);
            RequestAdmobRewardedInterstitial();
        }
        yield return constantDelay;
        // Passing this as the listener brings the result to OnInitializationComplete, which loads
        // the network's two units. The second argument turns on test mode.
        VideoNetAds.Initialize(videoNetId, adType == AdType.TestAds, this);
        if (MemoryMb <= 2560) yield break;
        yield return new WaitRealSeconds(1f);
        // Shows the ad only if the load started earlier in this sequence has delivered one by now;
        // otherwise the call returns without effect.
        ShowOpenAppAdIfAvailable();
    }

    public bool isInternetAvailble() => Runtime.Device.NetworkReachable;

    // ----- Video network -------------------------------------------------------------------------------

    public void OnInitializationComplete()
    {
        if (!this.Exists()) return;
        Runtime.Log.Info("VideoNet Ads initialization complete.");
        StartRoutine(LoadVideoNetAds());
    }

    public void OnInitializationFailed(VideoNetAdsInitializationError error, string message)
    {
        if (!this.Exists()) return;
        Runtime.Log.Warning($"VideoNet Ads initialization failed: {error} - {message}");
    }

    private IEnumerator LoadVideoNetAds()
    {
        yield return constantDelay;
        loadVideoNetInterstitial();
        yield return new WaitSeconds(0.6f);
        loadVideoNetRewardedVideo();
    }

    /// <summary>
    /// Also scheduled by name through InvokeRealtime, so it has to stay callable without arguments.
    /// </summary>
    public void loadVideoNetInterstitial() => VideoNetAds.Load(videoNetInterstitalId, this);

    public void loadVideoNetRewardedVideo() => VideoNetAds.Load(videoNetRewardedId, this);

    public void OnVideoNetAdsAdLoaded(string adUnitId)
    {
        if (adUnitId == videoNetInterstitalId) videoNetInterstitialLoadCount = 0;
        if (adUnitId == videoNetRewardedId) videoNetVideoLoadCount = 0;
    }

    public void OnVideoNetAdsFailedToLoad(string adUnitId, VideoNetAdsLoadError error, string message)
    {
        if (!this.Exists()) return;
        Runtime.Log.Warning("Error loading Ad Unit: " + adUnitId + " - " + error + " - " + message);
        // Each unit has its own counter, so a failing interstitial does not use up the retries of
        // the rewarded video.
        if (adUnitId == videoNetInterstitalId)
        {
            videoNetInterstitialLoadCount++;
            if (videoNetInterstitialLoadCount <= 2) InvokeRealtime(nameof(loadVideoNetInterstitial), 0.2f);
        }
        if (adUnitId == videoNetRewardedId)
        {
            videoNetVideoLoadCount++;
            if (videoNetVideoLoadCount <= 2) InvokeRealtime(nameof(loadVideoNetRewardedVideo), 0.2f);
        }
    }

    /// <summary>
    /// Judges by the configured id alone, not by whether a load has finished. A show that does not
    /// work out is reported to OnVideoNetAdsShowFailure.
    /// </summary>
    public bool isVideoNetInterstitialReady() => !string.IsNullOrEmpty(videoNetInterstitalId);

    public bool isVideoNetVideoReady() => !string.IsNullOrEmpty(videoNetRewardedId);

    public IEnumerator ShowVideoNetInterstitial()
    {
        HideAdmobBanner();
        yield return constantDelay;
        // Read after the wait, so that it reflects the game's pace at the moment the ad takes
        // over, including a pause made during the 0.2 seconds.
        _timeScaleAtVideoShow = Runtime.Time.TimeScale;
        VideoNetAds.Show(videoNetInterstitalId, this);
    }

    public IEnumerator ShowVideoNetRewardedVideo()
    {
        HideAdmobBanner();
        yield return constantDelay;
        _timeScaleAtVideoShow = Runtime.Time.TimeScale;
        VideoNetAds.Show(videoNetRewardedId, this);
    }

    public void OnVideoNetAdsShowComplete(string adUnitId, VideoNetAdsShowCompletionState showCompletionState)
    {
        if (!this.Exists()) return;
        // The time scale the game had when it asked for the video: a game paused behind the ad stays paused.
        Runtime.Time.TimeScale = _timeScaleAtVideoShow;
        // The word or joins the two states inside the pattern, so the unit check applies to both:
        // an interstitial counts as finished whether watched or skipped. The rewarded unit below
        // pays only on COMPLETED.
        if (adUnitId == videoNetInterstitalId && showCompletionState is VideoNetAdsShowCompletionState.COMPLETED or VideoNetAdsShowCompletionState.SKIPPED)
        {
            Runtime.Log.Info("VideoNet Ads interstitial completed");
            InvokeRealtime(nameof(loadVideoNetInterstitial), 0.2f);
            if (isShowBannerAfterCallBack) StartRoutine(RestoreBannerRountine());
        }
        if (adUnitId == videoNetRewardedId && showCompletionState == VideoNetAdsShowCompletionState.COMPLETED)
        {
            Runtime.Log.Info("VideoNet Ads rewarded video completed");
            InvokeRealtime(nameof(delayReward), 0.2f);
            InvokeRealtime(nameof(loadVideoNetRewardedVideo), 0.2f);
            StartRoutine(RestoreBannerRountine());
        }
    }

    public void OnVideoNetAdsShowFailure(string adUnitId, VideoNetAdsShowError error, string message)
    {
        if (!this.Exists()) return;
        Runtime.Log.Warning("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        if (adUnitId == videoNetRewardedId)
        {
            // Drops the reward subscribers half a second after the failure, so that whoever waited
            // for this video is not paid by a later one.
            InvokeRealtime(nameof(delayUnload), 0.5f);
            StartRoutine(RestoreBannerRountine());
        }
        else if (adUnitId == videoNetInterstitalId && isShowBannerAfterCallBack)
        {
            StartRoutine(RestoreBannerRountine());
        }
    }

    public void OnVideoNetAdsShowStart(string adUnitId) { }

    public void OnVideoNetAdsShowClick(string adUnitId) { }

    // ----- Choosing a network ---------------------------------------------------------------------------

    public void ShowInterstitialAds(AdPriority priority)
    {
        if (!isInternetAvailble()) return;
        var admobReady = admobInterstitial != null && admobInterstitial.IsLoaded();
        var shown = false;
        // Every priority other than VideoNet means AdMob first. With AdMob preferred but its
        // interstitial still loading, the video network is used if its unit id is set.
        if (priority == AdPriority.VideoNet)
        {
            if (isVideoNetInterstitialReady()) { StartRoutine(ShowVideoNetInterstitial()); shown = true; }
            else if (admobReady) { ShowAdmobInterstitial(); shown = true; }
        }
        else
        {
            if (admobReady) { ShowAdmobInterstitial(); shown = true; }
            else if (isVideoNetInterstitialReady()) { StartRoutine(ShowVideoNetInterstitial()); shown = true; }
        }
        if (shown) return;
        // Reached only when neither network could show. The AdMob request does nothing if an
        // interstitial is already held and perhaps still loading.
        InvokeRealtime(nameof(RequestAdmobInterstitial), 0.3f);
        InvokeRealtime(nameof(loadVideoNetInterstitial), 0.2f);
    }

    public void ShowRewardedVideo(AdPriority priority)
    {
        if (!isInternetAvailble()) return;
        if (priority == AdPriority.VideoNet)
        {
            if (isVideoNetVideoReady()) { StartRoutine(ShowVideoNetRewardedVideo()); return; }
            if (IsAdmobRewardedVideoAvailable()) { StartRoutine(ShowAdmobRewardedVideo()); return; }
        }
        else
        {
            if (IsAdmobRewardedVideoAvailable()) { StartRoutine(ShowAdmobRewardedVideo()); return; }
            if (isVideoNetVideoReady()) StartRoutine(ShowVideoNetRewardedVideo()); // and the reloads below as well
        }
        // Reached when nothing could be shown, and also after the video network stood in for
        // AdMob, so that AdMob gets another chance to load.
        InvokeRealtime(nameof(RequestAdmobRewardedVideo), 0.3f);
        InvokeRealtime(nameof(loadVideoNetRewardedVideo), 0.2f);
    }

    public bool isInterstitialAdsLoaded()
    {
        if (!isInternetAvailble()) return false;
        if (isVideoNetInterstitialReady()) return true;
        return admobInterstitial != null && admobInterstitial.IsLoaded();
    }

    public bool IsRewardedVideoesAvailable()
    {
        if (!isInternetAvailble()) return false;
        return IsAdmobRewardedVideoAvailable() || isVideoNetVideoReady();
    }

    public void delayReward() => onRewardedVideoCompleteEvent?.Invoke();

    public void delayUnload() => onRewardedVideoCompleteEvent = null;

    // ----- AdMob interstitial ---------------------------------------------------------------------------

    public void RequestAdmobInterstitial()
    {
        // A held interstitial, loaded or loading, blocks the request. Whoever wants a replacement
        // has to clear the field first, as ReRequestInterstitial does.
        if (admobInterstitial == null) StartRoutine(RequestInterstitialSequence());
    }

    private IEnumerator RequestInterstitialSequence()
    {
        DestroyInterstitial();
        yield return constantDelay;
        admobInterstitial = new InterstitialAd(admobInterstitalId);
        // Handlers are attached before LoadAd so that an early result is not missed.
        admobInterstitial.OnAdLoaded += HandleOnInterstitalLoaded;
        admobInterstitial.OnAdFailedToLoad += HandleOnInterstitialFailedToLoad;
        admobInterstitial.OnAdClosed += HandleOnInterstitialClosed;
        admobInterstitial.LoadAd(new AdRequest.Builder().Build());
    }

    private void DestroyInterstitial()
    {
        admobInterstitial?.Destroy();
        admobInterstitial = null;
    }

    public void HandleOnInterstitalLoaded(object? sender, EventArgs args) { }

    public void HandleOnInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        // Allows three retries after failed loads: the counter is 0, 1 and 2 for them, and at 3
        // the method returns. A closed ad is replaced without touching this counter.
        if (interRecheckCounter > 2) return;
        StartRoutine(ReRequestInterstitial());
        interRecheckCounter++;
    }

    public void HandleOnInterstitialClosed(object? sender, EventArgs args) => StartRoutine(ReRequestInterstitial());

    private IEnumerator ReRequestInterstitial()
    {
        yield return constantDelay;
        // Clearing the field lets the scheduled request through. After a close, the old ad goes at
        // 0.2 s, the request runs at 0.5 s and the new load starts at 0.7 s, while the banner may
        // return at 0.4 s.
        DestroyInterstitial();
        InvokeRealtime(nameof(RequestAdmobInterstitial), 0.3f);
        if (isShowBannerAfterCallBack) StartRoutine(RestoreBannerRountine());
    }

    public void ShowAdmobInterstitial()
    {
        if (admobInterstitial == null || !admobInterstitial.IsLoaded())
        {
            RequestAdmobInterstitial();
            return;
        }
        HideAdmobBanner();
        StartRoutine(ShowInterstitialAfterPause());
    }

    private IEnumerator ShowInterstitialAfterPause()
    {
        yield return new WaitRealSeconds(0.1f);
        // The ad may have been destroyed during the 0.1 second pause, hence the null check.
        admobInterstitial?.Show();
    }

    public bool isadmobInterstitialLoaded() => admobInterstitial != null && admobInterstitial.IsLoaded();

    // ----- Standard banner ------------------------------------------------------------------------------

    public void RequestAndShowAdmobBanner(AdPosition position)
    {
        // One standard banner view at a time; while it exists, repeated requests leave it alone
        // and the position argument has no effect.
        if (admobBannerView != null) return;
        admobBannerView = new BannerView(admobBannerId, AdSize.Banner, position);
        admobBannerView.OnAdLoaded += HandleOnAdmobBannerLoaded;
        admobBannerView.OnAdFailedToLoad += HandleOnAdmobBannerFailedToLoad;
        admobBannerView.LoadAd(new AdRequest.Builder().Build());
        isBannerShowing = true;
        SetShown(bannerBackBar, true);
    }

    public void RequestCallAdmobBanner() => RequestAndShowAdmobBanner(bannerPosition);

    /// <summary>The retry after a failed banner load: the kept view loads again (a new request would be refused while it exists).</summary>
    public void delayRequestBanner()
    {
        if (admobBannerView != null && !admobBannerView.Overlay.Loaded) admobBannerView.LoadAd(new AdRequest.Builder().Build());
        else RequestAndShowAdmobBanner(bannerPosition);
    }

    public void ShowAdmobBanner()
    {
        // Three cases follow. A view without a loaded ad is shown and loads again, a missing view
        // is created, and a loaded but hidden view is simply shown.
        if (!isInternetAvailble()) return;
        SetShown(bannerBackBar, true);
        // A view that never loaded (the retries ran out during a network drop) loads again when a screen asks.
        if (admobBannerView != null && !admobBannerView.Overlay.Loaded)
        {
            admobBannerView.Show();
            admobBannerView.LoadAd(new AdRequest.Builder().Build());
            isBannerShowing = true;
        }
        else if (admobBannerView == null || isBannerShowing)
        {
            // With a loaded banner already showing, this call returns at its own guard, so asking
            // twice does not create a second view.
            RequestAndShowAdmobBanner(bannerPosition);
        }
        else
        {
            admobBannerView.Show();
            isBannerShowing = true;
        }
    }

    public void HideAdmobBanner()
    {
        // Offline, or with no banner showing, the view, the flag and the back bar all stay as they
        // are.
        if (!isInternetAvailble()) return;
        if (admobBannerView == null || !isBannerShowing) return;
        admobBannerView.Hide();
        isBannerShowing = false;
        SetShown(bannerBackBar, false);
    }

    public IEnumerator ShowBannerRountine()
    {
        // Shows the banner without looking at isBannerWanted or BannerAllowed, so those checks
        // fall to the caller; RestoreBannerRountine makes them itself.
        yield return constantDelay;
        ShowAdmobBanner();
    }

    /// <summary>
    /// After a full-screen ad closes or fails: the banner comes back only where a screen asked for one, and
    /// never past the remote switches or the ad-free session.
    /// </summary>
    public IEnumerator RestoreBannerRountine()
    {
        yield return constantDelay;
        // Both conditions are read after the wait, so a screen that gives up the banner within
        // those 0.2 seconds keeps it hidden.
        if (isBannerWanted && QAV_AdsManager.BannerAllowed()) ShowAdmobBanner();
    }

    public void HandleOnAdmobBannerLoaded(object? sender, EventArgs args) => Runtime.Log.Info("Banner Loaded: " + args);

    public void HandleOnAdmobBannerFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        if (bannerRecheckCounter > 2) return;
        InvokeRealtime(nameof(delayRequestBanner), 0.2f);
        bannerRecheckCounter++;
    }

    // ----- Adaptive banner ------------------------------------------------------------------------------

    public void RequestAdaptiveBanner()
    {
        if (!isInternetAvailble() || adaptiveBannerView != null) return;
        // Only the Banner type gets 320 by 50. Any other value, including the default Adaptive,
        // gets the fixed 300 by 250 size.
        var size = _BannerType == adaptiveBanner.Banner ? new AdSize(320, 50) : new AdSize(300, 250);
        adaptiveBannerView = new BannerView(admobAdaptiveId, size, adaptiveBannerPosition);
        adaptiveBannerView.OnAdLoaded += HandleAdLoaded;
        adaptiveBannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        adaptiveBannerView.OnAdOpening += HandleAdOpened;
        adaptiveBannerView.OnAdClosed += HandleAdClosed;
        adaptiveBannerView.LoadAd(new AdRequest.Builder().Build());
        isAdaptiveBannerShowing = true;
    }

    public void showAdaptiveBanner()
    {
        if (!isInternetAvailble()) return;
        // Handles both a missing view and one already showing: the request creates the first and
        // ignores the second. A new view's black bar waits for HandleAdLoaded, so no bar appears
        // around an ad that has not arrived.
        if (adaptiveBannerView == null || isAdaptiveBannerShowing)
        {
            RequestAdaptiveBanner();
            return;
        }
        SetShown(adaptiveAdBlackbar, true);
        adaptiveBannerView.Show();
        isAdaptiveBannerShowing = true;
        SetShown(bannerBackBar, false);
    }

    public void hideAdaptiveBanner()
    {
        if (!isInternetAvailble()) return;
        if (adaptiveBannerView == null || !isAdaptiveBannerShowing) return;
        adaptiveBannerView.Hide();
        // Clearing the flag also reaches work in progress: a load that finishes later leaves the
        // bar hidden, and a pending renewal does not request a new view.
        isAdaptiveBannerShowing = false;
        SetShown(adaptiveAdBlackbar, false);
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Runtime.Log.Info("HandleAdLoaded event received");
        // Hidden while it was loading: it stays hidden rather than come back as an empty frame.
        if (!isAdaptiveBannerShowing) return;
        SetShown(adaptiveAdBlackbar, true);
        isAdaptiveBannerShowing = true;
    }

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Runtime.Log.Info("HandleFailedToReceiveAd event received with message: ");
        SetShown(adaptiveAdBlackbar, false);
        isAdaptiveBannerShowing = false;
        // The first failure finds 0, raises the count and starts a renewal; a second finds 1 and
        // only removes the view.
        if (adaptiveCount > 0)
        {
            // No renewal left: the failed view goes, so a later show asks for a new one instead of an empty frame.
            adaptiveBannerView?.Destroy();
            adaptiveBannerView = null;
            return;
        }
        adaptiveCount++;
        StartRoutine(RenewAdaptiveBanner());
    }

    public void HandleAdOpened(object? sender, EventArgs args) => Runtime.Log.Info("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args)
    {
        Runtime.Log.Info("HandleAdClosed event received");
        StartRoutine(RenewAdaptiveBanner());
    }

    private IEnumerator RenewAdaptiveBanner()
    {
        yield return new WaitRealSeconds(0.1f);
        adaptiveBannerView?.Destroy();
        adaptiveBannerView = null;
        yield return new WaitRealSeconds(0.1f);
        // Looks at the flag after both pauses. After a close it is still true unless the banner
        // was hidden meanwhile; after a failed load it was set false, so only a show made during
        // the pauses leads to a request from here.
        if (isAdaptiveBannerShowing) RequestAdaptiveBanner();
    }

    // ----- AdMob rewarded video -------------------------------------------------------------------------

    public void RequestAdmobRewardedVideo()
    {
        // Needs the memory gate open and no ad held; DestroyRewardedVideo clears the field after a
        // close so that the next request can pass.
        if (isLoadAdmobVideo && admobRewardBasedVideo == null) StartRoutine(RequestRewardedVideoSequence());
    }

    private IEnumerator RequestRewardedVideoSequence()
    {
        yield return constantDelay;
        admobRewardBasedVideo = new RewardedAd(admobRewardedId);
        admobRewardBasedVideo.OnAdLoaded += HandleRewardedAdLoaded;
        admobRewardBasedVideo.OnUserEarnedReward += HandleAdmobEarnedReward;
        admobRewardBasedVideo.OnAdClosed += HandleAdmobRewardedAdClosed;
        admobRewardBasedVideo.OnAdFailedToShow += HandleAdmobRewardedAdFailedToShow;
        admobRewardBasedVideo.LoadAd(new AdRequest.Builder().Build());
    }

    public bool IsAdmobRewardedVideoAvailable() => isLoadAdmobVideo && admobRewardBasedVideo != null && admobRewardBasedVideo.IsLoaded();

    public IEnumerator ShowAdmobRewardedVideo()
    {
        HideAdmobBanner();
        yield return constantDelay;
        // Checked again because the ad may have gone during the wait. In that case nothing is
        // shown, and a replacement is requested 0.2 seconds later.
        if (IsAdmobRewardedVideoAvailable())
        {
            admobRewardBasedVideo!.Show();
            yield break;
        }
        yield return constantDelay;
        RequestAdmobRewardedVideo();
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) { }

    public void HandleAdmobEarnedReward(object? sender, Reward reward)
    {
        // The reward follows the network's earned callback and not the closing of the ad, so
        // closing alone pays nothing.
        InvokeRealtime(nameof(delayReward), 0.2f);
        InvokeRealtime(nameof(RequestAdmobRewardedVideo), 1f);
    }

    public void HandleAdmobRewardedAdClosed(object? sender, EventArgs args)
    {
        // The used ad is destroyed after a short wait rather than inside its own close callback.
        StartRoutine(DestroyRewardedVideo());
        StartRoutine(RestoreBannerRountine());
    }

    private IEnumerator DestroyRewardedVideo()
    {
        yield return constantDelay;
        admobRewardBasedVideo?.Destroy();
        admobRewardBasedVideo = null;
    }

    public void HandleAdmobRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => StartRoutine(RestoreBannerRountine());

    // ----- Rewarded interstitial ------------------------------------------------------------------------

    public void RequestAdmobRewardedInterstitial()
    {
        if (!isLoadRewardedInterstitial) return;
        // The held ad is released before the new load, so isRewardedInterstitialAdReady answers
        // false until adLoadCallback stores a replacement.
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
        RewardedInterstitialAd.LoadAd(admobRewardedInterstitalId, new AdRequest.Builder().Build(), adLoadCallback);
    }

    public void adLoadCallback(RewardedInterstitialAd? ad, AdFailedToLoadEventArgs? error)
    {
        // After an error the field stays null from the request, and the rewarded interstitial
        // simply remains unavailable.
        if (error == null && ad != null) rewardedInterstitialAd = ad;
    }

    public bool isRewardedInterstitialAdReady() => isInternetAvailble() && rewardedInterstitialAd != null;

    public void ShowRewardedInterstitialAd()
    {
        var ad = rewardedInterstitialAd;
        if (ad == null) return;
        // Reset for each showing, so that a reward from an earlier one cannot hide a skip of this
        // one.
        isRewardedInterstitialGranted = false;
        ad.Show(userEarnedRewardCallback);
        // The held ad can be shown again; subscribing twice would report each callback twice.
        ad.OnAdFailedToPresentFullScreenContent -= HandleAdFailedToPresent;
        ad.OnAdDidPresentFullScreenContent -= HandleAdDidPresent;
        ad.OnAdDidDismissFullScreenContent -= HandleAdDidDismiss;
        ad.OnPaidEvent -= HandleRewardedPaidEvent;
        ad.OnAdFailedToPresentFullScreenContent += HandleAdFailedToPresent;
        ad.OnAdDidPresentFullScreenContent += HandleAdDidPresent;
        ad.OnAdDidDismissFullScreenContent += HandleAdDidDismiss;
        ad.OnPaidEvent += HandleRewardedPaidEvent;
        InvokeRealtime(nameof(HideAdmobBanner), 0.1f);
    }

    public void userEarnedRewardCallback(Reward reward)
    {
        // A reward counts only if someone is subscribed, so a caller has to attach before showing
        // the ad, as InterstitialRewardedWork does.
        if (onRewardedInterstitialCompleteEvent == null) return;
        isRewardedInterstitialGranted = true;
        InvokeRealtime(nameof(onRewardedInterstitialCompleteEventDelayed), 0.1f);
    }

    public void onRewardedInterstitialCompleteEventDelayed()
    {
        onRewardedInterstitialCompleteEvent?.Invoke();
        // Cleared after the call so that one reward pays each subscriber once. The reload that
        // follows also destroys the ad just used.
        onRewardedInterstitialCompleteEvent = null;
        InvokeRealtime(nameof(RequestAdmobRewardedInterstitial), 0.6f);
    }

    public void onRewardedInterstitialSkippedEventDelayed()
    {
        onRewardedInterstitialSkippedEvent?.Invoke();
        onRewardedInterstitialCompleteEvent = null;
        InvokeRealtime(nameof(RequestAdmobRewardedInterstitial), 0.6f);
    }

    public void HandleAdDidDismiss(object? sender, EventArgs args)
    {
        // The granted flag keeps the two outcomes apart. If the reward came first, the flag is
        // true and only the complete event is raised; if the ad was dismissed without one, the
        // skipped event follows 0.1 seconds later. The flags are cleared only after this test.
        if (onRewardedInterstitialSkippedEvent != null && !isRewardedInterstitialGranted)
            InvokeRealtime(nameof(onRewardedInterstitialSkippedEventDelayed), 0.1f);
        isRewardedInterstitialGranted = false;
        isRewardedInterstitialShown = false;
    }

    public void HandleAdFailedToPresent(object? sender, AdErrorEventArgs args)
    {
        rewardedInterstitialRequestCount++;
        // The count is raised first, so failures one to three each schedule a reload here and the
        // fourth does not. A waiting subscriber is still told of the skip, so its screen can move
        // on.
        if (rewardedInterstitialRequestCount <= 3) InvokeRealtime(nameof(RequestAdmobRewardedInterstitial), 0.3f);
        if (onRewardedInterstitialSkippedEvent != null && !isRewardedInterstitialGranted)
            InvokeRealtime(nameof(onRewardedInterstitialSkippedEventDelayed), 0.1f);
        isRewardedInterstitialGranted = false;
        isRewardedInterstitialShown = false;
        Runtime.Log.Info("Rewarded interstitial ad has failed to present.");
    }

    public void HandleAdDidPresent(object? sender, EventArgs args) => Runtime.Log.Info("Rewarded interstitial ad has presented.");

    public void HandleRewardedPaidEvent(object? sender, AdValueEventArgs args) => Runtime.Log.Info("Rewarded interstitial ad has received a paid event.");

    // ----- App-open ad ----------------------------------------------------------------------------------

    public bool IsOpenAppAdAvailable => admobOpenAppAd != null;

    // Without remote switches the app-open ad is not allowed; the rest of the start-up goes on.
    private static bool IsAppOpenAllowed()
    {
        var remote = AdsRemoteConfigManager.Instance;
        return remote.Exists() && remote!.isShowAppOpen(PlaceholderName.AppOpenAd) && !remote.HideAllAds;
    }

    public void LoadOpenAppAd()
    {
        // Asked before loading as well as before showing, so an app-open ad that is switched off
        // is not even requested.
        if (!IsAppOpenAllowed()) return;
        AppOpenAd.LoadAd(admobOpenAppAdsId, ScreenOrientation.LandscapeLeft, new AdRequest.Builder().Build(), (ad, error) =>
        {
            if (error == null && ad != null) admobOpenAppAd = ad;
        });
    }

    public void ShowOpenAppAdIfAvailable()
    {
        // Permission is checked again because the remote switches can change between load and
        // show. The isShowingAd test keeps a second call from presenting the ad over itself.
        if (!IsAppOpenAllowed() || !IsOpenAppAdAvailable || isShowingAd) return;
        var ad = admobOpenAppAd!;
        ad.OnAdDidDismissFullScreenContent += HandleAdDidDismissFullScreenContent;
        ad.OnAdFailedToPresentFullScreenContent += HandleAdFailedToPresentFullScreenContent;
        ad.OnAdDidPresentFullScreenContent += HandleAdDidPresentFullScreenContent;
        ad.OnAdDidRecordImpression += HandleAdDidRecordImpression;
        ad.OnPaidEvent += HandlePaidEvent;
        ad.Show();
    }

    public void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
        // A shown ad is not reused; the next showing needs a fresh LoadOpenAppAd.
        admobOpenAppAd = null;
        isShowingAd = false;
    }

    public void HandleAdFailedToPresentFullScreenContent(object? sender, AdErrorEventArgs args)
    {
        admobOpenAppAd = null;
        // Allows three reloads, at counts 0, 1 and 2. A reload only fetches and stores an ad;
        // showing it takes another call to ShowOpenAppAdIfAvailable.
        if (appOpenAdLoadCount > 2) return;
        appOpenAdLoadCount++;
        StartRoutine(ReloadOpenAppAd());
    }

    private IEnumerator ReloadOpenAppAd()
    {
        yield return constantDelay;
        LoadOpenAppAd();
    }

    public void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args) => isShowingAd = true;

    public void HandleAdDidRecordImpression(object? sender, EventArgs args) { }

    public void HandlePaidEvent(object? sender, AdValueEventArgs args) { }

    private static void SetShown(SceneObject? bar, bool shown)
    {
        // The bars are optional and may be gone while the manager lives on, so a missing one is
        // passed over.
        if (bar.Exists()) bar!.SetActive(shown);
    }
}
