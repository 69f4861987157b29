/*
 * Follows a launch from the consent scene through the splash to the main menu, checking the order
 * and timing of each step. Each test builds a headless game, loads a scene and advances simulated
 * time in small amounts to either side of an expected moment. The IsFirsttime preference decides
 * whether the consent scene asks its question or moves on by itself, so tests of later launches
 * store it beforehand or restart the game. Others cover the default quality, the legal texts and
 * the splash's progress bar.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

public class StartupFlowTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: below 2560 MB gives 0, from 2560 to 4067 gives 1,
    /// and from 4068 gives 2. The last two rows try sizes far outside those limits.
    /// </summary>
    [Theory]
    [InlineData(2559, 0)]
    [InlineData(2560, 1)]
    [InlineData(4067, 1)]
    [InlineData(4068, 2)]
    [InlineData(512, 0)]
    [InlineData(65536, 2)]
    public void The_default_quality_follows_the_memory_size_after_a_fifth_of_a_second(int memoryMb, int quality)
    {
        using var game = new TestGame(memoryMb: memoryMb);
        // -1 is not a level that any row expects, so it shows that nothing has been picked yet.
        game.Runtime.Device.QualityLevel = -1;
        game.Host.LoadScene("Consent");

        // The total is 0.15 s here and 0.25 s after the next run, which brackets the expected 0.2
        // s.
        game.Host.RunSeconds(0.15);
        Assert.Equal(-1, game.Runtime.Device.QualityLevel);
        game.Host.RunSeconds(0.1);
        Assert.Equal(quality, game.Runtime.Device.QualityLevel);
        Assert.Equal(quality, GameManager.Instance.qualitySettingIndex);
    }

    [Fact]
    public void First_launch_shows_the_dialog_and_Yes_goes_straight_to_the_splash()
    {
        using var game = new TestGame(memoryMb: 8192);
        game.Host.LoadScene("Consent");
        // The dialog and logo are read only after a first frame has given the components a chance
        // to start.
        game.Host.Frame();
        var consent = SceneObject.FindObjectOfType<ConsentScript>()!;
        Assert.True(consent.dialog!.ActiveSelf);
        Assert.False(consent.logo!.ActiveSelf);

        // No frame is run between this click and the checks, so the preference and the scene
        // change must both happen within the click itself.
        Assert.True(game.Host.Click("Yes"));

        Assert.Equal(1, game.Runtime.Prefs.GetInt("IsFirsttime"));
        Assert.Equal("SplashScreen", game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_Yes_before_the_quality_is_picked_still_leaves_the_run_with_the_default_quality()
    {
        using var game = new TestGame(memoryMb: 3000);
        // Cleared so that the final 1 must have been set during this run; 3000 MB lies in the
        // middle band.
        game.Runtime.Device.QualityLevel = -1;
        game.Host.LoadScene("Consent");
        game.Host.Frame();

        Assert.True(game.Host.Click("Yes")); // well inside the first fifth of a second
        game.Host.RunSeconds(0.5);

        Assert.Equal("SplashScreen", game.Runtime.Scenes.ActiveSceneName);
        // Compared as a pair, because the device and the GameManager must agree on the level.
        Assert.Equal((1, 1), (game.Runtime.Device.QualityLevel, GameManager.Instance.qualitySettingIndex));
    }

    [Fact]
    public void A_later_launch_shows_the_logo_and_reaches_the_splash_after_two_tenths_and_three_tenths_of_a_second()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-second-").FullName;
        try
        {
            // The seeding game is disposed at the end of this statement, before the second one
            // opens the same folder and reads the preference back.
            using (var seed = new TestGame(data)) seed.Runtime.Prefs.SetInt("IsFirsttime", 1);
            using var game = new TestGame(data, memoryMb: 3000);
            game.Host.LoadScene("Consent");
            game.Host.Frame();
            var consent = SceneObject.FindObjectOfType<ConsentScript>()!;
            Assert.False(consent.dialog!.ActiveSelf);
            Assert.True(consent.logo!.ActiveSelf);
            Assert.Null(game.Host.FindButton("Yes"));

            // The quality is picked at 0.2 s and the splash follows 0.3 s later, at 0.5 s. The
            // runs stop at about 0.15, 0.25, 0.45 and 0.55 s to catch the state before and after
            // each step.
            game.Host.RunSeconds(0.15);
            Assert.Equal(0, GameManager.Instance.qualitySettingIndex);
            game.Host.RunSeconds(0.1);
            Assert.Equal(1, GameManager.Instance.qualitySettingIndex);
            game.Host.RunSeconds(0.2); // 0.45 s
            Assert.Equal("Consent", game.Runtime.Scenes.ActiveSceneName);
            game.Host.RunSeconds(0.1); // 0.55 s
            Assert.Equal("SplashScreen", game.Runtime.Scenes.ActiveSceneName);
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void No_shows_the_logo_and_stores_nothing()
    {
        var game = new TestGame();
        try
        {
            game.Host.LoadScene("Consent");
            game.Host.Frame();
            Assert.True(game.Host.Click("No"));
            // Far longer than the half second a later launch needs, so staying on the consent
            // scene shows that No does not lead on.
            game.Host.RunSeconds(3);

            var consent = SceneObject.FindObjectOfType<ConsentScript>()!;
            Assert.False(consent.dialog!.ActiveSelf);
            Assert.True(consent.logo!.ActiveSelf);
            Assert.False(game.Runtime.Prefs.HasKey("IsFirsttime"));
            Assert.Equal("Consent", game.Runtime.Scenes.ActiveSceneName);

            // Relaunching shows that the refusal was not remembered; the finally block then
            // disposes the new game.
            game = game.Relaunch();
            game.Host.LoadScene("Consent");
            game.Host.Frame();
            Assert.NotNull(game.Host.FindButton("Yes")); // asked again
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void The_two_links_open_the_addresses_of_the_build_settings()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-links-").FullName;
        // The settings must be in the folder before the game is created, because it is built from
        // that folder.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            """{ "privacyPolicyLink": "https://example.org/privacy", "termsLink": "https://example.org/terms" }""");
        using var game = new TestGame(data);
        game.Host.LoadScene("Consent");
        game.Host.Frame();
        Assert.True(game.Host.Click("PrivacyPolicy"));
        Assert.True(game.Host.Click("TermsAndConditions"));
        Assert.Equal(new[] { "https://example.org/privacy", "https://example.org/terms" }, game.Runtime.Device.OpenedLinks);
        // With a link configured the address goes to the device, so the in-game reader must not
        // open as well.
        Assert.Null(SceneObject.Find("LegalReader"));
        Assert.Equal("Consent", game.Runtime.Scenes.ActiveSceneName);
        Directory.Delete(data, true);
    }

    [Theory]
    [InlineData("PrivacyPolicy", "Privacy Policy", "data folder")]
    [InlineData("TermsAndConditions", "Terms & Conditions", "no money value")]
    public void Without_a_link_the_games_own_text_opens_in_the_game_and_Close_goes_back_to_the_dialog(string button, string title, string phrase)
    {
        using var game = new TestGame();
        Assert.Equal("", BuildSettings.Current.privacyPolicyLink);
        game.Host.LoadScene("Consent");
        game.Host.Frame();
        // The button names are the same as in the test with links; only the absence of configured
        // addresses makes the reader open.
        Assert.True(game.Host.Click(button));
        Assert.Empty(game.Runtime.Device.OpenedLinks);
        Assert.Equal(title, SceneObject.Find("ReaderTitle")!.GetComponent<Text>()!.VisibleText);
        Assert.Contains(phrase, SceneObject.Find("ReaderText")!.GetComponent<Text>()!.VisibleText);
        Assert.Null(Haulfield.Game.App.ScenarioProbe.FindClickPoint(game.Runtime, "Yes", out _)); // the reader covers the dialog

        Assert.True(game.Host.Click("CloseReader"));
        // The reader is looked for again only after a frame, which gives its removal time to take
        // effect.
        game.Host.Frame();
        Assert.Null(SceneObject.Find("LegalReader"));
        // A click point for Yes exists again, so the dialog is not just present but can be
        // reached.
        Assert.NotNull(Haulfield.Game.App.ScenarioProbe.FindClickPoint(game.Runtime, "Yes", out _));
    }

    [Fact]
    public void The_splash_fills_its_bar_over_its_wait_time_then_loads_the_main_menu_and_loads_the_save_once_per_run()
    {
        using var game = new TestGame();
        // Stopped time would freeze the bar, so the splash has to set the scale back to 1 by
        // itself.
        game.Runtime.Time.TimeScale = 0;
        game.Host.LoadScene("SplashScreen");
        game.Host.Frame();
        var splash = SceneObject.FindObjectOfType<QAV_SplashScreen>()!;
        Assert.Equal(1, game.Runtime.Time.TimeScale);
        Assert.Equal(60, game.Runtime.Time.TargetFrameRate);
        Assert.Equal(-1, game.Runtime.Device.SleepTimeout);
        Assert.True(GameManager.Instance.Initialized);

        game.Host.RunSeconds(splash.WaitTime / 2);
        // The tolerance of 0.05 allows for the frame already run and for the time being cut into
        // whole frames.
        Assert.InRange(splash.fillBar!.FillAmount, 0.45f, 0.55f);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == "MainMenu", 60 * 4));
        // Checks both sides: not before the wait is over, and at most 0.2 s after it.
        Assert.InRange(game.Runtime.Time.GameTime, splash.WaitTime, splash.WaitTime + 0.2);

        // Visits the splash again in the same run. The two messages are added because the first
        // visit may either load a save or create one; a second load would make the sum 2.
        game.Host.LoadScene("SplashScreen");
        game.Host.RunSeconds(0.5);
        Assert.Equal(1, game.Log.Count("Game Load Successful --> ") + game.Log.Count("New Game Creation Successful --> "));
    }

    [Fact]
    public void A_splash_with_no_wait_fills_the_bar_at_once_and_loads_without_a_pause()
    {
        using var game = new TestGame();
        // Builds a minimal scene so that the wait can be zero. The values are passed in the
        // callback of AddComponent, which sets them up before the first frame runs.
        game.Runtime.Scenes.Register("QuickSplash", _ =>
        {
            var bar = new SceneObject("Bar").AddComponent<Image>();
            new SceneObject("Splash").AddComponent<QAV_SplashScreen>(s => { s.WaitTime = 0; s.fillBar = bar; s.NextScene = Scenes.MainMenu; });
        });
        game.Host.LoadScene("QuickSplash");
        game.Host.Frame();
        // The bar must be full after a single frame, with the splash still the active scene's
        // component.
        Assert.Equal(1, SceneObject.FindObjectOfType<QAV_SplashScreen>()!.fillBar!.FillAmount);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == "MainMenu", 6));
    }
}
