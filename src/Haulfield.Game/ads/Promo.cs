namespace Haulfield.Game.Ads;

/// <summary>The style of the cross-promotion panel.</summary>
public enum Promo
{
    Banner = 0,
    Frame = 1,
}
