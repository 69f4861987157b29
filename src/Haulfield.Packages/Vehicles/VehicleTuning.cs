using System.Numerics;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// How one vehicle drives and how big it is: engine, gearbox, brakes, steering, grip-related sizes and
/// the collision box. Plain data a catalogue fills; the defaults are a three-axle truck tractor unit.
/// </summary>
public sealed class VehicleTuning
{
    /// <summary>Mass of the tow unit in kg (trailer sections add theirs).</summary>
    public float mass = 9000f;
    public float maxEngineTorque = 2300f;
    /// <summary>Engine speed at idle, in revolutions per minute.</summary>
    public float minEngineRPM = 700f;
    public float maxEngineRPM = 2500f;
    public float peakTorqueRPM = 1300f;
    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] gearRatios = { 6.2f, 4.1f, 2.9f, 2.1f, 1.5f, 1.12f };
    public float reverseGearRatio = 6.0f;
    public float finalDriveRatio = 3.55f;
    public float drivetrainEfficiency = 0.85f;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float gearShiftTime = 0.45f;
    public float wheelRadius = 0.52f;
    /// <summary>Top speed in km/h; the engine stops pushing above it.</summary>
    public float maxSpeed = 110f;
    public float maxReverseSpeed = 11f;
    /// <summary>Steering lock of the front wheels at a standstill, in degrees.</summary>
    public float maxSteerAngle = 36f;
    /// <summary>Steering lock at <see cref="highSpeedSteerAngleAtSpeed"/> km/h and above.</summary>
    public float highSpeedSteerAngle = 7f;
    public float highSpeedSteerAngleAtSpeed = 90f;
    /// <summary>How fast the wheels follow the steering input, full lock per second.</summary>
    public float steerSpeed = 2.2f;
    /// <summary>Total braking deceleration at full brake on asphalt, m/s².</summary>
    public float brakeDeceleration = 5.5f;
    public float handbrakeDeceleration = 3.5f;
    public float dragArea = 6.0f;
    public float wheelBase = 4.2f;
    public float trackWidth = 2.1f;
    /// <summary>Local Z of the front axle; the rear axle is <see cref="wheelBase"/> behind it.</summary>
    public float frontAxleZ = 2.4f;
    /// <summary>Collision box of the tow unit: length, width, height, and its centre's local Z.</summary>
    public float bodyLength = 7.2f, bodyWidth = 2.5f, bodyHeight = 3.3f, bodyCenterZ = 0.6f;
    /// <summary>Local position of the coupling the first trailer section hangs on.</summary>
    public Vector3 hitchPoint = new(0, 1.25f, -1.9f);

    /// <summary>A copy that shares nothing with this one (each vehicle retunes its own).</summary>
    public VehicleTuning Clone()
    {
        var copy = (VehicleTuning)MemberwiseClone();
        copy.gearRatios = (float[])gearRatios.Clone();
        return copy;
    }
}
