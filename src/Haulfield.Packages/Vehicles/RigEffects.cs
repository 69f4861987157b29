/*
 * Creates two particle emitters as children of the rig when it starts, then sets their emission
 * rates from the vehicle's state in each late update. OnStart sizes and places both from the
 * vehicle's tuning, read once, so later tuning changes do not move them. Emitter applies the
 * settings they share before the caller's own. Without a VehicleController no emitter is made and
 * the late update does nothing.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// What a working rig throws into the air: exhaust smoke that thickens with the throttle, and dust, mud
/// or snow sprayed up behind the driven wheels on loose ground, thicker with speed. Both drift in the
/// world, not with the rig.
/// </summary>
public sealed class RigEffects : Behaviour
{
    // Smoke a second at idle and at full throttle; spray a second per km/h, from the speed it starts at.
    private const float IdleSmoke = 3f, FullSmoke = 18f, SprayPerKmh = 1.4f, SprayFromKmh = 6f;

    private VehicleController? _vehicle;
    private ParticleSystem? _exhaust, _spray;
    /// <summary>
    /// Starts at -1 so that the first late update finds a different surface and sets the spray
    /// colour.
    /// </summary>
    private GroundSurface _sprayColourFor = (GroundSurface)(-1);

    public ParticleSystem? Exhaust => _exhaust;
    public ParticleSystem? Spray => _spray;

    protected override void OnStart()
    {
        _vehicle = GetComponent<VehicleController>();
        if (_vehicle == null) return;
        var t = _vehicle.tuning;
        _exhaust = Emitter("Exhaust", new Vector3(t.bodyWidth * 0.36f, 0.35f + t.bodyHeight + 0.25f, t.bodyCenterZ + t.bodyLength * 0.1f), p =>
        {
            p.StartLifetime = new FloatRange(1.4f, 2.2f);
            p.StartSpeed = new FloatRange(1.2f, 2f);
            p.StartSize = new FloatRange(0.25f, 0.4f);
            p.SizeOverLifetimeEnd = 2.6f;
            p.ConeAngle = 12f;
            p.ShapeRadius = 0.08f;
            p.GravityModifier = -0.05f;
            p.Drag = 0.6f;
            p.ColorOverLifetime = ColorGradient.Fade(new Color(0.3f, 0.3f, 0.32f, 0.24f), new Color(0.6f, 0.6f, 0.62f, 0f));
        });
        _exhaust.Transform.LocalRotation = GameMath.Euler(-90, 0, 0); // straight up out of the stack
        // Behind the rear axle: a front axle at 2 and a wheel base of 4 give -2.8.
        var rearZ = t.frontAxleZ - t.wheelBase - 0.8f;
        _spray = Emitter("WheelSpray", new Vector3(0, 0.3f, rearZ), p =>
        {
            p.StartLifetime = new FloatRange(0.6f, 1.1f);
            p.StartSpeed = new FloatRange(1.5f, 3.5f);
            p.StartSize = new FloatRange(0.4f, 0.8f);
            p.SizeOverLifetimeEnd = 2.5f;
            p.Shape = EmitterShape.Box;
            p.BoxSize = new Vector3(t.trackWidth + 0.4f, 0.2f, 0.6f);
            p.GravityModifier = 0.35f;
            p.Drag = 1.2f;
        });
        _spray.Transform.LocalRotation = GameMath.Euler(-35, 180, 0); // up and back
    }

    private ParticleSystem Emitter(string name, Vector3 at, Action<ParticleSystem> set)
    {
        // The layer is copied here because these children are made at start and cannot rely on a
        // layer set recursively while the rig was built.
        var o = new SceneObject(name, Owner) { Layer = Owner.Layer };
        o.Transform.LocalPosition = at;
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.SimulationSpace = ParticleSimulationSpace.World;
            // Nothing is emitted until the late update sets a rate.
            p.RateOverTime = 0;
            p.MaxParticles = 160;
            p.UseAutoRandomSeed = false;
            set(p);
        });
    }

    protected override void OnLateUpdate()
    {
        var v = _vehicle;
        if (v == null || _exhaust == null || _spray == null) return;
        var throttle = Math.Clamp(v.LastInput.Throttle, 0, 1);
        // Half throttle gives 3 + 15 * 0.5 = 10.5 a second; a stopped engine gives 0.
        _exhaust.RateOverTime = v.EngineRunning ? IdleSmoke + (FullSmoke - IdleSmoke) * throttle : 0;
        var loose = v.Surface is GroundSurface.Dirt or GroundSurface.Mud or GroundSurface.Snow or GroundSurface.Grass;
        var speed = v.SpeedKmh;
        // At 26 km/h on dirt this gives 20 * 1.4 = 28 a second, on grass 11.2.
        _spray.RateOverTime = loose && !v.IsAirborne && speed > SprayFromKmh ? (speed - SprayFromKmh) * SprayPerKmh * (v.Surface == GroundSurface.Grass ? 0.4f : 1f) : 0;
        // The gradient is rebuilt only when the surface changes, not every frame.
        if (v.Surface != _sprayColourFor)
        {
            _sprayColourFor = v.Surface;
            var c = SprayColour(v.Surface);
            _spray.ColorOverLifetime = ColorGradient.Fade(c, c.WithAlpha(0));
        }
    }

    /// <summary>
    /// The default arm serves dirt, and also hard surfaces, for which the spray rate is 0.
    /// </summary>
    private static Color SprayColour(GroundSurface s) => s switch
    {
        GroundSurface.Snow => new Color(0.92f, 0.94f, 0.98f, 0.7f),
        GroundSurface.Mud => new Color(0.3f, 0.22f, 0.15f, 0.7f),
        GroundSurface.Grass => new Color(0.45f, 0.42f, 0.3f, 0.45f),
        _ => new Color(0.62f, 0.52f, 0.4f, 0.55f),
    };
}
