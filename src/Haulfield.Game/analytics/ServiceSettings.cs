using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Analytics;

/// <summary>
/// Addresses of the outside services, from the build settings ("remoteConfigUrl",
/// "analyticsCollectorUrl"). Empty leaves the service local: nothing fetched, events kept on disk only.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = BuildSettings.FileName;

    public string RemoteConfigUrl { get; init; } = "";
    public string AnalyticsCollectorUrl { get; init; } = "";

    public static ServiceSettings Load(EngineRuntime rt)
    {
        var build = rt.Singleton(() => BuildSettings.Load(rt));
        return new ServiceSettings
        {
            RemoteConfigUrl = build.GetString("remoteConfigUrl", ""),
            AnalyticsCollectorUrl = build.GetString("analyticsCollectorUrl", ""),
        };
    }
}
