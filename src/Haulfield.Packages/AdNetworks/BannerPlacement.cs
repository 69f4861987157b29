namespace Haulfield.Packages.AdNetworks;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPlacement
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
