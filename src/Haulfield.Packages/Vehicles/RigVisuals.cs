using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// The looks of the rigs, made from primitives. Each rigid body draws as two merged meshes: the painted
/// parts under a material whose name contains "body" (the garage recolours it) and everything else in
/// vertex colours. Wheels are separate objects so they can spin and steer.
/// </summary>
public static class RigVisuals
{
    private static readonly Color Chassis = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Chrome = new(0.75f, 0.76f, 0.78f);
    private static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Rim = new(0.7f, 0.7f, 0.68f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.7f);
    private static readonly Color Tail = new(0.8f, 0.08f, 0.05f);
    private static readonly Color Black = new(0.05f, 0.05f, 0.05f);

    private sealed class Parts
    {
        public readonly List<MeshInstance> Painted = new();
        public readonly List<MeshInstance> Plain = new();

        public void Paint(Mesh mesh, Vector3 pos, Vector3 euler = default) => Painted.Add(new MeshInstance(mesh, M(pos, euler), Color.White, false));
        public void Add(Mesh mesh, Vector3 pos, Color c, Vector3 euler = default) => Plain.Add(new MeshInstance(mesh, M(pos, euler), c, false));

        private static Matrix4x4 M(Vector3 pos, Vector3 euler) => Matrix4x4.CreateFromQuaternion(GameMath.Euler(euler)) * Matrix4x4.CreateTranslation(pos);
    }

    private static Mesh B(float x, float y, float z) => Primitives.Box(new Vector3(x, y, z));
    private static Mesh Cyl(float r, float h, int seg = 12) => Primitives.Cylinder(r, h, seg);

    /// <summary>The body of a tow unit from its parts: one painted mesh and one vertex-coloured mesh.</summary>
    public static void Body(SceneObject root, IReadOnlyList<RigPart> parts, Color body)
    {
        var p = new Parts();
        foreach (var part in parts)
        {
            var mesh = part.Shape == RigPartShape.Box
                ? B(part.Size.X, part.Size.Y, part.Size.Z)
                : Cyl(part.Size.X, part.Size.Y, part.Segments);
            if (part.Painted) p.Paint(mesh, part.Position, part.Rotation);
            else p.Add(mesh, part.Position, part.Colour, part.Rotation);
        }
        Finish(root, p, root.Name + "_body", body);
    }

    private static readonly Color Alu = new(0.66f, 0.68f, 0.7f);
    private static readonly Color AluDark = new(0.45f, 0.47f, 0.5f);
    private static readonly Color Underside = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Amber = new(1f, 0.6f, 0.1f);
    private static readonly Color Contour = new(0.95f, 0.78f, 0.12f);
    private static readonly Color Plate = new(0.95f, 0.9f, 0.55f);
    private static readonly Color BumperRed = new(0.8f, 0.1f, 0.08f);
    private static readonly Color BumperWhite = new(0.9f, 0.9f, 0.9f);

