/*
 * Keeps three things in step: the controls on screen, the preferences store and the running game.
 * When enabled, it hooks a listener to each control once, then AssignChanges carries the stored
 * values into the controls and the game. After that a control's change runs its operation, which
 * sets VehicleSettings, the graphics device or the SoundsManager, and for toggles also writes the
 * store through PlayerPrefHandler. Slider operations leave the store alone until Save. OnEnable,
 * Save and ResetValues all end in AssignChanges, so it has to stay harmless to run repeatedly.
 */
using System.Collections;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Settings;

/// <summary>
/// The settings screen: four tabs (general, controls, graphics quality, credits), toggles for the driving
/// options and the quality level, sliders for the two volumes and the two steering sensitivities, and the
/// vibration toggle. A change applies at once (vehicle settings, mixer); toggles store at once, the sliders
/// only on Save. Showing the screen restores its controls from the store, applying them again.
/// </summary>
public sealed class SettingsHandler : Behaviour
{
    /// <summary>
    /// A screen may leave out controls: null ones are skipped throughout, and only Save insists, on
    /// its four sliders.
    /// </summary>
    public Toggle? general, controls, quality, credit;
    public SceneObject? genrelScreen, ControlsScreen, QualityScreen, CreditScreen;
    public Toggle? vibrationToggle;
    public Slider? sfxSlider, musicSlider;
    public Toggle? low, medium, high;
    public Toggle? InvertControls;
    public Toggle? autoGear;
    public Toggle? gasSliderToggle;
    public Toggle? Matricunits;
    public Toggle? ArrowsToggle, steeringToggle, tiltToggle;
    public Slider? buttonSensitivitySlider, tiltSensitivitySlider;
    public SceneObject? gearSlider;
    public DrivingControls? mobileButton;
    public PlayerPrefHandler? playerPrefHandler;
    public SoundsManager? soundsManager;
    /// <summary>
    /// The steering input last chosen (0 to 2). ControlSwitch reads it after its wait, so it is a
    /// field and not an argument of the routine.
    /// </summary>
    public int _controlType;

    private bool _listening;

    protected override void OnCreate()
    {
        playerPrefHandler = PlayerPrefHandler.Instance;
        soundsManager = SoundsManager.Instance;
    }

    protected override void OnEnable()
    {
        // Controls are authored after the handler is created; the listeners go on when it first wakes.
        if (!_listening) RegisterListeners();
        // Has to follow the registration: AssignChanges turns the steering toggle on through IsOn,
        // and the steering mode is applied only by that toggle's listener.
        AssignChanges();
    }

    private void RegisterListeners()
    {
        _listening = true;
        // Choices among several toggles act only on the one going on; without the test, a toggle
        // going off would store its own index too.
        low?.OnValueChanged.AddListener(on => { if (on) SetGraphicsQuality(0); });
        medium?.OnValueChanged.AddListener(on => { if (on) SetGraphicsQuality(1); });
        high?.OnValueChanged.AddListener(on => { if (on) SetGraphicsQuality(2); });
        InvertControls?.OnValueChanged.AddListener(SetControlButtonsOrientation);
        autoGear?.OnValueChanged.AddListener(setAutoGear);
        gasSliderToggle?.OnValueChanged.AddListener(setGasSlider);
        Matricunits?.OnValueChanged.AddListener(matricUnits);
        ArrowsToggle?.OnValueChanged.AddListener(on => { if (on) SetPlayerControls(0); });
        steeringToggle?.OnValueChanged.AddListener(on => { if (on) SetPlayerControls(1); });
        tiltToggle?.OnValueChanged.AddListener(on => { if (on) SetPlayerControls(2); });
        buttonSensitivitySlider?.OnValueChanged.AddListener(_ => setButtonSensitivity());
        tiltSensitivitySlider?.OnValueChanged.AddListener(_ => setTiltSensitivity());
        sfxSlider?.OnValueChanged.AddListener(_ => SetSoundVolume());
        musicSlider?.OnValueChanged.AddListener(_ => SetMusicVolume());
        vibrationToggle?.OnValueChanged.AddListener(useVibration);
    }

    /// <summary>
    /// Takes the cached handler while it exists, then the run's instance, then a newly made one.
    /// The last is not cached here, but the next call finds it through Instance.
    /// </summary>
    private PlayerPrefHandler Prefs => playerPrefHandler.Exists() ? playerPrefHandler! : (playerPrefHandler = PlayerPrefHandler.Instance) ?? MissingPrefs();

    private PlayerPrefHandler MissingPrefs()
    {
        // The store itself is always there; a handler is only its typed face, so one is made if no scene brought it.
        Runtime.Log.Warning("The settings screen found no PlayerPrefHandler; one was made for it.");
        // Relies on the new component's OnCreate claiming the kept instance, which the next line
        // reads.
        PlayerPrefHandler.Build();
        return PlayerPrefHandler.Instance!;
    }

