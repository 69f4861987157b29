namespace Haulfield.Engine;

/// <summary>How an image is cut to show only <see cref="Image.FillAmount"/> of it (progress bars, timers).</summary>
public enum ImageFillMethod
{
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie that grows around the centre.</summary>
    Radial360,
}