    /// <summary>
    /// The body of a trailer section: a box van, a tanker, a flatbed or a farm trailer on a dark chassis,
    /// with mudguards and flaps over the axles, an under-run bumper, rear light clusters and a number
    /// plate, the coupling at the front (king pin plate and landing legs, or an A-frame drawbar) and a
    /// coupling jaw at the rear for the next section. Two meshes for the whole section.
    /// </summary>
    public static void TrailerBody(SceneObject section, TrailerSection t, TrailerStyle style, bool semitrailer, Color body)
    {
        var p = new Parts();
        var rear = t.boxCenterZ - t.length / 2;
        var front = t.boxCenterZ + t.length / 2;
        var farm = style == TrailerStyle.FarmTrailer;
        var deck = farm ? 1.0f : 1.35f;
        var w = t.width;
        var wheelR = farm ? 0.6f : 0.5f;
        // Chassis: frame rails and a dark deck underside.
        p.Add(B(1.0f, 0.3f, t.length - 0.4f), new Vector3(0, deck - 0.3f, t.boxCenterZ), Chassis);
        p.Add(B(w, 0.15f, t.length), new Vector3(0, deck, t.boxCenterZ), Underside);
        if (semitrailer)
        {
            // King pin plate over the truck's fifth wheel, and the landing legs behind it with their feet.
            p.Add(B(1.5f, 0.06f, 1.6f), new Vector3(0, deck - 0.1f, t.hitchOffset - 0.2f), Chassis);
            p.Add(Cyl(0.06f, 0.2f, 6), new Vector3(0, deck - 0.22f, t.hitchOffset), Chrome);
            var legZ = t.hitchOffset - 2.2f;
            foreach (var x in new[] { -0.9f, 0.9f })
            {
                p.Add(B(0.14f, 0.95f, 0.14f), new Vector3(x, deck - 0.55f, legZ), AluDark);
                p.Add(B(0.3f, 0.05f, 0.3f), new Vector3(x, 0.1f, legZ), Chassis);
            }
            p.Add(B(1.8f, 0.06f, 0.06f), new Vector3(0, deck - 0.7f, legZ), AluDark);
            // Side under-run rails between the legs and the axles.
            var railFront = legZ - 0.3f;
            var railBack = t.axleOffset + 0.65f + wheelR + 0.25f;
            if (railFront > railBack)
                foreach (var x in new[] { -w / 2 + 0.06f, w / 2 - 0.06f })
                    foreach (var y in new[] { 0.62f, 0.95f })
                        p.Add(B(0.05f, 0.09f, railFront - railBack), new Vector3(x, y, (railFront + railBack) / 2), Alu);
        }
        else if (!farm)
        {
            // A-frame drawbar to the coupling eye, and the turntable over the front axle.
            var eye = new Vector3(0, t.hitchHeight, t.hitchOffset);
            foreach (var x in new[] { -0.55f, 0.55f })
                Bar(p, new Vector3(x, deck - 0.35f, front - 0.4f), eye, 0.12f, Chassis);
            p.Add(B(0.22f, 0.16f, 0.3f), eye, Chrome);
            p.Add(Cyl(0.8f, 0.12f, 14), new Vector3(0, deck - 0.3f, 3.0f), Underside);
        }
        else
        {
            var barLen = MathF.Max(0.5f, t.hitchOffset - front + 0.3f);
            p.Add(B(0.15f, 0.15f, barLen), new Vector3(0, t.hitchHeight, front + barLen / 2 - 0.3f), Chassis);
        }

        switch (style)
        {
            case TrailerStyle.Box:
                BoxVan(p, w, deck, t.height + 0.3f, front, rear, t.boxCenterZ);
                break;
            case TrailerStyle.Tank:
                Tanker(p, w, deck, front, rear, t.boxCenterZ);
                break;
            case TrailerStyle.Flatbed:
                for (var i = 0; i < 3; i++)
                    p.Add(Cyl(0.32f, t.length - 1f, 8), new Vector3(-0.7f + i * 0.7f, deck + 0.4f, t.boxCenterZ), new Color(0.45f, 0.3f, 0.18f), new Vector3(90, 0, 0));
                p.Add(Cyl(0.32f, t.length - 1f, 8), new Vector3(-0.35f, deck + 0.95f, t.boxCenterZ), new Color(0.5f, 0.34f, 0.2f), new Vector3(90, 0, 0));
                p.Add(Cyl(0.32f, t.length - 1f, 8), new Vector3(0.35f, deck + 0.95f, t.boxCenterZ), new Color(0.42f, 0.28f, 0.16f), new Vector3(90, 0, 0));
                p.Paint(B(w, 1.6f, 0.15f), new Vector3(0, deck + 0.8f, front - 0.1f));
                for (var z = rear + 1f; z < front - 0.5f; z += 2.2f)
                    foreach (var x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
                        p.Add(B(0.08f, 1.3f, 0.08f), new Vector3(x, deck + 0.65f, z), AluDark);
                break;
            case TrailerStyle.Platform:
                p.Add(B(w, 0.08f, t.length), new Vector3(0, deck + 0.1f, t.boxCenterZ), AluDark);
                foreach (var x in new[] { -w / 2 + 0.06f, w / 2 - 0.06f })
                {
                    p.Add(B(0.1f, 0.22f, t.length), new Vector3(x, deck + 0.02f, t.boxCenterZ), Chassis);
                    foreach (var z in new[] { front - 0.3f, rear + 0.3f, t.boxCenterZ })
                        p.Add(B(0.14f, 0.08f, 0.2f), new Vector3(x * 0.96f, deck + 0.17f, z), Chrome);
                }
                break;
            case TrailerStyle.FarmTrailer:
                p.Paint(B(0.08f, 0.8f, t.length), new Vector3(-w / 2, deck + 0.45f, t.boxCenterZ));
                p.Paint(B(0.08f, 0.8f, t.length), new Vector3(w / 2, deck + 0.45f, t.boxCenterZ));
                p.Paint(B(w, 0.8f, 0.08f), new Vector3(0, deck + 0.45f, front));
                p.Paint(B(w, 0.8f, 0.08f), new Vector3(0, deck + 0.45f, rear));
                p.Add(B(w - 0.2f, 0.4f, t.length - 0.2f), new Vector3(0, deck + 0.3f, t.boxCenterZ), new Color(0.85f, 0.72f, 0.3f));
                break;
        }

        // Mudguards over the axle group and flaps behind it.
        var axleFront = !semitrailer && !farm ? 3.0f : t.axleOffset + 0.65f;
        var axleBack = t.axleOffset - 0.65f;
        foreach (var x in new[] { -1.0f, 1.0f })
        {
            p.Add(B(0.56f, 0.05f, t.axleOffset + 0.65f - axleBack + wheelR * 2 + 0.2f), new Vector3(x, wheelR * 2 + 0.1f, t.axleOffset), Chassis);
            p.Add(B(0.5f, 0.55f, 0.03f), new Vector3(x, wheelR * 0.75f, axleBack - wheelR - 0.2f), Black);
            if (axleFront > t.axleOffset + 1f)
                p.Add(B(0.56f, 0.05f, wheelR * 2 + 0.3f), new Vector3(x, wheelR * 2 + 0.1f, axleFront), Chassis);
        }

        // Rear: under-run bumper striped red and white, light clusters, number plate, coupling jaw.
        var bumperW = w - 0.4f;
        const int stripes = 6;
        for (var i = 0; i < stripes; i++)
            p.Add(B(bumperW / stripes, 0.14f, 0.1f), new Vector3(-bumperW / 2 + bumperW / stripes * (i + 0.5f), 0.55f, rear + 0.05f), i % 2 == 0 ? BumperRed : BumperWhite);
        foreach (var x in new[] { -0.7f, 0.7f })
            p.Add(B(0.08f, deck - 0.6f, 0.08f), new Vector3(x, (deck + 0.55f) / 2, rear + 0.12f), Chassis);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (w / 2 - 0.35f);
            p.Add(B(0.56f, 0.18f, 0.05f), new Vector3(x, deck - 0.22f, rear - 0.01f), Black);
            p.Add(B(0.24f, 0.13f, 0.04f), new Vector3(x + side * 0.1f, deck - 0.22f, rear - 0.04f), Tail);
            p.Add(B(0.1f, 0.13f, 0.04f), new Vector3(x - side * 0.08f, deck - 0.22f, rear - 0.04f), Amber);
            p.Add(B(0.07f, 0.11f, 0.04f), new Vector3(x - side * 0.19f, deck - 0.22f, rear - 0.04f), Lamp);
        }
        p.Add(B(0.52f, 0.12f, 0.03f), new Vector3(0, deck - 0.24f, rear - 0.02f), Plate);
        if (!farm) p.Add(B(0.3f, 0.26f, 0.36f), new Vector3(0, 1.25f, t.rearHitchOffset + 0.25f), Chassis);
        Finish(section, p, section.Name + "_body", body);
    }

