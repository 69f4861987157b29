using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Packages.Minimap;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The proving ground (--scene DriveTest): rolling terrain around a road loop with a hump, a jump ramp,
/// a snow stretch, crates and cones and a parking bay; the player's truck with a two-section trailer,
/// a tractor with a farm trailer to swap to, the follow camera, the HUD gauge, the minimap and the
/// on-screen controls. P hands driving to the autopilot around the loop and back.
/// </summary>
public sealed class DriveTestScene : ISceneBuilder
{
    public string SceneName => "DriveTest";

    private static readonly Color DryTint = new(1f, 0.94f, 0.7f);
    private static readonly Color SlopeTint = new(0.85f, 0.74f, 0.62f);
    private const float RoadLift = 0.04f;
    private const float SnowOnRoad = 0.45f;

    public void Build(Scene scene)
    {
        var settings = RenderSettings.Current;
        settings.Sky = SkyKind.Clear;
        settings.Fog = true;
        settings.FogStart = 90;
        settings.FogEnd = 320;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        var course = new DriveTestCourse();
        var colliders = course.BuildColliders();
        BuildGround(course);
        BuildProps(colliders);

        var truck = CatalogueRigs.Build(CatalogueRigs.VehicleIndex("truck"), "PlayerTruck", course.SpawnPosition, course.SpawnYaw);
        truck.Tag = "Player";
        // Three sections built, two switched on: N cycles one to three.
        var chain = CatalogueRigs.AddTrailer(truck, CatalogueRigs.TrailerIndex("box"));
        chain.Transform.GetChild(2).Owner.SetActive(false);
        truck.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Player; m.color = new Color(1f, 0.85f, 0.1f); m.size = 14; });
        var vehicle = truck.GetComponent<VehicleController>()!;
        vehicle.SetAsPlayerVehicle();

        // A tractor with a farm trailer parked in the infield: V swaps to it.
        var tractor = CatalogueRigs.Build(CatalogueRigs.VehicleIndex("tractor"), "Tractor", new Vector3(-40, 0, -52), 90, new[] { CatalogueRigs.TrailerIndex("farm") });
        tractor.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Other; m.color = new Color(0.3f, 0.9f, 1f); m.size = 10; });
        var tractorVehicle = tractor.GetComponent<VehicleController>()!;

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = course.SpawnPosition + new Vector3(-20, 8, 0);
        camObj.AddComponent<Camera>(c => { c.FieldOfView = 52; c.FarClip = 400; });
        camObj.AddComponent<VehicleCamera>(c => c.target = vehicle);
        camObj.AddComponent<AudioListener>();

        var finish = new SceneObject("ParkingBayMarker");
        finish.Transform.Position = course.BayCenter;
        finish.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Finish; m.color = new Color(0.2f, 0.9f, 0.3f); m.size = 16; });
        var jump = new SceneObject("JumpMarker");
        jump.Transform.Position = course.Ramps[3].Center;
        jump.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Goal; m.color = new Color(1f, 0.45f, 0.2f); m.size = 12; });

        var mapObj = new SceneObject("Minimap");
        var minimap = mapObj.AddComponent<Minimap>(m =>
        {
            m.target = truck.Transform;
            m.viewSize = 90;
            m.textureSize = 256;
        });
        minimap.SetRoute(course.LoopPoints);

        var ui = BuildUi(minimap);
        var controller = new SceneObject("DriveTest");
        controller.AddComponent<DriveTestController>(d =>
        {
            d.vehicle = vehicle;
            d.vehicles = new List<VehicleController> { vehicle, tractorVehicle };
            d.followCamera = camObj.GetComponent<VehicleCamera>();
            d.minimap = minimap;
            d.loop = course.LoopPoints.ToList();
            d.help = ui;
        });
    }

    private static void BuildGround(DriveTestCourse course)
    {
        var t = course.Terrain;
        var snowArea = course.SnowArea;
        // Snow lies in drifts that thin out over the grass round the snow field, not as a cut-out.
        float SnowCover(Vector3 p)
        {
            var outside = MathF.Max(MathF.Max(snowArea.MinX - p.X, p.X - snowArea.MaxX), MathF.Max(snowArea.MinZ - p.Z, p.Z - snowArea.MaxZ));
            var lumps = 0.5f + 0.25f * MathF.Sin(p.X * 0.37f + p.Z * 0.11f) + 0.25f * MathF.Sin(p.Z * 0.29f - p.X * 0.17f);
            return outside <= 0 ? 1f : GameMath.Clamp01(1f - outside / 7f - (1f - lumps) * 0.5f);
        }
        var mesh = GeneratedMeshes.HeightGrid(t.Columns, t.Rows, t.CellSize, (c, r) => t.At(c, r),
            (p, n) =>
            {
                // The grass texture carries the colour; the vertices only tint it drier on the heights and
                // earthier on slopes, and their alpha says how much snow lies over it.
                var c = Color.Lerp(Color.White, DryTint, GameMath.Clamp01(p.Y / 6f));
                c = Color.Lerp(c, SlopeTint, GameMath.Clamp01((0.9f - n.Y) * 5));
                return c.WithAlpha(SnowCover(p));
            }, t.Origin, "DriveTest terrain");
        var ground = new SceneObject("TerrainMesh");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = MaterialPresets.Ground(TextureKind.Grass, TextureKind.Snow, "Terrain"); });

        // The road, with a dusting of snow on the snow field's stretch that leaves the asphalt showing.
        var road = new SceneObject("Road");
        var roadMesh = GeneratedMeshes.Strip(course.LoopPoints, DriveTestCourse.RoadHalfWidth * 2, RoadLift, Color.White, "Road");
        var roadColours = new Color[roadMesh.VertexCount];
        for (var i = 0; i < roadColours.Length; i++) roadColours[i] = Color.White.WithAlpha(SnowCover(roadMesh.Vertices[i]) * SnowOnRoad);
        roadMesh.Set(roadMesh.Vertices.ToArray(), roadMesh.Indices.ToArray(), roadMesh.Normals.ToArray(), roadColours, roadMesh.UVs);
        road.AddComponent<MeshRenderer>(r => { r.Mesh = roadMesh; r.Material = MaterialPresets.Ground(TextureKind.Asphalt, TextureKind.Snow, "Road"); });
        var markings = new SceneObject("RoadMarkings");
        markings.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = RoadMarkings.Build(course.LoopPoints, DriveTestCourse.RoadHalfWidth * 2, roadLift: RoadLift);
            r.Material = MaterialPresets.Create(TextureKind.Paint);
            r.Material.VertexColors = true;
        });

        // Parking bay lines in front of the bay walls.
        var bay = course.BayCenter;
        var half = DriveTestCourse.BayWidth / 2;
        var mouth = bay.Z - DriveTestCourse.BayLength / 2;
        var bayLines = new MeshBuilder();
        foreach (var x in new[] { bay.X - half + 0.2f, bay.X + half - 0.2f })
            GeneratedMeshes.AppendStrip(bayLines, new[] { new Vector3(x, 0, mouth - 3), new Vector3(x, 0, bay.Z + DriveTestCourse.BayLength / 2) }, 0.25f, 0.06f, Color.White);
        var lines = new SceneObject("BayLines");
        lines.AddComponent<MeshRenderer>(r => { r.Mesh = bayLines.Build("BayLines"); r.Material = MaterialPresets.Create(TextureKind.Paint); });
    }

    /// <summary>Meshes for every collider of the course: ramps and decks in concrete, walls, crates, cones.</summary>
    private static void BuildProps(SceneObject colliders)
    {
        var concrete = MaterialPresets.Create(TextureKind.Concrete);
        var wood = MaterialPresets.Create(TextureKind.Wood);
        var brick = MaterialPresets.Create(TextureKind.Brick);
        var cone = new Material("Cone", new Color(1f, 0.45f, 0.1f));
        foreach (var child in colliders.Transform.Children)
        {
            var box = child.Owner.GetComponent<BoxCollider>();
            if (box == null) continue;
            var size = box.Size;
            var isCone = size.Y < 1f;
            var material = child.Owner.Name.StartsWith("Ramp") || child.Owner.Name.StartsWith("Deck") ? concrete
                : isCone ? cone
                : size.X < 4f && size.Z < 4f ? wood
                : size.Z >= 8f || size.X >= 8f ? brick
                : concrete;
            var mesh = isCone ? Primitives.Cone(size.X * 0.9f, size.Y, 10) : Primitives.Box(size);
            var m = new SceneObject(child.Owner.Name + "Mesh", child.Owner);
            m.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        }
    }

    /// <summary>The HUD cluster, the minimap, the on-screen controls and the key-help panel (top left).</summary>
    private static DriveTestHelp BuildUi(Minimap minimap)
    {
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<UiRect>();
        canvasObj.AddComponent<Canvas>();

        var hud = new SceneObject("Hud", canvasObj);
        hud.AddComponent<VehicleHud>();

        var frame = new SceneObject("MinimapFrame", canvasObj);
        frame.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(220, 220), new Vector2(-16, 16));
        frame.AddComponent<Image>(i => { i.Color = new Color(0.05f, 0.07f, 0.1f, 0.8f); i.CornerRadius = 20; i.RaycastTarget = false; });
        var map = new SceneObject("MinimapImage", frame);
        map.AddComponent<UiRect>().Stretch(8, 8, 8, 8);
        map.AddComponent<Image>(i => { i.Texture = minimap.Texture; i.CornerRadius = 12; i.RaycastTarget = false; });

        var controls = new SceneObject("DrivingControls", canvasObj);
        controls.AddComponent<UiRect>().Stretch();
        controls.AddComponent<DrivingControls>();

        // Key help: a grid of short key-label cells that never wrap, and a status line under it.
        var help = new SceneObject("Help", canvasObj);
        var panel = help.AddComponent<UiRect>().Place(Vector2.Zero, DriveTestHelp.OpenSize, new Vector2(14, 14));
        help.AddComponent<Image>(i => { i.Color = new Color(0.05f, 0.07f, 0.1f, 0.62f); i.CornerRadius = 10; i.RaycastTarget = false; });
        var grid = new SceneObject("HelpKeys", help);
        grid.AddComponent<UiRect>().Stretch();
        var cells = new Text[DriveTestHelp.Cells];
        for (var i = 0; i < cells.Length; i++)
        {
            var col = i % DriveTestHelp.Columns;
            var row = i / DriveTestHelp.Columns;
            var pos = new Vector2(DriveTestHelp.Padding + col * DriveTestHelp.CellWidth, DriveTestHelp.Padding - 2 + row * DriveTestHelp.RowHeight);
            cells[i] = HelpText(grid, "Key" + i, pos, new Vector2(DriveTestHelp.CellWidth - 6, DriveTestHelp.RowHeight));
        }
        var status = HelpText(help, "HelpStatus", Vector2.Zero, new Vector2(DriveTestHelp.OpenSize.X - DriveTestHelp.Padding * 2, DriveTestHelp.RowHeight));
        return new DriveTestHelp(panel, grid, cells, status);
    }

    private static Text HelpText(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(Vector2.Zero, size, position);
        return o.AddComponent<Text>(t =>
        {
            t.FontSize = 13;
            t.Color = new Color(0.9f, 0.92f, 0.95f);
            t.Wrap = false;
            t.Alignment = TextAnchor.MiddleLeft;
        });
    }
}
