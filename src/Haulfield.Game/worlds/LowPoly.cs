using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Faceted shapes added straight into a mesh builder at a place, turned about +Y: the parts every
/// building, tree and prop of a world is made of. Each face has its own vertices (the flat-shaded look).
/// </summary>
public static class LowPoly
{
    /// <summary>A placement: position of the shape's base centre, heading in degrees (clockwise from +Z), scale.</summary>
    public readonly record struct Place(Vector3 Position, float Yaw, float Scale = 1f)
    {
        public Vector3 Apply(Vector3 local)
        {
            var r = Yaw * GameMath.Deg2Rad;
            var c = MathF.Cos(r);
            var s = MathF.Sin(r);
            local *= Scale;
            return Position + new Vector3(local.X * c + local.Z * s, local.Y, -local.X * s + local.Z * c);
        }

        public Vector3 Turn(Vector3 dir)
        {
            var r = Yaw * GameMath.Deg2Rad;
            var c = MathF.Cos(r);
            var s = MathF.Sin(r);
            return new Vector3(dir.X * c + dir.Z * s, dir.Y, -dir.X * s + dir.Z * c);
        }
    }

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> in the place's space; the bottom face left out unless asked.</summary>
    public static void Box(MeshBuilder b, Place at, Vector3 min, Vector3 max, Color color, bool bottom = false, Color? top = null, bool lid = true)
    {
        Vector3 P(float x, float y, float z) => at.Apply(new Vector3(x, y, z));
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        Quad(b, at, P(x0, y0, z1), P(x1, y0, z1), P(x1, y1, z1), P(x0, y1, z1), Vector3.UnitZ, color);
        Quad(b, at, P(x1, y0, z0), P(x0, y0, z0), P(x0, y1, z0), P(x1, y1, z0), -Vector3.UnitZ, color);
        Quad(b, at, P(x1, y0, z1), P(x1, y0, z0), P(x1, y1, z0), P(x1, y1, z1), Vector3.UnitX, color);
        Quad(b, at, P(x0, y0, z0), P(x0, y0, z1), P(x0, y1, z1), P(x0, y1, z0), -Vector3.UnitX, color);
        if (lid) Quad(b, at, P(x0, y1, z1), P(x1, y1, z1), P(x1, y1, z0), P(x0, y1, z0), Vector3.UnitY, top ?? color);
        if (bottom) Quad(b, at, P(x0, y0, z0), P(x1, y0, z0), P(x1, y0, z1), P(x0, y0, z1), -Vector3.UnitY, color);
    }

    /// <summary>A box given by its centre and half size in the place's space.</summary>
    public static void BoxAt(MeshBuilder b, Place at, Vector3 centre, Vector3 half, Color color, Color? top = null)
        => Box(b, at, centre - half, centre + half, color, false, top);

    /// <summary>A gable roof over x ±hw, z ±hd from eaves height <paramref name="y"/> up by <paramref name="rise"/>, ridge along Z.</summary>
    public static void Gable(MeshBuilder b, Place at, float hw, float hd, float y, float rise, Color roof, Color gable)
    {
        Vector3 P(float x, float yy, float z) => at.Apply(new Vector3(x, yy, z));
        var o = 0.4f; // eaves overhang
        Face(b, P(-hw - o, y - 0.2f, -hd - o), P(-hw - o, y - 0.2f, hd + o), P(0, y + rise, hd + o), P(0, y + rise, -hd - o), roof);
        Face(b, P(hw + o, y - 0.2f, hd + o), P(hw + o, y - 0.2f, -hd - o), P(0, y + rise, -hd - o), P(0, y + rise, hd + o), roof);
        Tri(b, P(-hw, y, hd), P(hw, y, hd), P(0, y + rise, hd), gable);
        Tri(b, P(hw, y, -hd), P(-hw, y, -hd), P(0, y + rise, -hd), gable);
    }

