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
        var list = _ms.Skip(Math.Min(skipFirst, _ms.Count / 4)).OrderBy(x => x).ToList();
        if (list.Count == 0) return (0, 0, 0);
        double P(double q) => list[Math.Clamp((int)Math.Ceiling(q * list.Count) - 1, 0, list.Count - 1)];
        return (P(0.5), P(0.95), list.Average());
    }

    public string Summary(int skipFirst = 30)
    {
        var list = _ms.Skip(Math.Min(skipFirst, _ms.Count / 4)).OrderBy(x => x).ToList();
        if (list.Count == 0) return "no frames";
        double P(double q) => list[Math.Clamp((int)Math.Ceiling(q * list.Count) - 1, 0, list.Count - 1)];
        var mean = list.Average();
        return $"{list.Count} frames, median {P(0.5):0.00} ms, 95th percentile {P(0.95):0.00} ms, mean {1000 / mean:0.0} fps";
    }
}
