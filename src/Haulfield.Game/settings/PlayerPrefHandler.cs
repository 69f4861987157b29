using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// Every settings key of the preferences store as a typed property with its default, so no screen spells a
/// key itself. Holds no state: each property reads or writes the store when used; writing does not flush
/// (callers save the store). The first handler of the run survives scene loads; a later one removes itself.
/// </summary>
public sealed class PlayerPrefHandler : Behaviour
{
    public const string QualitySettingKey = "QualitySetting";
    public const string SfxVolumeKey = "sfxVolume";
    public const string MusicVolumeKey = "MUSIC_VOLUME";
    public const string ButtonSensitivityKey = "buttonSensitlvity";
    public const string TiltSensitivityKey = "tiltSensitlvity";
    public const string LeftHandedKey = "LEFT_HANDED";
    public const string AutoGearKey = "AUTOGEAR";
    public const string ControlsKey = "Controls";
    public const string MphKey = "MPH";
    public const string GasSliderKey = "GasSlider";
    public const string VibrationKey = "usevibration";
    /// <summary>The main menu's own quality selector (0 "Low", 1 "Medium", 2 "High"); no default: absent leaves the level alone.</summary>
    public const string QualityLevelKey = "QualityLevel";
    /// <summary>The listener's master volume, written by the main menu's settings; no default: absent leaves the volume alone.</summary>
    public const string MasterVolumeKey = "MASTER_VOLUME";

    public const int DefaultQualitySetting = 1;
    public const float DefaultVolume = 1f;
    public const float DefaultButtonSensitivity = 3f;
    public const float DefaultTiltSensitivity = 2f;
    public const int DefaultVibration = 1;

    /// <summary>The run's handler, or none before a scene has brought one.</summary>
    public static PlayerPrefHandler? Instance => KeptInstance.Of<PlayerPrefHandler>();

    protected override void OnCreate() => KeptInstance.Claim(this, Owner);

    /// <summary>An object carrying a handler, for a scene builder; in every scene after the first it removes itself.</summary>
    public static SceneObject Build(string name = nameof(PlayerPrefHandler))
    {
        var o = new SceneObject(name);
        o.AddComponent<PlayerPrefHandler>();
        return o;
    }

    /// <summary>Graphics quality of the settings screen: 0 low, 1 medium, 2 high.</summary>
    public int qualitySettings { get => Prefs.GetInt(QualitySettingKey, DefaultQualitySetting); set => Prefs.SetInt(QualitySettingKey, value); }
    public float sfxVolume { get => Prefs.GetFloat(SfxVolumeKey, DefaultVolume); set => Prefs.SetFloat(SfxVolumeKey, value); }
    public float musicVolume { get => Prefs.GetFloat(MusicVolumeKey, DefaultVolume); set => Prefs.SetFloat(MusicVolumeKey, value); }
    public float buttonSensitlvity { get => Prefs.GetFloat(ButtonSensitivityKey, DefaultButtonSensitivity); set => Prefs.SetFloat(ButtonSensitivityKey, value); }
    public float tiltSensitlvity { get => Prefs.GetFloat(TiltSensitivityKey, DefaultTiltSensitivity); set => Prefs.SetFloat(TiltSensitivityKey, value); }
    /// <summary>1 = the control buttons laid out for the left hand.</summary>
    public int leftHanded { get => Prefs.GetInt(LeftHandedKey, 0); set => Prefs.SetInt(LeftHandedKey, value); }
    /// <summary>1 = automatic gearbox.</summary>
    public int autoGearValue { get => Prefs.GetInt(AutoGearKey, 0); set => Prefs.SetInt(AutoGearKey, value); }
    /// <summary>Steering input: 0 arrow buttons, 1 on-screen steering wheel, 2 tilt.</summary>
    public int controlsValue { get => Prefs.GetInt(ControlsKey, 0); set => Prefs.SetInt(ControlsKey, value); }
    /// <summary>Speed unit: 0 km/h, 1 mph.</summary>
    public int MPH { get => Prefs.GetInt(MphKey, 0); set => Prefs.SetInt(MphKey, value); }
    /// <summary>1 = the gas slider in place of the pedal.</summary>
    public int GasSlider { get => Prefs.GetInt(GasSliderKey, 0); set => Prefs.SetInt(GasSliderKey, value); }
    /// <summary>1 = vibration on.</summary>
    public int isUseVibration { get => Prefs.GetInt(VibrationKey, DefaultVibration); set => Prefs.SetInt(VibrationKey, value); }
}
