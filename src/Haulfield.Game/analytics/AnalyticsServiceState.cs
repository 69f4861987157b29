namespace Haulfield.Game.Analytics;

/// <summary>The class-wide state of <see cref="AnalyticsService"/> for one run.</summary>
public sealed class AnalyticsServiceState
{
    // Written by the dependency check's worker, read by the main thread.
    private volatile bool _isReady;

    public bool IsReady
    {
        get => _isReady;
        set => _isReady = value;
    }

    public AnalyticsService? Instance { get; set; }
}
