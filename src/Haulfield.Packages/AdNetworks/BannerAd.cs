namespace Haulfield.Packages.AdNetworks;

/// <summary>A banner on the overlay: a strip of its size at its position, drawn once it has loaded and while it is shown.</summary>
public sealed class BannerAd
{
    internal BannerAd(string network, string unitId, bool isTest, int widthDp, int heightDp, BannerPlacement placement)
    {
        Network = network;
        UnitId = unitId;
        IsTest = isTest;
        WidthDp = widthDp;
        HeightDp = heightDp;
        Placement = placement;
    }

    public string Network { get; }
    public string UnitId { get; }
    public bool IsTest { get; }
    /// <summary>Size in density-independent pixels.</summary>
    public int WidthDp { get; }
    public int HeightDp { get; }
    public BannerPlacement Placement { get; }
    public bool Loaded { get; internal set; }
    public bool Visible { get; internal set; } = true;
    public bool Destroyed { get; internal set; }
    public bool IsOnScreen => Loaded && Visible && !Destroyed;

    internal Action? Clicked { get; set; }

    /// <summary>The player clicked the banner.</summary>
    public void Click()
    {
        if (IsOnScreen) Clicked?.Invoke();
    }
}
