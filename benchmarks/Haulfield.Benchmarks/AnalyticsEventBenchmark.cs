/*
 * Times a single LogEvent call on the analytics platform of a headless host whose data folder is a
 * new temporary directory. Setup has to get the sink ready and switch collection on before events
 * are sent. Teardown disposes the host before it deletes the directory.
 */
using Haulfield.Engine;
using Haulfield.Packages.Analytics;

namespace Haulfield.Benchmarks;

/// <summary>One analytics event written as a JSON line to analytics.jsonl (no collector): the main thread's cost of a send.</summary>
public sealed class AnalyticsEventBenchmark : IBenchmark
{
    private HeadlessHost _host = null!;
    private AnalyticsPlatform _platform = null!;
    private string _dir = "";

    public string Name => "Analytics: one event to the local sink";

    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("haulfield-bench-").FullName;
        _host = new HeadlessHost(new EngineOptions { DataFolder = _dir, LogToStandardError = false, LogToFile = false });
        _platform = _host.Runtime.GetSystem<AnalyticsPlatform>();
        // Blocks on the asynchronous check, so an unavailable sink ends the run here instead of
        // giving meaningless timings.
        if (_platform.CheckAndFixDependenciesAsync().GetAwaiter().GetResult() != DependencyStatus.Available)
            throw new InvalidOperationException("the analytics sink couldn't be opened");
        _platform.SetAnalyticsCollectionEnabled(true);
    }

    public void Iteration() => _platform.LogEvent("city_level_complete_12", "city_level_complete_12", "completed");

    public void Teardown()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }
}
