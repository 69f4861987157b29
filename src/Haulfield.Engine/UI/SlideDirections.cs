namespace Haulfield.Engine;

/// <summary>How a <see cref="SlideDirection"/> maps onto the screen, for sliders and scroll bars alike.</summary>
public static class SlideDirections
{
    /// <summary>The value runs along the x axis.</summary>
    public static bool IsHorizontal(this SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft;

    /// <summary>The value grows against the screen axis (UI coordinates run right and down).</summary>
    public static bool IsReversed(this SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.BottomToTop;
}
