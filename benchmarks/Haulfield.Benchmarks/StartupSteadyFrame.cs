using Haulfield.Engine;
using Haulfield.Game.App;

namespace Haulfield.Benchmarks;

/// <summary>
/// One frame of the game as a player leaves it: the consent dialog waiting for an answer, or the main menu
/// once the start-up (services, both ad networks, the app-open ad) has settled. Budget: at most 1 KB
/// allocated a frame.
/// </summary>
public abstract class StartupSteadyFrame : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    protected abstract bool ConsentGiven { get; }
    protected abstract string ExpectedScene { get; }
    public string Name => $"game: steady frame in {ExpectedScene}";
    public int WarmupIterations => 600;
    public int Iterations => 6000;

    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        _host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, LogToFile = false });
        var rt = _host.Runtime;
        GameSetup.Configure(rt, new LaunchOptions { DataDir = _dir });
        if (ConsentGiven) rt.Prefs.SetInt("IsFirsttime", 1);
        _host.LoadScene(GameSetup.FirstScene);
        _host.RunSeconds(15);
        if (rt.Scenes.ActiveSceneName != ExpectedScene)
            throw new InvalidOperationException($"the start-up ended in {rt.Scenes.ActiveSceneName}, not {ExpectedScene}");
    }

    public void Iteration() => _host.Frame();

    public void Teardown()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }
}
