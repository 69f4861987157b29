using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;

namespace Haulfield.Benchmarks;

/// <summary>
/// One headless frame of the heaviest farming level (the harvest: the biggest field, every patch a
/// trigger with five stage children) while the autopilot drives the harvester over it.
/// </summary>
public sealed class FarmingFieldFrame : IBenchmark
{
    private const int Level = 10;
    private HeadlessHost? _host;
    private string? _dir;

    public string Name => "Farming: headless frame of level 10 at work in the field";
    public int WarmupIterations => 100;
    public int Iterations => 1500;

    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        _host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, RandomSeed = 1 });
        GameSetup.Configure(_host.Runtime, new LaunchOptions { DataDir = _dir });
        var run = FarmingAutoplay.Start(_host.Runtime, new LevelTarget(GameMode.farming, Level), "--autoplay");
        _host.LoadScene(run.SceneName);
        // Up to the field: the harvester is cutting when the benchmark starts timing.
        _host.RunUntil(() => FarmingGameController.instance?.fillerObj is { ActiveSelf: true }, 60 * 300);
    }

    public void Iteration() => _host!.Frame();

    public void Teardown()
    {
        _host?.Dispose();
        try { if (_dir != null) Directory.Delete(_dir, true); }
        catch (IOException) { }
    }
}
