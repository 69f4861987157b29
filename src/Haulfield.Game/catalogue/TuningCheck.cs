/*
 * Checks a vehicle's tuning field by field for VehicleEntry.Check, whose ContentCheck puts the
 * tuning's path before each member name. Bounds are inclusive, and NaN or infinity fails every
 * Range. A failed check only adds a problem and the next one still runs, so later lines must cope
 * with values already found bad.
 */
using Haulfield.Game.Content;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Catalogue;

/// <summary>The ranges a vehicle's tuning must keep to drive at all like a road vehicle.</summary>
internal static class TuningCheck
{
    public static void Check(VehicleTuning t, ContentCheck check)
    {
        check.Range(t.mass, 200, 60000, "mass");
        check.Range(t.maxEngineTorque, 10, 20000, "maxEngineTorque");
        check.Range(t.minEngineRPM, 100, 5000, "minEngineRPM");
        check.Range(t.maxEngineRPM, 500, 12000, "maxEngineRPM");
        // The two ranges overlap between 500 and 5000, so the order needs its own check; equal
        // values fail.
        check.Require(t.maxEngineRPM > t.minEngineRPM, "maxEngineRPM", "must be above minEngineRPM");
        // Math.Max keeps the range from turning upside down when the limits are swapped: with 3000
        // as minimum and 2000 as maximum, the allowed range is 3000 to 3000.
        check.Range(t.peakTorqueRPM, t.minEngineRPM, Math.Max(t.minEngineRPM, t.maxEngineRPM), "peakTorqueRPM");
        // The pattern also fails on null, and Require returns that result, so the loop never
        // touches a missing array.
        if (check.Require(t.gearRatios is { Length: > 0 and <= 12 }, "gearRatios", "give 1 to 12 forward gears"))
            for (var i = 0; i < t.gearRatios.Length; i++) check.Range(t.gearRatios[i], 0.1, 30, $"gearRatios[{i}]");
        check.Range(t.reverseGearRatio, 0.1, 30, "reverseGearRatio");
        check.Range(t.finalDriveRatio, 0.5, 20, "finalDriveRatio");
        check.Range(t.drivetrainEfficiency, 0.1, 1, "drivetrainEfficiency");
        check.Range(t.gearShiftTime, 0, 3, "gearShiftTime");
        check.Range(t.wheelRadius, 0.1, 2.5, "wheelRadius");
        check.Range(t.maxSpeed, 5, 250, "maxSpeed");
        check.Range(t.maxReverseSpeed, 1, 60, "maxReverseSpeed");
        check.Range(t.maxSteerAngle, 5, 70, "maxSteerAngle");
        check.Range(t.highSpeedSteerAngle, 1, 70, "highSpeedSteerAngle");
        check.Range(t.highSpeedSteerAngleAtSpeed, 5, 250, "highSpeedSteerAngleAtSpeed");
        check.Range(t.steerSpeed, 0.1, 20, "steerSpeed");
        check.Range(t.brakeDeceleration, 0.5, 20, "brakeDeceleration");
        check.Range(t.handbrakeDeceleration, 0, 20, "handbrakeDeceleration");
        check.Range(t.dragArea, 0, 50, "dragArea");
        check.Range(t.wheelBase, 0.5, 15, "wheelBase");
        check.Range(t.trackWidth, 0.5, 4, "trackWidth");
        check.Range(t.frontAxleZ, -10, 10, "frontAxleZ");
        check.Range(t.bodyLength, 0.5, 25, "bodyLength");
        check.Range(t.bodyWidth, 0.5, 5, "bodyWidth");
        check.Range(t.bodyHeight, 0.5, 6, "bodyHeight");
        check.Range(t.bodyCenterZ, -10, 10, "bodyCenterZ");
        check.Range(t.hitchPoint.Y, 0, 3, "hitchPoint");
    }
}
