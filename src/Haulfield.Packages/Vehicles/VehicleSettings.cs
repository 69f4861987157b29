using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The driving options of the game's settings screen, shared by every vehicle, control and gauge of one
/// runtime. The game writes them; the vehicles read them every step, so a change applies at once.
/// </summary>
public sealed class VehicleSettings
{
    public const float DefaultButtonSensitivity = 3f;
    public const float DefaultTiltSensitivity = 2f;

    private float _buttonSensitivity = DefaultButtonSensitivity;
    private float _tiltSensitivity = DefaultTiltSensitivity;

    public static VehicleSettings Instance => EngineRuntime.Current.Singleton(() => new VehicleSettings());

    public SteeringInputMode SteeringMode { get; set; } = SteeringInputMode.TouchScreenButtons;
    /// <summary>The gearbox shifts the forward gears itself.</summary>
    public bool AutomaticGear { get; set; } = true;
    /// <summary>Holding the brake at a standstill engages reverse; the throttle engages drive again.</summary>
    public bool AutomaticReverse { get; set; } = true;
    public SpeedUnit SpeedUnit { get; set; } = SpeedUnit.KilometersPerHour;
    /// <summary>Mirror the on-screen controls: pedals on the left, steering on the right.</summary>
    public bool LeftHanded { get; set; }
    /// <summary>The gas pedal is a slider that holds its position.</summary>
    public bool GasSlider { get; set; }

    /// <summary>How fast steering buttons (and keys) turn the wheels: full lock in 1/value seconds.</summary>
    public float ButtonSensitivity
    {
        get => _buttonSensitivity;
        set => _buttonSensitivity = Sanitize(value, DefaultButtonSensitivity, 0.2f, 20f);
    }

    /// <summary>Steering per unit of tilt.</summary>
    public float TiltSensitivity
    {
        get => _tiltSensitivity;
        set => _tiltSensitivity = Sanitize(value, DefaultTiltSensitivity, 0.1f, 10f);
    }

    // Slider values arrive from the settings screen and the preferences file: keep them in a sane range.
    private static float Sanitize(float v, float fallback, float min, float max)
        => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
