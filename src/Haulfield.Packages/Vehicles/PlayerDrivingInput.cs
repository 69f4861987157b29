using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The player's driving controls, merged: keyboard (arrows and WASD, Space handbrake), a game pad
/// (triggers, left stick, A handbrake), and the on-screen controls in the steering mode of the settings
/// (buttons, steering wheel, or tilt read from the game-pad stick or the pointer's horizontal position).
/// One per runtime; it drives the registered player vehicle.
/// </summary>
public sealed class PlayerDrivingInput : IVehicleInputSource
{
    private const float StickDeadZone = 0.12f;
    private float _keySteer, _pointerTilt;

    public static PlayerDrivingInput Instance => EngineRuntime.Current.Singleton(() => new PlayerDrivingInput());

    // Written by the on-screen controls (pressed while a pointer holds them).
    public bool OnScreenGas, OnScreenBrake, OnScreenLeft, OnScreenRight, OnScreenHandbrake;
    /// <summary>The on-screen steering wheel, -1 (full left) .. 1 (full right).</summary>
    public float SteeringWheel;
    /// <summary>The gas slider's position 0..1, used when the settings choose the gas slider.</summary>
    public float GasSliderValue;
    /// <summary>Tilt the host reports (a device sensor), -1..1; null reads the game pad or the pointer instead.</summary>
    public float? TiltOverride;

    public VehicleInput Read(VehicleController vehicle, float dt)
    {
        var settings = VehicleSettings.Instance;
        var input = EngineRuntime.Current.Input;
        var pad = input.GamepadConnected;

        var throttle = 0f;
        var brake = 0f;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up)) throttle = 1;
        if (input.GetKey(Key.S) || input.GetKey(Key.Down)) brake = 1;
        if (pad)
        {
            throttle = MathF.Max(throttle, Math.Clamp(input.GetAxis(GamepadAxis.RightTrigger), 0, 1));
            brake = MathF.Max(brake, Math.Clamp(input.GetAxis(GamepadAxis.LeftTrigger), 0, 1));
        }
        if (OnScreenGas) throttle = 1;
        if (settings.GasSlider) throttle = MathF.Max(throttle, Math.Clamp(GasSliderValue, 0, 1));
        if (OnScreenBrake) brake = 1;

        // Buttons and keys turn the wheel at the button sensitivity and let it come back a little faster.
        var keyTarget = 0f;
        var left = input.GetKey(Key.A) || input.GetKey(Key.Left);
        var right = input.GetKey(Key.D) || input.GetKey(Key.Right);
        if (settings.SteeringMode == SteeringInputMode.TouchScreenButtons)
        {
            left |= OnScreenLeft;
            right |= OnScreenRight;
        }
        if (left) keyTarget -= 1;
        if (right) keyTarget += 1;
        var rate = settings.ButtonSensitivity * (keyTarget == 0 || MathF.Sign(keyTarget) != MathF.Sign(_keySteer) ? 1.6f : 1f);
        _keySteer = GameMath.MoveTowards(_keySteer, keyTarget, rate * dt);

        var steer = _keySteer;
        if (MathF.Abs(steer) < 0.001f)
        {
            if (pad)
            {
                var x = input.GetAxis(GamepadAxis.LeftX);
                if (MathF.Abs(x) > StickDeadZone && settings.SteeringMode != SteeringInputMode.Tilt)
                    steer = MathF.Sign(x) * (MathF.Abs(x) - StickDeadZone) / (1 - StickDeadZone);
            }
            if (settings.SteeringMode == SteeringInputMode.SteeringWheel) steer = MathF.Abs(SteeringWheel) > MathF.Abs(steer) ? SteeringWheel : steer;
            if (settings.SteeringMode == SteeringInputMode.Tilt) steer = Math.Clamp(Tilt(input) * settings.TiltSensitivity / 2f, -1, 1);
        }

        var handbrake = input.GetKey(Key.Space) || OnScreenHandbrake || (pad && input.GetButton(GamepadButton.A)) ? 1f : 0f;
        return new VehicleInput { Throttle = throttle, Brake = brake, Steer = Math.Clamp(steer, -1, 1), Handbrake = handbrake };
    }

    /// <summary>The tilt of the device: a host sensor, else the game-pad stick, else the pointer across the window.</summary>
    public float Tilt(InputState input)
    {
        if (TiltOverride is { } t) return Math.Clamp(t, -1, 1);
        if (input.GamepadConnected)
        {
            var x = input.GetAxis(GamepadAxis.LeftX);
            return MathF.Abs(x) > StickDeadZone ? x : 0;
        }
        // While the pointer works an on-screen control (a pedal), the tilt stays where it was.
        if (EngineRuntime.Current.FindSystem<UiSystem>() is { IsPointerOverUi: true }) return _pointerTilt;
        var w = Math.Max(1, EngineRuntime.Current.Device.ScreenWidth);
        var p = input.PointerPosition.X / w * 2f - 1f;
        // A small dead zone in the middle lets the pointer rest without steering.
        _pointerTilt = MathF.Abs(p) < 0.06f ? 0 : Math.Clamp(p, -1, 1);
        return _pointerTilt;
    }

    /// <summary>Keys and buttons of the one-press actions; the game supplies them (none until it does).</summary>
    public IReadOnlyList<VehicleActionBinding> Bindings { get; set; } = Array.Empty<VehicleActionBinding>();

    /// <summary>Once a frame for the player's vehicle: reset, engine, manual gears.</summary>
    internal void HandleActions(VehicleController v)
    {
        if (Bindings.Count == 0) return;
        var input = EngineRuntime.Current.Input;
        if (Pressed(input, VehicleAction.ResetUpright)) v.ResetUpright();
        if (Pressed(input, VehicleAction.ToggleEngine))
        {
            if (v.EngineRunning) v.KillEngine();
            else v.StartEngine();
        }
        var manual = !VehicleSettings.Instance.AutomaticGear && !v.semiAutomaticGear;
        if (!manual) return;
        if (Pressed(input, VehicleAction.GearUp)) v.GearUp();
        if (Pressed(input, VehicleAction.GearDown)) v.GearDown();
    }

    private bool Pressed(InputState input, VehicleAction action)
    {
        var bindings = Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Action != action) continue;
            if (b.Key is { } k && input.GetKeyDown(k)) return true;
            if (b.Button is { } btn && input.GetButtonDown(btn)) return true;
        }
        return false;
    }
}