    /// <summary>An upright prism of <paramref name="sides"/> sides (a trunk, a silo, a lamp post), optionally tapering.</summary>
    public static void Prism(MeshBuilder b, Place at, Vector3 baseCentre, float radius, float height, int sides, Color color, float topRadius = -1, bool cap = true)
    {
        if (topRadius < 0) topRadius = radius;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var p0 = at.Apply(baseCentre + d0 * radius);
            var p1 = at.Apply(baseCentre + d1 * radius);
            var q0 = at.Apply(baseCentre + d0 * topRadius + new Vector3(0, height, 0));
            var q1 = at.Apply(baseCentre + d1 * topRadius + new Vector3(0, height, 0));
            Face(b, p0, p1, q1, q0, color);
            if (cap && topRadius > 0) Tri(b, q0, q1, at.Apply(baseCentre + new Vector3(0, height, 0)), color);
        }
    }

    /// <summary>A cone (a pine's tier, a roof spike).</summary>
    public static void Cone(MeshBuilder b, Place at, Vector3 baseCentre, float radius, float height, int sides, Color color)
    {
        var tip = at.Apply(baseCentre + new Vector3(0, height, 0));
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * (i + 0.5f) / sides;
            var a1 = MathF.Tau * (i + 1.5f) / sides;
            var p0 = at.Apply(baseCentre + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius);
            var p1 = at.Apply(baseCentre + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius);
            Tri(b, p0, p1, tip, color);
        }
    }

    /// <summary>A faceted blob (a tree's crown, a bush, a rock): an octahedron stretched to the radii.</summary>
    public static void Blob(MeshBuilder b, Place at, Vector3 centre, Vector3 radii, Color color, int seed = 0)
    {
        var top = centre + new Vector3(0, radii.Y, 0);
        var bottom = centre - new Vector3(0, radii.Y * 0.7f, 0);
        const int sides = 6;
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.Tau * i / sides + seed * 0.37f;
            var wobble = 0.85f + 0.3f * ((ValueNoise.Hash(i, seed, 77) & 255) / 255f);
            ring[i] = centre + new Vector3(MathF.Sin(a) * radii.X * wobble, radii.Y * 0.1f * (i % 2 == 0 ? 1 : -1), MathF.Cos(a) * radii.Z * wobble);
        }
        var shade = new Color(color.R * 0.85f, color.G * 0.85f, color.B * 0.85f, color.A);
        for (var i = 0; i < sides; i++)
        {
            var p0 = at.Apply(ring[i]);
            var p1 = at.Apply(ring[(i + 1) % sides]);
            Tri(b, p0, p1, at.Apply(top), color);
            Tri(b, p1, p0, at.Apply(bottom), shade);
        }
    }

    /// <summary>A flat quad with its own normal (the front faces along the cross product of its first two edges).</summary>
    public static void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color color)
    {
        var n = Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(d - a, e - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int ia = b.Add(a, n, new Vector2(0, 0), color), ic = b.Add(c, n, new Vector2(0, 1), color);
        int id = b.Add(d, n, new Vector2(1, 1), color), ie = b.Add(e, n, new Vector2(1, 0), color);
        b.Triangle(ia, ic, id);
        b.Triangle(ia, id, ie);
    }

    /// <summary>A flat quad turned to face along <paramref name="outward"/>, whatever the order of its corners.</summary>
    public static void FaceToward(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - a), outward) < 0) (c, e) = (e, c);
        Face(b, a, c, d, e, color);
    }

    public static void Tri(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(c - a, d - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int ia = b.Add(a, n, default, color), ic = b.Add(c, n, default, color), id = b.Add(d, n, default, color);
        b.Triangle(ia, ic, id);
    }

    /// <summary>A quad facing the place-space <paramref name="outward"/> direction, whatever the order of its corners.</summary>
    private static void Quad(MeshBuilder b, Place at, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 outward, Color color)
    {
        var n = Vector3.Normalize(at.Turn(outward));
        if (Vector3.Dot(Vector3.Cross(c - a, d - a), n) < 0) (c, e) = (e, c);
        int ia = b.Add(a, n, new Vector2(0, 0), color), ic = b.Add(c, n, new Vector2(0, 1), color);
        int id = b.Add(d, n, new Vector2(1, 1), color), ie = b.Add(e, n, new Vector2(1, 0), color);
        b.Triangle(ia, ic, id);
        b.Triangle(ia, id, ie);
    }
}
