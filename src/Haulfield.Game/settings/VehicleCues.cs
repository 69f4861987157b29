using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Settings;

/// <summary>
/// The player's rig's own sounds beside its engine: the horn (H, or the pad's left stick pressed), the
/// reversing alarm while it backs up, a knock at each gear change, the air brakes' hiss as a truck comes to
/// rest, and the clank of a trailer coupling on. Played at the rig through the vehicle group, so the sound
/// settings and the vehicle mute reach them. Sits on the sound manager's object.
/// </summary>
public sealed class VehicleCues : Behaviour
{
    public const Key HornKey = Key.H;
    public AudioSource? oneShots;
    public AudioSource? beeper;
    /// <summary>Below this speed (km/h) a rig is at rest; above <see cref="movingKmh"/> it is moving.</summary>
    public float restKmh = 0.4f, movingKmh = 3f;

    private VehicleController? _vehicle;
    private int _gear, _direction, _trailers;
    private bool _moving;

    protected override void OnLateUpdate()
    {
        var v = VehicleRegistry.Instance.PlayerVehicle;
        if (v == null || !v.IsActiveAndEnabled || v.IsMuted)
        {
            Quiet();
            _vehicle = null;
            return;
        }
        if (!ReferenceEquals(v, _vehicle)) Follow(v);
        var at = v.Transform.Position;
        if (oneShots != null) oneShots.Transform.Position = at;
        if (beeper != null) beeper.Transform.Position = at;

        var input = Runtime.Input;
        if (Runtime.Time.TimeScale > 0 && (input.GetKeyDown(HornKey) || input.GetButtonDown(GamepadButton.LeftStick))) Play(GameSounds.Horn, 0.9f);

        var reversing = v.direction < 0 && !v.NGear && v.SpeedKmh > restKmh && v.EngineRunning;
        if (beeper != null)
        {
            if (reversing && !beeper.IsPlaying) beeper.Play();
            else if (!reversing && beeper.IsPlaying) beeper.Stop();
        }

        if (v.currentGear != _gear || v.direction != _direction) Play(GameSounds.GearChange, 0.6f);
        _gear = v.currentGear;
        _direction = v.direction;

        var trailers = v.ActiveTrailerSections.Count;
        if (trailers > _trailers) Play(GameSounds.TrailerCoupling, 0.8f);
        _trailers = trailers;

        var speed = v.SpeedKmh;
        if (_moving && speed < restKmh)
        {
            _moving = false;
            if (v.kind == VehicleKind.Truck) Play(GameSounds.AirBrake, 0.55f);
        }
        else if (!_moving && speed > movingKmh) _moving = true;
    }

    /// <summary>A new rig to follow: its present gear, trailers and motion are where it starts, not changes.</summary>
    private void Follow(VehicleController v)
    {
        _vehicle = v;
        _gear = v.currentGear;
        _direction = v.direction;
        _trailers = v.ActiveTrailerSections.Count;
        _moving = v.SpeedKmh > movingKmh;
    }

    private void Play(AudioClip clip, float volume)
    {
        if (oneShots != null && oneShots.IsActiveAndEnabled) oneShots.PlayOneShot(clip, volume);
    }

    private void Quiet()
    {
        if (beeper != null && beeper.IsPlaying) beeper.Stop();
    }
}
