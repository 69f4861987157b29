/*
 * Assembles a drivable test scene from a world file. Build loads the world first, because the fog,
 * the spawn poses, the loop and the markers are all read from it, then creates the two vehicles,
 * the camera, the map markers and the minimap. BuildUi comes after the minimap, whose texture it
 * shows, and returns the help panel. The controller object is made last, since it is handed
 * references to nearly everything before it: both vehicles, the camera, the minimap, the loop
 * points and the panel.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Game.Worlds;
using Haulfield.Packages.Minimap;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The proving ground (--scene DriveTest, the world content/worlds/drivetest.json): rolling terrain around
/// a road loop with a hump, a jump ramp, a snow stretch, crates and cones and a parking bay; the player's truck with a two-section trailer,
/// a tractor with a farm trailer to swap to, the follow camera, the HUD gauge, the minimap and the
/// on-screen controls. P hands driving to the autopilot around the loop and back.
/// </summary>
public sealed class DriveTestScene : ISceneBuilder
{
    public string SceneName => "DriveTest";

    public void Build(Scene scene)
    {
        var world = WorldBuilder.Build(WorldFiles.Load(WorldFiles.DriveTest));
        var settings = RenderSettings.Current;
        // These are the shared current render settings, not a copy owned by the scene, so every
        // value the scene depends on is set here.
        settings.Sky = SkyKind.Clear;
        settings.Fog = true;
        settings.FogStart = world.Data.Look.FogStart;
        settings.FogEnd = world.Data.Look.FogEnd;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        var (spawn, spawnHeading) = world.Anchor("drivetest_spawn");
        // Single throws if the world has no road named Loop or more than one, so renaming the road
        // in the world data breaks this scene at load.
        var loop = world.Roads.Single(r => r.Data.Name == "Loop");
        // One list of road points serves two readers: the minimap draws it as the route and the
        // controller gets the same list as its loop. A change made to it by one would be seen by
        // the other.
        var loopPoints = Enumerable.Range(0, loop.Points.Length).Select(loop.At).ToList();

        var truck = CatalogueRigs.Build(CatalogueRigs.VehicleIndex("truck"), "PlayerTruck", spawn, spawnHeading);
        truck.Tag = "Player";
        // Three sections built, two switched on: N cycles one to three.
        var chain = CatalogueRigs.AddTrailer(truck, CatalogueRigs.TrailerIndex("box"));
        // Child 2 is the third section, counting from zero. It is built like the others and only
        // switched off, so showing it later needs no building.
        chain.Transform.GetChild(2).Owner.SetActive(false);
        truck.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Player; m.color = new Color(1f, 0.85f, 0.1f); m.size = 14; });
        var vehicle = truck.GetComponent<VehicleController>()!;
        // The truck alone is made the player's vehicle here; the tractor is built with its
        // controller but starts without that role.
        vehicle.SetAsPlayerVehicle();

        // A tractor with a farm trailer parked in the infield: V swaps to it.
        var (tractorAt, tractorHeading) = world.Anchor("drivetest_tractor");
        // The tractor's trailer is passed in as a list of catalogue indices, while the truck's
        // chain is added in a separate call because its sections are needed for the switch-off
        // above.
        var tractor = CatalogueRigs.Build(CatalogueRigs.VehicleIndex("tractor"), "Tractor", tractorAt, tractorHeading, new[] { CatalogueRigs.TrailerIndex("farm") });
        tractor.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Other; m.color = new Color(0.3f, 0.9f, 1f); m.size = 10; });
        var tractorVehicle = tractor.GetComponent<VehicleController>()!;

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // A starting point 20 units to the side of the spawn and 8 above it; the VehicleCamera
        // added below is given the truck as its target.
        camObj.Transform.Position = spawn + new Vector3(-20, 8, 0);
        camObj.AddComponent<Camera>(c => { c.FieldOfView = 52; c.FarClip = world.Data.Look.DrawDistance; });
        camObj.AddComponent<VehicleCamera>(c => c.target = vehicle);
        camObj.AddComponent<AudioListener>();

        var finish = new SceneObject("ParkingBayMarker");
        finish.Transform.Position = world.Anchor("drivetest_bay").position;
        finish.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Finish; m.color = new Color(0.2f, 0.9f, 0.3f); m.size = 16; });
        var jump = new SceneObject("JumpMarker");
        jump.Transform.Position = world.Anchor("drivetest_jump").position;
        jump.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Goal; m.color = new Color(1f, 0.45f, 0.2f); m.size = 12; });

        var mapObj = new SceneObject("Minimap");
        // The map is centred on the truck's transform at the start. The target has to be a
        // transform that exists already, so this follows the truck's creation.
        var minimap = mapObj.AddComponent<Minimap>(m =>
        {
            m.target = truck.Transform;
            m.viewSize = 90;
            m.textureSize = 256;
        });
        minimap.SetRoute(loopPoints);

        var ui = BuildUi(minimap);
        var controller = new SceneObject("DriveTest");
        controller.AddComponent<DriveTestController>(d =>
        {
            d.vehicle = vehicle;
            // The player's truck comes first, matching the vehicle set just above; the tractor is
            // the one to swap to.
            d.vehicles = new List<VehicleController> { vehicle, tractorVehicle };
            d.followCamera = camObj.GetComponent<VehicleCamera>();
            d.minimap = minimap;
            d.loop = loopPoints;
            d.help = ui;
        });
    }

    /// <summary>The HUD cluster, the minimap, the on-screen controls and the key-help panel (top left).</summary>
    private static DriveTestHelp BuildUi(Minimap minimap)
    {
        // Every UI object hangs below this canvas, and the order of creation is HUD, minimap,
        // controls, help.
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<UiRect>();
        canvasObj.AddComponent<Canvas>();

        var hud = new SceneObject("Hud", canvasObj);
        hud.AddComponent<VehicleHud>();

        var frame = new SceneObject("MinimapFrame", canvasObj);
        frame.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(220, 220), new Vector2(-16, 16));
        frame.AddComponent<Image>(i => { i.Color = new Color(0.05f, 0.07f, 0.1f, 0.8f); i.CornerRadius = 20; i.RaycastTarget = false; });
        var map = new SceneObject("MinimapImage", frame);
        // The image is inset by 8 on each side, so 204 by 204 of the 220 square frame shows the
        // map and the rest forms a border.
        map.AddComponent<UiRect>().Stretch(8, 8, 8, 8);
        map.AddComponent<Image>(i => { i.Texture = minimap.Texture; i.CornerRadius = 12; i.RaycastTarget = false; });

        var controls = new SceneObject("DrivingControls", canvasObj);
        controls.AddComponent<UiRect>().Stretch();
        controls.AddComponent<DrivingControls>();

        // Key help: a grid of short key-label cells that never wrap, and a status line under it.
        var help = new SceneObject("Help", canvasObj);
        // Size and offset match what SetOpen uses for the open state, so opening the panel again
        // puts it back exactly here.
        var panel = help.AddComponent<UiRect>().Place(Vector2.Zero, DriveTestHelp.OpenSize, new Vector2(14, 14));
        help.AddComponent<Image>(i => { i.Color = new Color(0.05f, 0.07f, 0.1f, 0.62f); i.CornerRadius = 10; i.RaycastTarget = false; });
        // The cells hang below this grid object and the status line below the panel itself.
        // Folding switches the grid off, which hides all cells at once and leaves the status line
        // showing.
        var grid = new SceneObject("HelpKeys", help);
        grid.AddComponent<UiRect>().Stretch();
        var cells = new Text[DriveTestHelp.Cells];
        for (var i = 0; i < cells.Length; i++)
        {
            // Cells fill row by row, the order Fill's indices rely on. Cell 6 gives column 2 and
            // row 1, so it is placed at x = 10 + 2 * 150 = 310 and y = 8 + 19 = 27.
            var col = i % DriveTestHelp.Columns;
            var row = i / DriveTestHelp.Columns;
            var pos = new Vector2(DriveTestHelp.Padding + col * DriveTestHelp.CellWidth, DriveTestHelp.Padding - 2 + row * DriveTestHelp.RowHeight);
            // Six units less than the column width keep a gap between neighbouring labels.
            cells[i] = HelpText(grid, "Key" + i, pos, new Vector2(DriveTestHelp.CellWidth - 6, DriveTestHelp.RowHeight));
        }
        var status = HelpText(help, "HelpStatus", Vector2.Zero, new Vector2(DriveTestHelp.OpenSize.X - DriveTestHelp.Padding * 2, DriveTestHelp.RowHeight));
        return new DriveTestHelp(panel, grid, cells, status);
    }

    /// <summary>
    /// Makes one line of text with wrapping off, so a label too long for its cell stays on its row
    /// rather than pushing into the one below.
    /// </summary>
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
