using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The 3D half of the garage: a dim hall with a tiled floor fading into the dark, a curved back wall with
/// light strips, the turntable with its lit rim, the sun from above the camera, and the camera that frames
/// whatever stands on the turntable.
/// </summary>
public static class GarageShowroom
{
    public const float TurntableRadius = 8.2f;
    public const float TurntableTop = 0.32f;
    private const float TileSize = 4f;
    private const int TilesAcross = 36;
    private const float WallRadius = 34f;
    private const int WallPanels = 26;

    private static readonly Color Hall = Color.FromBytes(20, 26, 34);
    private static readonly Color FloorA = new(0.2f, 0.21f, 0.23f);
    private static readonly Color FloorB = new(0.17f, 0.18f, 0.2f);
    private static readonly Color Deck = new(0.44f, 0.46f, 0.5f);
    private static readonly Color DeckRing = new(0.3f, 0.32f, 0.35f);
    private static readonly Color Rim = Color.FromBytes(246, 186, 46);
    private static readonly Color Wall = new(0.22f, 0.25f, 0.3f);
    private static readonly Color Strip = new(0.75f, 0.88f, 1f);
    private static readonly Color Shade = new(0.06f, 0.065f, 0.075f);

    /// <summary>The hall, light and camera; returns the turntable's model holder (what the scroller turns).</summary>
    public static SceneObject Build(out Camera camera)
    {
        var settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogColor = Hall;
        settings.FogStart = 26;
        settings.FogEnd = 62;
        settings.AmbientColor = new Color(0.3f, 0.31f, 0.36f);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40, -64, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1.05f);

        Floor();
        BackWall();
        Props();
        var holder = Turntable();

