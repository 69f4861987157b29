using Haulfield.Engine;
using Haulfield.Game.Analytics;
using Haulfield.Packages.Analytics;
using Haulfield.Packages.RemoteConfig;
using Haulfield.Packages.UserReporting;

namespace Haulfield.Game.App;

/// <summary>The outside services' platforms, pointed at the addresses of the settings once when the game starts.</summary>
public static class OutsideServices
{
    /// <summary>Reads the service settings and configures the platforms; later calls in the same run change nothing.</summary>
    public static void Configure(EngineRuntime rt)
    {
        if (rt.GetSingleton<ServiceSettings>() != null) return;
        var settings = ServiceSettings.Load(rt);
        rt.SetSingleton(settings);
        rt.GetSystem<RemoteConfigService>().Address ??= settings.RemoteConfigUrl;
        rt.GetSystem<AnalyticsPlatform>().CollectorAddress ??= settings.AnalyticsCollectorUrl;
        rt.GetSystem<UserReportingService>().SaveSummaryProvider ??= () => SaveFileSummary.Read(rt);
    }
}
