/*
 * Checks that driving settings, keys and the game pad have the right effect on the player's truck.
 * PlayerTruck builds a host with a running truck that the vehicle registry regards as the
 * player's; a test then changes VehicleSettings, feeds input through the host and runs frames.
 * Results are read from the truck's last input, gear and speed, or from the dashboard texts.
 * HoldKey and PressKey queue input that takes effect as the host runs, so they are followed by
 * frames or seconds.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>The settings screen's options reach the player's vehicle through the shared settings.</summary>
public class DrivingSettingsTests
{
    // The keys a game would bind; the package binds none itself.
    private static readonly VehicleActionBinding[] Bindings =
    {
        new(VehicleAction.ResetUpright, Key.R),
        new(VehicleAction.ToggleEngine, Key.E, GamepadButton.X),
        new(VehicleAction.GearUp, Key.Q),
        new(VehicleAction.GearDown, Key.Z),
    };

    /// <summary>
    /// Sections above 0 add a trailer with that many sections. With bound set to false the action
    /// bindings are left alone, for testing a game that gives none.
    /// </summary>
    private static (HeadlessHost host, VehicleController vehicle) PlayerTruck(int sections = 0, bool bound = true)
    {
        var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        host.Runtime.MakeCurrent();
        if (bound) PlayerDrivingInput.Instance.Bindings = Bindings;
        var root = StockRigs.Truck("Player", Vector3.Zero, 0);
        if (sections > 0) StockRigs.Trailer(root, "Tank0", sections);
        host.RunFrames(2);
        var v = root.GetComponent<VehicleController>()!;
        // Input and settings act on the registry's player vehicle, so the tests would prove
        // nothing if this were another one.
        Assert.Same(v, VehicleRegistry.Instance.PlayerVehicle);
        v.StartEngine();
        host.RunFrames(60);
        return (host, v);
    }

    /// <summary>
    /// 80 / 1.609 = 49.7, shown as 50, and 0.3 km/h is about 0.19 mph, shown as 0: the text is
    /// rounded to whole numbers.
    /// </summary>
    [Theory]
    [InlineData(SpeedUnit.KilometersPerHour, 80f, "80", "KM/H")]
    [InlineData(SpeedUnit.MilesPerHour, 80f, "50", "MPH")]
    [InlineData(SpeedUnit.MilesPerHour, 0.3f, "0", "MPH")]
    public void The_speed_unit_changes_what_the_speedometer_shows(SpeedUnit unit, float kmh, string shown, string label)
    {
        Assert.Equal(shown, Speedometer.Format(kmh, unit));
        Assert.Equal(label, Speedometer.UnitLabel(unit));
    }

    [Fact]
    public void The_dashboard_follows_the_unit_setting_while_driving()
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        var dash = new SceneObject("Hud").AddComponent<VehicleDashboard>();
        host.HoldKey(Key.W, 12);
        host.RunSeconds(12);
        // The speed text holds just the number, with the unit in UnitText, so it can be parsed.
        var kmh = float.Parse(dash.SpeedText);
        VehicleSettings.Instance.SpeedUnit = SpeedUnit.MilesPerHour;
        host.Frame();
        var mph = float.Parse(dash.SpeedText);
        Assert.Equal("MPH", dash.UnitText);
        // The margin of 2 covers the rounding of both texts and the speed gained in the frame
        // between them.
        Assert.InRange(mph, kmh / 1.609f - 2f, kmh / 1.609f + 2f);
        Assert.True(kmh > 30);
        // A digit from 1 to 9 means a forward gear, not N or R.
        Assert.Matches("^[1-9]$", dash.GearText);
    }

    [Fact]
    public void With_the_automatic_gear_off_the_truck_stays_in_its_gear_and_Q_shifts_up()
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        VehicleSettings.Instance.AutomaticGear = false;
        host.HoldKey(Key.W, 10);
        host.RunSeconds(10);
        // Gears count from 0, so first gear is 0 and one shift up gives 1.
        Assert.Equal(0, v.currentGear);
        // The speed reached while held in first gear; the automatic gearbox has to beat it below.
        var firstGearTop = v.SpeedKmh;
        host.PressKey(Key.Q);
        host.RunSeconds(3);
        Assert.Equal(1, v.currentGear);

        VehicleSettings.Instance.AutomaticGear = true;
        host.HoldKey(Key.W, 10);
        host.RunSeconds(10);
        // Index 3 is the fourth gear.
        Assert.True(v.currentGear >= 3, $"gear {v.currentGear}");
        Assert.True(v.SpeedKmh > firstGearTop);
    }

    [Fact]
    public void Automatic_reverse_backs_up_on_the_brake_and_without_it_the_brake_only_brakes()
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        // From a standstill, holding the brake makes the truck change direction and back up.
        host.HoldKey(Key.S, 4);
        host.RunSeconds(4);
        Assert.Equal(-1, v.direction);
        Assert.True(v.ForwardSpeed < -1f);
        Assert.Equal("R", v.GearLabel);

        // No key is held here, so the truck can lose its backward speed before the second half.
        host.RunSeconds(3);
        VehicleSettings.Instance.AutomaticReverse = false;
        // The first half left the direction at -1, so it is put back to forward; the brake must
        // then leave it there.
        v.direction = 1;
        host.HoldKey(Key.S, 4);
        host.RunSeconds(4);
        Assert.Equal(1, v.direction);
        Assert.True(MathF.Abs(v.ForwardSpeed) < 0.2f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    public void Button_sensitivity_sets_how_fast_the_steering_keys_reach_full_lock(float sensitivity)
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        VehicleSettings.Instance.ButtonSensitivity = sensitivity;
        // Held for longer than the 0.2 seconds that run, so the key is still down when the
        // steering is read.
        host.HoldKey(Key.D, 0.25);
        host.RunSeconds(0.2);
        // Steering grows by the sensitivity per second up to full lock: 1 * 0.2 = 0.2, while 6 *
        // 0.2 = 1.2 is cut to 1.
        var expected = MathF.Min(1f, sensitivity * 0.2f);
        Assert.InRange(v.LastInput.Steer, expected - 0.06f, expected + 0.06f);
    }

    [Fact]
    public void Tilt_steering_reads_the_pointer_across_the_window_scaled_by_tilt_sensitivity()
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        var s = VehicleSettings.Instance;
        s.SteeringMode = SteeringInputMode.Tilt;
        s.TiltSensitivity = 2f;
        // Three quarters across is halfway from the centre to the right edge, an offset of 0.5.
        // The steering is that offset times half the sensitivity: 0.5 * 2 / 2 = 0.5, and with 4 it
        // reaches 1.
        host.MovePointer(new Vector2(host.Runtime.Device.ScreenWidth * 0.75f, 300));
        host.RunFrames(3);
        Assert.InRange(v.LastInput.Steer, 0.45f, 0.55f);
        s.TiltSensitivity = 4f;
        host.RunFrames(3);
        Assert.InRange(v.LastInput.Steer, 0.95f, 1f);

        // Back to buttons: the pointer no longer steers.
        s.SteeringMode = SteeringInputMode.TouchScreenButtons;
        host.RunFrames(3);
        Assert.Equal(0f, v.LastInput.Steer);
    }

    [Fact]
    public void The_on_screen_steering_wheel_steers_only_in_steering_wheel_mode()
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        var controls = PlayerDrivingInput.Instance;
        // Set once and left in place: it is ignored in button mode and takes effect when the mode
        // changes, without being written again.
        controls.SteeringWheel = -0.6f;
        host.RunFrames(3);
        Assert.Equal(0f, v.LastInput.Steer);
        VehicleSettings.Instance.SteeringMode = SteeringInputMode.SteeringWheel;
        host.RunFrames(3);
        Assert.Equal(-0.6f, v.LastInput.Steer, 3);
    }

    /// <summary>
    /// NaN falls back to the default, while numbers out of range are clamped to 0.2 below and 20
    /// above.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, VehicleSettings.DefaultButtonSensitivity)]
    [InlineData(-5f, 0.2f)]
    [InlineData(1000f, 20f)]
    public void Sensitivity_values_from_outside_are_kept_sane(float given, float kept)
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        host.Runtime.MakeCurrent();
        VehicleSettings.Instance.ButtonSensitivity = given;
        Assert.Equal(kept, VehicleSettings.Instance.ButtonSensitivity);
    }

    [Fact]
    public void Keyboard_actions_reset_the_player_vehicle_and_toggle_its_engine()
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        // A roll of 90 degrees lays the truck on its side.
        v.Transform.Rotation = GameMath.Euler(0, 30, 90);
        host.PressKey(Key.R);
        host.RunFrames(3);
        // An up vector this close to vertical means the truck stands on its wheels again.
        Assert.True(Vector3.Dot(v.Transform.Up, Vector3.UnitY) > 0.99f);
        host.PressKey(Key.E);
        host.RunFrames(3);
        Assert.False(v.EngineRunning);
        host.PressKey(Key.E);
        host.RunSeconds(1);
        Assert.True(v.EngineRunning);
    }

    [Fact]
    public void Actions_follow_the_bindings_the_game_gives_and_without_any_no_key_acts()
    {
        var (host, v) = PlayerTruck(bound: false);
        // A block rather than a using declaration, so the first host is disposed before the second
        // one is created.
        using (host)
        {
            host.PressKey(Key.E);
            host.RunFrames(3);
            Assert.True(v.EngineRunning);
        }

        var (padHost, padV) = PlayerTruck();
        using var _ = padHost;
        padHost.Input.GamepadConnected = true;
        // Pressed for one frame and then released, so the action must fire once; a second toggle
        // would start the engine again.
        padHost.Input.SetButton(GamepadButton.X, true);
        padHost.RunFrames(1);
        padHost.Input.SetButton(GamepadButton.X, false);
        padHost.RunFrames(2);
        Assert.False(padV.EngineRunning);
    }

    [Fact]
    public void A_game_pad_drives_with_its_triggers_steers_with_its_stick_and_holds_with_A()
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        var input = host.Input;
        input.GamepadConnected = true;
        input.SetAxis(GamepadAxis.RightTrigger, 0.8f);
        // The expected 0.5 fits a dead zone of 0.12: (0.56 - 0.12) / (1 - 0.12) = 0.5. The 0.05
        // used further down falls inside it and gives exactly 0.
        input.SetAxis(GamepadAxis.LeftX, 0.56f);
        host.RunFrames(3);
        Assert.Equal(0.8f, v.LastInput.Throttle, 3);
        Assert.InRange(v.LastInput.Steer, 0.49f, 0.51f); // past the dead zone, rescaled
        input.SetAxis(GamepadAxis.LeftX, 0.05f);
        host.RunFrames(3);
        Assert.Equal(0f, v.LastInput.Steer);
        input.SetButton(GamepadButton.A, true);
        host.RunFrames(2);
        Assert.Equal(1f, v.LastInput.Handbrake);

        // In tilt mode the stick is the tilt, scaled by the tilt sensitivity.
        input.SetButton(GamepadButton.A, false);
        VehicleSettings.Instance.SteeringMode = SteeringInputMode.Tilt;
        VehicleSettings.Instance.TiltSensitivity = 1f;
        // The tilt takes the stick without the dead zone's rescaling: -0.6 times half the
        // sensitivity of 1 gives -0.3.
        input.SetAxis(GamepadAxis.LeftX, -0.6f);
        host.RunFrames(3);
        Assert.Equal(-0.3f, v.LastInput.Steer, 3);
    }

    [Fact]
    public void The_manual_gearbox_steps_down_through_neutral_into_reverse_and_back_up()
    {
        var (host, v) = PlayerTruck();
        using var _ = host;
        VehicleSettings.Instance.AutomaticGear = false;
        VehicleSettings.Instance.AutomaticReverse = false;
        var seen = new List<string> { v.GearLabel };
        // Z shifts down and Q up, through the order R, N, 1, 2. Starting in 1, two steps down
        // reach R and three up reach 2.
        foreach (var key in new[] { Key.Z, Key.Z, Key.Q, Key.Q, Key.Q })
        {
            host.PressKey(key);
            // Gives a shift time to finish before the label is read or the next key is pressed.
            host.RunSeconds(0.7);
            seen.Add(v.GearLabel);
        }
        Assert.Equal(new[] { "1", "N", "R", "N", "1", "2" }, seen);

        // In reverse the throttle backs the rig up; in neutral it only revs the engine.
        host.PressKey(Key.Z); host.RunSeconds(0.7);
        // Three steps down from 2 pass through 1 and N and end in R.
        host.PressKey(Key.Z); host.RunSeconds(0.7);
        host.PressKey(Key.Z); host.RunSeconds(0.7);
        Assert.Equal("R", v.GearLabel);
        host.HoldKey(Key.W, 3);
        host.RunSeconds(3);
        Assert.True(v.ForwardSpeed < -1f);
        host.HoldKey(Key.S, 3); // without automatic reverse the brake only brakes
        // Braking first takes off the backward speed, so that the neutral check below does not
        // measure leftover rolling.
        host.RunSeconds(3);
        host.PressKey(Key.Q); host.RunSeconds(0.7);
        Assert.Equal("N", v.GearLabel);
        host.HoldKey(Key.W, 3);
        host.RunSeconds(3);
        Assert.True(MathF.Abs(v.ForwardSpeed) < 0.3f);
        // Revs well above the minimum show that the throttle reaches the engine although the truck
        // stands still.
        Assert.True(v.EngineRPM > v.minEngineRPM + 300f);
    }
}
