/*
 * Checks the physics world's grid against a slow reference that tries every collider in turn.
 * RandomWorld builds a scene from a seed, the world then runs at least one step, and its trigger
 * pairs or ray hits are compared with what ShapeQueries gives for the same colliders. The
 * comparison is meant to show pairs or hits that the grid misses or adds. Cell size is set before
 * the first step, and different sizes must not change the results.
 */
using System.Numerics;
using static Haulfield.Engine.Tests.Physics.PhysicsFixtures;

namespace Haulfield.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>Random boxes (turned about any axis), spheres and capsules, a third of them moving with kinematic bodies.</summary>
    private static List<Collider> RandomWorld(int seed, int count)
    {
        // All sizes, places and kinds are drawn from this one sequence, so an added or moved draw
        // changes the whole world for a given seed.
        var rnd = new Random(seed);
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var all = new List<Collider>();
        for (var i = 0; i < count; i++)
        {
            // The names must be unique, because pairs are compared by name.
            var o = new SceneObject($"C{i}");
            o.Transform.Position = new Vector3(R(-30, 30), R(-3, 3), R(-30, 30));
            o.Transform.Rotation = Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<BoxCollider>(b => b.Size = new Vector3(R(0.2f, 6), R(0.2f, 3), R(0.2f, 6))),
                1 => o.AddComponent<SphereCollider>(s => s.Radius = R(0.2f, 3)),
                _ => o.AddComponent<CapsuleCollider>(k => { k.Radius = R(0.2f, 1); k.Height = R(0.5f, 5); k.Direction = rnd.Next(3); }),
            };
            c.IsTrigger = rnd.Next(2) == 0;
            if (rnd.Next(3) == 0) o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            all.Add(c);
        }
        return all;
    }

    private static HashSet<(string, string)> BruteForcePairs(List<Collider> all)
    {
        var pairs = new HashSet<(string, string)>();
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                var a = all[i];
                var b = all[j];
                // A trigger pair needs at least one trigger and at least one body, and the two
                // must not belong to the same body. These rules have to match the world's own.
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.AttachedRigidbody == null && b.AttachedRigidbody == null) continue;
                if (a.AttachedRigidbody == b.AttachedRigidbody) continue;
                if (ShapeQueries.Overlap(a, b)) pairs.Add(Ordered(a.Name, b.Name));
            }
        return pairs;
    }

    /// <summary>
    /// The same two names give the same tuple whichever comes first, so the order in which the
    /// world reports A and B doesn't matter.
    /// </summary>
    private static (string, string) Ordered(string a, string b) => string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);

    [Theory]
    [InlineData(1, 0.75f)]
    [InlineData(2, 4f)]
    [InlineData(3, 50f)]
    public void The_grid_finds_the_same_trigger_pairs_as_testing_every_pair(int seed, float cellSize)
    {
        using var host = NewHost();
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        world.CellSize = cellSize;
        var all = RandomWorld(seed, 400);
        // Pairs are read after a step has run. The bodies are all kinematic and nothing moves them
        // here, so the reference sees the same positions as the step did.
        host.RunUntil(() => world.StepCount >= 1, 10);

        var expected = BruteForcePairs(all);
        var actual = world.CurrentTriggerPairs().Select(p => Ordered(p.A.Name, p.B.Name)).ToHashSet();
        // Two empty sets would also be equal, so the scene must be shown to produce pairs.
        Assert.True(expected.Count > 20, $"the fixture should make pairs, made {expected.Count}");
        Assert.Equal(expected.OrderBy(p => p), actual.OrderBy(p => p));

        // Move every body and check again: re-binning must keep the grid right.
        var rnd = new Random(seed + 100);
        foreach (var c in all)
            if (c.AttachedRigidbody is { } rb) rb.Transform.Position += new Vector3(rnd.Next(-8, 9), 0, rnd.Next(-8, 9));
        // Read after the moves, so the step waited for has seen the new positions.
        var step = world.StepCount;
        host.RunUntil(() => world.StepCount > step, 10);
        expected = BruteForcePairs(all);
        actual = world.CurrentTriggerPairs().Select(p => Ordered(p.A.Name, p.B.Name)).ToHashSet();
        Assert.Equal(expected.OrderBy(p => p), actual.OrderBy(p => p));
    }

    [Fact]
    public void Grid_ray_casts_agree_with_casting_against_every_collider()
    {
        using var host = NewHost();
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        world.CellSize = 2f;
        var all = RandomWorld(9, 300);
        host.RunUntil(() => world.StepCount >= 1, 10);
        var rnd = new Random(5);
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var hits = 0;
        for (var i = 0; i < 300; i++)
        {
            var ray = new Ray(new Vector3(R(-40, 40), R(-5, 5), R(-40, 40)), new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)));
            var max = R(5, 80);
            Collider? best = null;
            // Starting at infinity lets the first hit win; after that only a nearer one replaces
            // it.
            var bestT = float.PositiveInfinity;
            foreach (var c in all)
                if (ShapeQueries.Raycast(c, ray, max, out var h) && h.Distance < bestT) { bestT = h.Distance; best = c; }
            // Layers and triggers are all let in, because the reference loop above leaves out no
            // collider.
            var found = world.Raycast(ray, out var hit, max, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide);
            Assert.Equal(best != null, found);
            if (best == null) continue;
            hits++;
            // Distances are compared rather than colliders, since two colliders may be hit at the
            // same distance.
            Assert.Equal(bestT, hit.Distance, 1e-4f);
        }
        Assert.True(hits > 50);
    }
}
