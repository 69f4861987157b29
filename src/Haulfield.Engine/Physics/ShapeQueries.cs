/*
 * Finds how two colliders touch, which point of a shape is nearest, and where a ray first hits a
 * shape. Contact chooses a test from the two shape kinds and turns its result so that the normal
 * points from b to a; Overlap is a bounds check followed by Contact. Capsules are reduced to a
 * sphere at the nearest point of their inner segment, so most pairs end in SphereSphere or
 * SphereBox, while box pairs and terrain have their own tests. Raycast picks a ray test by kind
 * and then applies the distance limit. No state is kept here: results depend on the arguments and
 * on the world-space values read from the colliders, so those values must be current before a
 * call.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Narrow phase on the colliders' cached world shapes: contacts (normal and depth), overlaps,
/// closest points and ray casts.
/// </summary>
internal static class ShapeQueries
{
    /// <summary>
    /// How far <paramref name="a"/> must move along <paramref name="normal"/> to leave <paramref name="b"/>.
    /// Depth is negative (an estimate of the gap) when the shapes are apart by less than
    /// <paramref name="margin"/>; false when they are further apart or cannot touch.
    /// </summary>
    public static bool Contact(Collider a, Collider b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY;
        depth = 0;
        point = a.WorldCenter;
        // Terrain is handled only as b, so a terrain a is swapped and the normal turned back
        // afterwards. Two terrains never touch, and checking that first also stops the swap from
        // recursing forever.
        if (a.Kind == ShapeKind.HeightField)
        {
            if (b.Kind == ShapeKind.HeightField) return false;
            if (!Contact(b, a, margin, out normal, out depth, out point)) return false;
            normal = -normal;
            return true;
        }
        bool ok;
        switch (b.Kind)
        {
            case ShapeKind.HeightField:
                ok = HeightFieldContact(a, (HeightFieldCollider)b, out normal, out depth, out point);
                break;
            case ShapeKind.Sphere:
                switch (a.Kind)
                {
                    case ShapeKind.Sphere: ok = SphereSphere(a.WorldCenter, a.WorldRadius, b.WorldCenter, b.WorldRadius, out normal, out depth, out point); break;
                    case ShapeKind.Capsule:
                        // The capsule becomes a sphere of its own radius, centred on the segment
                        // point nearest the other sphere's centre.
                        ok = SphereSphere(ClosestOnSegment(a.SegmentA, a.SegmentB, b.WorldCenter), a.WorldRadius, b.WorldCenter, b.WorldRadius, out normal, out depth, out point);
                        break;
                    default:
                        // SphereBox gives a normal from box to sphere, but here the box is a, so
                        // the sign is flipped to keep the b-to-a rule. The point stays on the box.
                        ok = SphereBox(b.WorldCenter, b.WorldRadius, a, out normal, out depth, out point);
                        normal = -normal;
                        break;
                }
                break;
            case ShapeKind.Capsule:
                switch (a.Kind)
                {
                    case ShapeKind.Sphere:
                        ok = SphereSphere(a.WorldCenter, a.WorldRadius, ClosestOnSegment(b.SegmentA, b.SegmentB, a.WorldCenter), b.WorldRadius, out normal, out depth, out point);
                        break;
                    case ShapeKind.Capsule:
                        ClosestSegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
                        ok = SphereSphere(pa, a.WorldRadius, pb, b.WorldRadius, out normal, out depth, out point);
                        break;
                    default:
                        // The capsule's segment point nearest the box stands in as the sphere
                        // centre. The normal is then flipped, since a is the box.
                        ok = SphereBox(ClosestSegmentBox(b.SegmentA, b.SegmentB, a), b.WorldRadius, a, out normal, out depth, out point);
                        normal = -normal;
                        break;
                }
                break;
            default: // box
                switch (a.Kind)
                {
                    case ShapeKind.Sphere: ok = SphereBox(a.WorldCenter, a.WorldRadius, b, out normal, out depth, out point); break;
                    case ShapeKind.Capsule: ok = SphereBox(ClosestSegmentBox(a.SegmentA, a.SegmentB, b), a.WorldRadius, b, out normal, out depth, out point); break;
                    default: ok = BoxBox(a, b, margin, out normal, out depth, out point); break;
                }
                break;
        }
        // Most tests return true at any distance and report a gap as negative depth, so the margin
        // is applied here. With a margin of 0.01, a gap of 0.005 is a contact of depth -0.005 and
        // a gap of 0.02 is none.
        return ok && depth > -margin;
    }

    /// <summary>True when the shapes overlap (touching counts).</summary>
    public static bool Overlap(Collider a, Collider b)
    {
        if (!a.WorldBounds.Intersects(b.WorldBounds)) return false;
        // The small margin lets a depth of exactly zero pass the strict comparison in Contact; the
        // second test then rejects real gaps.
        return Contact(a, b, 1e-5f, out _, out var depth, out _) && depth >= 0;
    }

    /// <summary>
    /// Always returns true; the caller judges the signed depth. Radii 1 and 0.5 with centres 1.2
    /// apart give a depth of 0.3. The normal runs from cb to ca, or straight up when the centres
    /// coincide, and the point lies on the surface of b.
    /// </summary>
    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = ca - cb;
        var dist = d.Length();
        normal = dist > 1e-7f ? d / dist : Vector3.UnitY;
        depth = ra + rb - dist;
        point = cb + normal * rb;
        return true;
    }

    /// <summary>Sphere against box; the normal points from the box to the sphere.</summary>
    public static bool SphereBox(Vector3 c, float r, Collider box, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Projecting the offset on the box axes gives the centre in box space, where the box is a
        // plain range from -e to e. This needs unit-length, perpendicular axes.
        var d = c - box.WorldCenter;
        var l = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var e = box.HalfExtents;
        var q = Vector3.Clamp(l, -e, e);
        // Clamping changed something, so the centre is outside and the clamped point is the
        // nearest one on the box. With half extent 1, a centre at X 1.3 and radius 0.5, the gap is
        // 0.3 and the depth 0.2.
        if (q != l)
        {
            var closest = box.WorldCenter + box.AxisX * q.X + box.AxisY * q.Y + box.AxisZ * q.Z;
            var diff = c - closest;
            var dist = diff.Length();
            normal = dist > 1e-7f ? diff / dist : Vector3.UnitY;
            depth = r - dist;
            point = closest;
            return true;
        }
        // Centre inside the box: leave through the nearest face.
        var fx = e.X - MathF.Abs(l.X);
        // These are the distances to the nearer face on each axis. For l = (0.5, 0.9, 0) and half
        // extents of 1 they are 0.5, 0.1 and 1, so the sphere leaves through +Y. Ties favour Y,
        // then X.
        var fy = e.Y - MathF.Abs(l.Y);
        var fz = e.Z - MathF.Abs(l.Z);
        float face;
        if (fy <= fx && fy <= fz) { face = fy; normal = box.AxisY * (l.Y < 0 ? -1 : 1); }
        else if (fx <= fz) { face = fx; normal = box.AxisX * (l.X < 0 ? -1 : 1); }
        else { face = fz; normal = box.AxisZ * (l.Z < 0 ? -1 : 1); }
        // The centre must first reach the face and then clear it by the radius, so both distances
        // add up.
        depth = r + face;
        point = c + normal * face;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; the normal points from b to a.</summary>
    public static bool BoxBox(Collider a, Collider b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Room for three face axes of each box plus the nine cross products of their edges.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        var n = 6;
        for (var i = 0; i < 3; i++)
            for (var j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(axes[i], axes[j]);
                var len = c.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise reliably, so
                // that pair is skipped; n counts the axes really filled.
                if (len > 1e-6f) axes[n++] = c / MathF.Sqrt(len);
            }
        var t = b.WorldCenter - a.WorldCenter;
        var best = float.PositiveInfinity;
        var bestScore = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var k = 0; k < n; k++)
        {
            var axis = axes[k];
            var ra = Project(a, axis);
            var rb = Project(b, axis);
            var dist = Vector3.Dot(t, axis);
            var overlap = ra + rb - MathF.Abs(dist);
            // One axis with a gap wider than the margin proves the boxes apart, so the rest need
            // no test. Smaller gaps carry on and may end as a negative depth.
            if (overlap < -margin)
            {
                depth = overlap;
                point = a.WorldCenter;
                return false;
            }
            // Prefer face axes over edge axes of nearly the same depth: steadier resting contacts.
            var score = k < 6 ? overlap : overlap * 1.05f + 1e-4f;
            // The axis with the lowest score gives the shortest way out. An edge overlap of 0.100
            // scores 0.1051, so a face overlap of 0.105 still wins; the depth reported is the
            // unweighted overlap.
            if (score < bestScore)
            {
                bestScore = score;
                best = overlap;
                // t runs from a to b, so an axis with a positive dist points towards b and is
                // reversed to push a away.
                normal = dist > 0 ? -axis : axis;
            }
        }
        depth = best;
        // A single point is returned even for face-to-face contact: the point of b nearest the
        // centre of a, which is that centre itself when it lies inside b.
        point = ClosestOnBox(b, a.WorldCenter);
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis. A cube of half extent 1 turned 45
    /// degrees about Y reaches 0.707 + 0.707 = 1.414 along world X.
    /// </summary>
    private static float Project(Collider box, Vector3 axis)
        => box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
           + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
           + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>Shape against terrain: the deepest sample of the shape below the surface, measured along the surface normal.</summary>
    private static bool HeightFieldContact(Collider a, HeightFieldCollider hf, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY;
        // Starts below any real depth so that the first sample over the field always replaces it.
        depth = float.NegativeInfinity;
        point = a.WorldCenter;
        var field = hf.Field;
        if (field == null) return false;
        var off = hf.FieldOffset;
        var found = false;
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                found = SphereOnField(field, off, a.WorldCenter, a.WorldRadius, ref normal, ref depth, ref point);
                break;
            case ShapeKind.Capsule:
                // Both end spheres share the same ref results, so the deeper one wins. The stretch
                // between the ends is not sampled.
                found |= SphereOnField(field, off, a.SegmentA, a.WorldRadius, ref normal, ref depth, ref point);
                found |= SphereOnField(field, off, a.SegmentB, a.WorldRadius, ref normal, ref depth, ref point);
                break;
            default:
                // Corners, edge midpoints and face centres, so a long box on a crest still finds the ground.
                for (var i = -1; i <= 1; i++)
                    for (var j = -1; j <= 1; j++)
                        for (var k = -1; k <= 1; k++)
                        {
                            if (i == 0 && j == 0 && k == 0) continue;
                            var p = a.WorldCenter + a.AxisX * (i * a.HalfExtents.X) + a.AxisY * (j * a.HalfExtents.Y) + a.AxisZ * (k * a.HalfExtents.Z);
                            // The field is queried in its own X and Z, reached by subtracting the
                            // offset alone; no rotation is applied.
                            var lx = p.X - off.X;
                            var lz = p.Z - off.Z;
                            // Samples beyond the field's edge are ignored. If all 26 are outside,
                            // found stays false and there is no contact.
                            if (!field.Contains(lx, lz)) continue;
                            var h = off.Y + field.SampleHeight(lx, lz);
                            var nrm = field.SampleNormal(lx, lz);
                            // The vertical gap times the normal's Y is the distance to the local
                            // tangent plane. A point 0.2 under a 45-degree slope is about 0.141
                            // deep.
                            var d = (h - p.Y) * nrm.Y;
                            found = true;
                            if (d > depth)
                            {
                                depth = d;
                                normal = nrm;
                                point = new Vector3(p.X, h, p.Z);
                            }
                        }
                break;
        }
        return found;
    }

    /// <summary>
    /// Tests a sphere against the tangent plane at the surface point directly above or below its
    /// centre, and updates the ref results only if it is deeper than what they hold.
    /// </summary>
    private static bool SphereOnField(HeightField field, Vector3 off, Vector3 c, float r, ref Vector3 normal, ref float depth, ref Vector3 point)
    {
        var lx = c.X - off.X;
        var lz = c.Z - off.Z;
        if (!field.Contains(lx, lz)) return false;
        var h = off.Y + field.SampleHeight(lx, lz);
        var n = field.SampleNormal(lx, lz);
        var dist = (c.Y - h) * n.Y; // distance to the local tangent plane
        var d = r - dist;
        if (d > depth)
        {
            depth = d;
            normal = n;
            point = c - n * dist;
        }
        // True means the centre is over the field, not that the sphere touches it; the depth tells
        // that.
        return true;
    }

    // ----- Closest points ----------------------------------------------------------------------

    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
            {
                var d = p - c.WorldCenter;
                var len = d.Length();
                // A point inside comes back unchanged, which also avoids dividing by zero at the
                // centre.
                return len <= c.WorldRadius ? p : c.WorldCenter + d / len * c.WorldRadius;
            }
            case ShapeKind.Capsule:
            {
                var q = ClosestOnSegment(c.SegmentA, c.SegmentB, p);
                var d = p - q;
                var len = d.Length();
                return len <= c.WorldRadius ? p : q + d / len * c.WorldRadius;
            }
            case ShapeKind.HeightField:
            {
                var hf = (HeightFieldCollider)c;
                var h = hf.SampleHeight(p.X, p.Z);
                // Points at or below the surface count as inside. Points above drop straight down,
                // so on a slope the result is not the truly nearest surface point.
                return p.Y <= h ? p : new Vector3(p.X, h, p.Z);
            }
            default:
                return ClosestOnBox(c, p);
        }
    }

    /// <summary>
    /// Clamps the point in box space and maps it back, so a point inside is returned as it is, up
    /// to rounding. Half extents must not be negative, because Math.Clamp throws when its minimum
    /// exceeds its maximum.
    /// </summary>
    public static Vector3 ClosestOnBox(Collider box, Vector3 p)
    {
        var d = p - box.WorldCenter;
        var e = box.HalfExtents;
        return box.WorldCenter
               + box.AxisX * Math.Clamp(Vector3.Dot(d, box.AxisX), -e.X, e.X)
               + box.AxisY * Math.Clamp(Vector3.Dot(d, box.AxisY), -e.Y, e.Y)
               + box.AxisZ * Math.Clamp(Vector3.Dot(d, box.AxisZ), -e.Z, e.Z);
    }

    /// <summary>
    /// Projects p on the line and clamps to the ends; a segment of almost no length yields a. From
    /// (0,0,0) to (4,0,0) with p = (5,1,0), t is 20/16 = 1.25, clamped to 1, which is b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Segments shorter than about a millionth of a unit are treated as points, which keeps a
        // and e from being zero divisors below.
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // The denominator nears zero for parallel segments, where many pairs are equally
                // close; s = 0 is then taken and t follows from it.
                var denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end.
                // Segments (0,0,0)-(2,0,0) and (3,1,0)-(3,5,0) give t = -0.25, then t = 0 and s =
                // 1.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Point of a segment nearest a box, by alternating projection (converges fast for convex shapes).</summary>
    public static Vector3 ClosestSegmentBox(Vector3 a, Vector3 b, Collider box)
    {
        // Starts at the midpoint; if that is already inside the box, the first round settles
        // there.
        var s = (a + b) * 0.5f;
        for (var i = 0; i < 6; i++)
        {
            var q = ClosestOnBox(box, s);
            var next = ClosestOnSegment(a, b, q);
            // Stops once a round moves the point by less than 1e-5. After six rounds the latest
            // point is used, converged or not.
            if (Vector3.DistanceSquared(next, s) < 1e-10f) { s = next; break; }
            s = next;
        }
        return s;
    }

    // ----- Ray casts ---------------------------------------------------------------------------

    /// <summary>Ray against one collider; a ray that starts inside a solid shape does not hit it.</summary>
    public static bool Raycast(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float t;
        Vector3 n;
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(ray.Origin, ray.Direction, c.WorldCenter, c.WorldRadius, out t)) return false;
                n = Vector3.Normalize(ray.GetPoint(t) - c.WorldCenter);
                break;
            case ShapeKind.Capsule:
                if (!RayCapsule(ray, c, out t, out n)) return false;
                break;
            case ShapeKind.HeightField:
            {
                var hf = (HeightFieldCollider)c;
                if (hf.Field == null) return false;
                var off = hf.FieldOffset;
                // The origin is moved into field space while the direction is unchanged, so t is
                // valid for the world ray as well.
                if (!hf.Field.Raycast(ray.Origin - off, ray.Direction, maxDistance, out t)) return false;
                var p = ray.GetPoint(t);
                n = hf.Field.SampleNormal(p.X - off.X, p.Z - off.Z);
                break;
            }
            default:
                if (!RayBox(ray, c, out t, out n)) return false;
                break;
        }
        // The sphere, capsule and box tests know no range limit, so it is enforced here for them;
        // a hit exactly at maxDistance counts.
        if (t > maxDistance) return false;
        hit = new RaycastHit { Point = ray.GetPoint(t), Normal = n, Distance = t, Collider = c };
        return true;
    }

    /// <summary>
    /// Solves the quadratic for the nearer root. The direction must have unit length, as its
    /// squared length is left out. An origin 5 from the centre of a sphere of radius 1, aimed at
    /// it, gives b = -5, cc = 24 and t = 5 - 1 = 4.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0;
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0) return false; // starts inside
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0) return false;
        var disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }

    /// <summary>
    /// Cuts the ray against the three pairs of parallel faces: tMin is the latest entry, tMax the
    /// earliest exit, and the ray misses once entry comes after exit. With half extent 1, from X -3
    /// along +X, it enters at 2, leaves at 4 and the normal is -X.
    /// </summary>
    private static bool RayBox(Ray ray, Collider box, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.UnitY;
        var d = ray.Origin - box.WorldCenter;
        Span<Vector3> axes = stackalloc Vector3[] { box.AxisX, box.AxisY, box.AxisZ };
        var e = box.HalfExtents;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var entryAxis = -1;
        var entrySign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var ei = i == 0 ? e.X : i == 1 ? e.Y : e.Z;
            var o = Vector3.Dot(d, axes[i]);
            var dir = Vector3.Dot(ray.Direction, axes[i]);
            // A ray parallel to these faces would divide by almost zero; it either misses outright
            // or is not limited by this axis.
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < -ei || o > ei) return false;
                continue;
            }
            var t1 = (-ei - o) / dir;
            var t2 = (ei - o) / dir;
            var sign = -1f; // entering through the negative face
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; entryAxis = i; entrySign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // An origin on a face with the ray heading inwards gives tMin = 0 and does count as a hit.
        // No entry axis exists when the direction is zero.
        if (tMin < 0 || entryAxis < 0) return false; // behind, or the ray starts inside
        t = tMin;
        normal = axes[entryAxis] * entrySign;
        return true;
    }

    /// <summary>
    /// Takes the nearest hit among the side of the cylinder and a full sphere at each end. The
    /// direction must have unit length.
    /// </summary>
    private static bool RayCapsule(Ray ray, Collider c, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.UnitY;
        var a = c.SegmentA;
        var b = c.SegmentB;
        var r = c.WorldRadius;
        var o = ray.Origin;
        var d = ray.Direction;
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, o), o) <= r * r) return false; // starts inside
        var best = float.PositiveInfinity;
        var ba = b - a;
        var oa = o - a;
        var baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            var bard = Vector3.Dot(ba, d);
            var baoa = Vector3.Dot(ba, oa);
            // Coefficients of k2·t² + 2·k1·t + k0 = 0 for the endless cylinder, scaled by baba to
            // avoid a square root. k2 near zero means the ray runs along the axis, so only the end
            // spheres can be hit.
            var k2 = baba - bard * bard;
            var k1 = baba * Vector3.Dot(oa, d) - baoa * bard;
            var k0 = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            var h = k1 * k1 - k2 * k0;
            if (k2 > 1e-12f && h >= 0)
            {
                var tc = (-k1 - MathF.Sqrt(h)) / k2;
                // Position along the segment scaled by its squared length, so 0 to baba spans the
                // cylinder; hits beyond that are left to the end spheres.
                var y = baoa + tc * bard;
                if (tc >= 0 && y > 0 && y < baba)
                {
                    best = tc;
                    normal = (oa + d * tc - ba * (y / baba)) / r;
                }
            }
        }
        // The ray starts outside the capsule, so the smallest distance is where it enters; sphere
        // surface buried in the cylinder is reached later and loses.
        if (RaySphere(o, d, a, r, out var ta) && ta < best) { best = ta; normal = Vector3.Normalize(o + d * ta - a); }
        if (RaySphere(o, d, b, r, out var tb) && tb < best) { best = tb; normal = Vector3.Normalize(o + d * tb - b); }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }
}
