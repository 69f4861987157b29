using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Ads;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The developer's bench for the ad overlay (--scene AdsDemo): the ad manager with the sample units and
/// quick networks, a standard and a second banner, then an interstitial.
/// </summary>
public sealed class AdsDemoScene : ISceneBuilder
{
    public string SceneName => "AdsDemo";

    public void Build(Scene scene)
    {
        var rt = EngineRuntime.Current;
        // The simulated networks need no real connection; --offline still shows the offline game.
        rt.Device.NetworkOverride ??= true;

        var canvas = UiKit.Canvas("AdsDemoCanvas");
        UiKit.Background(canvas, UiKit.SkyTop, UiKit.SkyBottom);
        UiKit.Label(canvas, "Title", "Ad overlay bench", new Vector2(0.5f, 0.5f), new Vector2(900, 80), 54, UiKit.Ink, bold: true, offset: new Vector2(0, -40));
        UiKit.Label(canvas, "Keys", "B banner   I interstitial   R rewarded video", new Vector2(0.5f, 0.5f), new Vector2(900, 50), 26, UiKit.DimInk, offset: new Vector2(0, 30));

        var settings = AdsSettings.Load(rt);
        settings.AdMob.LoadLatencySeconds = 0.2;
        settings.VideoNet.LoadLatencySeconds = 0.2;
        var ads = AdsSetup.AddTo(scene, settings);
        new SceneObject("AdsDemo").AddComponent<AdsDemoController>(d => d.Ads = ads);
    }
}
