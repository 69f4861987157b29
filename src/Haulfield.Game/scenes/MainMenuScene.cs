using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The main menu: the logo and the player's coin balance.</summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public string SceneName => nameof(Scenes.MainMenu);

    public void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("MainMenuCanvas");
        UiKit.Background(canvas, UiKit.SkyTop, UiKit.SkyBottom);
        HaulfieldLogo.Build(canvas, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0, -40), 1f);

        var wallet = UiKit.Panel(canvas, "Wallet", new Vector2(1, 0), new Vector2(200, 64), UiKit.PanelFill, 32, new Vector2(-28, 28));
        UiKit.Disc(wallet.Owner, "CoinIcon", 34, 32, 40, UiKit.Accent);
        UiKit.Disc(wallet.Owner, "CoinMark", 34, 32, 22, Color.FromBytes(214, 150, 30));
        var coins = UiKit.Label(wallet.Owner, "availableCoins", "0", new Vector2(0, 0.5f), new Vector2(124, 56), 32, UiKit.Ink, TextAnchor.MiddleLeft, bold: true, offset: new Vector2(66, 0));
        coins.Rect.Pivot = new Vector2(0, 0.5f);
        // One line whatever the balance: a long number shrinks to fit the wallet instead of wrapping out of it.
        coins.Wrap = false;
        coins.BestFit = true;
        coins.MinFontSize = 12;
        coins.MaxFontSize = 32;

        var quit = UiKit.Button(canvas, "Quit", "Quit", new Vector2(0.5f, 1f), new Vector2(220, 60), ButtonStyle.Secondary,
            () => EngineRuntime.Current.Device.Quit(), new Vector2(0, -48));
        quit.Rect.Pivot = new Vector2(0.5f, 1f);

        new SceneObject("MainMenu").AddComponent<SessionCoinsDisplay>(d => d.availableCoins = coins);
        ScreenFaderOverlay.Build();
        Settings.PlayerPrefHandler.Build();
    }
}