    private static VehicleSettings Vehicle => VehicleSettings.Instance;

    // ----- Tabs ---------------------------------------------------------------------------------------

    public void OnSettingSelectedToggle(int index)
    {
        // The index is the tab's place, 0 to 3. When no case fits, for example index 0 while the
        // general tab is off, the page showing stays.
        switch (index)
        {
            case 0 when general != null && general.IsOn: Show(genrelScreen); break;
            case 1 when controls != null && controls.IsOn: Show(ControlsScreen); break;
            case 2 when quality != null && quality.IsOn: Show(QualityScreen); break;
            case 3 when credit != null: Show(CreditScreen); break;
        }
    }

    private void Show(SceneObject? page)
    {
        foreach (var p in new[] { genrelScreen, ControlsScreen, QualityScreen, CreditScreen })
            if (p.Exists()) p!.SetActive(p == page);
    }

    // ----- Operations ---------------------------------------------------------------------------------

    public void SetGraphicsQuality(int index)
    {
        // The store takes the index as given and only the device's level is clamped: 5 would be
        // stored as 5 and drawn at level 2.
        Prefs.qualitySettings = index;
        // Only the level changes; what it costs to draw follows on the next frame.
        Runtime.Device.QualityLevel = Math.Clamp(Prefs.qualitySettings, 0, 2);
    }

    public void SetControlButtonsOrientation(bool lefthanded)
    {
        Prefs.leftHanded = lefthanded ? 1 : 0;
        Vehicle.LeftHanded = lefthanded;
        Runtime.Prefs.Save();
    }

    public void setAutoGear(bool auto)
    {
        Vehicle.AutomaticGear = auto;
        Prefs.autoGearValue = auto ? 1 : 0;
        // Without driving controls in the scene, as on a menu, just the setting and its stored
        // value change. AssignChanges comes through here as well, so showing the screen over a
        // drive also runs this block.
        if (mobileButton.Exists())
        {
            if (VehicleRegistry.Instance.PlayerVehicle is { } vehicle && vehicle.IsActiveAndEnabled)
            {
                // Turning the option on or off both bring the vehicle to the same start: the two
                // flags are cleared and the lever is put to 0 before the change to gear 0 begins.
                vehicle.semiAutomaticGear = false;
                if (vehicle.NGear) vehicle.NGear = false;
                var lever = gearSlider.Exists() ? gearSlider!.GetComponentInChildren<Scrollbar>(includeInactive: true) : null;
                if (lever != null && lever.Value >= 0.1f) lever.Value = 0;
                vehicle.StartRoutine("ChangeGear", 0);
            }
            Vehicle.AutomaticReverse = auto;
        }
        Runtime.Prefs.Save();
    }

    public void setGasSlider(bool status)
    {
        Prefs.GasSlider = status ? 1 : 0;
        Vehicle.GasSlider = status;
        Runtime.Prefs.Save();
    }

    /// <summary>
    /// On means miles per hour, whatever the method's name suggests: true stores 1, false stores 0.
    /// </summary>
    public void matricUnits(bool mph)
    {
        Vehicle.SpeedUnit = mph ? SpeedUnit.MilesPerHour : SpeedUnit.KilometersPerHour;
        Prefs.MPH = mph ? 1 : 0;
        Runtime.Prefs.Save();
    }

    public void SetPlayerControls(int controlsType)
    {
        // Set before the routine starts. If 1 and then 2 are chosen within the 0.05 seconds, both
        // routines wake to find 2, so the later choice wins.
        _controlType = controlsType;
        Prefs.controlsValue = controlsType;
        StartRoutine(ControlSwitch());
    }

    private IEnumerator ControlSwitch()
    {
        yield return new WaitRealSeconds(0.05f);
        switch (_controlType)
        {
            // A type outside 0 to 2 leaves the steering mode as it was.
            case 0: Vehicle.SteeringMode = SteeringInputMode.TouchScreenButtons; break;
            case 1: Vehicle.SteeringMode = SteeringInputMode.SteeringWheel; break;
            case 2: Vehicle.SteeringMode = SteeringInputMode.Tilt; break;
        }
        Prefs.controlsValue = _controlType;
        yield return new WaitRealSeconds(0.05f);
        yield return null;
    }

    /// <summary>
    /// Reads the slider itself and takes no argument, so the same method serves as the slider's
    /// listener and as the apply step of Restore. The three slider operations below work alike.
    /// </summary>
    public void setButtonSensitivity()
    {
        if (buttonSensitivitySlider != null) Vehicle.ButtonSensitivity = buttonSensitivitySlider.Value;
    }

    public void setTiltSensitivity()
    {
        if (tiltSensitivitySlider != null) Vehicle.TiltSensitivity = tiltSensitivitySlider.Value;
    }

