/*
 * Sets load failures apart from show failures, which use plain AdError; AdMobSdk.Load passes null
 * on a fill.
 */
namespace Haulfield.Packages.AdNetworks.AdMob;

/// <summary>A failed load.</summary>
public sealed class LoadAdError : AdError
{
    public LoadAdError(int code, string message) : base(code, message) { }
}
