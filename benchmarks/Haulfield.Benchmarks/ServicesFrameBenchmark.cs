using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.SceneBuilders;
using Haulfield.Game.Analytics;
using Haulfield.Packages.Messaging;

namespace Haulfield.Benchmarks;

/// <summary>
/// A headless frame holding only the services object in steady state (analytics ready, push subscribed,
/// the inbox looked into every 2 s, reports on F8): what the outside services add to every frame.
/// </summary>
public sealed class ServicesFrameBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";

    public string Name => "Services: one frame in steady state";
    public int Iterations => 6000;

    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        _host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, LogToFile = false });
        OutsideServices.Configure(_host.Runtime);
        _host.Runtime.Scenes.Register("Services", scene => ServicesSetup.AddTo(scene));
        _host.LoadScene("Services");
        _host.RunSeconds(3);
        if (!AnalyticsService.isReady || _host.Runtime.GetSystem<MessagingService>().TokenListeners != 1)
            throw new InvalidOperationException("the services did not reach their steady state");
    }

    public void Iteration() => _host.Frame();

    public void Teardown()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }
}
