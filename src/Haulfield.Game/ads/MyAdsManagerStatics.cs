using Haulfield.Engine;

namespace Haulfield.Game.Ads;

/// <summary>The ad manager's class-wide values, kept per runtime so every run starts from scratch.</summary>
internal sealed class MyAdsManagerStatics
{
    public MyAdsManager? instance;
    public bool isLoadAdmobVideo;
    public bool isLoadRewardedInterstitial;

    public static MyAdsManagerStatics? Current => EngineRuntime.CurrentOrNull?.Singleton(static () => new MyAdsManagerStatics());
}
