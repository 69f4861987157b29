/*
 * Checks the settings screen in both directions: stored preferences have to reach its toggles, the
 * vehicles, the device and the mixer, and changes made on it have to reach the store. Preferences
 * are mostly seeded before the screen opens, because it reads them on showing. Steering and
 * vibration toggles store their choice at once, while the sliders are stored by Save, even though
 * the music slider is heard immediately. VehicleSettings, SoundsManager and SettingsScreen.Current
 * are static, so a test sets the starting values it relies on.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Settings;

public class SettingsHandlerTests
{
    /// <summary>A run in the settings preview: the menu's sky with the settings screen open over it.</summary>
    private static SettingsHandler Open(TestGame game)
    {
        game.Host.LoadScene("SettingsPreview");
        game.Host.Frame();
        return SettingsScreen.Current!;
    }

    /// <summary>
    /// Reads the level from the mixer, so a test sees what is really played and not just where the
    /// slider stands.
    /// </summary>
    private static float MusicDb(TestGame game)
    {
        SoundsManager.Instance!.MasterMixer!.GetFloat(SoundsManager.MenuMusicParameter, out var db);
        return db;
    }

    [Fact]
    public void Choosing_tilt_stores_it_at_once_and_switches_the_steering_a_twentieth_of_a_second_later()
    {
        using var game = new TestGame();
        var h = Open(game);
        // Starts from a mode other than tilt, so that the late switch can be seen.
        VehicleSettings.Instance.SteeringMode = SteeringInputMode.TouchScreenButtons;
        h.tiltToggle!.IsOn = true;
        Assert.Equal(2, game.Runtime.Prefs.GetInt("Controls"));
        Assert.Equal(SteeringInputMode.TouchScreenButtons, VehicleSettings.Instance.SteeringMode);
        // 0.07 s is just past the 0.05 s delay; until then the store already says 2 while the
        // vehicles still steer by buttons.
        game.Host.RunSeconds(0.07);
        Assert.Equal(SteeringInputMode.Tilt, VehicleSettings.Instance.SteeringMode);
        Assert.False(h.ArrowsToggle!.IsOn);
    }

    [Fact]
    public void The_music_slider_plays_at_once_and_without_Save_reopening_puts_slider_and_music_back()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetFloat("MUSIC_VOLUME", -10f);
        var h = Open(game);
        game.Host.RunSeconds(0.2);
        // Noted as the level that belongs to the stored -10, to compare with after reopening.
        var stored = MusicDb(game);
        h.musicSlider!.Value = -45f;
        // The mixer does not get the raw slider value: MixerLevel converts it using the menu
        // music's maximum, so the expected level goes through the same function.
        Assert.Equal(SoundsManager.MixerLevel(-45f, SoundsManager.Instance!.maxVolumeMenuMusicAudioMixer), MusicDb(game), 3);

        h.GetComponent<SettingsOverlay>()!.Close();
        game.Host.Frame();
        // Reopening reads the untouched -10 from the store and applies it to the mixer as well,
        // which undoes the unsaved -45.
        var again = SettingsScreen.Open();
        game.Host.Frame();
        Assert.Equal(-10f, again.musicSlider!.Value, 3);
        Assert.Equal(stored, MusicDb(game), 3);
        Assert.Equal(-10f, game.Runtime.Prefs.GetFloat("MUSIC_VOLUME"), 3);
    }

    [Fact]
    public void Save_stores_the_four_sliders_and_flushes_the_store()
    {
        using var game = new TestGame();
        var h = Open(game);
        h.sfxSlider!.Value = -20f;
        h.musicSlider!.Value = -30f;
        h.buttonSensitivitySlider!.Value = 5f;
        h.tiltSensitivitySlider!.Value = 1.5f;
        h.Save();
        // Reads the file while the game is still running, so the values must have been flushed by
        // Save and not by shutdown. The fragments depend on the file's layout: a space after the
        // colon and -20 written without decimals.
        var file = File.ReadAllText(Path.Combine(game.DataDir, "prefs.json"));
        Assert.Contains("\"sfxVolume\": -20", file);
        Assert.Contains("\"MUSIC_VOLUME\": -30", file);
        Assert.Contains("\"buttonSensitlvity\": 5", file);
        Assert.Contains("\"tiltSensitlvity\": 1.5", file);
        Assert.Equal(5f, VehicleSettings.Instance.ButtonSensitivity);
    }

    [Fact]
    public void Reset_sets_high_quality_although_an_absent_setting_reads_as_medium_and_keeps_the_volumes()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetFloat("sfxVolume", -25f);
        game.Runtime.Prefs.SetInt("MPH", 1);
        var h = Open(game);
        // No quality is stored, so the screen reads 1, medium. ResetValues stores 2, high, so the
        // default for an absent key and the reset value must stay two separate numbers.
        Assert.True(h.medium!.IsOn);
        Assert.Equal(1, game.Runtime.Device.QualityLevel);

        h.ResetValues();
        Assert.Equal(2, game.Runtime.Prefs.GetInt("QualitySetting"));
        Assert.True(h.high!.IsOn);
        Assert.False(h.medium.IsOn);
        Assert.Equal(2, game.Runtime.Device.QualityLevel);
        Assert.False(h.Matricunits!.IsOn);
        Assert.Equal(SpeedUnit.KilometersPerHour, VehicleSettings.Instance.SpeedUnit);
        // The volume seeded above survives the reset, while miles go back to kilometres and button
        // sensitivity to 3.
        Assert.Equal(-25f, game.Runtime.Prefs.GetFloat("sfxVolume"));
        Assert.Equal(3f, game.Runtime.Prefs.GetFloat("buttonSensitlvity"));
    }

    [Fact]
    public void A_stored_automatic_gearbox_is_applied_on_showing_to_the_vehicle_being_driven()
    {
        using var game = new TestGame();
        game.Host.LoadScene("DriveTest");
        game.Host.RunFrames(5);
        var vehicle = VehicleRegistry.Instance.PlayerVehicle!;
        // Puts vehicle and settings in the manual state, the opposite of the preference stored
        // below, so each later check needs a real change. The preference is written after the
        // scene has loaded, which leaves opening the screen to apply it.
        vehicle.semiAutomaticGear = true;
        vehicle.NGear = true;
        vehicle.currentGear = 2;
        VehicleSettings.Instance.AutomaticGear = false;
        VehicleSettings.Instance.AutomaticReverse = false;
        game.Runtime.Prefs.SetInt("AUTOGEAR", 1);

        var h = SettingsScreen.Open();
        // No frame runs between opening and these checks, so showing the screen has to apply the
        // gearbox choice directly.
        Assert.True(h.autoGear!.IsOn);
        Assert.True(VehicleSettings.Instance.AutomaticGear);
        Assert.True(VehicleSettings.Instance.AutomaticReverse);
        Assert.False(vehicle.semiAutomaticGear);
        Assert.False(vehicle.NGear);
        // The gear itself changes only after the shift time, so second gear (2) needs this wait to
        // come down to 0.
        game.Host.RunSeconds(vehicle.tuning.gearShiftTime + 0.1);
        Assert.Equal(0, vehicle.currentGear);
    }

    [Fact]
    public void The_vibration_toggle_shows_its_own_state_and_leaves_the_stored_choice_alone()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetInt("usevibration", 0);
        var h = Open(game);
        // The toggle is on although 0 is stored: it is not set from the store, and showing it must
        // not write its own state back.
        Assert.True(h.vibrationToggle!.IsOn);
        Assert.Equal(0, game.Runtime.Prefs.GetInt("usevibration"));
        // The toggle is already on, so it goes off first to make turning it on a real change that
        // stores 1.
        h.vibrationToggle.IsOn = false;
        h.vibrationToggle.IsOn = true;
        Assert.Equal(1, game.Runtime.Prefs.GetInt("usevibration"));
    }

    [Theory]
    [InlineData(0, "GeneralPage")]
    [InlineData(1, "ControlsPage")]
    [InlineData(2, "QualityPage")]
    [InlineData(3, "CreditsPage")]
    public void Each_tab_shows_its_page_alone(int tab, string page)
    {
        using var game = new TestGame();
        var h = Open(game);
        // The order of this array has to match the tab numbers in the test data, 0 for general up
        // to 3 for credits.
        new[] { h.general, h.controls, h.quality, h.credit }[tab]!.IsOn = true;
        foreach (var p in new[] { h.genrelScreen, h.ControlsScreen, h.QualityScreen, h.CreditScreen })
            Assert.Equal(p!.Name == page, p.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(1)]
    public void A_tab_index_that_is_not_on_or_not_known_changes_nothing(int index)
    {
        using var game = new TestGame();
        var h = Open(game);
        // -1 and 4 lie outside the four tabs. 1 is the controls tab, but its toggle is off, so the
        // call is ignored and the general page stays.
        h.OnSettingSelectedToggle(index);
        Assert.True(h.genrelScreen!.ActiveSelf);
        Assert.False(h.ControlsScreen!.ActiveSelf);
    }

    [Fact]
    public void Stored_options_of_every_toggle_reach_the_vehicles_on_showing_and_an_odd_value_is_left_alone()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetInt("MPH", 1);
        game.Runtime.Prefs.SetInt("LEFT_HANDED", 1);
        // 7 is neither on nor off. The toggle shows off, and the stored 7 must survive the
        // showing.
        game.Runtime.Prefs.SetInt("GasSlider", 7);
        game.Runtime.Prefs.SetInt("Controls", 1);
        var h = Open(game);
        // Steering is switched a twentieth of a second late, so the wheel mode needs this wait.
        game.Host.RunSeconds(0.1);
        Assert.True(h.Matricunits!.IsOn);
        Assert.Equal(SpeedUnit.MilesPerHour, VehicleSettings.Instance.SpeedUnit);
        Assert.True(h.InvertControls!.IsOn);
        Assert.True(VehicleSettings.Instance.LeftHanded);
        Assert.False(h.gasSliderToggle!.IsOn);
        Assert.Equal(7, game.Runtime.Prefs.GetInt("GasSlider"));
        Assert.True(h.steeringToggle!.IsOn);
        Assert.Equal(SteeringInputMode.SteeringWheel, VehicleSettings.Instance.SteeringMode);
    }

    [Fact]
    public void Escape_closes_the_screen_and_the_shoulder_buttons_walk_the_tabs()
    {
        using var game = new TestGame();
        var h = Open(game);
        game.Host.PressButton(GamepadButton.RightShoulder);
        Assert.True(h.controls!.IsOn);
        // The tabs wrap round: from controls (1), one press left gives general (0) and the next
        // gives credits (3).
        game.Host.PressButton(GamepadButton.LeftShoulder);
        game.Host.PressButton(GamepadButton.LeftShoulder);
        Assert.True(h.credit!.IsOn);
        game.Host.PressKey(Key.Escape);
        game.Host.Frame();
        Assert.Null(SettingsScreen.Current);
    }
}
