/*
 * Checks that routes over a world's roads are complete, stay on the carriageway, keep to the
 * right-hand lane and give every level a sensible length. Network turns a world file into levelled
 * roads and joins them into a graph without building a scene; the last two tests lay out small
 * roads by hand, so that their junctions and distances can be worked out. Every route is asked for
 * through CalculatePath, which fills in a NavPath. Points on the map are 2D, so their Y becomes Z
 * in the world.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Worlds;

namespace Haulfield.Game.Tests.Worlds;

public class WorldNavigationTests
{
    public static TheoryData<string> Worlds => new() { WorldFiles.City, WorldFiles.Offroad, WorldFiles.Snow, WorldFiles.DriveTest };

    /// <summary>The roads of a world levelled on its terrain and joined into its network, without building the scene.</summary>
    private static (WorldData data, List<RoadLine> roads, RoadNetwork network) Network(string world)
    {
        var data = WorldFiles.Load(world);
        var roads = data.Roads.Select(r => new RoadLine(r)).ToList();
        // Called for what it does to the roads; the terrain itself is dropped. It has to come
        // before the network is made from the same RoadLine objects, so that they are joined at
        // their final heights.
        WorldTerrain.Build(data, roads, out _);
        return (data, roads, new RoadNetwork(roads));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_route_joins_road_points_on_opposite_sides_of_the_world_and_stays_on_the_roads(string world)
    {
        using var game = new TestGame();
        var (data, roads, network) = Network(world);
        var points = roads.SelectMany(r => r.Points).ToList();
        // The road points furthest west and east (the drive test's loop: south and north).
        var west = points.MinBy(p => p.X + p.Y * 0.01f);
        // The small weight on Y settles ties: 100 m of Y counts as much as 1 m of X. On a road
        // running due north, where X is equal, the two ends are still told apart.
        var east = points.MaxBy(p => p.X + p.Y * 0.01f);
        var path = new NavPath();
        Assert.True(network.Graph.CalculatePath(new Vector3(west.X, 0, west.Y), new Vector3(east.X, 0, east.Y), 1, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // A route cannot be shorter than the straight line between its ends, so a shorter one has
        // not really reached them; one per cent is allowed as slack.
        Assert.True(path.Length > Vector2.Distance(west, east) * 0.99f);
        // Every stretch between corners runs along a road: its middle is on a carriageway.
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var mid = (path.Corners[i - 1] + path.Corners[i]) / 2;
            // Takes the distance to the nearest road point less that road's half width, so a
            // middle on the carriageway comes out at or below zero. It measures to points and not
            // to the line between them, which overstates the distance, hence the allowance of one
            // Step.
            var off = roads.Min(r => r.Points.Min(p => Vector2.Distance(p, new Vector2(mid.X, mid.Z))) - r.HalfWidth);
            Assert.True(off < RoadLine.Step, $"{data.Name}: the route leaves the road by {off:F1} m near {mid}");
        }
    }

    [Theory]
    [InlineData(WorldFiles.City, "city", 12)]
    [InlineData(WorldFiles.Offroad, "offroad", 14)]
    [InlineData(WorldFiles.Snow, "snow", 12)]
    public void Every_level_has_a_spawn_and_a_finish_half_a_kilometre_to_three_apart_by_road(string world, string prefix, int levels)
    {
        using var game = new TestGame();
        var (data, _, network) = Network(world);
        var path = new NavPath();
        // Anchors are numbered from 1 with two digits, such as city01_spawn, so a new level needs
        // both of its anchors and a higher count in the rows above.
        for (var n = 1; n <= levels; n++)
        {
            var spawn = data.FindAnchor($"{prefix}{n:00}_spawn");
            var finish = data.FindAnchor($"{prefix}{n:00}_finish");
            Assert.NotNull(spawn);
            Assert.NotNull(finish);
            Assert.True(network.Graph.CalculatePath(new Vector3(spawn!.Point.X, 0, spawn.Point.Y), new Vector3(finish!.Point.X, 0, finish.Point.Y), 1, path));
            Assert.Equal(NavPathStatus.Complete, path.Status);
            // Measured along the route and not in a straight line, so rerouting a road can push a
            // level out of range even if its anchors stay put.
            Assert.True(path.Length is >= 500 and <= 3000, $"{prefix}{n:00}: {path.Length:F0} m by road");
        }
    }

    [Fact]
    public void Crossing_roads_share_a_junction_and_a_road_ending_on_another_joins_it()
    {
        var cross = new RoadData { Name = "A", Points = { new[] { -100f, 0 }, new[] { 100f, 0 } } };
        var through = new RoadData { Name = "B", Points = { new[] { 0f, -100 }, new[] { 0f, 100 } } };
        // C stops at (50, 3), three metres short of A's centre line, so it must be joined by
        // nearness and not by a shared point.
        var spur = new RoadData { Name = "C", Points = { new[] { 50f, 60 }, new[] { 50f, 3 } } };
        var roads = new[] { cross, through, spur }.Select(r => new RoadLine(r)).ToList();
        var network = new RoadNetwork(roads);
        // The two junctions are the crossing at (0, 0), with four arms, and the spur's meeting
        // with A, with three. Plain road ends and bends have fewer than three edges.
        Assert.Equal(2, network.NodeEdges.Count(e => e.Count >= 3));
        var path = new NavPath();
        // From the spur's end to the far end of B: down the spur, west along A, north up B.
        Assert.True(network.Graph.CalculatePath(new Vector3(50, 0, 60), new Vector3(0, 0, 100), 1, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The legs are 60 - 3 = 57 down the spur, 50 along A and 100 up B, 207 m in all. The 8 m
        // either way takes in the 3 m gap at the spur's end, which the sum leaves out.
        Assert.InRange(path.Length, 57 + 50 + 100 - 8, 57 + 50 + 100 + 8);
    }

    [Fact]
    public void A_route_keeps_to_the_right_hand_lane()
    {
        // Two lanes on 8 m are 4 m wide each, so a lane's middle lies 2 m from the centre line at
        // x = 0.
        var road = new RoadData { Name = "A", Width = 8, Lanes = 2, Points = { new[] { 0f, 0 }, new[] { 0f, 300 } } };
        var network = new RoadNetwork(new List<RoadLine> { new(road) });
        var path = new NavPath();
        network.Graph.CalculatePath(new Vector3(0, 0, 10), new Vector3(0, 0, 290), 1, path);
        // The first and last corners are skipped because they belong to the requested ends, which
        // lie on the centre line. Going north, right is +X; the return trip must give -2.
        Assert.All(path.Corners.Skip(1).SkipLast(1), c => Assert.Equal(2f, c.X, 0.01f));
        network.Graph.CalculatePath(new Vector3(0, 0, 290), new Vector3(0, 0, 10), 1, path);
        Assert.All(path.Corners.Skip(1).SkipLast(1), c => Assert.Equal(-2f, c.X, 0.01f));
    }
}
