using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Benchmarks;

/// <summary>One save of the progress file (digest and atomic write included); budget 5 ms.</summary>
public sealed class SaveProgressBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;
    private string _dir = "";
    public string Name => "game: save progress file";
    public int WarmupIterations => 50;
    public int Iterations => 500;
    public void Setup() => _host = SaveFixture.Start(out _dir);
    public void Iteration() => QAV_SaveLoad.SaveProgress();
    public void Teardown() => SaveFixture.Stop(_host, _dir);
}
