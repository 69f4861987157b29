/*
 * Starts a headless host for the services tests. The settings file is written before the host
 * exists, because the set-up takes the service addresses from it, and the services are configured
 * before the scene that uses them loads. The caller disposes the returned host.
 */
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Game.SceneBuilders;
using Haulfield.Game.Analytics;
using Haulfield.Game.App;
using Haulfield.Packages.Tests.Support;

namespace Haulfield.Game.Tests.Analytics;

/// <summary>A headless run whose first scene holds the services object, with the addresses in the data folder's settings.</summary>
public static class ServicesHost
{
    public const string SceneName = "ServicesTest";

    public static HeadlessHost Start(string folder, string remoteConfigUrl = "", string collectorUrl = "", bool offline = false, Action<HeadlessHost>? beforeLoad = null)
    {
        File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["remoteConfigUrl"] = remoteConfigUrl, ["analyticsCollectorUrl"] = collectorUrl }));
        var host = TestHosts.Create(folder);
        if (offline) host.Runtime.Device.NetworkOverride = false;
        OutsideServices.Configure(host.Runtime);
        host.Runtime.Scenes.Register(SceneName, scene => ServicesSetup.AddTo(scene));
        // Last chance to change the runtime before the services object wakes.
        beforeLoad?.Invoke(host);
        host.LoadScene(SceneName);
        return host;
    }
}