    public void SetSoundVolume()
    {
        if (sfxSlider != null) Sounds?.ChangeSFXVolume(sfxSlider.Value);
    }

    public void SetMusicVolume()
    {
        if (musicSlider != null) Sounds?.ChangeMusicVolume(musicSlider.Value);
    }

    /// <summary>
    /// Looks again when the cached manager is gone. The result may still be null, and the callers
    /// then leave the volume unchanged.
    /// </summary>
    private SoundsManager? Sounds => soundsManager.Exists() ? soundsManager : soundsManager = SoundsManager.Instance;

    public void useVibration(bool isuse) => Prefs.isUseVibration = isuse ? 1 : 0;

    public void Save()
    {
        // All or nothing: with one slider missing, not even the others are stored.
        if (sfxSlider == null || musicSlider == null || buttonSensitivitySlider == null || tiltSensitivitySlider == null)
        {
            Runtime.Log.Warning("The settings screen can't save without all four of its sliders.");
            return;
        }
        Prefs.sfxVolume = sfxSlider.Value;
        Prefs.musicVolume = musicSlider.Value;
        Prefs.buttonSensitlvity = buttonSensitivitySlider.Value;
        Prefs.tiltSensitlvity = tiltSensitivitySlider.Value;
        Runtime.Prefs.Save();
        // The sliders already stand at the values just stored, so Restore applies nothing for
        // them; the toggles are applied again.
        AssignChanges();
    }

    /// <summary>
    /// Writes the store first and lets AssignChanges move the controls. Volumes are not reset, but
    /// an unsaved slider position is lost: saved at 0.5 and dragged to 0.8, the slider returns to
    /// 0.5.
    /// </summary>
    public void ResetValues()
    {
        var p = Prefs;
        p.buttonSensitlvity = PlayerPrefHandler.DefaultButtonSensitivity;
        p.tiltSensitlvity = PlayerPrefHandler.DefaultTiltSensitivity;
        p.qualitySettings = 2;
        p.leftHanded = 0;
        p.autoGearValue = 0;
        p.controlsValue = 0;
        p.MPH = 0;
        p.GasSlider = 0;
        AssignChanges();
    }

    /// <summary>Puts every control back to its stored value, applying each again.</summary>
    public void AssignChanges()
    {
        var p = Prefs;
        Restore(sfxSlider, p.sfxVolume, SetSoundVolume);
        Restore(musicSlider, p.musicVolume, SetMusicVolume);
        Restore(buttonSensitivitySlider, p.buttonSensitlvity, setButtonSensitivity);
        Restore(tiltSensitivitySlider, p.tiltSensitlvity, setTiltSensitivity);

        // Cleared silently so that the TurnOn below is a real change and raises the toggle's
        // event.
        foreach (var t in new[] { high, medium, low })
            t?.SetIsOnWithoutNotify(false);
        // Called directly so the level is applied even when the matching toggle is missing or the
        // stored value fits none of the three.
        SetGraphicsQuality(p.qualitySettings);
        switch (p.qualitySettings)
        {
            case 2: TurnOn(high); break;
            case 1: TurnOn(medium); break;
            case 0: TurnOn(low); break;
        }

        RestoreToggle(InvertControls, p.leftHanded, SetControlButtonsOrientation);
        RestoreToggle(autoGear, p.autoGearValue, setAutoGear);
        RestoreToggle(gasSliderToggle, p.GasSlider, setGasSlider);
        RestoreToggle(Matricunits, p.MPH, matricUnits);

        // Unlike the quality toggles these are not cleared first, so a steering toggle already on
        // starts no new ControlSwitch.
        switch (p.controlsValue)
        {
            case 2: TurnOn(tiltToggle); break;
            case 1: TurnOn(steeringToggle); break;
            case 0: TurnOn(ArrowsToggle); break;
        }
    }

    /// <summary>A slider takes the stored value; if that moved it, its listener applies the value.</summary>
    private static void Restore(Slider? slider, float stored, Action apply)
    {
        if (slider == null) return;
        // Compares the slider with itself before and after, as the silent set raises no event. A
        // slider at 0.5 with 0.5 stored is not applied again.
        var before = slider.Value;
        slider.SetValueWithoutNotify(stored);
        if (slider.Value != before) apply();
    }

    private static void RestoreToggle(Toggle? toggle, int stored, Action<bool> apply)
    {
        // A stored value other than 0 or 1 leaves both toggle and setting alone. Otherwise the
        // setting is applied directly, even if the toggle already stood right.
        if (toggle == null || stored is not (0 or 1)) return;
        toggle.SetIsOnWithoutNotify(stored == 1);
        apply(stored == 1);
    }

    /// <summary>Turns a toggle on; one already on is left as it is, as turning it on again changes nothing.</summary>
    private static void TurnOn(Toggle? toggle)
    {
        if (toggle != null) toggle.IsOn = true;
    }
}
