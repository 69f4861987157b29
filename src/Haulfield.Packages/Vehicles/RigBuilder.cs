using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// Builds the standard rigs: a heavy truck (tow unit with a fifth wheel), a farm tractor, and chains of
/// trailer sections below an object named like "Tank0". Each comes with its controller, wheels and
/// trailer kinematics set up and its body made from primitives.
/// </summary>
public static class RigBuilder
{
    /// <summary>A three-axle truck tractor unit, tuned to pull a loaded trailer to 60 km/h in about 12 s.</summary>
    public static SceneObject Truck(string name, Vector3 position, float yaw, SceneObject? parent = null, Color? body = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.SetPositionAndRotation(position, GameMath.Euler(0, yaw, 0));
        root.AddComponent<VehicleController>(v =>
        {
            v.kind = VehicleKind.Truck;
        });
        AddWheel(root, "WheelFL", new Vector3(-1.05f, 0.52f, 2.4f), 0.52f, true);
        AddWheel(root, "WheelFR", new Vector3(1.05f, 0.52f, 2.4f), 0.52f, true);
        AddAxle(root, "Axle1", new Vector3(0, 0.52f, -1.2f), 0.52f, 2.1f);
        AddAxle(root, "Axle2", new Vector3(0, 0.52f, -2.6f), 0.52f, 2.1f);
        AddBody(root);
        RigVisuals.TruckBody(root, body ?? new Color(0.78f, 0.16f, 0.12f));
        return root;
    }

    /// <summary>A farm tractor: slower, geared low, with a tight turning circle and big rear wheels.</summary>
    public static SceneObject Tractor(string name, Vector3 position, float yaw, SceneObject? parent = null, Color? body = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.SetPositionAndRotation(position, GameMath.Euler(0, yaw, 0));
        root.AddComponent<VehicleController>(v =>
        {
            v.kind = VehicleKind.Tractor;
            v.tuning = TractorTuning();
        });
        AddWheel(root, "WheelFL", new Vector3(-0.95f, 0.5f, 1.4f), 0.5f, true);
        AddWheel(root, "WheelFR", new Vector3(0.95f, 0.5f, 1.4f), 0.5f, true);
        AddAxle(root, "RearAxle", new Vector3(0, 0.8f, -1.2f), 0.8f, 1.9f);
        AddBody(root);
        RigVisuals.TractorBody(root, body ?? new Color(0.2f, 0.55f, 0.2f));
        return root;
    }

    /// <summary>The tractor's engine, gearbox and sizes.</summary>
    public static VehicleTuning TractorTuning() => new()
    {
        mass = 5200f,
        maxEngineTorque = 900f,
        minEngineRPM = 800f,
        maxEngineRPM = 2300f,
        peakTorqueRPM = 1400f,
        gearRatios = new[] { 8.5f, 5.6f, 3.9f, 2.8f },
        reverseGearRatio = 7.5f,
        finalDriveRatio = 4.6f,
        wheelRadius = 0.8f,
        maxSpeed = 40f,
        maxReverseSpeed = 9f,
        maxSteerAngle = 45f,
        highSpeedSteerAngle = 20f,
        highSpeedSteerAngleAtSpeed = 40f,
        steerSpeed = 2.8f,
        brakeDeceleration = 5.5f,
        dragArea = 4f,
        wheelBase = 2.6f,
        trackWidth = 1.9f,
        frontAxleZ = 1.4f,
        bodyLength = 4.4f,
        bodyWidth = 2.3f,
        bodyHeight = 2.9f,
        bodyCenterZ = 0.2f,
        hitchPoint = new Vector3(0, 0.7f, -1.9f),
    };

