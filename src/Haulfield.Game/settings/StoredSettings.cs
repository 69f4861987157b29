using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Settings;

/// <summary>
/// The player's stored choices applied when the game starts, so they hold from the first drive and not only
/// once the settings screen has been shown. Only keys the player has set are applied; the rest keep the
/// vehicles' own defaults.
/// </summary>
public static class StoredSettings
{
    public static void Apply(EngineRuntime rt)
    {
        var p = rt.Prefs;
        var v = VehicleSettings.Instance;
        if (p.HasKey(PlayerPrefHandler.AutoGearKey) && p.GetInt(PlayerPrefHandler.AutoGearKey) is 0 or 1)
        {
            var auto = p.GetInt(PlayerPrefHandler.AutoGearKey) == 1;
            v.AutomaticGear = auto;
            v.AutomaticReverse = auto;
        }
        if (p.HasKey(PlayerPrefHandler.MphKey) && p.GetInt(PlayerPrefHandler.MphKey) is 0 or 1)
            v.SpeedUnit = p.GetInt(PlayerPrefHandler.MphKey) == 1 ? SpeedUnit.MilesPerHour : SpeedUnit.KilometersPerHour;
        if (p.HasKey(PlayerPrefHandler.LeftHandedKey) && p.GetInt(PlayerPrefHandler.LeftHandedKey) is 0 or 1)
            v.LeftHanded = p.GetInt(PlayerPrefHandler.LeftHandedKey) == 1;
        if (p.HasKey(PlayerPrefHandler.GasSliderKey) && p.GetInt(PlayerPrefHandler.GasSliderKey) is 0 or 1)
            v.GasSlider = p.GetInt(PlayerPrefHandler.GasSliderKey) == 1;
        if (p.HasKey(PlayerPrefHandler.ControlsKey) && p.GetInt(PlayerPrefHandler.ControlsKey) is >= 0 and <= 2)
            v.SteeringMode = (SteeringInputMode)p.GetInt(PlayerPrefHandler.ControlsKey);
        if (p.HasKey(PlayerPrefHandler.ButtonSensitivityKey)) v.ButtonSensitivity = p.GetFloat(PlayerPrefHandler.ButtonSensitivityKey, PlayerPrefHandler.DefaultButtonSensitivity);
        if (p.HasKey(PlayerPrefHandler.TiltSensitivityKey)) v.TiltSensitivity = p.GetFloat(PlayerPrefHandler.TiltSensitivityKey, PlayerPrefHandler.DefaultTiltSensitivity);
        DesktopSettings.ApplyStored(rt);
        KeyBindings.Apply(rt);
    }
}
