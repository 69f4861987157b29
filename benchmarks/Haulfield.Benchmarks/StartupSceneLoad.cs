/*
 * Shared steps for timing the load of one start-up scene, which a subclass names in Scene. Setup
 * creates the host and configures the game once, outside the timing. Each iteration loads the
 * scene and runs a frame in that same host, so later loads also replace the previous copy.
 */
using Haulfield.Engine;
using Haulfield.Game.App;

namespace Haulfield.Benchmarks;

/// <summary>Loading one of the start-up scenes (build, first frame); budget 300 ms a load.</summary>
public abstract class StartupSceneLoad : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    protected abstract string Scene { get; }
    public string Name => $"game: load scene {Scene}";
    public int WarmupIterations => 20;
    public int Iterations => 200;

    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        _host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, LogToFile = false });
        GameSetup.Configure(_host.Runtime, new LaunchOptions { DataDir = _dir });
    }

    public void Iteration()
    {
        _host.LoadScene(Scene);
        _host.Frame();
    }

    public void Teardown()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }
}