        var camObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera = camObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40;
            c.FarClip = 120;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Hall;
        });
        camObject.AddComponent<ShowroomCamera>(s => s.turntable = holder.Transform);
        return holder;
    }

    /// <summary>
    /// Puts a model built at the holder's origin (holder not yet turned) in the middle of the turntable and
    /// lays its contact shadow under it.
    /// </summary>
    public static void Stage(SceneObject model)
    {
        var bounds = RenderBounds.Empty;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Mesh != null) bounds = bounds.Encapsulate(r.WorldBounds);
        if (bounds.IsEmpty) return;
        var centre = bounds.Center - model.Transform.Position;
        model.Transform.LocalPosition -= new Vector3(centre.X, 0, centre.Z);
        ContactShadow(model, bounds.Size.Z, bounds.Size.X, centre.Z);
    }

    /// <summary>
    /// Gives every painted part of a display model one body material of its own (a trailer's load and deck
    /// are painted alike), and returns it; none when the model has no painted part.
    /// </summary>
    public static Material? OneBody(SceneObject model)
    {
        Material? body = null;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            var materials = r.Materials;
            for (var i = 0; i < materials.Length; i++)
            {
                if (!materials[i].Name.Contains("body", StringComparison.OrdinalIgnoreCase)) continue;
                body ??= materials[i];
                materials[i] = body;
            }
        }
        return body;
    }

    /// <summary>The turn of the holder at the start, so the first look shows a front three-quarter view.</summary>
    public static void FaceCamera(SceneObject holder) => holder.Transform.LocalEulerAngles = new Vector3(0, 35, 0);

    /// <summary>
    /// The patch of shade under a model on the turntable where the quality draws no sun shadows, so it
    /// stands on the deck rather than floats.
    /// </summary>
    public static void ContactShadow(SceneObject model, float length, float width, float centreZ = 0)
        => model.AddComponent<BlobShadow>(b =>
        {
            b.Size = new Vector2(width * 1.1f, length * 1.05f);
            b.Offset = new Vector3(0, 0.03f, centreZ);
        });

    private static void Floor()
    {
        var b = new MeshBuilder();
        var half = TilesAcross * TileSize / 2;
        for (var z = 0; z < TilesAcross; z++)
            for (var x = 0; x < TilesAcross; x++)
            {
                var x0 = x * TileSize - half;
                var z0 = z * TileSize - half;
                // A hairline gap between tiles reads as grout under the hall's light.
                const float gap = 0.06f;
                b.FlatQuad(new Vector3(x0 + gap, 0, z0 + gap), new Vector3(x0 + gap, 0, z0 + TileSize - gap),
                    new Vector3(x0 + TileSize - gap, 0, z0 + TileSize - gap), new Vector3(x0 + TileSize - gap, 0, z0 + gap),
                    (x + z) % 2 == 0 ? FloorA : FloorB);
            }
        b.FlatQuad(new Vector3(-half, -0.01f, -half), new Vector3(-half, -0.01f, half), new Vector3(half, -0.01f, half), new Vector3(half, -0.01f, -half), Shade);
        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.Build("GarageFloor");
            var concrete = MaterialPresets.Create(TextureKind.Concrete, name: "GarageFloor");
            concrete.VertexColors = true;
            concrete.CastsShadows = false;
            r.Material = concrete;
        });
    }

    private static void BackWall()
    {
        var parts = new List<MeshInstance>();
        var panel = Primitives.Box(new Vector3(1, 1, 1));
        for (var i = 0; i < WallPanels; i++)
        {
            // A half ring behind the turntable, from one side of the camera's view to the other.
            var a = MathF.PI * (0.08f + 0.84f * i / (WallPanels - 1));
            var pos = new Vector3(MathF.Cos(a) * WallRadius, 0, MathF.Sin(a) * WallRadius);
            var yaw = 90 - a * GameMath.Rad2Deg;
            var turn = Matrix4x4.CreateFromQuaternion(GameMath.Euler(0, yaw, 0));
            var width = WallRadius * MathF.PI * 0.84f / (WallPanels - 1) - 0.35f;
            parts.Add(new MeshInstance(panel, Matrix4x4.CreateScale(width, 14, 0.6f) * turn * Matrix4x4.CreateTranslation(pos + new Vector3(0, 7, 0)), Wall, false));
            if (i % 3 == 1)
                parts.Add(new MeshInstance(panel, Matrix4x4.CreateScale(0.35f, 9, 0.2f) * turn * Matrix4x4.CreateTranslation(pos * 0.985f + new Vector3(0, 6, 0)), Strip, false));
        }
        var wall = new SceneObject("BackWall");
        wall.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshMerger.Merge(parts, "GarageWall");
            var metal = MaterialPresets.Create(TextureKind.Metal, name: "GarageWall");
            metal.VertexColors = true;
            r.Material = metal;
        });
    }

    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color DrumRed = new(0.7f, 0.14f, 0.1f);
    private static readonly Color DrumBlue = new(0.14f, 0.32f, 0.62f);
    private static readonly Color Bench = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Steel = new(0.5f, 0.53f, 0.57f);
    private static readonly Color Cone = new(0.95f, 0.45f, 0.08f);

    /// <summary>What a workshop has along its walls: tyre stacks, oil drums, a bench with a tool cabinet, cones.</summary>
    private static void Props()
    {
        var parts = new List<MeshInstance>();
        var tyre = Primitives.Cylinder(0.55f, 0.4f, 16);
        var drum = Primitives.Cylinder(0.3f, 0.9f, 12);
        var box = Primitives.Box();
        var cone = Primitives.Cone(0.25f, 0.7f, 10);
        Matrix4x4 At(float x, float y, float z, float yaw = 0) => Matrix4x4.CreateRotationY(yaw * GameMath.Deg2Rad) * Matrix4x4.CreateTranslation(x, y, z);
        foreach (var (x, z, n) in new[] { (-19f, 20f, 5), (-17.6f, 21.2f, 3), (21f, 18f, 4) })
            for (var i = 0; i < n; i++) parts.Add(new MeshInstance(tyre, At(x, 0.2f + i * 0.42f, z), Rubber, false));
        foreach (var (x, z, red) in new[] { (16f, 24f, true), (16.7f, 24.5f, false), (15.6f, 24.9f, true), (-23f, 14f, false) })
            parts.Add(new MeshInstance(drum, At(x, 0.45f, z), red ? DrumRed : DrumBlue, false));
        // Workbench with a cabinet beside it, against the wall on the left.
        parts.Add(new MeshInstance(box, Matrix4x4.CreateScale(3.2f, 0.12f, 1.0f) * At(-8f, 1.0f, 28.5f, -12), Bench, false));
        foreach (var dx in new[] { -1.45f, 1.45f })
            parts.Add(new MeshInstance(box, Matrix4x4.CreateScale(0.1f, 1.0f, 0.9f) * Matrix4x4.CreateTranslation(dx, 0, 0) * At(-8f, 0.5f, 28.5f, -12), Steel, false));
        parts.Add(new MeshInstance(box, Matrix4x4.CreateScale(1.4f, 2.2f, 0.8f) * At(-4.8f, 1.1f, 29.4f, -12), DrumRed, false));
        foreach (var (x, z) in new[] { (11f, -6f), (12.2f, -4.4f), (-12f, -5f) })
            parts.Add(new MeshInstance(cone, At(x, 0.35f, z), Cone, false));
        var props = new SceneObject("Props");
        props.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshMerger.Merge(parts, "GarageProps");
            r.Material = new Material("GarageProps") { VertexColors = true };
        });
    }

    private static SceneObject Turntable()
    {
        var parts = new List<MeshInstance>
        {
            new(Primitives.Cylinder(TurntableRadius + 0.45f, 0.2f, 56), Matrix4x4.CreateTranslation(0, 0.1f, 0), Rim, false),
            new(Primitives.Cylinder(TurntableRadius, 0.3f, 56), Matrix4x4.CreateTranslation(0, TurntableTop - 0.15f, 0), Deck, false),
            new(Primitives.Cylinder(TurntableRadius * 0.72f, 0.02f, 56), Matrix4x4.CreateTranslation(0, TurntableTop + 0.005f, 0), DeckRing, false),
            new(Primitives.Cylinder(TurntableRadius * 0.7f, 0.03f, 56), Matrix4x4.CreateTranslation(0, TurntableTop + 0.01f, 0), Deck, false),
        };
        var stand = new SceneObject("Turntable");
        stand.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshMerger.Merge(parts, "Turntable");
            var metal = MaterialPresets.Create(TextureKind.Metal, name: "Turntable");
            metal.VertexColors = true;
            r.Material = metal;
        });
        var holder = new SceneObject("ModelHolder", stand);
        holder.Transform.LocalPosition = new Vector3(0, TurntableTop, 0);
        return holder;
    }
}
