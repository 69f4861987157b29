using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// Ground following of one vehicle from its four wheel contacts: height, pitch and roll with a little
/// suspension, leaving the ground off a ramp and landing again, and the banks too steep to climb.
/// </summary>
internal sealed class VehicleGroundContact
{
    private const float Gravity = 9.81f;
    /// <summary>Highest step a wheel climbs; higher ground is a wall, not a road.</summary>
    internal const float KerbHeight = 1.2f;
    /// <summary>How far above the wheels the ground is looked for: bridges and tunnel roofs lie higher.</summary>
    internal const float WallProbe = 3.5f;

    private readonly VehicleController _v;

    internal VehicleGroundContact(VehicleController vehicle) => _v = vehicle;

    internal float Pitch, Roll, VerticalSpeed;
    internal bool Airborne;

    internal readonly record struct Contacts(float Fl, float Fr, float Rl, float Rr, bool Any)
    {
        /// <summary>True when any wheel meets ground higher than <paramref name="wall"/>.</summary>
        public bool AnyAbove(float wall) => Fl > wall || Fr > wall || Rl > wall || Rr > wall;
    }

    internal bool GroundUnder(Vector3 p, out GroundHit hit) => _v.World.SampleGround(p.X, p.Z, p.Y + 3f, out hit);

    /// <summary>Ground under the four wheel contacts (NaN where there is none).</summary>
    internal Contacts ContactHeights(Vector3 pos, float probeTop)
    {
        var t = _v.tuning;
        var f = _v.Forward2;
        var r = _v.Right2;
        var c = new Vector2(pos.X, pos.Z);
        var rearZ = t.frontAxleZ - t.wheelBase;
        var half = t.trackWidth / 2;
        var w = _v.World;
        var any = false;
        var fl = Sample(w, c + f * t.frontAxleZ - r * half, probeTop, ref any);
        var fr = Sample(w, c + f * t.frontAxleZ + r * half, probeTop, ref any);
        var rl = Sample(w, c + f * rearZ - r * half, probeTop, ref any);
        var rr = Sample(w, c + f * rearZ + r * half, probeTop, ref any);
        return new Contacts(fl, fr, rl, rr, any);
    }

    private static float Sample(IVehicleWorld w, Vector2 p, float probeTop, ref bool any)
    {
        if (w.SampleGround(p.X, p.Y, probeTop, out var h)) { any = true; return h.Height; }
        return float.NaN;
    }

    internal void Follow(ref Vector3 pos, float dt, Contacts h)
    {
        var t = _v.tuning;
        // In the air, ground higher than a kerb beside the rig is not under it.
        var top = pos.Y + KerbHeight;
        float fl = h.Fl > top ? float.NaN : h.Fl, fr = h.Fr > top ? float.NaN : h.Fr, rl = h.Rl > top ? float.NaN : h.Rl, rr = h.Rr > top ? float.NaN : h.Rr;
        var any = !float.IsNaN(fl) || !float.IsNaN(fr) || !float.IsNaN(rl) || !float.IsNaN(rr);
        if (!any)
        {
            Airborne = true;
            VerticalSpeed -= Gravity * dt;
            pos.Y += VerticalSpeed * dt;
            return;
        }
        fl = Fill(fl, fr, rl, rr); fr = Fill(fr, fl, rr, rl); rl = Fill(rl, rr, fl, fr); rr = Fill(rr, rl, fr, fl);
        var front = (fl + fr) / 2;
        var rear = (rl + rr) / 2;
        var rearZ = t.frontAxleZ - t.wheelBase;
        var groundY = GameMath.LerpUnclamped(rear, front, (0 - rearZ) / MathF.Max(0.1f, t.wheelBase));
        var targetPitch = MathF.Atan2(rear - front, t.wheelBase) * GameMath.Rad2Deg;
        var targetRoll = MathF.Atan2(((fr + rr) - (fl + rl)) / 2, t.trackWidth) * GameMath.Rad2Deg;

        if (Airborne)
        {
            VerticalSpeed -= Gravity * dt;
            pos.Y += VerticalSpeed * dt;
            if (pos.Y <= groundY)
            {
                pos.Y = groundY;
                Airborne = false;
                VerticalSpeed = 0;
            }
            return;
        }

        var fallFree = pos.Y + VerticalSpeed * dt - 0.5f * Gravity * dt * dt;
        if (groundY < fallFree - 0.02f && VerticalSpeed > -0.5f)
        {
            // The ground drops away faster than the rig can fall: off a ramp, into the air.
            Airborne = true;
            pos.Y = fallFree;
            VerticalSpeed -= Gravity * dt;
            return;
        }
        VerticalSpeed = (groundY - pos.Y) / dt;
        pos.Y = groundY;
        // Suspension: the body settles into the ground's pitch and roll rather than snapping.
        var k = 1 - MathF.Exp(-14f * dt);
        Pitch += (targetPitch - Pitch) * k;
        Roll += (targetRoll - Roll) * k;
    }

    private static float Fill(float v, float a, float b, float c)
    {
        if (!float.IsNaN(v)) return v;
        if (!float.IsNaN(a)) return a;
        if (!float.IsNaN(b)) return b;
        return c;
    }

    /// <summary>Sets the vehicle down on the ground where it stands, pitch and roll taken from the ground at once.</summary>
    internal void Snap()
    {
        var t = _v.tuning;
        var tr = _v.Transform;
        var p = tr.Position;
        var h = ContactHeights(p, p.Y + 3f);
        if (!h.Any) return;
        float fl = h.Fl, fr = h.Fr, rl = h.Rl, rr = h.Rr;
        fl = Fill(fl, fr, rl, rr); fr = Fill(fr, fl, rr, rl); rl = Fill(rl, rr, fl, fr); rr = Fill(rr, rl, fr, fl);
        var rearZ = t.frontAxleZ - t.wheelBase;
        p.Y = GameMath.LerpUnclamped((rl + rr) / 2, (fl + fr) / 2, -rearZ / MathF.Max(0.1f, t.wheelBase));
        Pitch = MathF.Atan2((rl + rr) / 2 - (fl + fr) / 2, t.wheelBase) * GameMath.Rad2Deg;
        Roll = MathF.Atan2(((fr + rr) - (fl + rl)) / 2, t.trackWidth) * GameMath.Rad2Deg;
        tr.Position = p;
    }
}
