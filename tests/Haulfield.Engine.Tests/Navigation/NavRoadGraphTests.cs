/*
 * Checks routing over a road graph given to NavigationSystem. Roads builds a small network with a
 * junction at the origin and a separate island, and the tests ask for routes and nearest points on
 * it. They also check that the graph takes the place of area shapes added earlier, and that Clear
 * removes it.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Navigation;

public class NavRoadGraphTests
{
    /// <summary>A road west–east along z = 0 from x = -100 to 100, a branch north from x = 0, and an island road far off.</summary>
    private static NavRoadGraph Roads()
    {
        // Points up to 60 m from a road can be snapped to it; the routes below start or end up to
        // 20 m off.
        var g = new NavRoadGraph { SnapRadius = 60 };
        int w = g.AddNode(new Vector3(-100, 0, 0)), c = g.AddNode(Vector3.Zero), e = g.AddNode(new Vector3(100, 0, 0)), n = g.AddNode(new Vector3(0, 0, 100));
        g.AddEdge(w, c);
        g.AddEdge(c, e);
        g.AddEdge(c, n);
        int a = g.AddNode(new Vector3(500, 0, 500)), b = g.AddNode(new Vector3(600, 0, 500));
        g.AddEdge(a, b, area: 3);
        return g;
    }

    /// <summary>
    /// The first route is 90 m east to the junction plus 90 m north, 180 in all. The second stays
    /// between x = 90 and x = 10, so it never meets the junction: 80 m of road plus 5 and 3 m to
    /// reach it, 88 in all. The third ends 20 m from the island road, inside the snap radius, so
    /// the area mask is what rules that road out.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f, 0f, 90f, 180f, NavPathStatus.Complete, true)]
    [InlineData(90f, 5f, 10f, 3f, 88f, NavPathStatus.Complete, false)]
    [InlineData(-90f, 0f, 520f, 480f, 0f, NavPathStatus.Invalid, false)]
    public void Routes_follow_the_roads_through_the_junction(float fx, float fz, float tx, float tz, float length, NavPathStatus status, bool viaJunction)
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        host.Runtime.MakeCurrent();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.UseRoadGraph(Roads());
        var path = new NavPath();
        var ok = nav.CalculatePath(new Vector3(fx, 0, fz), new Vector3(tx, 0, tz), NavigationSystem.AllAreas & ~(1 << 3), path);
        if (status == NavPathStatus.Invalid)
        {
            // The island is on area 3, left out of the mask: too far from any other road, so no route at all.
            Assert.False(ok);
            Assert.Equal(NavPathStatus.Invalid, path.Status);
            return;
        }
        Assert.True(ok);
        Assert.Equal(status, path.Status);
        // A margin of 6 m still tells 88 from the 80 m of road alone, so the stretches off the
        // road must be counted.
        Assert.InRange(path.Length, length - 6, length + 6);
        Assert.Equal(viaJunction, path.Corners.Any(c => Vector3.Distance(c, Vector3.Zero) < 1f));
    }

    [Fact]
    public void A_road_network_replaces_the_grid_and_a_scene_load_clears_it()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToStandardError = false });
        host.Runtime.MakeCurrent();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        // Added before the graph, so that the shape count of 0 below shows it was dropped.
        nav.AddRectangle(Vector3.Zero, new Vector2(10, 10));
        nav.UseRoadGraph(Roads());
        Assert.Equal(0, nav.AreaShapeCount);
        Assert.True(nav.SamplePosition(new Vector3(50, 0, 20), 30, NavigationSystem.AllAreas, out var on));
        // The point 20 m off the road lands straight across on it, between two nodes and not at
        // either.
        Assert.Equal(new Vector3(50, 0, 0), on);
        nav.Clear();
        Assert.Null(nav.RoadGraph);
        // Both points lie on the old road and inside the old rectangle, so a leftover of either
        // could have given a route.
        Assert.False(nav.CalculatePath(Vector3.Zero, new Vector3(10, 0, 0), NavigationSystem.AllAreas, new NavPath()));
    }
}
