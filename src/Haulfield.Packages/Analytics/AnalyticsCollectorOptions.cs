namespace Haulfield.Packages.Analytics;

/// <summary>Limits of the HTTP collector.</summary>
public sealed class AnalyticsCollectorOptions
{
    /// <summary>Events waiting to be posted; when full the oldest waiting event is dropped from the queue (the local copy stays).</summary>
    public int QueueCapacity { get; set; } = 1000;
    public int BatchSize { get; set; } = 50;
    /// <summary>How long a new event may wait for others to share its batch.</summary>
    public TimeSpan BatchDelay { get; set; } = TimeSpan.FromSeconds(1);
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(5);
    /// <summary>Further attempts for a batch after its first one failed.</summary>
    public int MaxRetries { get; set; } = 3;
    /// <summary>Wait before the first retry; doubled for each further one.</summary>
    public TimeSpan RetryBackoff { get; set; } = TimeSpan.FromSeconds(0.5);
    /// <summary>How long quitting may wait for the last batches.</summary>
    public TimeSpan QuitFlushBudget { get; set; } = TimeSpan.FromSeconds(1);
}
