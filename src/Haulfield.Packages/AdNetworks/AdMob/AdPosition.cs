namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>Where a banner view is placed on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
