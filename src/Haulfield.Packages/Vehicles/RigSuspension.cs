using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The tow unit's body on its springs: it dips its nose under braking, squats under power and leans out of
/// a turn, by how hard the rig slows, speeds up and turns; the wheels and the trailers stay as they are.
/// </summary>
public sealed class RigSuspension : Behaviour
{
    /// <summary>Degrees of pitch a m/s² of braking or acceleration gives, and of roll a m/s² of cornering.</summary>
    public float pitchPerAcceleration = 0.45f, rollPerAcceleration = 0.6f;
    public float maxPitch = 2.5f, maxRoll = 3.5f;
    /// <summary>Seconds the body takes to settle into a lean.</summary>
    public float settleTime = 0.25f;

    private VehicleController? _vehicle;
    private Transform[] _body = Array.Empty<Transform>();
    private float _lastSpeed, _pitch, _roll, _pitchVelocity, _rollVelocity;

    public float Pitch => _pitch;
    public float Roll => _roll;

    protected override void OnStart()
    {
        _vehicle = GetComponent<VehicleController>();
        // The painted body and its details; wheels, lamps and trailer chains keep to the chassis.
        _body = Transform.Children.Where(c => c.Owner.Name is "Body" or "Details").ToArray();
        _lastSpeed = _vehicle?.ForwardSpeed ?? 0;
    }

    protected override void OnLateUpdate()
    {
        var v = _vehicle;
        var dt = Time.DeltaTime;
        if (v == null || dt <= 0) return;
        var speed = v.ForwardSpeed;
        var along = (speed - _lastSpeed) / dt;
        _lastSpeed = speed;
        var across = v.IsAirborne ? 0 : speed * v.Motion.YawRate;
        // Nose-down pitch is positive: braking (slowing while going forward) dips it.
        var targetPitch = Math.Clamp(-along * MathF.Sign(speed == 0 ? 1 : speed) * pitchPerAcceleration, -maxPitch, maxPitch);
        // A turn to the right throws the body out to the left.
        var targetRoll = Math.Clamp(across * rollPerAcceleration, -maxRoll, maxRoll);
        _pitch = GameMath.SmoothDamp(_pitch, targetPitch, ref _pitchVelocity, settleTime, dt);
        _roll = GameMath.SmoothDamp(_roll, targetRoll, ref _rollVelocity, settleTime, dt);
        var lean = GameMath.Euler(_pitch, 0, _roll);
        foreach (var b in _body) b.LocalRotation = lean;
    }
}
