using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The splash: the game's logo over the sky and a loading bar that fills while the progress loads. It is the
/// first scene after the player's consent, so it brings the ad manager, which then outlives every scene
/// (a later visit's copy removes itself).
/// </summary>
public sealed class SplashScreenScene : ISceneBuilder
{
    /// <summary>Seconds the bar takes to fill.</summary>
    public const float WaitTime = 2.5f;

    public string SceneName => nameof(Scenes.SplashScreen);

    public void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("SplashCanvas");
        UiKit.Background(canvas, UiKit.SkyTop, UiKit.SkyBottom);
        HaulfieldLogo.Build(canvas, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0, -60), 1.25f);
        var version = UiKit.Label(canvas, "Version", "v" + EngineRuntime.Current.Device.Version, new Vector2(1, 1), new Vector2(200, 30), 18,
            UiKit.Ink.WithAlpha(0.7f), TextAnchor.LowerRight, offset: new Vector2(-20, -14));
        version.Rect.Pivot = new Vector2(1, 1);
        var fill = LoadingBar.Build(canvas, "LoadingBar", new Vector2(0.5f, 1f), new Vector2(640, 28), new Vector2(0, -90));
        new SceneObject("Splash").AddComponent<QAV_SplashScreen>(s =>
        {
            s.NextScene = Scenes.MainMenu;
            s.WaitTime = WaitTime;
            s.fillBar = fill;
        });
        new SceneObject("MenuPreload").AddComponent<ScenePreload>(p => { p.work = MainMenuScene.Preload; p.what = "the main menu"; });
        ScreenFaderOverlay.Build();
        AdsSetup.AddTo(scene);
    }
}
