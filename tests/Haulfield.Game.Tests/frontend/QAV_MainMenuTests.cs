/*
 * Drives the main menu through its public methods and button clicks, then compares the menu's
 * state with the stored preferences, the device and the save. Open writes preferences before
 * loading the scene, because the menu's start routine reads them, and returns the menu once that
 * routine has run. The quality tests separate three values that change at different moments: the
 * menu's index, the stored index and the device's level. The others cover the volume preview, the
 * mode tiles and the reset of progress.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

public class QAV_MainMenuTests
{
    private static QAV_MainMenu Open(TestGame game, Action<Preferences>? prefs = null)
    {
        // The callback is optional; without it the menu starts from whatever preferences the test
        // game already has.
        prefs?.Invoke(game.Runtime.Prefs);
        game.Host.LoadScene("MainMenu");
        game.Host.RunSeconds(2.2); // the starter routine has read the stored quality
        return SceneObject.Find("MainMenu")!.GetComponent<QAV_MainMenu>()!;
    }

    [Theory]
    [InlineData(2, "right", 2, "High")]   // at High the right arrow changes nothing
    [InlineData(0, "left", 0, "Low")]     // at Low the left arrow changes nothing
    [InlineData(1, "right", 2, "High")]
    [InlineData(1, "left", 0, "Low")]
    public void The_quality_arrows_stay_within_low_and_high_and_store_the_index_at_once(int stored, string arrow, int expected, string label)
    {
        using var game = new TestGame();
        var menu = Open(game, p => p.SetInt("QualityLevel", stored));
        Assert.Equal(stored, menu.QualityIndex);

        // The method is called directly because at either end the arrow's object may be hidden,
        // and the limit must hold even then.
        if (arrow == "right") menu.selectQualityRight(); else menu.selectQualityLeft();

        Assert.Equal(expected, menu.QualityIndex);
        Assert.Equal(expected, game.Runtime.Prefs.GetInt("QualityLevel", -1));
        Assert.Equal(label, menu.qualityText!.Content);
        Assert.Equal(stored, game.Runtime.Device.QualityLevel); // applied only by save or the next start
    }

    [Fact]
    public void Arrows_at_the_ends_hide_themselves_and_a_chosen_quality_cancelled_still_applies_at_the_next_start()
    {
        // Not a using declaration, because the variable is assigned again by Relaunch; the finally
        // block disposes whichever game is current.
        var game = new TestGame();
        try
        {
            var menu = Open(game, p => p.SetInt("QualityLevel", 1));
            menu.selectQualityRight();
            Assert.False(menu.qualityRightArrow!.ActiveSelf);
            Assert.True(menu.qualityLeftArrow!.ActiveSelf);
            // Cancelling does not take the index back: the arrow has already stored 2, and the
            // next start applies that.
            menu.cancelSettings();
            // Writes the preferences out before the relaunch, so the second run can read the
            // chosen index.
            game.Runtime.Prefs.Save();
            game = game.Relaunch();
            GameManager.Instance.Initialized = false;
            Open(game);
            Assert.Equal(2, game.Runtime.Device.QualityLevel);
        }
        finally { game.Dispose(); }
    }

    [Theory]
    [InlineData(null, "cancel", 0.3f, null)]   // never stored: cancel leaves the preview
    [InlineData(0.8f, "cancel", 0.8f, 0.8f)]   // cancel goes back to the stored volume
    [InlineData(0.8f, "save", 0.3f, 0.3f)]     // save stores what was previewed
    public void The_volume_slider_previews_at_once_and_cancel_or_save_settle_it(float? stored, string action, float heard, float? kept)
    {
        using var game = new TestGame();
        var menu = Open(game, p => { if (stored is { } v) p.SetFloat("MASTER_VOLUME", v); });
        // Proves that the stored volume was applied at start; without a stored value there is
        // nothing definite to compare.
        if (stored is { } s) Assert.Equal(s, AudioListener.Volume);

        // 0.3 differs from the stored 0.8, so the final value shows whether the preview was kept
        // or undone.
        menu.sfxSlider!.Value = 0.3f;
        Assert.Equal(0.3f, AudioListener.Volume);
        if (action == "save") menu.saveSettings(); else menu.cancelSettings();

        Assert.Equal(heard, AudioListener.Volume);
        // A missing key is turned into null, which separates "never stored" from any stored
        // number.
        Assert.Equal(kept, game.Runtime.Prefs.HasKey("MASTER_VOLUME") ? game.Runtime.Prefs.GetFloat("MASTER_VOLUME") : null);
    }

    [Theory]
    [InlineData(0, GameMode.city)]
    [InlineData(1, GameMode.offroad)]
    [InlineData(2, GameMode.offroadSnow)]
    [InlineData(3, GameMode.farming)]
    public void A_mode_tile_sets_the_mode_and_shows_only_itself_selected(int tile, GameMode mode)
    {
        using var game = new TestGame();
        var menu = Open(game);
        menu.selectMode(tile);
        Assert.Equal(mode, GameManager.Instance.currentGameMode);
        // Both arrays must follow the tile numbers 0 to 3, because the loop pairs them by index.
        // For tile 1 only images[1] may carry its selected sprite, so a tile left highlighted from
        // before also fails.
        var images = new[] { menu.cityMainImage, menu.offroadMainImage, menu.SnowMainimage, menu.FarmingImage };
        var selected = new[] { menu.citySelectedSprite, menu.offroadSelectedSprite, menu.snowSelected, menu.farmingSelectecd };
        for (var i = 0; i < 4; i++) Assert.Equal(i == tile, ReferenceEquals(images[i]!.Sprite, selected[i]));
    }

    [Fact]
    public void An_unknown_tile_logs_and_keeps_the_mode()
    {
        using var game = new TestGame();
        var menu = Open(game);
        // Picks a mode other than the first tile's, so that a fall back to city on the unknown
        // number 4 would be noticed.
        menu.selectMode(2);
        menu.selectMode(4);
        Assert.Equal(GameMode.offroadSnow, GameManager.Instance.currentGameMode);
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("no mode define"));
    }

    [Fact]
    public void Resetting_the_progress_after_the_question_deletes_the_save_and_shows_the_fresh_balance()
    {
        using var game = new TestGame();
        // Loads the scene without Open because the calendar has to be closed before the settings
        // can be used.
        game.Host.LoadScene("MainMenu");
        game.Host.RunSeconds(1.2);
        Assert.True(game.Host.Click("Close")); // the daily calendar opens by itself on a first run
        SaveData.Instance.Coins = 900;
        // Puts 900 coins on disk and, through UpdateCoins, into the label, so the final checks can
        // tell a real reset from values that were zero all along.
        QAV_SaveLoad.SaveProgress();
        var menu = SceneObject.Find("MainMenu")!.GetComponent<QAV_MainMenu>()!;
        menu.UpdateCoins();

        foreach (var button in new[] { "Settings", "ResetProgress", "ResetYes" })
        {
            Assert.True(game.Host.Click(button), button);
            // One frame between clicks lets the panel opened by one button appear before the next
            // button is looked for.
            game.Host.RunFrames(1);
        }

        Assert.Equal(0, SaveData.Instance.Coins);
        // The file may be gone or already written anew; the check fails only if it exists and
        // still holds the old balance.
        Assert.False(File.Exists(game.SavePath) && File.ReadAllText(game.SavePath).Contains("900"));
        Assert.Equal("0", menu.availableCoins!.Content);
    }
}
