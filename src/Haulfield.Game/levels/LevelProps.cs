/*
 * Builds simple props from boxes and cylinders under a parent object. Beacon and ParkingSign fetch
 * their meshes and materials by key through Mesh and Material, then hang them as children with
 * Part, while Trigger adds only a collider. The keyed lookups use a cache kept by the current
 * engine runtime, so props with equal keys share one instance and a change to it shows on each of
 * them.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>Small meshes the level blocks are dressed with: markers, signs, pick-ups, beacons. Meshes are shared.</summary>
public static class LevelProps
{
    private sealed class Cache
    {
        public readonly Dictionary<string, Mesh> Meshes = new();
        public readonly Dictionary<string, Material> Materials = new();
    }

    private static Cache C => EngineRuntime.Current.Singleton(static () => new Cache());

    /// <summary>
    /// On a hit make is not called, so the key must carry each dimension that varies, as the beacon
    /// pad's does with its radius.
    /// </summary>
    public static Mesh Mesh(string key, Func<Mesh> make)
    {
        var c = C;
        if (!c.Meshes.TryGetValue(key, out var m)) c.Meshes[key] = m = make();
        return m;
    }

    /// <summary>
    /// The first call for a name fixes its colour and unlit flag; later calls get that material
    /// whatever they pass, so Beacon puts the colour in the name.
    /// </summary>
    public static Material Material(string name, Color color, bool unlit = false)
    {
        var c = C;
        if (!c.Materials.TryGetValue(name, out var m)) c.Materials[name] = m = new Material(name, color) { Unlit = unlit };
        return m;
    }

    /// <summary>A child object drawing a mesh at a local position.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 local, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return o;
    }

    /// <summary>A trigger box the rig's body sets off, tall enough to catch it on any slope.</summary>
    public static BoxCollider Trigger(SceneObject o, Vector3 size)
        => o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            // Puts the box's bottom 2 below the object's origin whatever its height: a size.Y of 6
            // gives centre 1 and a span from -2 to 4.
            b.Center = new Vector3(0, size.Y / 2 - 2, 0);
            b.IsTrigger = true;
        });

    /// <summary>A glowing ring of posts around a place to drive into, with a flag on a mast.</summary>
    public static void Beacon(SceneObject parent, Color color, float radius)
    {
        var post = Mesh("beacon post", () => Primitives.Cylinder(0.18f, 1.6f, 8));
        var glow = Material("Beacon " + color, color, unlit: true);
        for (var i = 0; i < 10; i++)
        {
            // Ten posts, 36 degrees apart, starting on local +Z.
            var a = i * MathF.Tau / 10;
            Part(parent, "Post", post, glow, new Vector3(MathF.Sin(a) * radius, 0.8f, MathF.Cos(a) * radius));
        }
        var mast = Mesh("beacon mast", () => Primitives.Cylinder(0.12f, 7f, 8));
        Part(parent, "Mast", mast, Material("Mast", new Color(0.85f, 0.86f, 0.88f)), new Vector3(radius + 0.6f, 3.5f, 0));
        var flag = Mesh("beacon flag", () => Primitives.Box(new Vector3(0.08f, 1.2f, 2.0f)));
        // Centred 1.0 along z, half the flag's length of 2.0, so it flies to one side of the mast.
        Part(parent, "Flag", flag, glow, new Vector3(radius + 0.6f, 6.3f, 1.0f));
        var pad = Mesh("beacon pad " + radius, () => Primitives.Cylinder(radius, 0.06f, 24));
        Part(parent, "Pad", pad, Material("Pad " + color, Color.Lerp(color, new Color(0.2f, 0.2f, 0.2f), 0.45f)), new Vector3(0, 0.05f, 0));
    }

    /// <summary>A square parking sign on a post: white P on blue.</summary>
    public static SceneObject ParkingSign(SceneObject parent, Vector3 local)
    {
        var sign = new SceneObject("ParkingSign", parent);
        sign.Transform.LocalPosition = local;
        Part(sign, "Pole", Mesh("sign pole", () => Primitives.Cylinder(0.08f, 3f, 8)), Material("Pole", new Color(0.7f, 0.7f, 0.72f)), new Vector3(0, 1.5f, 0));
        Part(sign, "Plate", Mesh("sign plate", () => Primitives.Box(new Vector3(1.4f, 1.4f, 0.1f))), Material("Parking blue", new Color(0.1f, 0.3f, 0.8f)), new Vector3(0, 3.3f, 0));
        // The letter's boxes are 0.12 deep and shifted by -0.02, so their faces reach z -0.08,
        // ahead of the plate's -0.05; at the back they stay inside it, so the P reads only from
        // local -Z.
        Part(sign, "LetterStem", Mesh("p stem", () => Primitives.Box(new Vector3(0.22f, 1.0f, 0.12f))), Material("Sign white", Color.White, true), new Vector3(-0.25f, 3.3f, -0.02f));
        Part(sign, "LetterBowl", Mesh("p bowl", () => Primitives.Box(new Vector3(0.55f, 0.45f, 0.12f))), Material("Sign white", Color.White, true), new Vector3(0.02f, 3.55f, -0.02f));
        return sign;
    }
}
