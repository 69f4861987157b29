namespace Haulfield.Packages.UserReporting;

/// <summary>One filed report: where it was written and what it holds.</summary>
public sealed class UserReport
{
    public required string Id { get; init; }
    /// <summary>The report's folder, relative to the data folder.</summary>
    public required string Folder { get; init; }
    public required DateTimeOffset CreatedAt { get; init; }
    public required string Summary { get; init; }
    public required string GameVersion { get; init; }
    public required string SceneName { get; init; }
    public string? SaveSummary { get; init; }
    public bool HasLog { get; init; }
    /// <summary>Set once the screenshot has arrived and been written.</summary>
    public bool HasScreenshot { get; internal set; }
}
