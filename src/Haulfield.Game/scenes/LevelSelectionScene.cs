using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;
using Haulfield.Game.Settings;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The level list: the yard behind, "Back", the mode's title and the coin wallet along the top, one panel of
/// level buttons per mode (only the chosen mode's shows), a key to the marks, and the loading screen with a tip.
/// </summary>
public sealed class LevelSelectionScene : ISceneBuilder
{
    /// <summary>The front end's top bar line (<see cref="MenuKit.TopBarY"/>), which other screens line up with.</summary>
    public const float TopBarY = MenuKit.TopBarY;

    public string SceneName => nameof(Scenes.LevelSelection);

    public void Build(Scene scene)
    {
        var content = MenuContent.Load();
        MenuBackdrop.Build(new Color(0.16f, 0.32f, 0.62f), new Color(0.86f, 0.86f, 0.84f), orbitDegreesPerSecond: 3f);

        var canvas = UiKit.Canvas("LevelSelectionCanvas");
        canvas.GetComponent<Canvas>()!.KeyboardNavigation = true;

        var controller = new SceneObject("LevelSelection");
        var screen = controller.AddComponent<QAV_LevelSelection>(s =>
        {
            s.PreviousScene = Scenes.MainMenu;
            s.NextScene = Scenes.PlayerSelection;
            s.Locked = true;
            s.tips = content.tips.ToList();
            s.currentLvl = SpriteLibrary.Current.Arrow;
            s.CompleteLvl = SpriteLibrary.Current.Star;
            s.LockLvls = new List<Sprite> { SpriteLibrary.Current.Lock };
        });
        var mode = GameManager.Instance.currentGameMode;
        var title = content.modes.FirstOrDefault(m => m.mode == mode)?.title ?? mode.ToString();
        // A plate behind the title and the mode's line keeps them readable over a bright sky.
        UiKit.Panel(canvas, "TitlePlate", new Vector2(0.5f, 0), new Vector2(640, 112), UiKit.PanelFill, 28, new Vector2(0, MenuKit.TopBarY - 8));
        UiKit.Label(canvas, "ModeTitle", title + " levels", new Vector2(0.5f, 0), new Vector2(600, 64), 44, MenuKit.Title, TextAnchor.MiddleCenter, bold: true, offset: new Vector2(0, MenuKit.TopBarY - 4));

        foreach (var m in content.modes)
        {
            var (panel, strip) = LevelStripBuilder.Build(canvas, m);
            switch (m.mode)
            {
                case GameMode.city: screen.cityModeLevelsPanel = panel; screen.cityModeButtons = strip; screen.cityModePlayableLevels = m.playableLevels; break;
                case GameMode.offroad: screen.offroadModeLevelsPanel = panel; screen.offroadModeButtons = strip; screen.offroadmodePlayablelevels = m.playableLevels; break;
                case GameMode.offroadSnow: screen.offroadSnowModeLevelsPanel = panel; screen.offroadSnowModeButtons = strip; screen.offroadsnowmodePlayablelevels = m.playableLevels; break;
                case GameMode.farming: screen.farmingModeLevelsPanel = panel; screen.farmingModeButtons = strip; screen.farmingmodePlayablelevels = m.playableLevels; break;
            }
        }
        Legend(canvas);

        var back = MenuKit.Button(canvas, "Back", "Back", Vector2.Zero, new Vector2(180, 64), ButtonStyle.Secondary, screen.BackBtn, new Vector2(28, MenuKit.TopBarY));
        canvas.AddComponent<BackAction>().OnBack.AddListener(() => back.OnClick.Invoke(back));
        screen.availableCoins = MenuKit.Wallet(canvas, new Vector2(1, 0), new Vector2(-28, MenuKit.TopBarY));

        var (loading, fill, tip) = MenuKit.LoadingScreen(canvas);
        screen.LoadingScreen = loading;
        screen.FillBar = fill;
        screen.tipTextOnLoading = tip;
        // The level buttons click through the sound mixer like every other button (a click source of the
        // screen's own would sound twice).
        screen.comingSoon = MenuKit.ComingSoon(canvas, loading);

        ScreenFaderOverlay.Build();
        PlayerPrefHandler.Build();
        AdsSetup.AddTo(scene);
    }

    /// <summary>What the marks on the buttons mean, along the bottom.</summary>
    private static void Legend(SceneObject canvas)
    {
        var legend = UiKit.Panel(canvas, "Legend", new Vector2(0.5f, 1), new Vector2(640, 56), UiKit.PanelFill, 28, new Vector2(0, -36));
        var entries = new (Sprite Icon, string Label)[] { (SpriteLibrary.Current.Star, "Completed"), (SpriteLibrary.Current.Arrow, "Play next"), (SpriteLibrary.Current.Lock, "Locked") };
        for (var i = 0; i < entries.Length; i++)
        {
            var x = 30 + i * 205;
            var icon = new SceneObject("LegendIcon", legend.Owner);
            icon.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(x, 0));
            icon.AddComponent<Image>(im => { im.Sprite = entries[i].Icon; im.RaycastTarget = false; });
            UiKit.Label(legend.Owner, "LegendLabel", entries[i].Label, new Vector2(0, 0.5f), new Vector2(150, 40), 22, UiKit.Ink, TextAnchor.MiddleLeft, offset: new Vector2(x + 46, 0));
        }
    }
}
