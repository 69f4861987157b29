using System.Numerics;
using Haulfield.Game.Ads;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The offers of the main menu's home screen: free coins, the ad-free ride and the publisher's other games.</summary>
public sealed class OffersMenuExtension : IMainMenuExtension
{
    public void Build(MainMenuParts menu)
    {
        var home = menu.Home;
        var offers = UiKit.Group(home, "Offers", new Vector2(0.5f, 1), new Vector2(2 * OfferWidgets.OfferButtonSize.X + 24, OfferWidgets.OfferButtonSize.Y), new Vector2(0, -36));
        offers.GetComponent<Haulfield.Engine.UiRect>()!.Pivot = new Vector2(0.5f, 1);
        OfferWidgets.FreeCoins(offers, new Vector2(0, 0.5f), Vector2.Zero, menu.Menu.availableCoins, menu.Menu.UpdateCoins);
        OfferWidgets.AdFreeRide(offers, new Vector2(1, 0.5f), Vector2.Zero);
        OfferWidgets.MoreGames(home, new Vector2(0, 1), new Vector2(28, -112), OfferSettings.Current.MenuAccount, Promo.Banner);
    }
}
