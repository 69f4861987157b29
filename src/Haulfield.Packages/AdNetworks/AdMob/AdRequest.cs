namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>An ad request; the game sends it empty (no targeting, no extras).</summary>
public sealed class AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
