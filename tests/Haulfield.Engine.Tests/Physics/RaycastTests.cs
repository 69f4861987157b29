/*
 * Checks ray and overlap queries against small scenes whose distances can be worked out by hand.
 * Each test opens its own host, places colliders with the helpers imported from PhysicsFixtures,
 * then queries through the static Engine.Physics or the host's PhysicsWorld and compares collider,
 * distance, point or normal. Except in the terrain test, no frame runs before the queries, so they
 * also rely on new colliders being visible at once.
 */
using System.Numerics;
using static Haulfield.Engine.Tests.Physics.PhysicsFixtures;

namespace Haulfield.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_hits_the_nearest_collider_with_point_normal_and_distance()
    {
        using var host = NewHost();
        // Far is created before Near, so creation order cannot give the right answer. The near
        // side of the sphere is at 10 - 1 = 9, Far starts at 29, and Behind must not count because
        // a ray runs one way.
        Box("Far", new Vector3(0, 0, 30), new Vector3(2, 2, 2));
        var near = Sphere("Near", new Vector3(0, 0, 10), 1);
        Box("Behind", new Vector3(0, 0, -10), new Vector3(2, 2, 2));

        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100, Engine.Physics.DefaultRaycastLayers, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(9, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 9), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The range ends at 8.5, short of the hit at 9. The mask admits every layer, so distance
        // alone causes the miss.
        Assert.False(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 8.5f, Engine.Physics.AllLayers, out _));
    }

    [Fact]
    public void The_layer_mask_and_the_trigger_setting_decide_what_a_ray_sees()
    {
        // The front faces stand at z = 4.5, 9.5, 11.5 and 14.5, so each collider ruled out by mask
        // or trigger setting uncovers one further back.
        using var host = NewHost();
        var ui = Box("OnLayer5", new Vector3(0, 0, 5), Vector3.One);
        ui.Owner.Layer = 5;
        var trigger = Box("Trigger", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        var ignored = Box("IgnoreRaycast", new Vector3(0, 0, 12), Vector3.One);
        ignored.Owner.Layer = Engine.Physics.IgnoreRaycastLayer;
        var wall = Box("Wall", new Vector3(0, 0, 15), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var world = host.Runtime.GetSystem<PhysicsWorld>();

        Assert.True(world.Raycast(ray, out var hit));
        Assert.Same(ui, hit.Collider);
        Assert.True(world.Raycast(ray, out hit, 100, Engine.Physics.DefaultRaycastLayers & ~(1 << 5)));
        Assert.Same(trigger, hit.Collider);
        // The trigger at 9.5 is skipped by the argument and the box at 11.5 by the default mask,
        // which leaves the wall.
        Assert.True(world.Raycast(ray, out hit, 100, Engine.Physics.DefaultRaycastLayers & ~(1 << 5), QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.Collider);
        world.QueriesHitTriggers = false;
        Assert.True(world.Raycast(ray, out hit, 100, Engine.Physics.AllLayers));
        Assert.Same(ui, hit.Collider);
        // IgnoreRaycastLayer is a layer number and must be shifted into a mask, while
        // DefaultRaycastLayers and AllLayers are masks already.
        Assert.True(world.Raycast(ray, out hit, 100, 1 << Engine.Physics.IgnoreRaycastLayer));
        Assert.Same(ignored, hit.Collider);
        Assert.False(world.Raycast(ray, out _, 100, 1 << 9));
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_a_ray_starting_inside_a_collider_ignores_it()
    {
        using var host = NewHost();
        Box("A", new Vector3(0, 0, 20), Vector3.One);
        // This box reaches 1.5 from the ray's origin on both sides, so the ray starts inside it
        // and its far face must not be listed either.
        Box("Around", Vector3.Zero, new Vector3(3, 3, 3));
        Sphere("B", new Vector3(0, 0, 6), 0.5f);
        Box("C", new Vector3(0, 0, 40), Vector3.One, trigger: true);
        var hits = Engine.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100);
        Assert.Equal(new[] { "B", "A", "C" }, hits.Select(h => h.Collider.Name));
        // Distances are centre minus half-size, as in 6 - 0.5 = 5.5. Rounding comes first because
        // the arrays are compared for exact equality.
        Assert.Equal(new[] { 5.5f, 19.5f, 39.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(-60f)]
    public void A_ray_meets_a_turned_box_on_its_turned_face(float yaw)
    {
        using var host = NewHost();
        var box = Box("Crate", new Vector3(0, 0, 10), new Vector3(2, 2, 2), yawDegrees: yaw);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), out var hit));
        var faces = new[] { box.Transform.Right, -box.Transform.Right, box.Transform.Forward, -box.Transform.Forward };
        // The face struck is the one turned most towards the ray. At yaw 30 its normal leans 30°
        // off the ray, so the hit lies 1 / cos 30° = 1.155 before the centre; at -60 a side face
        // wins instead.
        var face = faces.OrderByDescending(f => Vector3.Dot(f, -Vector3.UnitZ)).First();
        Assert.True(Vector3.Distance(face, hit.Normal) < 1e-4f, $"normal {hit.Normal}, face {face}");
        // The hit lies on that face's plane, one half-size from the centre.
        Assert.Equal(1, Vector3.Dot(hit.Point - box.Transform.Position, face), 3);
    }

    [Fact]
    public void Rays_see_moved_colliders_and_the_terrain()
    {
        using var host = NewHost();
        var terrain = new SceneObject("Terrain").AddComponent<HeightFieldCollider>(
            h => h.Field = HeightField.FromFunction(101, 101, 2, new Vector3(-100, 0, -100), (x, z) => 3));
        var crate = Box("Crate", new Vector3(50, 5, 50), Vector3.One);
        host.RunFrames(2);
        // The two frames let the world take in the crate at its first place. No frame runs after
        // the move, so the query itself must notice the new position. The crate's top at 5.5 then
        // stands above the ground at 3.
        crate.Transform.Position = new Vector3(0, 5, 0);

        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0, 20, 0), -Vector3.UnitY), out var hit));
        Assert.Same(crate, hit.Collider);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(30, 20, 30), -Vector3.UnitY), out hit));
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(3, hit.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Overlap_queries_find_colliders_by_shape()
    {
        using var host = NewHost();
        var a = Sphere("A", new Vector3(0, 0, 0), 1);
        Box("B", new Vector3(5, 0, 0), Vector3.One);
        var c = Box("C", new Vector3(2.2f, 0, 0), Vector3.One, trigger: true);
        // The query sphere covers x from 0 to 2.4. A reaches 1 and C starts at 1.7, so both
        // overlap, while B starts at 4.5. Sorting by name keeps the check independent of result
        // order.
        var found = Engine.Physics.OverlapSphere(new Vector3(1.2f, 0, 0), 1.2f);
        Assert.Equal(new Collider[] { a, c }.OrderBy(x => x.Name), found.OrderBy(x => x.Name));
        Assert.Equal(new Collider[] { a }, Engine.Physics.OverlapSphere(new Vector3(1.2f, 0, 0), 1.2f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        // The thin box stands in the gap between the end of C at 2.7 and the start of B at 4.5.
        Assert.Empty(Engine.Physics.OverlapBox(new Vector3(3.7f, 0, 0), new Vector3(0.2f, 3, 3), Quaternion.Identity));
    }

    [Fact]
    public void Capsules_are_hit_on_their_side_and_on_their_caps_and_scaled_spheres_grow()
    {
        using var host = NewHost();
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(0, 0, 10);
        post.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4; c.Direction = 1; }); // from y = -2 to 2
        var ball = Sphere("Ball", new Vector3(10, 0, 0), 1);
        ball.Transform.LocalScale = new Vector3(2, 1, 1);

        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var side));
        Assert.Equal(9.5f, side.Distance, 1e-4f);
        Assert.Equal(-Vector3.UnitZ, side.Normal);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0, 10, 10), -Vector3.UnitY), out var cap));
        Assert.Equal(10 - 2, cap.Distance, 1e-4f);
        // An offset of 0.6 passes just outside the radius of 0.5.
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0.6f, 10, 10), -Vector3.UnitY), out _));

        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(10, 10, 0), -Vector3.UnitY), out var top));
        Assert.Equal(10 - 2, top.Distance, 1e-4f); // radius 1 times the largest scale, 2
    }
}
