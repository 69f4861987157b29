/*
 * Times the loading of an environment scene together with its first frame. Setup creates one
 * configured host over a temporary data folder, and each iteration loads the same scene again in
 * that host. Two warm-up loads keep one-time costs such as JIT compilation out of the eight timed
 * ones. The subclasses only name the scene.
 */
using Haulfield.Engine;
using Haulfield.Game.App;

namespace Haulfield.Benchmarks;

/// <summary>Loading an environment scene on its own (the world built from its file, first frame); budget 300 ms a load.</summary>
public abstract class WorldSceneLoad : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    protected abstract string Scene { get; }
    public string Name => $"worlds: load scene {Scene}";
    public int WarmupIterations => 2;
    public int Iterations => 8;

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
        // The host goes first because its data folder is the directory deleted next.
        _host.Dispose();
        Directory.Delete(_dir, true);
    }
}

public sealed class CityEnvironmentLoad : WorldSceneLoad { protected override string Scene => "CityEnvironment"; }
public sealed class OffroadEnvironmentLoad : WorldSceneLoad { protected override string Scene => "offroadEnvironment"; }
public sealed class SnowEnvironmentLoad : WorldSceneLoad { protected override string Scene => "offroadSnowEnvironment"; }
