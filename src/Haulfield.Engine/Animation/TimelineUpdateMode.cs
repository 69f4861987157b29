namespace Haulfield.Engine;

/// <summary>Which clock moves a timeline on.</summary>
public enum TimelineUpdateMode
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    GameTime,
    /// <summary>Real time: runs during pause.</summary>
    RealTime,
    /// <summary>Only when <see cref="Timeline.Time"/> is set or <see cref="Timeline.Evaluate"/> is called.</summary>
    Manual,
}
