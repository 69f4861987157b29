using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;
using Haulfield.Game.Settings;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The main menu: the rig in the yard behind, the logo, the coin wallet and the settings gear ("Settings"),
/// the home screen ("Play", "RateUs", "MoreGames", "Privacy", "Exit"), the mode panel, the settings, exit and
/// reset dialogs, the loading screen, and the containers other pieces build into (<see cref="IMainMenuExtension"/>).
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public string SceneName => nameof(Scenes.MainMenu);

    public void Build(Scene scene)
    {
        var content = MenuContent.Load();
        MenuBackdrop.Build(new Color(0.78f, 0.16f, 0.12f), new Color(0.86f, 0.86f, 0.84f));

        var canvas = UiKit.Canvas("MainMenuCanvas");
        canvas.GetComponent<Canvas>()!.KeyboardNavigation = true;
        var controller = new SceneObject("MainMenu");
        var menu = controller.AddComponent<QAV_MainMenu>(m =>
        {
            m.NextScene = Scenes.LevelSelection;
            m.privacyLink = BuildSettings.Current.privacyPolicyLink;
        });

        var home = MainMenuHome.Build(canvas, menu);
        var dailyRewards = UiKit.Group(canvas, "DailyRewardsRoot", Vector2.Zero, Vector2.Zero);
        dailyRewards.GetComponent<UiRect>()!.Stretch();

        SceneObject? modePanel = null;
        void OpenModes()
        {
            menu.onMenuPlayClick();
            home.SetActive(false);
            modePanel!.SetActive(true);
            // The panel opens with the mode in play shown chosen.
            var tile = Array.IndexOf(MenuContent.TileModes, GameManager.Instance.currentGameMode);
            if (tile >= 0) menu.selectMode(tile);
        }
        void CloseModes()
        {
            menu.onBackButtonModeSelection();
            modePanel!.SetActive(false);
            home.SetActive(true);
        }
        modePanel = ModePanelBuilder.Build(canvas, content, menu, CloseModes);
        home.Transform.FindDeep("Play")!.Owner.GetComponent<Button>()!.OnClick.AddListener(OpenModes);

        var (reset, _) = ConfirmDialog(canvas, "ResetDialog", "Reset all progress?", "Your coins, levels, vehicles and unlocked modes start again from nothing.",
            "ResetYes", "ResetNo", () =>
            {
                menu.ResetSaveData();
                // The screen shows the fresh progress at once, not the balance from before the reset.
                menu.UpdateCoins();
                modePanel.GetComponent<ModeSelection>()!.UpdateUiAfterReset();
            });
        SceneObject? settingsDialog = null;
        var (settings, moreSettings, link) = MenuSettingsDialog.Build(canvas, menu, () =>
        {
            // The question replaces the settings dialog (which would otherwise lie over it), as a cancel would.
            menu.cancelSettings();
            settingsDialog!.SetActive(false);
            reset.SetActive(true);
        });
        settingsDialog = settings;
        MenuKit.IconButton(canvas, "Settings", SpriteLibrary.Current.Gear, new Vector2(1, 0), 64, UiKit.PanelFill, () => settings.SetActive(true), new Vector2(-262, MenuKit.TopBarY));
        menu.availableCoins = MenuKit.Wallet(canvas, new Vector2(1, 0), new Vector2(-28, MenuKit.TopBarY));

        var (exit, _) = ConfirmDialog(canvas, "ExitDialog", "Leave the game?", "Your progress is saved.", "Yes", "No", menu.Exit);
        menu.ExitDialogue = exit;
        canvas.AddComponent<BackAction>().OnBack.AddListener(() => exit.SetActive(true));

        var (loading, fill, _) = MenuKit.LoadingScreen(canvas);
        menu.loadingscreen = loading;
        menu.fillbar = fill;
        menu.comingSoon = MenuKit.ComingSoon(canvas, loading);

        var parts = new MainMenuParts { Canvas = canvas, DailyRewardsRoot = dailyRewards, Home = home, Menu = menu, MoreSettings = moreSettings, SettingsLink = link };
        foreach (var extension in Extensions()) extension.Build(parts);

        ScreenFaderOverlay.Build();
        PlayerPrefHandler.Build();
        AdsSetup.AddTo(scene);
    }

    /// <summary>The menu's first-time work, done by the splash while it waits: its content, the rig's catalogues, the tile pictures.</summary>
    public static void Preload()
    {
        var content = MenuContent.Load();
        foreach (var mode in content.modes)
        {
            ModeTileArt.Sprite(mode, false);
            ModeTileArt.Sprite(mode, true);
        }
        _ = Catalogue.CatalogueRigs.Vehicles;
        _ = Catalogue.CatalogueRigs.Trailers;
    }

    /// <summary>A yes-or-no dialog; the yes button runs <paramref name="onYes"/>, both close it, and so does Escape.</summary>
    public static (SceneObject Root, Button Yes) ConfirmDialog(SceneObject canvas, string name, string title, string message, string yesName, string noName, Action onYes)
    {
        SceneObject? root = null;
        var (dialog, panel) = MenuKit.Dialog(canvas, name, title, new Vector2(620, 330), () => root!.SetActive(false));
        root = dialog;
        UiKit.Label(panel, "Message", message, new Vector2(0.5f, 0.5f), new Vector2(540, 90), 24, UiKit.DimInk, TextAnchor.MiddleCenter, offset: new Vector2(0, -4));
        var yes = MenuKit.Button(panel, yesName, "Yes", new Vector2(0.5f, 1), new Vector2(200, 68), ButtonStyle.Primary, () => { root.SetActive(false); onYes(); }, new Vector2(-115, -52));
        var no = MenuKit.Button(panel, noName, "No", new Vector2(0.5f, 1), new Vector2(200, 68), ButtonStyle.Secondary, () => root.SetActive(false), new Vector2(115, -52));
        no.DefaultFocus = true; // the safe answer is where the focus lands
        return (dialog, yes);
    }

    private static IEnumerable<IMainMenuExtension> Extensions()
    {
        foreach (var t in typeof(MainMenuScene).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
            if (!t.IsAbstract && typeof(IMainMenuExtension).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                yield return (IMainMenuExtension)Activator.CreateInstance(t)!;
    }
}
