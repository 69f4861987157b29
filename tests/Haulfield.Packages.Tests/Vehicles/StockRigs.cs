/*
 * Supplies the vehicle and trailer specs that the tests build through RigBuilder. Truck and
 * Tractor build a tow unit from a fresh spec, and Trailer then hangs a chain of sections on an
 * existing one, front to back. Tests depend on these sizes, masses and axle counts, so a changed
 * number here can move their thresholds.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Packages.Tests.Vehicles;

/// <summary>A truck, a tractor and their trailer sections sized like the game's own, without bodies.</summary>
internal static class StockRigs
{
    /// <summary>
    /// Wheel centres sit at a height equal to their radius, so the tyres touch y = 0. The front
    /// wheels are separate entries because they steer, while a rear axle is one centred entry with
    /// a track width.
    /// </summary>
    public static RigSpec TruckSpec() => new()
    {
        kind = VehicleKind.Truck,
        tuning = new VehicleTuning(),
        wheels =
        {
            new("WheelFL", new Vector3(-1.05f, 0.52f, 2.4f), 0.52f, Steers: true),
            new("WheelFR", new Vector3(1.05f, 0.52f, 2.4f), 0.52f, Steers: true),
            new("Axle1", new Vector3(0, 0.52f, -1.2f), 0.52f, Track: 2.1f),
            new("Axle2", new Vector3(0, 0.52f, -2.6f), 0.52f, Track: 2.1f),
        },
    };

    /// <summary>
    /// Some tuning values restate the wheel layout and must change with it: wheelBase 2.6 is the
    /// distance from the front wheels at 1.4 to the rear axle at -1.2, and wheelRadius 0.8 is the
    /// rear wheels' radius.
    /// </summary>
    public static RigSpec TractorSpec() => new()
    {
        kind = VehicleKind.Tractor,
        tuning = new VehicleTuning
        {
            mass = 5200f, maxEngineTorque = 900f, minEngineRPM = 800f, maxEngineRPM = 2300f, peakTorqueRPM = 1400f,
            gearRatios = new[] { 8.5f, 5.6f, 3.9f, 2.8f }, reverseGearRatio = 7.5f, finalDriveRatio = 4.6f,
            wheelRadius = 0.8f, maxSpeed = 40f, maxReverseSpeed = 9f, maxSteerAngle = 45f, highSpeedSteerAngle = 20f,
            highSpeedSteerAngleAtSpeed = 40f, steerSpeed = 2.8f, brakeDeceleration = 5.5f, dragArea = 4f,
            wheelBase = 2.6f, trackWidth = 1.9f, frontAxleZ = 1.4f,
            bodyLength = 4.4f, bodyWidth = 2.3f, bodyHeight = 2.9f, bodyCenterZ = 0.2f,
            hitchPoint = new Vector3(0, 0.7f, -1.9f),
        },
        wheels =
        {
            new("WheelFL", new Vector3(-0.95f, 0.5f, 1.4f), 0.5f, Steers: true),
            new("WheelFR", new Vector3(0.95f, 0.5f, 1.4f), 0.5f, Steers: true),
            new("RearAxle", new Vector3(0, 0.8f, -1.2f), 0.8f, Track: 1.9f),
        },
    };

    public static SceneObject Truck(string name, Vector3 position, float yaw) => RigBuilder.Build(TruckSpec(), name, position, yaw);

    public static SceneObject Tractor(string name, Vector3 position, float yaw) => RigBuilder.Build(TractorSpec(), name, position, yaw);

    /// <summary>A semitrailer followed by drawbar trailers, or farm trailers, of one style.</summary>
    public static SceneObject Trailer(SceneObject vehicle, string chainName, int sections, TrailerStyle style = TrailerStyle.Box)
        => RigBuilder.TrailerChain(vehicle, chainName, Enumerable.Range(0, sections).Select(i => Section(style, i == 0)).ToList());

    /// <summary>
    /// Farm sections are alike wherever they stand in the chain. For the other styles the first
    /// section is a semitrailer and later ones are drawbar trailers.
    /// </summary>
    private static TrailerSectionSpec Section(TrailerStyle style, bool first)
    {
        var farm = style == TrailerStyle.FarmTrailer;
        var s = farm
            ? new TrailerSectionSpec { hitchOffset = 3.8f, axleOffset = -0.6f, rearHitchOffset = -3.2f, length = 5.6f, width = 2.3f, height = 2.2f, boxCenterZ = 0f, maxArticulation = 70f, mass = 3500f }
            : first
                ? new TrailerSectionSpec { semitrailer = true, hitchOffset = 5.6f, axleOffset = -4.2f, rearHitchOffset = -6.9f, length = 13.2f, boxCenterZ = -0.4f, maxArticulation = 80f, mass = 9000f }
                : new TrailerSectionSpec { hitchOffset = 6.4f, axleOffset = -2.2f, rearHitchOffset = -4.6f, length = 9.0f, boxCenterZ = -0.2f, maxArticulation = 65f, hitchHeight = 1.25f, mass = 7000f };
        s.style = style;
        var r = farm ? 0.6f : 0.5f;
        // The two axles lie 0.65 m either side of axleOffset, which stays their midpoint: -4.2
        // gives -3.55 and -4.85.
        s.axles.Add(new RigWheel("Axle1", new Vector3(0, r, s.axleOffset + 0.65f), r, Track: 2.0f));
        s.axles.Add(new RigWheel("Axle2", new Vector3(0, r, s.axleOffset - 0.65f), r, Track: 2.0f));
        // Drawbar trailers get a front axle as well, three in all, because no tow unit carries
        // their front end as it does a semitrailer's.
        if (!s.semitrailer && !farm) s.axles.Add(new RigWheel("FrontAxle", new Vector3(0, r, 3.0f), r, Track: 2.0f));
        return s;
    }
}
