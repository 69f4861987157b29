using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Ads;
using Haulfield.Packages.AdNetworks;
using Haulfield.Packages.AdNetworks.AdMob;

namespace Haulfield.Game.SceneBuilders;

/// <summary>Puts the ad manager, set up from the build's ad settings, into a scene (the game's first scene).</summary>
public static class AdsSetup
{
    public const string ObjectName = "MyAdsManager";

    public static MyAdsManager AddTo(Scene scene) => AddTo(scene, AdsSettings.Current);

    public static MyAdsManager AddTo(Scene scene, AdsSettings settings)
    {
        var rt = EngineRuntime.Current;
        // A later copy of the scene brings a duplicate that removes itself; the running networks stay as they are.
        if (!MyAdsManager.instance.Exists()) ConfigureNetworks(rt, settings);
        var root = new SceneObject(ObjectName);
        var bars = new SceneObject("AdBars", root);
        bars.AddComponent<Canvas>(c => c.SortOrder = AdOverlayView.CanvasSortOrder - 1);
        // The manager keeps its own positions and second-banner size (top; bottom left, 300 x 250).
        var bannerBar = Bar(bars, "BannerBackBar", BannerPlacement.Top, AdSize.Banner, fullWidth: true);
        var adaptiveBar = Bar(bars, "AdaptiveAdBlackbar", BannerPlacement.BottomLeft, AdSize.MediumRectangle, fullWidth: false);
        return root.AddComponent<MyAdsManager>(m =>
        {
            m.sampleIds = settings;
            m.adType = settings.adType;
            m.adPriority = settings.adPriority;
            m.appID = settings.appID;
            m.admobInterstitalId_Two = settings.admobInterstitalId_Two;
            m.admobBannerId_Two = settings.admobBannerId_Two;
            m.admobInterstitalId_Greater = settings.admobInterstitalId_Greater;
            m.admobBannerId_Greater = settings.admobBannerId_Greater;
            m.admobRewardedId = settings.admobRewardedId;
            m.admobAdaptiveId = settings.admobAdaptiveId;
            m.admobRewardedInterstitalId = settings.admobRewardedInterstitalId;
            m.admobOpenAppAdsId = settings.admobOpenAppAdsId;
            m.videoNetId = settings.videoNetId;
            m.videoNetInterstitalId = settings.videoNetInterstitalId;
            m.videoNetRewardedId = settings.videoNetRewardedId;
            m.bannerBackBar = bannerBar;
            m.adaptiveAdBlackbar = adaptiveBar;
        });
    }

    // The bars behind the banners: a dark strip across the screen for the standard banner, a dark
    // frame around the second banner. Hidden until a banner asks for them.
    private static SceneObject Bar(SceneObject canvas, string name, BannerPlacement placement, AdSize size, bool fullWidth)
    {
        var o = new SceneObject(name, canvas);
        var rect = o.AddComponent<UiRect>();
        var anchor = AdOverlayView.Anchor(placement);
        var h = size.Height * AdOverlayView.DpScale;
        if (fullWidth)
        {
            rect.AnchorMin = new Vector2(0, anchor.Y);
            rect.AnchorMax = new Vector2(1, anchor.Y);
            rect.Pivot = new Vector2(0.5f, anchor.Y);
            rect.SizeDelta = new Vector2(0, h);
            rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            const float border = 10;
            rect.Place(anchor, new Vector2(size.Width * AdOverlayView.DpScale + border, h + border));
        }
        var image = o.AddComponent<Image>();
        image.Color = Color.FromBytes(8, 10, 12, 235);
        image.RaycastTarget = false;
        o.SetActive(false);
        return o;
    }

    /// <summary>Gives the simulated networks their behaviour; without a window full-screen ads close themselves.</summary>
    public static void ConfigureNetworks(EngineRuntime rt, AdsSettings settings)
    {
        var sim = AdNetworkSimulation.For(rt);
        var admob = settings.AdMob.Sanitized();
        var video = settings.VideoNet.Sanitized();
        if (!rt.HasWindow && settings.headlessAutoCloseSeconds > 0)
        {
            if (admob.AutoCloseSeconds <= 0) admob.AutoCloseSeconds = settings.headlessAutoCloseSeconds;
            if (video.AutoCloseSeconds <= 0) video.AutoCloseSeconds = settings.headlessAutoCloseSeconds;
        }
        sim.Configure(admob, video);
        sim.SetAdMobSampleUnits(settings.SampleUnits());
        sim.SetVideoNetRewardedPlacements(new[] { settings.videoNetRewardedId });
    }
}
