using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Its elements are laid out at the reference resolution
/// (1280x720 unless changed) and scaled to the window: the scale is the geometric blend of the width ratio
/// and the height ratio, weighted by <see cref="MatchWidthOrHeight"/> (0 = match width, 1 = match height,
/// 0.5 = halfway in log space). The canvas covers the whole window, so on a window of another aspect the
/// canvas is wider or taller than the reference and anchored elements follow its edges.
/// Canvases draw in ascending <see cref="SortOrder"/>; equal orders draw in the order they were enabled.
/// A canvas inside another canvas is treated as an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>Window pixels per reference pixel in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor { get; set; } = 1;
    public int SortOrder { get; set; }
    /// <summary>A menu screen: arrow keys and the d-pad bring up and move the focus (elsewhere they are the game's, and Tab brings it up).</summary>
    public bool KeyboardNavigation { get; set; }

    internal int RegistrationIndex;

    /// <summary>Window pixels per reference pixel for a window of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1;
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1;
        var m = GameMath.Clamp01(MatchWidthOrHeight);
        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * m);
    }

    /// <summary>The window-pixel scale of the last layout.</summary>
    public float CurrentScale { get; internal set; } = 1;

    internal override void OnAttached()
    {
        if (Owner.GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    protected internal override void OnEnable() => Runtime.GetSystem<UiSystem>().Register(this);
    protected internal override void OnDisable() => Runtime.GetSystem<UiSystem>().Unregister(this);
    protected internal override void OnDestroy() => Runtime.GetSystem<UiSystem>().Unregister(this);
}
