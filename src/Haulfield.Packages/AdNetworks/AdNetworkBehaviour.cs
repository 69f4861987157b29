namespace Haulfield.Packages.AdNetworks;

/// <summary>
/// How one simulated ad network behaves: how often it fills a request, how long a load takes, how often a
/// show fails, and how its full-screen ads run. Every random draw comes from <see cref="Seed"/>, so a run
/// with the same settings gives the same answers.
/// </summary>
public sealed class AdNetworkBehaviour
{
    /// <summary>Share of load requests that get an ad, 0..1.</summary>
    public double FillRate { get; set; } = 1.0;
    /// <summary>Real seconds from a load (or initialisation) request to its callback.</summary>
    public double LoadLatencySeconds { get; set; } = 0.5;
    /// <summary>Real seconds from a show request to the ad covering the screen (the game still runs meanwhile).</summary>
    public double PresentLatencySeconds { get; set; } = 0.2;
    /// <summary>Share of show requests of a loaded ad that fail, 0..1.</summary>
    public double ShowFailureRate { get; set; }
    public int Seed { get; set; } = 1;
    /// <summary>Real seconds before a full-screen ad offers its close control.</summary>
    public double CloseDelaySeconds { get; set; } = 3.0;
    /// <summary>Real seconds a rewarded ad must be watched before it grants (also the video length of the video network).</summary>
    public double RewardSeconds { get; set; } = 5.0;
    /// <summary>When above 0, a full-screen ad closes itself after this many real seconds (unattended runs).</summary>
    public double AutoCloseSeconds { get; set; }

    /// <summary>A copy with every value clamped to its range; bad values fall back to the defaults.</summary>
    public AdNetworkBehaviour Sanitized()
    {
        static double Rate(double v, double d) => double.IsFinite(v) ? Math.Clamp(v, 0, 1) : d;
        static double Secs(double v, double d) => double.IsFinite(v) && v >= 0 ? Math.Min(v, 3600) : d;
        var d = new AdNetworkBehaviour();
        return new AdNetworkBehaviour
        {
            FillRate = Rate(FillRate, d.FillRate),
            LoadLatencySeconds = Secs(LoadLatencySeconds, d.LoadLatencySeconds),
            PresentLatencySeconds = Secs(PresentLatencySeconds, d.PresentLatencySeconds),
            ShowFailureRate = Rate(ShowFailureRate, d.ShowFailureRate),
            Seed = Seed,
            CloseDelaySeconds = Secs(CloseDelaySeconds, d.CloseDelaySeconds),
            RewardSeconds = Secs(RewardSeconds, d.RewardSeconds),
            AutoCloseSeconds = Secs(AutoCloseSeconds, d.AutoCloseSeconds),
        };
    }
}
