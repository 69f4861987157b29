using Haulfield.Engine;

namespace Haulfield.Game.Ads;

/// <summary>An entry of a cross-promotion list: title, icon and link.</summary>
public sealed class CrossPromotionAd
{
    public string title = "";
    public Sprite? icon;
    public string url = "";
}
