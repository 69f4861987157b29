namespace Haulfield.Desktop;

/// <summary>Frame times of a window run, for the log line at the end (median and 95th percentile).</summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms = new(4096);

    public int Count => _ms.Count;

    public void Add(double milliseconds)
    {
        if (_ms.Count < 1_000_000) _ms.Add(milliseconds);
    }

    public (double median, double p95, double mean) Percentiles(int skipFirst = 30)
    {
        var list = Kept(skipFirst);
        if (list.Count == 0) return (0, 0, 0);
        double P(double q) => list[Math.Clamp((int)Math.Ceiling(q * list.Count) - 1, 0, list.Count - 1)];
        return (P(0.5), P(0.95), list.Average());
    }

    public string Summary(int skipFirst = 30)
    {
        var kept = Kept(skipFirst).Count;
        if (kept == 0) return "no frames";
        var (median, p95, mean) = Percentiles(skipFirst);
        return $"{kept} frames, median {median:0.00} ms, 95th percentile {p95:0.00} ms, mean {1000 / mean:0.0} fps";
    }

    // The first frames (shader compiles, first uploads) are not the steady state.
    private List<double> Kept(int skipFirst) => _ms.Skip(Math.Min(skipFirst, _ms.Count / 4)).OrderBy(x => x).ToList();
}
