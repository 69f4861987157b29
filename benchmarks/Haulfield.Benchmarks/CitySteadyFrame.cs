using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Levels;

namespace Haulfield.Benchmarks;

/// <summary>A headless frame of the city with its traffic, pedestrians and rain (the sky forced to a rainy draw); budget 1 ms.</summary>
public sealed class CitySteadyFrame : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    public string Name => "worlds: headless frame city (traffic, pedestrians, rain)";
    public int WarmupIterations => 300;
    public int Iterations => 2000;

    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        _host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, LogToFile = false });
        GameSetup.Configure(_host.Runtime, new LaunchOptions { DataDir = _dir });
        _host.LoadScene("CityEnvironment");
        _host.Frame();
        EnvironmentChanger.Instance!.ApplySelection(5);
    }

    public void Iteration() => _host.Frame();

    public void Teardown()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }
}
