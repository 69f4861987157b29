using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Shows the coin balance on its text, loading the progress first when no earlier scene of the run has
/// (a run started directly in this scene).
/// </summary>
public sealed class SessionCoinsDisplay : Behaviour
{
    public Text? availableCoins;

    protected override void OnStart()
    {
        GameManager.Instance.EnsureProgressLoaded();
        ScreenFader.Instance?.FadeOut(1, null, true);
        UpdateCoins();
    }

    public void UpdateCoins()
    {
        if (availableCoins != null) availableCoins.Content = SaveData.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
