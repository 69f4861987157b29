namespace Haulfield.Game.App;

/// <summary>Where a running scenario stands after a tick.</summary>
public enum ScenarioStatus
{
    /// <summary>Run one more frame, then tick again.</summary>
    Running,
    Passed,
    Failed,
}
