namespace Haulfield.Engine;

/// <summary>How a canvas turns reference pixels into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scaled to the window from the reference resolution (see <see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
    /// <summary>A fixed <see cref="Canvas.ScaleFactor"/> whatever the window size.</summary>
    ConstantPixelSize,
}
