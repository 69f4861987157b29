/*
 * Tests which renderers and cameras the render world lists, and what renderers share or recompute.
 * Each test creates a host, then adds components to scene objects and reads the outcome from
 * RenderWorld, Camera.Main or the renderer itself. Membership follows object state: enabling,
 * activating, copying and destroying are each followed by a fresh look at the same live list.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Engine.Tests.Core;

namespace Haulfield.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_are_drawn_only_while_enabled_on_active_objects()
    {
        using var host = TestHosts.New();
        var world = RenderWorld.Of(host.Runtime);
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent);
        var r = child.AddComponent<MeshRenderer>(x => x.Mesh = Primitives.Box());
        Assert.Contains(r, world.Renderers.Items);

        // The renderer's own Enabled flag stays true here; switching off an ancestor is enough to
        // take it out of the list.
        parent.SetActive(false);
        Assert.Empty(world.Renderers.Items);
        parent.SetActive(true);
        r.Enabled = false;
        Assert.Empty(world.Renderers.Items);
        r.Enabled = true;

        // Copied only after the parent is active and the renderer enabled again, so the copy's
        // renderer registers too and the count becomes 2.
        var copy = SceneObject.Instantiate(parent);
        Assert.Equal(2, world.Renderers.Count);
        SceneObject.Destroy(parent);
        // The list is read only after a whole frame has followed Destroy.
        host.Frame();
        var left = Assert.Single(world.Renderers.Items);
        Assert.NotSame(r, left);
        Assert.Same(copy, left.Owner.Parent);
    }

    [Fact]
    public void Cameras_draw_textures_first_then_by_depth_and_main_prefers_the_tagged_one()
    {
        using var host = TestHosts.New();
        var back = new SceneObject("Back").AddComponent<Camera>(c => c.Depth = 5);
        var map = new SceneObject("Map").AddComponent<Camera>(c => { c.Depth = 10; c.TargetTexture = new RenderTexture("map", 64, 64); });
        var front = new SceneObject("Front").AddComponent<Camera>(c => c.Depth = -1);
        var sorted = new List<Camera>();
        RenderWorld.Of(host.Runtime).SortedCameras(sorted);
        // The camera with a target texture leads although its depth of 10 is the highest; the
        // other two follow in rising depth, -1 before 5.
        Assert.Equal(new[] { map, front, back }, sorted);
        // With no camera tagged, the one drawing into a texture is passed over despite its greater
        // depth. The tag then outweighs depth, as front has the lowest.
        Assert.Same(back, Camera.Main);
        front.Owner.Tag = "MainCamera";
        Assert.Same(front, Camera.Main);
    }

    [Fact]
    public void A_material_shared_by_renderers_changes_colour_for_all_of_them()
    {
        using var host = TestHosts.New();
        var body = new Material("Truck_Body", Color.White);
        var a = new SceneObject("A").AddComponent<MeshRenderer>(x => x.Material = body);
        // Instantiate copies the renderer but keeps the reference to the same Material, which is
        // why a colour set on body reaches the copy.
        var b = SceneObject.Instantiate(a.Owner).GetComponent<MeshRenderer>()!;
        body.Color = Color.Red;
        Assert.Equal(Color.Red, b.Material!.Color);
        Assert.Same(a.Material, b.Material);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        using var host = TestHosts.New();
        var r = new SceneObject("Box").AddComponent<MeshRenderer>(x => x.Mesh = Primitives.Box());
        Assert.Equal(new Vector3(0.5f), r.WorldBounds.Max);
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        // The scale of 2 stretches the half width from 0.5 to 1, and 10 + 1 gives 11; y and z keep
        // 0.5.
        Assert.Equal(new Vector3(11, 0.5f, 0.5f), r.WorldBounds.Max);
    }

    [Fact]
    public void A_line_rebuilds_its_ribbon_only_when_its_points_change()
    {
        using var host = TestHosts.New();
        var line = new SceneObject("Route").AddComponent<LineRenderer>(l => { l.Width = 2; l.GroundOffset = 0.5f; });
        line.PositionCount = 3;
        line.SetPosition(1, new Vector3(0, 0, 5));
        line.SetPosition(2, new Vector3(0, 0, 10));
        var mesh = line.GetMesh();
        // Version is the sign of a rebuild: the mesh object stays the same and is refilled in
        // place, so comparing references would not reveal a change.
        var version = mesh.Version;
        Assert.Same(mesh, line.GetMesh());
        Assert.Equal(version, mesh.Version);
        // The points lie at y = 0, so the ribbon's lowest y is just the ground offset.
        Assert.Equal(0.5f, mesh.Bounds.Min.Y, 4);
        // The same points again (a route set every frame) are no change.
        line.SetPosition(2, new Vector3(0, 0, 10));
        // ToList makes a different list with equal values, so the check for change has to compare
        // the points and not the list reference.
        line.SetPositions(line.Points.ToList());
        line.GetMesh();
        Assert.Equal(version, mesh.Version);
        line.SetPosition(2, new Vector3(0, 0, 20));
        line.GetMesh();
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(20, mesh.Bounds.Max.Z, 3);
        // PositionCount is 3, so index 2 is the last valid one, and setting a point does not grow
        // the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }
}