    /// <summary>A box van: painted walls on aluminium rails and posts, roof bows, ribs, a contour strip, rear doors with lock bars.</summary>
    private static void BoxVan(Parts p, float w, float deck, float top, float front, float rear, float centerZ)
    {
        var bottom = deck + 0.08f;
        var h = top - bottom;
        var mid = bottom + h / 2;
        var len = front - rear;
        p.Paint(B(w - 0.04f, h, len), new Vector3(0, mid, centerZ));
        // Roof bows across the top: from the follow camera the roof is most of what shows.
        var bows = Math.Max(2, (int)(len / 1.1f));
        for (var i = 1; i < bows; i++)
            p.Add(B(w - 0.1f, 0.025f, 0.07f), new Vector3(0, top + 0.012f, rear + len * i / bows), AluDark);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (w / 2 - 0.01f);
            p.Add(B(0.07f, 0.1f, len), new Vector3(x, top - 0.04f, centerZ), Alu);
            p.Add(B(0.07f, 0.16f, len), new Vector3(x, bottom + 0.08f, centerZ), Alu);
            p.Add(B(0.06f, 0.06f, len - 0.6f), new Vector3(side * (w / 2 + 0.02f), bottom + 0.3f, centerZ), Contour);
            var ribs = Math.Max(2, (int)(len / 1.7f));
            for (var i = 1; i < ribs; i++)
                p.Add(B(0.05f, h - 0.26f, 0.06f), new Vector3(side * (w / 2 + 0.005f), mid, rear + len * i / ribs), AluDark);
            foreach (var z in new[] { front - 0.05f, rear + 0.05f })
                p.Add(B(0.1f, h, 0.1f), new Vector3(side * (w / 2 - 0.03f), mid, z), Alu);
            // Marker lamps at the top corners: amber in front, red at the back.
            p.Add(B(0.12f, 0.08f, 0.04f), new Vector3(side * (w / 2 - 0.15f), top - 0.12f, front + 0.02f), Amber);
            p.Add(B(0.12f, 0.08f, 0.04f), new Vector3(side * (w / 2 - 0.15f), top - 0.12f, rear - 0.02f), Tail);
        }
        // Rear doors: header, sill, the split between the two leaves, lock bars and hinges.
        p.Add(B(w - 0.1f, 0.14f, 0.06f), new Vector3(0, top - 0.08f, rear - 0.01f), AluDark);
        p.Add(B(w - 0.1f, 0.12f, 0.06f), new Vector3(0, bottom + 0.06f, rear - 0.01f), AluDark);
        p.Add(B(0.04f, h - 0.26f, 0.04f), new Vector3(0, mid, rear - 0.02f), Black);
        foreach (var x in new[] { -0.95f, -0.3f, 0.3f, 0.95f })
            p.Add(B(0.05f, h - 0.3f, 0.05f), new Vector3(x, mid, rear - 0.04f), Chrome);
        foreach (var x in new[] { -w / 2 + 0.1f, w / 2 - 0.1f })
            for (var k = 0; k < 4; k++)
                p.Add(B(0.08f, 0.1f, 0.05f), new Vector3(x, bottom + 0.4f + k * (h - 0.8f) / 3, rear - 0.04f), Chrome);
        // Front wall: the air and power couplings the truck plugs into.
        p.Add(B(0.12f, 0.12f, 0.06f), new Vector3(-0.2f, deck + 0.45f, front + 0.03f), BumperRed);
        p.Add(B(0.12f, 0.12f, 0.06f), new Vector3(0.2f, deck + 0.45f, front + 0.03f), Contour);
    }

    /// <summary>A tanker: a painted barrel with bands, domes, a catwalk with rails, a rear ladder and a valve cabinet.</summary>
    private static void Tanker(Parts p, float w, float deck, float front, float rear, float centerZ)
    {
        var r = w / 2 * 0.95f;
        var len = front - rear - 0.6f;
        var axisY = deck + r;
        p.Paint(Cyl(r, len, 18), new Vector3(0, axisY, centerZ), new Vector3(90, 0, 0));
        p.Add(Cyl(r * 0.96f, len + 0.12f, 18), new Vector3(0, axisY, centerZ), AluDark, new Vector3(90, 0, 0));
        for (var i = 0; i <= 4; i++)
            p.Add(Cyl(r + 0.03f, 0.1f, 18), new Vector3(0, axisY, centerZ - len / 2 + 0.2f + (len - 0.4f) * i / 4), Alu, new Vector3(90, 0, 0));
        var topY = axisY + r;
        p.Add(B(0.6f, 0.05f, len - 1.2f), new Vector3(0, topY + 0.2f, centerZ), Alu);
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            p.Add(B(0.04f, 0.04f, len - 1.4f), new Vector3(x, topY + 0.5f, centerZ), Alu);
            for (var k = 0; k < 5; k++)
                p.Add(B(0.04f, 0.4f, 0.04f), new Vector3(x, topY + 0.3f, centerZ - (len - 1.6f) / 2 + (len - 1.6f) * k / 4), Alu);
        }
        for (var k = 0; k < 3; k++)
            p.Add(Cyl(0.28f, 0.18f, 12), new Vector3(0, topY + 0.08f, centerZ - len / 3 + len / 3 * k), Chrome);
        var back = centerZ - len / 2 - 0.08f;
        foreach (var x in new[] { -0.22f, 0.22f })
            p.Add(B(0.05f, r * 2 + 0.4f, 0.05f), new Vector3(x, deck + r + 0.1f, back - 0.1f), Alu);
        for (var k = 0; k < 7; k++)
            p.Add(B(0.44f, 0.04f, 0.04f), new Vector3(0, deck + 0.2f + k * (r * 2) / 6, back - 0.1f), Alu);
        p.Add(B(1.2f, 0.5f, 0.7f), new Vector3(0, deck - 0.35f, centerZ - len / 4), Chassis);
    }

    /// <summary>A square bar of the given thickness from one point to another, lying in the ground plane's direction between them.</summary>
    private static void Bar(Parts p, Vector3 a, Vector3 b, float thickness, Color c)
    {
        var d = b - a;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var yaw = MathF.Atan2(d.X, d.Z) * GameMath.Rad2Deg;
        var pitchDeg = -MathF.Atan2(d.Y, flat) * GameMath.Rad2Deg;
        p.Add(B(thickness, thickness, d.Length()), (a + b) / 2, c, new Vector3(pitchDeg, yaw, 0));
    }

    /// <summary>A tyre with its rim; the pivot object turns, the mesh lies on its side below it.</summary>
    public static void Wheel(SceneObject pivot, float radius) => Axle(pivot, radius, 0f);

    /// <summary>
    /// A pair of tyres <paramref name="track"/> apart on one axle (a single tyre for a track of 0), as one
    /// mesh turning about the pivot: a rolling axle costs one transform and one draw, not two.
    /// </summary>
    public static void Axle(SceneObject pivot, float radius, float track)
    {
        var p = new Parts();
        var width = MathF.Max(0.3f, radius * 0.7f);
        foreach (var x in track > 0 ? new[] { -track / 2, track / 2 } : new[] { 0f })
        {
            var c = new Vector3(x, 0, 0);
            p.Add(Cyl(radius, width, 14), c, Tyre, new Vector3(0, 0, 90));
            p.Add(Cyl(radius * 0.58f, width + 0.02f, 10), c, Rim, new Vector3(0, 0, 90));
            p.Add(Cyl(radius * 0.2f, width + 0.06f, 8), c, Chassis, new Vector3(0, 0, 90));
            // A spoke bar so the spin shows.
            p.Add(B(width + 0.04f, radius * 0.9f, radius * 0.16f), c, Chassis);
        }
        var o = new SceneObject("Tyre", pivot);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshMerger.Merge(p.Plain, "Wheel");
            r.Material = new Material("Wheel", Color.White) { VertexColors = true };
        });
    }

    private static void Finish(SceneObject owner, Parts p, string bodyMaterialName, Color body)
    {
        if (p.Painted.Count > 0)
        {
            var o = new SceneObject("Body", owner);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshMerger.Merge(p.Painted, bodyMaterialName);
                r.Material = new Material(bodyMaterialName, body);
            });
        }
        if (p.Plain.Count > 0)
        {
            var o = new SceneObject("Details", owner);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshMerger.Merge(p.Plain, owner.Name + "_details");
                r.Material = new Material(owner.Name + "_details", Color.White) { VertexColors = true };
            });
        }
    }
}
