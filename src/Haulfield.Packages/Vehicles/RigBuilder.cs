using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// Makes rigs from their descriptions: a tow unit (a truck or a tractor) with its controller, wheels,
/// body, physics body and engine sound, and chains of trailer sections below an object named like
/// "Tank0", each with its kinematics, axles, collider and body.
/// </summary>
public static class RigBuilder
{
    /// <summary>A tow unit made from <paramref name="spec"/>, standing at <paramref name="position"/> facing <paramref name="yaw"/>.</summary>
    public static SceneObject Build(RigSpec spec, string name, Vector3 position, float yaw, SceneObject? parent = null, Color? body = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.SetPositionAndRotation(position, GameMath.Euler(0, yaw, 0));
        root.AddComponent<VehicleController>(v =>
        {
            v.kind = spec.kind;
            // Its own copy at once: a scene being built may retune the vehicle before it wakes.
            v.tuning = spec.tuning.Clone();
        });
        foreach (var w in spec.wheels) AddWheel(root, w);
        AddBody(root);
        RigVisuals.Body(root, spec.parts, body ?? spec.bodyColour);
        root.AddComponent<RigLights>();
        root.AddComponent<RigEffects>();
        root.AddComponent<RigSuspension>();
        // A rig moves: maps show it by its marker, not baked where it stood at the start.
        Layers.SetRecursively(root, Layers.Moving);
        return root;
    }

    /// <summary>
    /// A chain object (for example "Tank0") below <paramref name="vehicle"/> holding one trailer section a
    /// spec as its children, in towing order; every section starts active.
    /// </summary>
    public static SceneObject TrailerChain(SceneObject vehicle, string chainName, IReadOnlyList<TrailerSectionSpec> sections, Color? body = null)
    {
        var chain = new SceneObject(chainName, vehicle);
        chain.Transform.LocalPosition = Vector3.Zero;
        var controller = vehicle.GetComponent<VehicleController>();
        for (var i = 0; i < sections.Count; i++)
        {
            var spec = sections[i];
            var s = new SceneObject($"{chainName}_Section{i}", chain);
            var section = s.AddComponent<TrailerSection>(t =>
            {
                t.hitchOffset = spec.hitchOffset;
                t.hitchHeight = spec.hitchHeight ?? controller?.tuning.hitchPoint.Y ?? 1.25f;
                t.axleOffset = spec.axleOffset;
                t.rearHitchOffset = spec.rearHitchOffset;
                t.trackWidth = spec.trackWidth;
                t.length = spec.length;
                t.width = spec.width;
                t.height = spec.height;
                t.boxCenterZ = spec.boxCenterZ;
                t.maxArticulation = spec.maxArticulation;
                t.mass = spec.mass;
            });
            foreach (var a in spec.axles) AddWheel(s, a);
            s.AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0, section.height / 2 + 0.3f, section.boxCenterZ);
                b.Size = new Vector3(section.width, section.height, section.length);
            });
            RigVisuals.TrailerBody(s, section, spec.style, spec.semitrailer, body ?? new Color(0.85f, 0.85f, 0.82f));
            s.AddComponent<BlobShadow>(b => { b.Size = new Vector2(section.width * 1.7f, section.length * 1.15f); b.Offset = new Vector3(0, 0.06f, section.boxCenterZ); });
        }
        controller?.RefreshTrailers();
        Layers.SetRecursively(chain, Layers.Moving);
        return chain;
    }

    /// <summary>The physics body and collider that let triggers see the vehicle and hold it.</summary>
    private static void AddBody(SceneObject root)
    {
        var v = root.GetComponent<VehicleController>()!;
        var t = v.tuning;
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = t.mass;
            rb.UseGravity = false;
            rb.DetectCollisions = false;
        });
        root.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0, t.bodyHeight / 2 + 0.35f, t.bodyCenterZ);
            b.Size = new Vector3(t.bodyWidth, t.bodyHeight, t.bodyLength);
        });
        // Where there is no shadow map, a soft patch under the body keeps the rig on the ground.
        root.AddComponent<BlobShadow>(b => { b.Size = new Vector2(t.bodyWidth * 1.7f, t.bodyLength * 1.3f); b.Offset = new Vector3(0, 0.06f, t.bodyCenterZ); });
        var engine = new SceneObject("EngineSound", root);
        engine.Transform.LocalPosition = new Vector3(0, 1.2f, t.frontAxleZ);
        engine.AddComponent<VehicleEngineSound>(e => e.vehicle = v);
    }

    /// <summary>A steering or rolling tyre, or a rolling axle whose two tyres turn as one object.</summary>
    private static void AddWheel(SceneObject parent, RigWheel spec)
    {
        var pivot = new SceneObject(spec.Name, parent);
        pivot.Transform.LocalPosition = spec.Position;
        pivot.AddComponent<VehicleWheel>(w =>
        {
            w.radius = spec.Radius;
            w.steers = spec.Steers;
        });
        RigVisuals.Axle(pivot, spec.Radius, spec.Track);
    }
}
