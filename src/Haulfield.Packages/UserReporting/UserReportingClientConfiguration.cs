namespace Haulfield.Packages.UserReporting;

/// <summary>How a user-report client writes its reports.</summary>
public sealed class UserReportingClientConfiguration
{
    /// <summary>Folder in the data folder that holds one sub-folder per report.</summary>
    public string ReportsFolder { get; init; } = "reports";
    /// <summary>Reports kept; the oldest go first.</summary>
    public int MaximumReports { get; init; } = 20;
    /// <summary>The tail of player.log copied into a report.</summary>
    public int MaximumLogBytes { get; init; } = 2 * 1024 * 1024;
    public bool IncludeScreenshot { get; init; } = true;

    public static UserReportingClientConfiguration Default => new();
}
