namespace Haulfield.Engine;

/// <summary>A track of markers only (named messages, signals), notifying the receivers on its bound object.</summary>
public class MarkerTrack : TimelineTrack
{
}
