namespace Haulfield.Packages.Analytics;

/// <summary>The answer of the analytics platform's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>There is no data folder to keep events in.</summary>
    UnavailableMissing,
    /// <summary>The event sink exists but cannot be opened for writing.</summary>
    UnavailableOther,
}
