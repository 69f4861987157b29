using System.Globalization;
using System.Text.Json;

namespace Haulfield.Game.App;

/// <summary>
/// Frame times of a run, whichever host ran it: the log's summary line (steady state, first frames left
/// out) and the --timedemo JSON line (every frame). Percentiles are nearest-rank.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Frames a summary leaves out at the start (shader compiles, first uploads, the first scene's set-up).</summary>
    public const int SettlingFrames = 30;

    private const int MaxKept = 1_000_000;
    private readonly List<double> _ms = new(4096);

    public int Count => _ms.Count;
    /// <summary>Managed bytes allocated over the whole run (for the per-frame figure of the JSON line).</summary>
    public long AllocatedBytes { get; set; }
    /// <summary>Managed bytes a frame once the scene has settled (after the loop's steady frame), or -1 when the run was too short.</summary>
    public long SteadyAllocatedBytesPerFrame { get; set; } = -1;

    public void Add(double milliseconds)
    {
        if (_ms.Count < MaxKept) _ms.Add(milliseconds);
    }

    /// <summary>Median, 95th percentile and mean of the frames after the first <paramref name="skipFirst"/> (at most a quarter of them).</summary>
    public (double median, double p95, double mean) Percentiles(int skipFirst = SettlingFrames)
    {
        var list = Sorted(skipFirst);
        if (list.Length == 0) return (0, 0, 0);
        return (Rank(list, 0.5), Rank(list, 0.95), list.Average());
    }

    public string Summary(int skipFirst = SettlingFrames)
    {
        var kept = Sorted(skipFirst).Length;
        if (kept == 0) return "no frames";
        var (median, p95, mean) = Percentiles(skipFirst);
        return string.Create(CultureInfo.InvariantCulture, $"{kept} frames, median {median:0.00} ms, 95th percentile {p95:0.00} ms, mean {1000 / mean:0.0} fps");
    }

    /// <summary>The --timedemo report of every frame, as one JSON line.</summary>
    public string ToJsonLine(string target, string host)
    {
        var sorted = Sorted(0);
        var total = sorted.Sum();
        var stats = new Dictionary<string, object>
        {
            ["target"] = target,
            ["host"] = host,
            ["frames"] = sorted.Length,
            ["meanMs"] = Round(sorted.Length == 0 ? 0 : total / sorted.Length),
            ["medianMs"] = Round(Rank(sorted, 0.5)),
            ["p95Ms"] = Round(Rank(sorted, 0.95)),
            ["p99Ms"] = Round(Rank(sorted, 0.99)),
            ["maxMs"] = Round(sorted.Length == 0 ? 0 : sorted[^1]),
            ["fps"] = Round(total <= 0 ? 0 : sorted.Length * 1000.0 / total),
            ["allocatedBytesPerFrame"] = sorted.Length == 0 ? 0 : AllocatedBytes / sorted.Length,
            ["steadyAllocatedBytesPerFrame"] = SteadyAllocatedBytesPerFrame,
        };
        return JsonSerializer.Serialize(stats);
    }

    private double[] Sorted(int skipFirst)
    {
        var skip = Math.Min(skipFirst, _ms.Count / 4);
        var list = _ms.GetRange(skip, _ms.Count - skip).ToArray();
        Array.Sort(list);
        return list;
    }

    private static double Rank(double[] sorted, double q)
        => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Round(double v) => Math.Round(v, 4, MidpointRounding.AwayFromZero);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Count} frames");
}
