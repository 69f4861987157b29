using System.Diagnostics;

namespace Haulfield.Benchmarks;

/// <summary>
/// A plain benchmark harness: each benchmark runs a warm-up, then timed iterations, and reports the
/// median and 95th percentile time of one iteration and the managed bytes it allocated.
/// Run: dotnet run -c Release --project benchmarks/Haulfield.Benchmarks [name-filter]
/// (or -- --alloc SCENE|MODE:LEVEL [frames [settle [window]]]: where a settled scene's allocations come from)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--alloc", var target, ..])
            return AllocationProbe.Run(target, args.Length > 2 ? int.Parse(args[2]) : 3000, args.Length > 3 ? int.Parse(args[3]) : 600, args.Length > 4 ? int.Parse(args[4]) : 500);
        var filter = args.Length > 0 ? args[0] : "";
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Where(b => b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(b => b.Name)
            .ToList();
        foreach (var b in all) Report(b, Measure(b));
        return 0;
    }

    public sealed record Result(double MedianMs, double P95Ms, double BytesPerIteration, int Iterations);

    public static Result Measure(IBenchmark b)
    {
        b.Setup();
        for (var i = 0; i < b.WarmupIterations; i++) b.Iteration();
        var times = new double[b.Iterations];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times.Length; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            b.Iteration();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)times.Length;
        b.Teardown();
        Array.Sort(times);
        return new Result(times[times.Length / 2], times[(int)(times.Length * 0.95)], bytes, times.Length);
    }

    private static void Report(IBenchmark b, Result r)
        => Console.WriteLine($"{b.Name,-48} median {r.MedianMs,9:0.0000} ms   p95 {r.P95Ms,9:0.0000} ms   alloc {r.BytesPerIteration,10:0.0} B/iter   ({r.Iterations} iterations)");
}

public interface IBenchmark
{
    string Name { get; }
    int WarmupIterations => 200;
    int Iterations => 2000;
    void Setup();
    void Iteration();
    void Teardown() { }
}
