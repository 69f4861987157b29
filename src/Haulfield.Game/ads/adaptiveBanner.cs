namespace Haulfield.Game.Ads;

/// <summary>Size of the second banner: <c>Adaptive</c> is the 300 × 250 rectangle, <c>Banner</c> the 320 × 50 strip.</summary>
public enum adaptiveBanner
{
    Adaptive = 0,
    Banner = 1,
}
