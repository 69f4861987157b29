/*
 * Exercises the on-screen driving controls the way a player would, by moving and pressing a
 * simulated pointer. Setup creates a truck with its engine running and a canvas holding the
 * controls; the tests then aim at a widget's screen centre, press, and read the truck's last
 * input. Settings are changed on the shared VehicleSettings instance, and a few frames run before
 * the result is checked.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>The on-screen controls, pressed with the pointer through the UI's event system.</summary>
public class DrivingControlsTests
{
    private static (HeadlessHost host, VehicleController truck, DrivingControls controls) Setup()
    {
        var host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });
        host.Runtime.MakeCurrent();
        var truck = StockRigs.Truck("Player", Vector3.Zero, 0).GetComponent<VehicleController>()!;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();
        var controls = new SceneObject("DrivingControls", canvas).AddComponent<DrivingControls>();
        // These frames let the vehicle and the canvas come up before the engine is started;
        // another 60 follow before a test touches the pedals.
        host.RunFrames(3);
        truck.StartEngine();
        host.RunFrames(60);
        return (host, truck, controls);
    }

    [Fact]
    public void Holding_the_gas_pedal_with_the_pointer_drives_and_letting_go_stops_the_gas()
    {
        var (host, truck, controls) = Setup();
        using var _ = host;
        host.MovePointer(host.ScreenCenter(controls.GasPedal!));
        // The button stays down until it is released below, so the pedal is held for all four
        // seconds.
        host.Input.SetPointerButton(PointerButton.Left, true);
        host.RunSeconds(4);
        Assert.True(truck.SpeedKmh > 10f);
        Assert.Equal(1f, truck.LastInput.Throttle);
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.RunFrames(3);
        // The input is checked, not the speed: the truck may still roll after the pedal is let go.
        Assert.Equal(0f, truck.LastInput.Throttle);
    }

    [Fact]
    public void The_left_handed_layout_puts_the_pedals_on_the_left()
    {
        var (host, _, controls) = Setup();
        using var __ = host;
        var width = host.Runtime.Device.ScreenWidth;
        // Checked before switching too, so the test proves that the sides swap and not just where
        // they end up.
        Assert.True(host.ScreenCenter(controls.GasPedal!).X > width / 2f);
        Assert.True(host.ScreenCenter(controls.LeftButton!).X < width / 2f);
        VehicleSettings.Instance.LeftHanded = true;
        host.RunFrames(2);
        Assert.True(host.ScreenCenter(controls.GasPedal!).X < width / 2f);
        Assert.True(host.ScreenCenter(controls.LeftButton!).X > width / 2f);
    }

    [Fact]
    public void The_steering_mode_and_gas_slider_settings_choose_the_widgets()
    {
        var (host, _, controls) = Setup();
        using var __ = host;
        var s = VehicleSettings.Instance;
        // With the settings untouched, the buttons are shown and the wheel is hidden.
        Assert.True(controls.LeftButton!.ActiveSelf);
        Assert.False(controls.Wheel!.ActiveSelf);
        s.SteeringMode = SteeringInputMode.SteeringWheel;
        s.GasSlider = true;
        host.RunFrames(2);
        Assert.False(controls.LeftButton.ActiveSelf);
        Assert.True(controls.Wheel.ActiveSelf);
        Assert.False(controls.GasPedal!.ActiveSelf);
        Assert.True(controls.GasSliderObject!.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_steering_wheel_round_steers_and_it_springs_back_when_let_go()
    {
        var (host, truck, controls) = Setup();
        using var __ = host;
        VehicleSettings.Instance.SteeringMode = SteeringInputMode.SteeringWheel;
        host.RunFrames(2);
        var c = host.ScreenCenter(controls.Wheel!);
        // From the top of the wheel a quarter turn clockwise to its right side.
        host.MovePointer(c + new Vector2(0, -80));
        host.Input.SetPointerButton(PointerButton.Left, true);
        // The press is processed at the top of the wheel before the pointer moves, so the drag is
        // measured from there.
        host.Frame();
        // Small steps keep the pointer on an 80-pixel circle. Screen Y grows downwards, so the top
        // is (0, -80); step 5 is at 45 degrees, about (57, -57), and step 10 ends at (80, 0).
        for (var i = 1; i <= 10; i++)
        {
            var a = i / 10f * MathF.PI / 2;
            host.MovePointer(c + new Vector2(MathF.Sin(a) * 80, -MathF.Cos(a) * 80));
            host.Frame();
        }
        var wheel = controls.Wheel!.GetComponent<SteeringWheelControl>()!;
        Assert.InRange(wheel.Angle, 80f, 95f);
        // A quarter turn gives about a third of full steering, so the wheel must turn well past 90
        // degrees to reach full lock.
        Assert.InRange(truck.LastInput.Steer, 0.28f, 0.36f);
        host.Input.SetPointerButton(PointerButton.Left, false);
        host.RunSeconds(1);
        // Exactly zero: the spring has to settle at the centre, not just come near it.
        Assert.Equal(0f, wheel.Angle);
    }
}
