/*
 * Checks that display choices, key bindings and driving options take effect and are still there
 * when the game is started again. The tests act through DesktopSettings, KeyBindings or raw
 * preference writes, then read the device, the driving input or VehicleSettings. Relaunch gives a
 * second game that sees the first one's preferences, so tests of start-up behaviour write in the
 * first run and assert on the second. PlayerDrivingInput and VehicleSettings are reached through a
 * static Instance, not through the game object.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Settings;

public class DesktopSettingsTests
{
    [Fact]
    public void Display_choices_apply_at_once_and_come_back_on_the_next_launch()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        // No save is asked for here, so the second half proves that setter and relaunch alone
        // carry the choices over.
        DesktopSettings.SetFullScreen(rt, true);
        DesktopSettings.SetVSync(rt, false);
        DesktopSettings.SetWindowSize(rt, (1600, 900));
        Assert.True(rt.Device.FullScreen);
        Assert.False(rt.Device.VSync);
        Assert.Equal((1600, 900), rt.Device.WindowSizeRequest);

        using var next = game.Relaunch();
        Assert.True(next.Runtime.Device.FullScreen);
        Assert.False(next.Runtime.Device.VSync);
        Assert.Equal((1600, 900), next.Runtime.Device.WindowSizeRequest);
    }

    [Theory]
    [InlineData(1601, 900)]
    [InlineData(-5, 0)]
    [InlineData(100000, 100000)]
    public void A_stored_window_size_the_game_does_not_offer_is_logged_and_not_asked_for(int width, int height)
    {
        using var game = new TestGame();
        // Writing the keys directly goes round SetWindowSize, leaving the check to start-up. 1601
        // x 900 is one pixel off the offered 1600 x 900, so a size has to match exactly, and a
        // null request means the device was never asked.
        game.Runtime.Prefs.SetInt(DesktopSettings.WindowWidthKey, width);
        game.Runtime.Prefs.SetInt(DesktopSettings.WindowHeightKey, height);
        using var next = game.Relaunch();
        Assert.Null(next.Runtime.Device.WindowSizeRequest);
        Assert.True(next.Log.Contains("is not one the game offers", LogLevel.Warning));
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(640, 480, 800, 600)]
    public void The_sizes_offered_fit_the_display_and_the_smallest_always_does(int displayW, int displayH, int largestW, int largestH)
    {
        using var game = new TestGame();
        game.Runtime.Device.DisplayWidth = displayW;
        game.Runtime.Device.DisplayHeight = displayH;
        // The last entry must be the largest, so the list has to stay in ascending order. On a 640
        // x 480 display nothing fits, yet 800 x 600 remains, so the list is not empty.
        Assert.Equal((largestW, largestH), DesktopSettings.SizesFor(game.Runtime.Device)[^1]);
    }

    [Fact]
    public void A_new_key_for_an_action_drives_it_swaps_with_the_action_that_had_it_and_is_kept()
    {
        using var game = new TestGame();
        var rt = game.Runtime;
        // E belongs to ToggleEngine until now; the swap hands it the R that ResetUpright gives up,
        // so neither action ends without a key.
        Assert.True(KeyBindings.Rebind(rt, VehicleAction.ResetUpright, Key.E));
        Assert.Equal(Key.E, KeyBindings.KeyOf(rt, VehicleAction.ResetUpright));
        Assert.Equal(Key.R, KeyBindings.KeyOf(rt, VehicleAction.ToggleEngine));
        // KeyOf answers for the stored choice, while Bindings is what driving input holds, so both
        // have to follow a rebind.
        Assert.Contains(PlayerDrivingInput.Instance.Bindings, b => b.Action == VehicleAction.ResetUpright && b.Key == Key.E);

        using var next = game.Relaunch();
        Assert.Contains(PlayerDrivingInput.Instance.Bindings, b => b.Action == VehicleAction.ResetUpright && b.Key == Key.E);
        Assert.Contains(PlayerDrivingInput.Instance.Bindings, b => b.Action == VehicleAction.ToggleEngine && b.Key == Key.R);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Escape)]
    [InlineData(Key.F8)]
    [InlineData(Key.None)]
    public void A_key_the_game_uses_for_something_else_is_refused(Key key)
    {
        using var game = new TestGame();
        // A refusal returns false and must leave GearUp on Q. Key.None is among the cases, so an
        // action cannot be unbound this way.
        Assert.False(KeyBindings.Rebind(game.Runtime, VehicleAction.GearUp, key));
        Assert.Equal(Key.Q, KeyBindings.KeyOf(game.Runtime, VehicleAction.GearUp));
    }

    [Fact]
    public void A_stored_key_that_is_not_a_key_falls_back_to_the_games_own()
    {
        using var game = new TestGame();
        // The preference key is the prefix followed by the action's name, so renaming an action
        // would lose its stored key.
        game.Runtime.Prefs.SetString(KeyBindings.KeyPrefix + VehicleAction.GearDown, "Banana");
        Assert.Equal(Key.Z, KeyBindings.KeyOf(game.Runtime, VehicleAction.GearDown));
    }

    [Fact]
    public void Stored_driving_choices_hold_from_the_start_without_the_settings_screen()
    {
        using var game = new TestGame();
        game.Runtime.Prefs.SetInt("MPH", 1);
        game.Runtime.Prefs.SetInt("AUTOGEAR", 0);
        game.Runtime.Prefs.SetInt("Controls", 2);
        using var next = game.Relaunch();
        Assert.Equal(SpeedUnit.MilesPerHour, VehicleSettings.Instance.SpeedUnit);
        Assert.False(VehicleSettings.Instance.AutomaticGear);
        Assert.Equal(SteeringInputMode.Tilt, VehicleSettings.Instance.SteeringMode);
    }

    [Fact]
    public void The_key_panel_takes_the_next_key_and_Escape_keeps_the_old_one_without_closing_the_screen()
    {
        using var game = new TestGame();
        game.Host.LoadScene("SettingsPreview");
        game.Host.Frame();
        SettingsScreen.Current!.controls!.IsOn = true;
        var panel = SceneObject.FindObjectOfType<KeyBindingsPanel>()!;
        // Escape would also close the settings screen, so a listening panel has to keep that key
        // press to itself. The three frames give a wrong close time to show.
        panel.Listen(VehicleAction.GearUp);
        game.Host.PressKey(Key.Escape);
        game.Host.RunFrames(3);
        Assert.NotNull(SettingsScreen.Current);
        Assert.Equal(Key.Q, KeyBindings.KeyOf(game.Runtime, VehicleAction.GearUp));

        // Escape ended the listening, so the panel must be told to listen again before G can
        // count.
        panel.Listen(VehicleAction.GearUp);
        game.Host.PressKey(Key.G);
        game.Host.RunFrames(3);
        Assert.Equal(Key.G, KeyBindings.KeyOf(game.Runtime, VehicleAction.GearUp));
    }
}
