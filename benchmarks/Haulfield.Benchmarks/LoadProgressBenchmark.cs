/*
 * Times QAV_SaveLoad.LoadProgress on the file that SaveFixture.Start saved in a temporary folder.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Benchmarks;

/// <summary>One load of the progress file (parse, overwrite, digest check); budget 5 ms.</summary>
public sealed class LoadProgressBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    public string Name => "game: load progress file";
    public int WarmupIterations => 50;
    public int Iterations => 500;
    public void Setup() => _host = SaveFixture.Start(out _dir);

    public void Iteration()
    {
        // A blank record replaces the result of the previous load, so each iteration starts from
        // the same state.
        SaveData.Instance = new SaveData();
        QAV_SaveLoad.LoadProgress();
    }

    public void Teardown() => SaveFixture.Stop(_host, _dir);
}
