/*
 * Checks what the ad overlay draws and how it takes input, working through the widgets and keys a
 * player would use. The constructor sets up a simulated network with short delays, and
 * ShowInterstitial brings an ad onto the screen. The tests then look widgets up by name, click or
 * press keys through the host, and compare the outcome with the overlay's state. Banners are
 * checked by the screen rectangle of their widget.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.AdNetworks;
using Haulfield.Packages.AdNetworks.AdMob;

namespace Haulfield.Packages.Tests.AdNetworks;

public sealed class AdOverlayViewTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { LogToStandardError = false, LogToFile = false, RandomSeed = 1 });
    private readonly AdNetworkSimulation _sim;

    public AdOverlayViewTests()
    {
        _host.Runtime.Device.NetworkOverride = true;
        _sim = AdNetworkSimulation.For(_host.Runtime);
        _sim.Configure(new AdNetworkBehaviour { LoadLatencySeconds = 0.1, CloseDelaySeconds = 2 }, new AdNetworkBehaviour());
        _sim.SetAdMobSampleUnits(new[] { "sample/interstitial" });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns with the ad on screen and its close delay running. The 0.2 s wait covers the 0.1 s
    /// load, and the 0.25 s wait must outlast the presentation delay, which is left at its default.
    /// The list fills when the ad reports that it closed.
    /// </summary>
    private (InterstitialAd ad, List<string> calls) ShowInterstitial()
    {
        var calls = new List<string>();
        var ad = new InterstitialAd("sample/interstitial");
        ad.OnAdClosed += (_, _) => calls.Add("closed");
        ad.LoadAd(new AdRequest.Builder().Build());
        _host.RunSeconds(0.2);
        ad.Show();
        _host.RunSeconds(0.25);
        return (ad, calls);
    }

    [Fact]
    public void The_close_control_appears_after_the_delay_and_closes_the_ad_through_the_ui()
    {
        var (_, calls) = ShowInterstitial();
        // The close button cannot be found until the 2 s delay is over; until then the hint shows
        // the seconds left.
        Assert.Null(_host.FindButton(AdOverlayView.CloseButtonName));
        Assert.True(_sim.View!.Root.FindChild("TestAdMark")!.ActiveInHierarchy);
        Assert.Equal("AdMob", _host.FindUi<Text>("Network")!.Content);
        Assert.Equal("Close in 2 s", _host.FindUi<Text>("CloseHint")!.Content);
        _host.RunSeconds(2);
        Assert.True(_host.Click(AdOverlayView.CloseButtonName));
        _host.Frame();
        Assert.Null(_sim.Overlay.FullScreen);
        Assert.Equal(new[] { "closed" }, calls);
        Assert.Null(_host.FindUi<Text>("Network"));
    }

    [Fact]
    public void A_full_screen_ad_takes_the_pointer_and_the_keyboard_from_the_game()
    {
        var game = new SceneObject("GameCanvas");
        game.AddComponent<Canvas>();
        var buttonObject = new SceneObject("Play", game);
        // The button sits in the middle of the game's canvas, so a full-screen ad covers it.
        buttonObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100));
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ShowInterstitial();
        Assert.False(_host.Click("Play"));
        Assert.Equal(0, clicks);
        _host.RunSeconds(2);
        // By now the ad can be closed, and Enter has to reach its close control and not the game.
        _host.PressKey(Key.Enter);
        _host.RunFrames(3);
        Assert.Null(_sim.Overlay.FullScreen);
        // The same click succeeds once the ad is gone, which shows that the ad had blocked it and
        // not the button's layout.
        Assert.True(_host.Click("Play"));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Sizes are scaled by 1.5 on a 1280 by 720 screen. A 320 by 50 banner becomes 480 by 75, so at
    /// the top it starts at x = 640 - 240 = 400, and at the bottom left at y = 645. A 300 by 250
    /// banner becomes 450 by 375 and starts at (830, 345).
    /// </summary>
    [Theory]
    [InlineData(AdPosition.BottomLeft, 320, 50, 0f, 720f - 75f)]
    [InlineData(AdPosition.Top, 320, 50, 640f - 240f, 0f)]
    [InlineData(AdPosition.BottomRight, 300, 250, 1280f - 450f, 720f - 375f)]
    public void Banners_are_strips_of_their_size_at_their_position(AdPosition position, int w, int h, float x, float y)
    {
        var view = new BannerView("unit", new AdSize(w, h), position);
        view.LoadAd(new AdRequest.Builder().Build());
        _host.RunSeconds(0.3);
        // This test has one banner, so its strip is the first child of the banner root.
        var strip = _sim.View!.BannerRoot.Transform.Children[0].Owner.GetComponent<UiRect>()!;
        var r = strip.ScreenRect;
        Assert.Equal((x, y, w * AdOverlayView.DpScale, h * AdOverlayView.DpScale), (r.X, r.Y, r.Width, r.Height));
        view.Hide();
        _host.RunFrames(2);
        Assert.False(strip.Owner.ActiveSelf);
    }
}
