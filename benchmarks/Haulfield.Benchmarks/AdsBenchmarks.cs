/*
 * Measures headless frames while ads are on screen. The base class builds a host around a scene
 * holding the ad manager, runs it for four seconds, calls the subclass's Show, then runs one more
 * second before any frame is timed. Each subclass supplies a label and the ad calls, and Iteration
 * just advances the shared host by one frame.
 */
using Haulfield.Engine;
using Haulfield.Game.SceneBuilders;
using Haulfield.Game.Ads;

namespace Haulfield.Benchmarks;

/// <summary>One frame with the ad manager started and its overlay drawn: the banners of a level, or a full-screen ad.</summary>
public abstract class AdsFrameBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;

    public abstract string Name { get; }
    protected abstract void Show(MyAdsManager ads);

    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { LogToStandardError = false, LogToFile = false, RandomSeed = 1 });
        var rt = _host.Runtime;
        rt.Device.MemoryMb = 2048;
        rt.Device.NetworkOverride = true;
        var settings = AdsSettings.Load(rt);
        settings.AdMob.LoadLatencySeconds = 0.1;
        settings.headlessAutoCloseSeconds = 0;
        MyAdsManager ads = null!;
        // The callback assigns ads while the scene is being built, so Show can only be called
        // after LoadScene.
        rt.Scenes.Register("AdsBench", s => ads = AdsSetup.AddTo(s, settings));
        _host.LoadScene("AdsBench");
        _host.RunSeconds(4);
        Show(ads);
        _host.RunSeconds(1);
    }

    public void Iteration() => _host.Frame();

    public void Teardown() => _host.Dispose();
}

public sealed class AdsBannersFrameBenchmark : AdsFrameBenchmark
{
    public override string Name => "Ads: frame with both banners on screen";

    protected override void Show(MyAdsManager ads)
    {
        ads.ShowAdmobBanner();
        ads.showAdaptiveBanner();
    }
}

public sealed class AdsInterstitialFrameBenchmark : AdsFrameBenchmark
{
    public override string Name => "Ads: frame with an interstitial up";

    protected override void Show(MyAdsManager ads) => ads.ShowInterstitialAds(AdPriority.Admob);
}
