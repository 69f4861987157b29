using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;
using Haulfield.Game.Catalogue;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The 3D scene behind the menus: a truck with its trailer parked on the concrete of a lit freight yard
/// (containers, a shed, lamp posts and a fence, merged into few meshes) and a camera circling slowly
/// round it.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Grass = new(0.36f, 0.52f, 0.25f);
    private static readonly Color Concrete = new(0.58f, 0.57f, 0.54f);
    private static readonly Color Paint = new(0.95f, 0.82f, 0.25f);
    private static readonly Color[] ContainerColours =
    {
        new(0.72f, 0.22f, 0.16f), new(0.16f, 0.36f, 0.62f), new(0.2f, 0.5f, 0.34f), new(0.82f, 0.52f, 0.16f), new(0.5f, 0.52f, 0.56f),
    };

    /// <summary>Builds the yard, the rig and the circling camera; <paramref name="truckColour"/> paints the cab.</summary>
    public static void Build(Color truckColour, Color trailerColour, float orbitDegreesPerSecond = 6f)
    {
        var settings = RenderSettings.Current;
        settings.Sky = SkyKind.Evening;
        settings.Fog = true;
        settings.FogStart = 70;
        settings.FogEnd = 240;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(38, -35, 0);
        sun.AddComponent<Light>(l => { l.Intensity = 1.05f; l.Color = new Color(1f, 0.93f, 0.82f); });

        BuildYard();
        var rigCentre = BuildRig(truckColour, trailerColour);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c => { c.FieldOfView = 46; c.FarClip = 320; });
        camera.AddComponent<AudioListener>();
        camera.AddComponent<BackdropOrbit>(o =>
        {
            o.centre = rigCentre;
            o.degreesPerSecond = orbitDegreesPerSecond;
        });
    }

    /// <summary>The truck and trailer standing still (engine off, no one driving), and the middle of the rig.</summary>
    private static Vector3 BuildRig(Color truckColour, Color trailerColour)
    {
        var truck = CatalogueRigs.Build(CatalogueRigs.VehicleIndex("truck"), "MenuTruck", new Vector3(0, 0, 6), 0, body: truckColour);
        var chain = CatalogueRigs.AddTrailer(truck, 0, trailerColour);
        for (var i = 1; i < chain.Transform.ChildCount; i++) chain.Transform.GetChild(i).Owner.SetActive(false); // the semitrailer alone
        return new Vector3(0, 1.2f, -1.5f);
    }

    private static void BuildYard()
    {
        // The flat ground casts no shadow: drawn into the sun's map it would cost a whole map of fill for nothing.
        var floor = new SceneObject("YardFloor");
        Block(floor, "Ground", new Vector3(0, -0.05f, 0), new Vector3(420, 0.1f, 420), Grass);
        Block(floor, "Concrete", new Vector3(0, 0, -2), new Vector3(70, 0.04f, 56), Concrete);
        // Parking bay lines either side of the rig.
        for (var i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            Block(floor, "BayLine", new Vector3(i * 4.6f, 0.03f, -2), new Vector3(0.18f, 0.02f, 24), Paint);
        }
        foreach (var r in StaticBatcher.Combine(floor, "YardFloor", cellSize: 1000)) if (r.Material != null) r.Material.CastsShadows = false;

        var yard = new SceneObject("Yard");

        // A row of containers, some stacked, behind the rig.
        for (var i = 0; i < 7; i++)
        {
            var colour = ContainerColours[i % ContainerColours.Length];
            var x = -27 + i * 6.6f;
            Block(yard, "Container", new Vector3(x, 1.3f, -26), new Vector3(6f, 2.6f, 2.45f), colour);
            if (i % 3 != 1) Block(yard, "Container", new Vector3(x + 0.4f, 3.9f, -26), new Vector3(6f, 2.6f, 2.45f), ContainerColours[(i + 2) % ContainerColours.Length]);
        }

        // A shed with a pitched roof and a loading door.
        Block(yard, "Shed", new Vector3(30, 4, 8), new Vector3(16, 8, 26), new Color(0.66f, 0.64f, 0.6f));
        Block(yard, "ShedRoof", new Vector3(30, 8.3f, 8), new Vector3(17, 0.6f, 27), new Color(0.34f, 0.36f, 0.4f));
        Block(yard, "ShedDoor", new Vector3(21.95f, 3, 8), new Vector3(0.1f, 6, 7), new Color(0.28f, 0.3f, 0.33f));

        // Lamp posts and a low fence round the concrete.
        foreach (var p in new[] { new Vector2(-20, 18), new Vector2(-20, -18), new Vector2(14, 22), new Vector2(14, -20) })
        {
            Part(yard, "LampPost", new Vector3(p.X, 4, p.Y), Primitives.Cylinder(0.15f, 8, 8), new Color(0.3f, 0.32f, 0.35f));
            Block(yard, "Lamp", new Vector3(p.X, 8.1f, p.Y), new Vector3(1.2f, 0.3f, 0.6f), new Color(1f, 0.92f, 0.7f));
        }
        for (var i = 0; i < 14; i++)
        {
            Block(yard, "Fence", new Vector3(-35 + i * 5, 0.6f, 26), new Vector3(4.8f, 1.2f, 0.12f), new Color(0.48f, 0.36f, 0.22f));
            Block(yard, "Fence", new Vector3(-35, 0.6f, 23.5f - i * 3.6f), new Vector3(0.12f, 1.2f, 3.5f), new Color(0.48f, 0.36f, 0.22f));
        }

        // Trees on the grass beyond the yard.
        var random = new Random(7);
        for (var i = 0; i < 18; i++)
        {
            var a = i / 18f * MathF.PI * 2;
            var d = 58 + (float)random.NextDouble() * 30;
            var at = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            var h = 5 + (float)random.NextDouble() * 4;
            Part(yard, "Trunk", at + new Vector3(0, h * 0.25f, 0), Primitives.Cylinder(0.35f, h * 0.5f, 6), new Color(0.36f, 0.25f, 0.16f));
            Part(yard, "Crown", at + new Vector3(0, h * 0.72f, 0), Primitives.Cone(2.4f, h * 0.8f, 8), new Color(0.2f, 0.4f, 0.2f));
        }
        StaticBatcher.Combine(yard, "Yard");
    }

    private static void Block(SceneObject parent, string name, Vector3 at, Vector3 size, Color colour)
        => Part(parent, name, at, Primitives.Box(size), colour);

    private static void Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Color colour)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(name, colour); });
    }
}
