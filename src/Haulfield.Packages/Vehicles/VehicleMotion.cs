using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// One step of the tow unit's motion: steering, pedals, drive and resistances along the heading, sideways
/// grip, yaw from the bicycle model, integration about the rear axle and the ground under the new place.
/// </summary>
internal sealed class VehicleMotion
{
    private const float Gravity = 9.81f;
    private readonly VehicleController _v;

    internal VehicleMotion(VehicleController vehicle) => _v = vehicle;

    internal Vector2 Velocity;          // ground-plane velocity, (x, z)
    internal float Yaw, YawRate;
    internal float Steer;               // -1..1 of current lock

    internal void Stop()
    {
        Velocity = Vector2.Zero;
        YawRate = 0;
    }

    internal void Simulate(float dt, VehicleInput input)
    {
        var v = _v;
        var t = v.tuning;
        var ground = v.Ground;
        var drivetrain = v.Drivetrain;
        var settings = v.Settings;
        var pos = v.Transform.Position;
        var fwd = v.Forward2;
        var right = v.Right2;
        var vf = Vector2.Dot(Velocity, fwd);
        var vl = Vector2.Dot(Velocity, right);
        var m = v.TotalMass;

        ground.GroundUnder(pos, out var hit);
        v.SurfaceUnder = hit.Surface;
        var surface = hit.Surface;
        var airborne = ground.Airborne;
        var traction = airborne ? 0f : SurfaceGrip.Traction(surface);

        // Steering: the wheels follow the input at a steering-box rate; the lock falls with speed.
        Steer = GameMath.MoveTowards(Steer, Math.Clamp(input.Steer, -1f, 1f), t.steerSpeed * dt);

        var throttle = Math.Clamp(input.Throttle, 0f, 1f);
        var brake = Math.Clamp(input.Brake, 0f, 1f);
        if (settings.AutomaticReverse && !v.NGear && !v.BrakeLocked) drivetrain.AutomaticReverse(vf, dt, ref throttle, ref brake);

        if (v.AutomaticGearbox) drivetrain.AutomaticShift(vf, throttle);

        var drive = drivetrain.DriveForce(vf, throttle, traction, m, dt, out var geared, out var limit);

        var dirSign = v.direction < 0 ? -1f : 1f;
        // Slope: gravity along the pitched heading (nose-down pitch is positive).
        var slope = airborne ? 0f : Gravity * MathF.Sin(ground.Pitch * GameMath.Deg2Rad);
        vf += (dirSign * drive / m + slope) * dt;

        // Resistances slow towards zero without passing it.
        var decel = SurfaceGrip.Rolling(surface) * Gravity + 0.5f * 1.2f * t.dragArea * vf * vf / m;
        decel += brake * t.brakeDeceleration * traction + Math.Clamp(input.Handbrake, 0, 1) * t.handbrakeDeceleration * traction;
        // Tyres scrub speed off in a turn: a heavy rig cannot carry its speed round a bend.
        decel += 0.07f * MathF.Abs(vf * YawRate);
        if (!geared && drivetrain.EngineRunning && !v.NGear) decel += 0.15f; // engine braking through a gear change
        if (airborne) decel = 0.5f * 1.2f * t.dragArea * vf * vf / m;
        vf = GameMath.MoveTowards(vf, 0, decel * dt);
        // Beyond the speed limit (the limit can be lowered while driving) ease back down to it.
        if (MathF.Abs(vf) > limit + 0.1f && !airborne) vf = GameMath.MoveTowards(vf, MathF.Sign(vf) * limit, 2.5f * dt);

        // Sideways: the tyres kill sliding at the surface's rate; the handbrake frees the rear.
        var lateralGrip = airborne ? 0f : SurfaceGrip.Lateral(surface) * (input.Handbrake > 0.5f ? 0.35f : 1f);
        vl *= MathF.Exp(-lateralGrip * dt);

        // Yaw from the bicycle model, capped by what the tyres can hold at this speed.
        var steerRad = v.SteerAngle * GameMath.Deg2Rad;
        var targetYawRate = vf * MathF.Tan(steerRad) / v.EffectiveWheelBase;
        // A loaded rig holds about half a g sideways before the tyres give (less on loose ground).
        var maxYawRate = traction * Gravity * 0.5f / MathF.Max(1.5f, MathF.Abs(vf));
        targetYawRate = Math.Clamp(targetYawRate, -maxYawRate, maxYawRate);
        var response = airborne ? 0f : 2.5f + 5.5f * traction;
        YawRate += (targetYawRate - YawRate) * (1 - MathF.Exp(-response * dt));

        Velocity = fwd * vf + right * vl;
        // Body drag (raised by a force stop) acts on everything, as a body's drag does.
        var linearDrag = v.drag;
        var turnDrag = v.angularDrag;
        if (linearDrag > 0) Velocity /= 1 + linearDrag * dt;
        if (turnDrag > 0) YawRate /= 1 + turnDrag * dt;

        // Integrate about the rear axle, the point a truck turns about.
        var rearZ = t.frontAxleZ - t.wheelBase;
        var rear = new Vector2(pos.X, pos.Z) + fwd * rearZ;
        rear += Velocity * dt;
        Yaw = GameMath.WrapAngle(Yaw + YawRate * GameMath.Rad2Deg * dt);
        var c = rear - v.Forward2 * rearZ;

        var moved = new Vector3(c.X, pos.Y, c.Y);
        var h = ground.ContactHeights(moved, pos.Y + VehicleGroundContact.WallProbe);
        if (!ground.Airborne && h.AnyAbove(pos.Y + VehicleGroundContact.KerbHeight))
        {
            // A bank too steep to climb: stop against it, as against a wall.
            Yaw = GameMath.WrapAngle(Yaw - YawRate * GameMath.Rad2Deg * dt);
            Velocity = -Velocity * 0.1f;
            YawRate = 0;
            v.MarkBlocked();
            h = ground.ContactHeights(pos, pos.Y + VehicleGroundContact.WallProbe);
        }
        else pos = moved;
        ground.Follow(ref pos, dt, h);
        // Kept until the step writes the pose: one transform write a step moves the whole rig's hierarchy once.
        v.PendingPosition = pos;
    }
}
