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
    private static readonly Color Glass = new(0.18f, 0.26f, 0.36f);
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

    public static void TruckBody(SceneObject root, Color body)
    {
        var p = new Parts();
        // Chassis rails, bumper, fifth wheel.
        p.Add(B(1.1f, 0.35f, 7.6f), new Vector3(0, 0.85f, -0.1f), Chassis);
        p.Add(B(2.45f, 0.45f, 0.3f), new Vector3(0, 0.75f, 3.75f), Chrome);
        p.Add(Cyl(0.75f, 0.18f, 14), new Vector3(0, 1.12f, -1.9f), Black);
        // Cab: main block, roof fairing, hood step, windscreen, side windows, grille, lamps.
        p.Paint(B(2.5f, 2.1f, 2.3f), new Vector3(0, 2.2f, 2.45f));
        p.Paint(B(2.4f, 0.55f, 1.9f), new Vector3(0, 3.5f, 2.3f));
        p.Paint(B(2.5f, 0.5f, 0.4f), new Vector3(0, 1.05f, 3.55f));
        p.Add(B(2.2f, 0.95f, 0.08f), new Vector3(0, 2.75f, 3.61f), Glass);
        p.Add(B(0.06f, 0.8f, 1.1f), new Vector3(-1.26f, 2.75f, 2.9f), Glass);
        p.Add(B(0.06f, 0.8f, 1.1f), new Vector3(1.26f, 2.75f, 2.9f), Glass);
        p.Add(B(1.4f, 0.8f, 0.06f), new Vector3(0, 1.65f, 3.62f), Chrome);
        p.Add(B(0.35f, 0.2f, 0.06f), new Vector3(-0.95f, 1.35f, 3.63f), Lamp);
        p.Add(B(0.35f, 0.2f, 0.06f), new Vector3(0.95f, 1.35f, 3.63f), Lamp);
        // Mirrors, fuel tanks, exhaust stacks, mudguards.
        p.Add(B(0.08f, 0.5f, 0.2f), new Vector3(-1.45f, 2.7f, 3.3f), Black);
        p.Add(B(0.08f, 0.5f, 0.2f), new Vector3(1.45f, 2.7f, 3.3f), Black);
        p.Add(Cyl(0.32f, 1.3f), new Vector3(-1.0f, 0.85f, 0.55f), Chrome, new Vector3(90, 0, 0));
        p.Add(Cyl(0.32f, 1.3f), new Vector3(1.0f, 0.85f, 0.55f), Chrome, new Vector3(90, 0, 0));
        p.Add(Cyl(0.09f, 2.2f, 8), new Vector3(-1.1f, 3.0f, 1.2f), Chrome);
        p.Add(Cyl(0.09f, 2.2f, 8), new Vector3(1.1f, 3.0f, 1.2f), Chrome);
        p.Paint(B(0.5f, 0.12f, 1.0f), new Vector3(-1.05f, 1.15f, 2.4f));
        p.Paint(B(0.5f, 0.12f, 1.0f), new Vector3(1.05f, 1.15f, 2.4f));
        p.Add(B(2.4f, 0.1f, 3.0f), new Vector3(0, 1.15f, -1.9f), Chassis);
        p.Add(B(0.25f, 0.15f, 0.06f), new Vector3(-1.0f, 0.95f, -3.85f), Tail);
        p.Add(B(0.25f, 0.15f, 0.06f), new Vector3(1.0f, 0.95f, -3.85f), Tail);
        Finish(root, p, root.Name + "_body", body);
    }

    public static void TractorBody(SceneObject root, Color body)
    {
        var p = new Parts();
        p.Add(B(0.9f, 0.5f, 3.6f), new Vector3(0, 0.8f, 0.2f), Chassis);
        // Hood with grille and lamps, cab on the rear axle with its roof and glass, mudguards.
        p.Paint(B(1.0f, 0.95f, 2.2f), new Vector3(0, 1.35f, 1.05f));
        p.Add(B(0.9f, 0.7f, 0.06f), new Vector3(0, 1.3f, 2.16f), Black);
        p.Add(B(0.22f, 0.16f, 0.06f), new Vector3(-0.3f, 1.75f, 2.17f), Lamp);
        p.Add(B(0.22f, 0.16f, 0.06f), new Vector3(0.3f, 1.75f, 2.17f), Lamp);
        p.Add(B(1.3f, 0.3f, 1.6f), new Vector3(0, 1.2f, -0.9f), Chassis);
        p.Add(B(1.45f, 1.3f, 1.5f), new Vector3(0, 2.1f, -0.95f), Glass);
        p.Paint(B(1.6f, 0.12f, 1.7f), new Vector3(0, 2.8f, -0.95f));
        foreach (var (x, z) in new[] { (-0.75f, -0.2f), (0.75f, -0.2f), (-0.75f, -1.7f), (0.75f, -1.7f) })
            p.Paint(B(0.08f, 1.35f, 0.08f), new Vector3(x, 2.1f, z));
        p.Paint(B(0.55f, 0.1f, 1.8f), new Vector3(-0.95f, 1.7f, -1.2f));
        p.Paint(B(0.55f, 0.1f, 1.8f), new Vector3(0.95f, 1.7f, -1.2f));
        p.Add(Cyl(0.07f, 1.4f, 8), new Vector3(0.35f, 2.3f, 1.6f), Black);
        p.Add(B(0.5f, 0.15f, 0.3f), new Vector3(0, 0.7f, -2.0f), Chrome);
        Finish(root, p, root.Name + "_body", body);
    }

    public static void TrailerBody(SceneObject section, TrailerSection t, TrailerStyle style, bool semitrailer, Color body)
    {
        var p = new Parts();
        var rear = t.boxCenterZ - t.length / 2;
        var front = t.boxCenterZ + t.length / 2;
        var deck = style == TrailerStyle.FarmTrailer ? 1.0f : 1.35f;
        // Frame and deck.
        p.Add(B(1.0f, 0.3f, t.length - 0.4f), new Vector3(0, deck - 0.3f, t.boxCenterZ), Chassis);
        p.Add(B(t.width, 0.15f, t.length), new Vector3(0, deck, t.boxCenterZ), Chassis);
        if (semitrailer)
        {
            // Landing legs behind the king pin.
            p.Add(B(0.12f, 0.9f, 0.12f), new Vector3(-0.9f, 0.75f, t.hitchOffset - 2.2f), Chrome);
            p.Add(B(0.12f, 0.9f, 0.12f), new Vector3(0.9f, 0.75f, t.hitchOffset - 2.2f), Chrome);
        }
        else
        {
            // Drawbar to the coupling.
            var barLen = MathF.Max(0.5f, t.hitchOffset - front + 0.3f);
            p.Add(B(0.15f, 0.15f, barLen), new Vector3(0, t.hitchHeight, front + barLen / 2 - 0.3f), Chassis);
        }
        switch (style)
        {
            case TrailerStyle.Box:
                p.Paint(B(t.width, t.height - deck + 0.3f, t.length), new Vector3(0, deck + (t.height - deck + 0.3f) / 2 + 0.07f, t.boxCenterZ));
                p.Add(B(t.width - 0.2f, 0.12f, 0.05f), new Vector3(0, deck + 0.5f, rear - 0.03f), Chrome);
                break;
            case TrailerStyle.Tank:
                p.Paint(Cyl(t.width / 2 * 0.95f, t.length - 0.6f, 16), new Vector3(0, deck + t.width / 2, t.boxCenterZ), new Vector3(90, 0, 0));
                p.Add(B(0.6f, 0.2f, 0.6f), new Vector3(0, deck + t.width + 0.05f, t.boxCenterZ), Chrome);
                break;
            case TrailerStyle.Flatbed:
                for (var i = 0; i < 3; i++)
                    p.Add(Cyl(0.32f, t.length - 1f, 8), new Vector3(-0.7f + i * 0.7f, deck + 0.4f, t.boxCenterZ), new Color(0.45f, 0.3f, 0.18f), new Vector3(90, 0, 0));
                p.Add(Cyl(0.32f, t.length - 1f, 8), new Vector3(-0.35f, deck + 0.95f, t.boxCenterZ), new Color(0.5f, 0.34f, 0.2f), new Vector3(90, 0, 0));
                p.Add(Cyl(0.32f, t.length - 1f, 8), new Vector3(0.35f, deck + 0.95f, t.boxCenterZ), new Color(0.42f, 0.28f, 0.16f), new Vector3(90, 0, 0));
                p.Paint(B(t.width, 1.6f, 0.15f), new Vector3(0, deck + 0.8f, front - 0.1f));
                break;
            case TrailerStyle.FarmTrailer:
                p.Paint(B(0.08f, 0.8f, t.length), new Vector3(-t.width / 2, deck + 0.45f, t.boxCenterZ));
                p.Paint(B(0.08f, 0.8f, t.length), new Vector3(t.width / 2, deck + 0.45f, t.boxCenterZ));
                p.Paint(B(t.width, 0.8f, 0.08f), new Vector3(0, deck + 0.45f, front));
                p.Paint(B(t.width, 0.8f, 0.08f), new Vector3(0, deck + 0.45f, rear));
                p.Add(B(t.width - 0.2f, 0.4f, t.length - 0.2f), new Vector3(0, deck + 0.3f, t.boxCenterZ), new Color(0.85f, 0.72f, 0.3f));
                break;
        }
        p.Add(B(0.25f, 0.15f, 0.06f), new Vector3(-1.0f, deck - 0.2f, rear - 0.05f), Tail);
        p.Add(B(0.25f, 0.15f, 0.06f), new Vector3(1.0f, deck - 0.2f, rear - 0.05f), Tail);
        Finish(section, p, section.Name + "_body", body);
    }

    /// <summary>A tyre with its rim; the pivot object turns, the mesh lies on its side below it.</summary>
    public static void Wheel(SceneObject pivot, float radius)
    {
        var p = new Parts();
        var width = MathF.Max(0.3f, radius * 0.7f);
        p.Add(Cyl(radius, width, 12), Vector3.Zero, Tyre, new Vector3(0, 0, 90));
        p.Add(Cyl(radius * 0.55f, width + 0.02f, 8), Vector3.Zero, Rim, new Vector3(0, 0, 90));
        // A spoke bar so the spin shows.
        p.Add(B(width + 0.04f, radius * 0.9f, radius * 0.16f), Vector3.Zero, Chassis);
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
