namespace Haulfield.Engine;

/// <summary>What a timeline does when it reaches its end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stops (and raises its stopped event).</summary>
    None,
    /// <summary>Stays on its last frame, still playing.</summary>
    Hold,
    /// <summary>Starts again from 0.</summary>
    Loop,
}