    /// <summary>
    /// A chain object (for example "Tank0") below <paramref name="vehicle"/> holding <paramref name="sections"/>
    /// trailer sections as its children, in towing order; every section starts active.
    /// </summary>
    public static SceneObject TrailerChain(SceneObject vehicle, string chainName, int sections, TrailerStyle style = TrailerStyle.Box, Color? body = null)
    {
        var chain = new SceneObject(chainName, vehicle);
        chain.Transform.LocalPosition = Vector3.Zero;
        var controller = vehicle.GetComponent<VehicleController>();
        for (var i = 0; i < sections; i++)
        {
            var first = i == 0 && style != TrailerStyle.FarmTrailer;
            var s = new SceneObject($"{chainName}_Section{i}", chain);
            // Semitrailer first (on the fifth wheel), drawbar trailers after it.
            var section = s.AddComponent<TrailerSection>(t =>
            {
                if (first)
                {
                    t.hitchOffset = 5.6f; t.axleOffset = -4.2f; t.rearHitchOffset = -6.9f;
                    t.length = 13.2f; t.boxCenterZ = -0.4f; t.maxArticulation = 80f;
                    t.hitchHeight = controller?.tuning.hitchPoint.Y ?? 1.25f;
                    t.mass = 9000f;
                }
                else if (style == TrailerStyle.FarmTrailer)
                {
                    t.hitchOffset = 3.8f; t.axleOffset = -0.6f; t.rearHitchOffset = -3.2f;
                    t.length = 5.6f; t.width = 2.3f; t.height = 2.2f; t.boxCenterZ = 0f; t.maxArticulation = 70f;
                    t.hitchHeight = controller?.tuning.hitchPoint.Y ?? 0.7f;
                    t.mass = 3500f;
                }
                else
                {
                    t.hitchOffset = 6.4f; t.axleOffset = -2.2f; t.rearHitchOffset = -4.6f;
                    t.length = 9.0f; t.boxCenterZ = -0.2f; t.maxArticulation = 65f;
                    t.hitchHeight = 1.25f;
                    t.mass = 7000f;
                }
            });
            var back = section.axleOffset;
            var r = style == TrailerStyle.FarmTrailer ? 0.6f : 0.5f;
            AddAxle(s, "Axle1", new Vector3(0, r, back + 0.65f), r, 2.0f);
            AddAxle(s, "Axle2", new Vector3(0, r, back - 0.65f), r, 2.0f);
            // A drawbar trailer's front axle sits under its front.
            if (!first && style != TrailerStyle.FarmTrailer) AddAxle(s, "FrontAxle", new Vector3(0, r, 3.0f), r, 2.0f);
            s.AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0, section.height / 2 + 0.3f, section.boxCenterZ);
                b.Size = new Vector3(section.width, section.height, section.length);
            });
            RigVisuals.TrailerBody(s, section, style, first, body ?? new Color(0.85f, 0.85f, 0.82f));
            s.AddComponent<BlobShadow>(b => { b.Size = new Vector2(section.width * 1.7f, section.length * 1.15f); b.Offset = new Vector3(0, 0.06f, section.boxCenterZ); });
        }
        controller?.RefreshTrailers();
        return chain;
    }

    /// <summary>The physics body and collider that let triggers see the vehicle and hold it.</summary>
    private static void AddBody(SceneObject root)
    {
        var v = root.GetComponent<VehicleController>()!;
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = v.tuning.mass;
            rb.UseGravity = false;
            rb.DetectCollisions = false;
        });
        root.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0, v.tuning.bodyHeight / 2 + 0.35f, v.tuning.bodyCenterZ);
            b.Size = new Vector3(v.tuning.bodyWidth, v.tuning.bodyHeight, v.tuning.bodyLength);
        });
        // Where there is no shadow map, a soft patch under the body keeps the rig on the ground.
        root.AddComponent<BlobShadow>(b => { b.Size = new Vector2(v.tuning.bodyWidth * 1.7f, v.tuning.bodyLength * 1.3f); b.Offset = new Vector3(0, 0.06f, v.tuning.bodyCenterZ); });
        var engine = new SceneObject("EngineSound", root);
        engine.Transform.LocalPosition = new Vector3(0, 1.2f, v.tuning.frontAxleZ);
        engine.AddComponent<VehicleEngineSound>(e => e.vehicle = v);
    }

    /// <summary>A rolling, non-steering axle: both its tyres turn as one object.</summary>
    private static void AddAxle(SceneObject parent, string name, Vector3 local, float radius, float track)
    {
        var pivot = new SceneObject(name, parent);
        pivot.Transform.LocalPosition = local;
        pivot.AddComponent<VehicleWheel>(w => w.radius = radius);
        RigVisuals.Axle(pivot, radius, track);
    }

    private static void AddWheel(SceneObject parent, string name, Vector3 local, float radius, bool steers)
    {
        var pivot = new SceneObject(name, parent);
        pivot.Transform.LocalPosition = local;
        pivot.AddComponent<VehicleWheel>(w =>
        {
            w.radius = radius;
            w.steers = steers;
        });
        RigVisuals.Wheel(pivot, radius);
    }
}
