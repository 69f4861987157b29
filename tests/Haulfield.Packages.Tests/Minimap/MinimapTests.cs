/*
 * Tests the minimap against a headless host: how world points map to the picture, how its camera
 * follows the target, which cameras draw the marker layer, and when the still world is rendered
 * again. The tests start from Map, which puts a target at (100, 0, 50) and runs two frames, then
 * they change the scene or the settings. Most checks need a frame after a change, because the
 * cameras and icons are brought up to date as the host runs. The caller owns the returned host and
 * disposes it.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Minimap;

namespace Haulfield.Packages.Tests.Minimap;

public class MinimapTests
{
    /// <summary>
    /// The map gets its target and view size in the AddComponent callback, and two frames run
    /// before the caller sees it. The yaw is in degrees; the position is kept off the origin so
    /// that a mapping which ignored the target would miss the expected values.
    /// </summary>
    private static (HeadlessHost host, Packages.Minimap.Minimap map, SceneObject target) Map(float targetYaw)
    {
        var host = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        host.Runtime.MakeCurrent();
        var target = new SceneObject("Truck");
        target.Transform.SetPositionAndRotation(new Vector3(100, 0, 50), GameMath.Euler(0, targetYaw, 0));
        var map = new SceneObject("Minimap").AddComponent<Packages.Minimap.Minimap>(m => { m.target = target.Transform; m.viewSize = 50; });
        host.RunFrames(2);
        return (host, map, target);
    }

    /// <summary>
    /// Map coordinates run from 0 to 1 with (0.5, 0.5) at the target, and the second one shrinks
    /// towards the top. A view size of 50 reaches from the centre to the edge, so 25 m moves a
    /// point by 25 / 100 = 0.25: due north gives 0.5 - 0.25 = 0.25.
    /// </summary>
    [Theory]
    // North-up: north is up, east is right, whatever the heading.
    [InlineData(false, 90f, 0f, 25f, 0.5f, 0.25f)]
    [InlineData(false, 90f, 25f, 0f, 0.75f, 0.5f)]
    // Heading-up, facing east: east is up, south is right.
    [InlineData(true, 90f, 25f, 0f, 0.5f, 0.25f)]
    [InlineData(true, 90f, 0f, -25f, 0.75f, 0.5f)]
    [InlineData(true, 0f, 0f, 25f, 0.5f, 0.25f)]
    public void World_points_land_on_the_map_by_orientation(bool headingUp, float yaw, float dx, float dz, float u, float v)
    {
        var (host, map, _) = Map(yaw);
        using var _ = host;
        // No frame runs between this and WorldToMap, so the conversion has to use the orientation
        // as it is set now.
        map.headingUp = headingUp;
        var p = map.WorldToMap(new Vector3(100 + dx, 0, 50 + dz));
        Assert.Equal(u, p.X, 3);
        Assert.Equal(v, p.Y, 3);
    }

    [Fact]
    public void The_map_camera_follows_the_target_from_above_into_its_texture()
    {
        var (host, map, target) = Map(30);
        using var _ = host;
        // Moved after setup, so the camera passes only if it follows the target rather than
        // keeping its first position.
        target.Transform.Position = new Vector3(-40, 3, 12);
        host.Frame();
        var cam = map.MapCamera!;
        Assert.Same(map.Texture, cam.TargetTexture);
        Assert.True(cam.Orthographic);
        Assert.Equal(-40f, cam.Transform.Position.X, 3);
        Assert.Equal(12f, cam.Transform.Position.Z, 3);
        // A forward Y near -1 means looking straight down; 0.999 leaves about 2.5 degrees of tilt.
        Assert.True(cam.Transform.Forward.Y < -0.999f);
        map.headingUp = true;
        host.Frame();
        var up = cam.Transform.Up;
        // With heading-up on, the top of the picture must point where the target faces, here a yaw
        // of 30 degrees.
        Assert.True(Vector3.Dot(up, target.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Markers_and_the_route_are_drawn_only_by_the_minimap()
    {
        var (host, map, target) = Map(0);
        using var _ = host;
        var main = new SceneObject("Main Camera").AddComponent<Camera>();
        target.AddComponent<MinimapMarker>(m => m.kind = MinimapMarkerKind.Player);
        map.SetRoute(new[] { new Vector3(0, 0, 0), new Vector3(50, 0, 0), new Vector3(50, 0, 80) });
        // Called after the main camera exists; the camera added further down is not followed by a
        // second call.
        map.HideMarkerLayerFromOtherCameras();
        host.Frame();
        var icon = target.FindChild("MinimapIcon")!;
        Assert.Equal(Packages.Minimap.Minimap.MarkerLayer, icon.Layer);
        Assert.False(main.DrawsLayer(Packages.Minimap.Minimap.MarkerLayer));
        Assert.True(map.MapCamera!.DrawsLayer(Packages.Minimap.Minimap.MarkerLayer));
        Assert.Equal(3, map.Route.Count);
        // A camera that appears later (a cut scene's) leaves the icons out too.
        var cutScene = new SceneObject("CutSceneCamera").AddComponent<Camera>();
        host.Frame();
        Assert.False(cutScene.DrawsLayer(Packages.Minimap.Minimap.MarkerLayer));
        // The icon floats above its object and stays flat when the object tilts.
        target.Transform.Rotation = GameMath.Euler(20, 45, 10);
        // The icon's pose is corrected while a frame runs, so it is read after one.
        host.Frame();
        Assert.True(Vector3.Dot(icon.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(icon.Transform.Position.Y > target.Transform.Position.Y + 10);
    }

    [Fact]
    public void The_still_world_is_baked_once_and_again_only_when_it_changes_while_the_map_camera_draws_just_its_own_layer()
    {
        var (host, map, _) = Map(0);
        using var _ = host;
        var house = new SceneObject("House");
        house.Transform.Position = new Vector3(300, 0, -200);
        house.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box(new Vector3(10, 6, 10)));
        var rig = new SceneObject("Rig") { Layer = Layers.Moving };
        rig.Transform.Position = new Vector3(-900, 0, 900);
        rig.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box(new Vector3(3, 3, 8)));
        // Gives the map time to find the new renderers and bake them before the cameras are
        // inspected.
        host.RunFrames(60);

        var list = RenderWorld.Of(host.Runtime).Cameras;
        var cams = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
        // The bake camera is recognised by RenderOnce, and Single also fails if there are two of
        // them.
        var bake = Assert.Single(cams, c => c.RenderOnce);
        // Equality rather than a DrawsLayer check: the mask must hold the marker bit and no other.
        Assert.Equal(1 << Packages.Minimap.Minimap.MarkerLayer, map.MapCamera!.CullingMask);
        Assert.False(bake.DrawsLayer(Packages.Minimap.Minimap.MarkerLayer));
        Assert.False(bake.DrawsLayer(Layers.Moving));
        // The bake covers the house (and the map's own point), not the rig far away on the moving layer.
        var centre = bake.Transform.Position;
        Assert.InRange(300f, centre.X - bake.OrthographicSize, centre.X + bake.OrthographicSize);
        Assert.InRange(-200f, centre.Z - bake.OrthographicSize, centre.Z + bake.OrthographicSize);
        // House and rig lie 300 - (-900) = 1200 m apart on X, so a square covering both would need
        // a half size of at least 600.
        Assert.True(bake.OrthographicSize < 600f, $"the bake stretched to the rig: half size {bake.OrthographicSize}");

        var version = bake.RenderVersion;
        host.RunFrames(60);
        // Sixty frames with nothing changed must not cause another render.
        Assert.Equal(version, bake.RenderVersion);
        var shed = new SceneObject("Shed");
        shed.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box(new Vector3(4, 3, 4)));
        host.RunSeconds(1);
        // Exactly one more: the shed triggers a new bake, and that bake must not repeat itself
        // within the second.
        Assert.Equal(version + 1, bake.RenderVersion);
    }
}
