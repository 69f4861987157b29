namespace Haulfield.Game.SceneBuilders;

/// <summary>The daily calendar in the main menu: it opens by itself when a card is waiting, and a claim shows in the wallet at once.</summary>
public sealed class DailyRewardsMenuExtension : IMainMenuExtension
{
    public void Build(MainMenuParts menu)
    {
        // The corner button belongs to the home screen: it goes with it when the mode panel shows.
        var rewards = DailyRewardsPanel.Build(menu.Home);
        rewards.OnRewardClaim.AddListener(menu.Menu.UpdateCoins);
    }
}
