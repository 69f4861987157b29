using System.Numerics;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// Rigs meeting rigs: a tow unit's body against every other rig's body and trailer sections. The body is
/// moved out of the other and the two exchange momentum by their masses, so a truck that runs into a
/// parked tractor shoves it and loses speed as a heavy thing does, instead of passing through it or
/// stopping dead. A touched trailer section passes the shove to the unit that tows it. Each rig keeps a
/// box round its body and sections, so rigs far apart cost one comparison of bounds.
/// </summary>
internal static class RigContacts
{
    /// <summary>Share of the closing speed given back (a dull, heavy knock).</summary>
    internal const float Restitution = 0.15f;
    /// <summary>Sliding friction between two bodies: sideways speed lost per unit of closing speed taken.</summary>
    internal const float Friction = 0.3f;

    /// <summary>Moves <paramref name="self"/>'s body out of the other rigs it overlaps and changes both rigs' motion; true on contact.</summary>
    internal static bool Resolve(VehicleController self)
    {
        var touched = false;
        var vehicles = VehicleRegistry.Instance.Vehicles;
        var reach = RigBounds.Of(self.BodyBox());
        for (var i = 0; i < vehicles.Count; i++)
        {
            var other = vehicles[i];
            if (other == self || !other.IsActiveAndEnabled || !other.Owner.ActiveInHierarchy) continue;
            if (!reach.Overlaps(other.ContactBounds)) continue;
            var hit = Against(self, other, other.BodyBox());
            var sections = other.ActiveTrailerSections;
            for (var s = 0; s < sections.Count; s++) hit |= Against(self, other, sections[s].Box);
            // Pushed out of this rig: the body's reach has moved for the rigs after it.
            if (hit) reach = RigBounds.Of(self.BodyBox());
            touched |= hit;
        }
        return touched;
    }

    private static bool Against(VehicleController self, VehicleController other, in VehicleBox box)
    {
        var mine = self.BodyBox();
        if (!mine.Overlaps(box, out var push)) return false;
        var depth = push.Length();
        if (depth < 1e-5f) return false;
        self.Shift(push);
        var n = new Vector2(push.X, push.Z) / depth;
        Exchange(self, other, n, new Vector2(mine.Center.X, mine.Center.Z) - n * Radius(mine, n));
        return true;
    }

    /// <summary>An impulse along <paramref name="n"/> (pointing from the other rig to this one) with friction, at <paramref name="contact"/>.</summary>
    internal static void Exchange(VehicleController a, VehicleController b, Vector2 n, Vector2 contact)
    {
        var ma = a.TotalMass;
        var mb = b.TotalMass;
        var va = a.Motion.Velocity;
        var vb = b.Motion.Velocity;
        var rel = va - vb;
        var closing = Vector2.Dot(rel, n);
        if (closing >= 0) return; // already parting
        var inv = 1 / ma + 1 / mb;
        var j = -(1 + Restitution) * closing / inv;
        var t = new Vector2(-n.Y, n.X);
        var jt = Math.Clamp(-Vector2.Dot(rel, t) / inv, -Friction * j, Friction * j);
        var impulse = n * j + t * jt;
        a.Motion.Velocity = va + impulse / ma;
        b.Motion.Velocity = vb - impulse / mb;
        Spin(a, contact, impulse);
        Spin(b, contact, -impulse);
    }

    /// <summary>An off-centre knock turns the rig: yaw rate from the impulse's moment about the body's centre.</summary>
    internal static void Spin(VehicleController v, Vector2 contact, Vector2 impulse)
    {
        var box = v.BodyBox();
        var r = contact - new Vector2(box.Center.X, box.Center.Z);
        var length = box.HalfExtents.Z * 2;
        var inertia = v.TotalMass * (length * length + 4 * box.HalfExtents.X * box.HalfExtents.X) / 12f;
        // Yaw turns +Z towards +X: a push to +X on the nose turns the rig that way.
        v.Motion.YawRate += (r.Y * impulse.X - r.X * impulse.Y) / inertia;
    }

    internal static float Radius(in VehicleBox b, Vector2 axis)
        => b.HalfExtents.X * MathF.Abs(Vector2.Dot(VehicleBox.Axis(b.Yaw, 0), axis)) + b.HalfExtents.Z * MathF.Abs(Vector2.Dot(VehicleBox.Axis(b.Yaw, 1), axis));
}
