namespace Haulfield.Engine;

/// <summary>
/// Where a fill starts. Horizontal fills use Left/Right, vertical fills Top/Bottom, radial fills the
/// edge at which the pie starts (Top is twelve o'clock).
/// </summary>
public enum ImageFillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
