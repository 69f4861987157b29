/*
 * Collects frame durations in milliseconds and summarises them when the run is over. HeadlessGame
 * calls Add after a frame, sets AllocatedBytes once the loop has ended and only then asks for the
 * line, because the per-frame allocation is worked out at that moment. With no frames the figures
 * come out as 0 instead of dividing by zero.
 */
using System.Globalization;
using System.Text.Json;

namespace Haulfield.Game.App;

/// <summary>Frame times of a timed run, reported as one JSON line.</summary>
public sealed class FrameTimeStats
{
    private readonly List<double> _ms = new();

    public int Frames => _ms.Count;
    public long AllocatedBytes { get; set; }

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public string ToJsonLine(string target, string host)
    {
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        // Picks a measured frame without interpolating: for 10, 12, 14 and 40 ms the median index
        // is (int)(0.5 * 4) = 2, giving 14, and p95 lands on index 3, the 40.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        // The same four frames total 76 ms: a mean of 19 and 4 * 1000 / 76 = 52.6316 fps.
        var total = sorted.Sum();
        var stats = new Dictionary<string, object>
        {
            ["target"] = target,
            ["host"] = host,
            ["frames"] = sorted.Length,
            ["meanMs"] = Round(sorted.Length == 0 ? 0 : total / sorted.Length),
            ["medianMs"] = Round(P(0.5)),
            ["p95Ms"] = Round(P(0.95)),
            ["p99Ms"] = Round(P(0.99)),
            ["maxMs"] = Round(sorted.Length == 0 ? 0 : sorted[^1]),
            ["fps"] = Round(total <= 0 ? 0 : sorted.Length * 1000.0 / total),
            ["allocatedBytesPerFrame"] = sorted.Length == 0 ? 0 : AllocatedBytes / sorted.Length,
        };
        return JsonSerializer.Serialize(stats);
    }

    private static double Round(double v) => Math.Round(v, 4, MidpointRounding.AwayFromZero);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Frames} frames");
}
