using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// Engine and gearbox of one vehicle: the torque curve, engine speed, automatic shifting and reverse,
/// and the drive force the engine puts on the road through the current gear.
/// </summary>
internal sealed class VehicleDrivetrain
{
    private const float Gravity = 9.81f;
    private readonly VehicleController _v;
    private float _reverseTimer;

    internal VehicleDrivetrain(VehicleController vehicle) => _v = vehicle;

    internal float Rpm;
    internal bool EngineRunning, EngineStarting, ChangingGear;

    private VehicleTuning T => _v.tuning;

    internal float RedLine => MathF.Max(T.maxEngineRPM, T.minEngineRPM + 300f);
    private float UpshiftRpm => T.minEngineRPM + (RedLine - T.minEngineRPM) * 0.85f;

    internal float WheelRpm(float vf, int gear)
    {
        var ratios = T.gearRatios;
        var ratio = ratios.Length == 0 ? 1f : ratios[Math.Clamp(gear, 0, ratios.Length - 1)];
        return MathF.Abs(vf) / MathF.Max(0.05f, T.wheelRadius) * ratio * T.finalDriveRatio * 60f / (2 * MathF.PI);
    }

    /// <summary>Engine torque in N·m at an engine speed: rising from idle to the peak, falling towards the red line.</summary>
    internal float TorqueAt(float rpm)
    {
        var min = T.minEngineRPM;
        var max = RedLine;
        var peak = Math.Clamp(T.peakTorqueRPM, min, max);
        float f;
        if (rpm <= peak) f = 0.72f + 0.28f * GameMath.InverseLerp(min, peak, rpm);
        else
        {
            var t = GameMath.InverseLerp(peak, max, rpm);
            f = 1f - 0.35f * t * t;
        }
        return T.maxEngineTorque * f;
    }

    internal void UpdateEngine(float wheelRpm, float dt, float throttle = 0)
    {
        var t = T;
        float target;
        if (!EngineRunning) target = EngineStarting ? t.minEngineRPM * 0.4f : 0f;
        else if (wheelRpm < 0) target = t.minEngineRPM + (RedLine - t.minEngineRPM) * 0.7f * throttle; // free revving
        else target = Math.Clamp(MathF.Max(wheelRpm, t.minEngineRPM + (t.peakTorqueRPM - t.minEngineRPM) * throttle * 0.6f), t.minEngineRPM, RedLine);
        Rpm += (target - Rpm) * (1 - MathF.Exp(-6f * dt));
    }

    /// <summary>With automatic reverse the brake pedal backs the rig up from a standstill; in reverse the pedals swap.</summary>
    internal void AutomaticReverse(float vf, float dt, ref float throttle, ref float brake)
    {
        var v = _v;
        if (v.direction > 0 && MathF.Abs(vf) < 0.6f && brake > 0.1f && throttle < 0.1f)
        {
            _reverseTimer += dt;
            if (_reverseTimer > 0.25f) { v.direction = -1; _reverseTimer = 0; }
        }
        else if (v.direction < 0 && MathF.Abs(vf) < 0.6f && throttle > 0.1f && brake < 0.1f)
        {
            v.direction = 1;
            v.currentGear = 0;
        }
        else _reverseTimer = 0;
        if (v.direction < 0) (throttle, brake) = (brake, throttle);
    }

    /// <summary>The automatic gearbox: up a gear near the red line under throttle, down when the engine would lug.</summary>
    internal void AutomaticShift(float vf, float throttle)
    {
        var v = _v;
        if (v.direction <= 0 || v.NGear || ChangingGear || !EngineRunning) return;
        var up = UpshiftRpm;
        if (v.currentGear < T.gearRatios.Length - 1 && WheelRpm(vf, v.currentGear) > up && throttle > 0.05f)
            v.StartRoutine(v.ChangeGear(v.currentGear + 1));
        else if (v.currentGear > 0 && WheelRpm(vf, v.currentGear - 1) < up * 0.72f)
            v.currentGear--;
    }

    /// <summary>Drive force at the wheels in N for this step, with the engine speed brought along; <paramref name="geared"/>: drive is engaged.</summary>
    internal float DriveForce(float vf, float throttle, float traction, float mass, float dt, out bool geared, out float limit)
    {
        var v = _v;
        var t = T;
        var drive = 0f;
        geared = EngineRunning && !v.NGear && !ChangingGear;
        var ratio = v.direction < 0 ? t.reverseGearRatio : t.gearRatios.Length > 0 ? t.gearRatios[Math.Clamp(v.currentGear, 0, t.gearRatios.Length - 1)] : 1f;
        var wheelRpm = MathF.Abs(vf) / MathF.Max(0.05f, t.wheelRadius) * ratio * t.finalDriveRatio * 60f / (2 * MathF.PI);
        limit = (v.direction < 0 ? t.maxReverseSpeed : t.maxSpeed) / 3.6f;
        if (geared && throttle > 0)
        {
            var engineRpm = MathF.Max(wheelRpm, MathF.Max(t.minEngineRPM, t.peakTorqueRPM * 0.8f));
            if (wheelRpm < RedLine && MathF.Abs(vf) < limit)
                drive = TorqueAt(engineRpm) * throttle * ratio * t.finalDriveRatio * t.drivetrainEfficiency / MathF.Max(0.05f, t.wheelRadius);
            drive = MathF.Min(drive, traction * mass * Gravity * 0.75f);
        }
        UpdateEngine(geared ? wheelRpm : -1f, dt, throttle);
        return drive;
    }
}
