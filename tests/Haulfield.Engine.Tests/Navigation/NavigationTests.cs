/*
 * Tests path queries over walkable areas held in a grid. Each test starts its own host, gives the
 * NavigationSystem rectangles, roads, blocked parts or a finished grid, and then lets
 * CalculatePath fill a NavPath that can be reused between queries. The return value and the status
 * are checked separately, because true covers both complete and partial paths while false goes
 * with an invalid one. AssertStaysOn walks a finished path again and looks up the cell under each
 * point, independently of the search that made it.
 */
using System.Numerics;

namespace Haulfield.Engine.Tests.Navigation;

public class NavigationTests
{
    private static HeadlessHost NewHost() => new(new EngineOptions { LogToStandardError = false, RandomSeed = 1 });

    /// <summary>Walks each leg of the path in 5 cm steps: every point must be on a cell the mask allows.</summary>
    private static void AssertStaysOn(NavigationSystem nav, NavPath path, int mask)
    {
        // The grid is null while there are no areas, so call this only after adding some.
        var grid = nav.Grid!;
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // A 10 m leg gives about 200 steps. A leg shorter than 5 cm would give 0, and the
            // minimum of 1 keeps the division below from being by zero.
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
            // Counting up to and including steps tests both corners of the leg as well.
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                grid.CellOf(p.X, p.Z, out var x, out var z);
                Assert.True(grid.Walkable(x, z, mask), $"leg {i} leaves the usable areas at {p}");
            }
        }
    }

    [Fact]
    public void An_open_area_gives_a_straight_path_of_two_corners()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(Vector3.Zero, new Vector2(60, 40));
        var path = new NavPath();
        Assert.True(nav.CalculatePath(new Vector3(-20, 0, -10), new Vector3(25, 0, 12), NavigationSystem.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Exact equality: the ends must be the points asked for, not the centres of their cells.
        Assert.Equal(new[] { new Vector3(-20, 0, -10), new Vector3(25, 0, 12) }, path.Corners);
    }

    [Fact]
    public void A_wall_forces_a_detour_through_the_gap_with_few_corners()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(Vector3.Zero, new Vector2(40, 20));
        nav.BlockRectangle(new Vector3(0, 0, -2.5f), new Vector2(2, 15)); // a wall from z = -10 to 5; the gap is z 5..10
        var path = new NavPath();
        var from = new Vector3(-15, 0, -5);
        var to = new Vector3(15, 0, -5);

        Assert.True(nav.CalculatePath(from, to, NavigationSystem.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        // Start and end plus one to three turns; a path that still followed the cells step by step
        // would have far more.
        Assert.InRange(path.Corners.Count, 3, 5);
        Assert.Contains(path.Corners, c => c.Z > 5 && MathF.Abs(c.X) < 2.5f);
        // The shortest way round goes from (-15, -5) to the wall's end at (-1, 5), 2 m across and
        // down again: 17.2 + 2 + 17.2 = 36.4 m. The limits 32 and 42 lie on either side of that,
        // and the direct line would be 30.
        Assert.True(path.Length > 30 + 2, $"length {path.Length}");
        Assert.True(path.Length < 42, $"the detour should hug the wall end, length {path.Length}");
        AssertStaysOn(nav, path, NavigationSystem.AllAreas);
    }

    [Fact]
    public void The_area_mask_keeps_the_path_off_excluded_areas()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        // A yard of area 0 with a field of area 3 across its middle, and a lane of area 0 around the field's top end.
        nav.AddRectangle(new Vector3(0, 0, 0), new Vector2(30, 40), area: 0);
        // Where the two overlap, the later rectangle decides the area. The field covers z -20 to
        // 10 and the yard z -20 to 20, so the only way round is at the top.
        nav.AddRectangle(new Vector3(0, 0, -5), new Vector2(10, 30), area: 3);
        var from = new Vector3(-10, 0, -5);
        var to = new Vector3(10, 0, -5);
        var path = new NavPath();

        Assert.True(nav.CalculatePath(from, to, NavigationSystem.AllAreas, path));
        Assert.Equal(2, path.Corners.Count); // straight across the field

        // Each area number is one bit of the mask; this sets all bits but that of area 3.
        var noField = ~(1 << 3);
        Assert.True(nav.CalculatePath(from, to, noField, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Max(c => c.Z) > 10, "goes round the field's end at z = 10");
        AssertStaysOn(nav, path, noField);
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(new Vector3(0, 0, 0), new Vector2(20, 20));
        // The first area spans x -10 to 10 and this one x 30 to 50, so no walkable cell joins
        // them.
        nav.AddRectangle(new Vector3(40, 0, 0), new Vector2(20, 20)); // an island 10 m beyond the first area's edge
        var path = new NavPath();

        // True although the goal can't be reached: callers have to read the status to tell a
        // partial path from a complete one.
        Assert.True(nav.CalculatePath(new Vector3(-5, 0, 0), new Vector3(40, 0, 0), NavigationSystem.AllAreas, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        // The point nearest the goal is at x = 10; the range leaves 1 m for the size of a cell.
        Assert.InRange(end.X, 9, 10); // at the near edge of the first area
        Assert.InRange(end.Z, -1.5f, 1.5f);
    }

    [Theory]
    [InlineData(-40, 0, 5, 0)]   // start far off every area
    [InlineData(0, 0, 100, 100)] // goal far off every area
    public void Points_beyond_the_snap_radius_give_an_invalid_path(float fx, float fz, float tx, float tz)
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(Vector3.Zero, new Vector2(20, 20));
        nav.SnapRadius = 5;
        var path = new NavPath();
        path.Corners.Add(Vector3.One); // stale corners from an earlier query are cleared
        Assert.False(nav.CalculatePath(new Vector3(fx, 0, fz), new Vector3(tx, 0, tz), NavigationSystem.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void Without_navigation_data_every_query_is_invalid()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        var path = new NavPath();
        Assert.False(nav.CalculatePath(Vector3.Zero, Vector3.One, NavigationSystem.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void Points_just_off_the_area_snap_to_its_edge()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(Vector3.Zero, new Vector2(20, 20));
        var path = new NavPath();
        // The start lies 3 m outside the edge at x = -10. No SnapRadius is set here, so the test
        // needs the default to be at least that large.
        Assert.True(nav.CalculatePath(new Vector3(-13, 0, 0), new Vector3(5, 0, 0), NavigationSystem.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The path begins at the snapped point, not at the start that was passed in.
        Assert.InRange(path.Corners[0].X, -10, -9.9f);
        // z = 12 is 2 m beyond the edge, within the radius of 3. The last check uses z = 14, which
        // is 4 m beyond, and must fail.
        Assert.True(nav.SamplePosition(new Vector3(3, 0, 12), 3, NavigationSystem.AllAreas, out var onArea));
        Assert.InRange(onArea.Z, 9.5f, 10f);
        Assert.Equal(3, onArea.X, 0.02f);
        Assert.False(nav.SamplePosition(new Vector3(3, 0, 14), 3, NavigationSystem.AllAreas, out _));
    }

    [Fact]
    public void A_road_with_a_bend_is_followed_with_one_corner_per_bend_and_takes_the_road_height()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        // With cells of 0.5 m the 4 m wide road is 8 cells across.
        nav.CellSize = 0.5f;
        // An L-shaped road 4 m wide at height 2: east 40 m, then north 30 m.
        nav.AddRoad(new[] { new Vector3(0, 2, 0), new Vector3(40, 2, 0), new Vector3(40, 2, 30) }, 4);
        var path = new NavPath();
        Assert.True(nav.CalculatePath(new Vector3(1, 0, 0), new Vector3(40, 0, 29), NavigationSystem.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Start, bend and end make three; a fourth allows the bend to be cut with two corners.
        Assert.InRange(path.Corners.Count, 3, 4);
        // Both query points have Y = 0, so the 2 can only come from the road.
        Assert.All(path.Corners, c => Assert.Equal(2, c.Y));
        AssertStaysOn(nav, path, NavigationSystem.AllAreas);

        // Once set, the function takes the place of the road's height for the next query, with no
        // need to add the road again: 0.1 at x = 1 and 4 at x = 40.
        nav.HeightAt = (x, z) => 0.1f * x;
        Assert.True(nav.CalculatePath(new Vector3(1, 0, 0), new Vector3(40, 0, 29), NavigationSystem.AllAreas, path));
        Assert.All(path.Corners, c => Assert.Equal(0.1f * c.X, c.Y, 1e-4f));
    }

    [Fact]
    public void A_costly_area_is_avoided_when_going_round_is_cheaper()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(Vector3.Zero, new Vector2(40, 30), area: 0);
        nav.AddRectangle(new Vector3(0, 0, -3), new Vector2(6, 24), area: 1); // mud from z = -15 to 9
        var path = new NavPath();
        Assert.True(nav.CalculatePath(new Vector3(-15, 0, 0), new Vector3(15, 0, 0), NavigationSystem.AllAreas, path));
        // With no cost set, mud is no dearer than the yard, so the straight line wins.
        Assert.Equal(2, path.Corners.Count);
        // The straight line is 30 m, 6 m of it mud. The way round the top is 15 + 6 + 15 = 36 m,
        // so it pays only once mud is dear enough.
        nav.SetAreaCost(1, 20);
        Assert.True(nav.CalculatePath(new Vector3(-15, 0, 0), new Vector3(15, 0, 0), NavigationSystem.AllAreas, path));
        Assert.True(path.Corners.Max(c => c.Z) > 8, "drives round the top of the mud");
    }

    [Fact]
    public void A_scene_load_clears_the_areas_of_the_previous_world()
    {
        using var host = NewHost();
        // The scene builds nothing, so an area found after the load could only be left from
        // before.
        host.Runtime.Scenes.Register("Empty", _ => { });
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(Vector3.Zero, new Vector2(20, 20));
        // Makes sure there was something to clear; otherwise the null check after the load would
        // prove nothing.
        Assert.NotNull(nav.Grid);
        host.LoadScene("Empty");
        Assert.Null(nav.Grid);
        Assert.Equal(0, nav.AreaShapeCount);
    }

    [Fact]
    public void Paths_on_a_random_maze_stay_on_the_area_and_match_the_search_length_bound()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(new Vector3(50, 0, 50), new Vector2(100, 100));
        // The fixed seed gives the same blocks and queries on each run. Adding or moving a call to
        // rnd changes everything drawn after it.
        var rnd = new Random(4);
        for (var i = 0; i < 60; i++)
            nav.BlockRectangle(new Vector3(rnd.Next(0, 100), 0, rnd.Next(0, 100)), new Vector2(rnd.Next(1, 12), rnd.Next(1, 12)), rnd.Next(0, 90));
        var path = new NavPath();
        var complete = 0;
        for (var i = 0; i < 40; i++)
        {
            var from = new Vector3(rnd.Next(2, 98), 0, rnd.Next(2, 98));
            var to = new Vector3(rnd.Next(2, 98), 0, rnd.Next(2, 98));
            // Start and goal are drawn without regard to the blocks, so a query may fail; such a
            // pair is skipped.
            if (!nav.CalculatePath(from, to, NavigationSystem.AllAreas, path)) continue;
            AssertStaysOn(nav, path, NavigationSystem.AllAreas);
            // A partial path still has to stay on the area, which was checked above; only the
            // length check is kept for complete ones.
            if (path.Status != NavPathStatus.Complete) continue;
            complete++;
            // A straight line is the shortest anything can be.
            Assert.True(path.Length >= Vector2.Distance(new Vector2(path.Corners[0].X, path.Corners[0].Z), new Vector2(path.Corners[^1].X, path.Corners[^1].Z)) - 1e-3f);
        }
        // Without this the test would pass even if nearly every query were skipped.
        Assert.True(complete > 20);
    }

    [Fact]
    public void Repeated_queries_to_one_goal_follow_changes_of_the_areas_and_costs()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        nav.AddRectangle(Vector3.Zero, new Vector2(40, 30), area: 0);
        nav.AddRectangle(new Vector3(0, 0, -3), new Vector2(6, 24), area: 1);
        var goal = new Vector3(15, 0, 0);
        var path = new NavPath();
        // Asks for the same goal from x = -15, -10 and -5 first, so anything kept from these
        // queries would be out of date after the changes below.
        for (var x = -15; x <= -5; x += 5)
        {
            Assert.True(nav.CalculatePath(new Vector3(x, 0, 0), goal, NavigationSystem.AllAreas, path));
            Assert.Equal(2, path.Corners.Count);
        }
        nav.SetAreaCost(1, 20);
        Assert.True(nav.CalculatePath(new Vector3(-15, 0, 0), goal, NavigationSystem.AllAreas, path));
        Assert.True(path.Corners.Max(c => c.Z) > 8, "the dearer mud is now driven round");
        // Covers z 9 to 15 over the mud's full width, which is just the gap between the top of the
        // mud and the edge of the yard.
        nav.BlockRectangle(new Vector3(0, 0, 12), new Vector2(6, 6)); // closes the way round the top
        Assert.True(nav.CalculatePath(new Vector3(-15, 0, 0), goal, NavigationSystem.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Max(c => c.Z) < 9, "through the mud again, the only way left");
        // With the mud masked out and the top blocked, nothing leads to the goal's side, so the
        // path is only partial.
        Assert.True(nav.CalculatePath(new Vector3(-15, 0, 0), goal, ~(1 << 1), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void A_grid_filled_cell_by_cell_answers_queries_too()
    {
        using var host = NewHost();
        var nav = host.Runtime.GetSystem<NavigationSystem>();
        // 10 x 10 cells of 2 m from (100, 100); a U-shaped corridor of area 2: up column 0, across row 9, down column 9.
        var grid = new NavGrid(new Vector2(100, 100), 2, 10, 10);
        // The two bends, cells (0, 9) and (9, 9), are written twice with the same value. The cells
        // left out must not be walkable, or the path could cut across the U.
        for (var i = 0; i < 10; i++)
        {
            grid.Areas[grid.Index(0, i)] = 2;
            grid.Areas[grid.Index(i, 9)] = 2;
            grid.Areas[grid.Index(9, i)] = 2;
        }
        nav.UseGrid(grid);
        var path = new NavPath();
        // x = 101 is the centre of column 0 (100 plus half a 2 m cell) and x = 119 that of column
        // 9; both points are in row 0.
        Assert.True(nav.CalculatePath(new Vector3(101, 0, 101), new Vector3(119, 0, 101), 1 << 2, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(4, path.Corners.Count); // start, the two bends of the U, end
        AssertStaysOn(nav, path, 1 << 2);
        // Only area 0 is allowed and no cell was given it, so this also shows that cells left
        // unset don't count as area 0.
        Assert.False(nav.CalculatePath(new Vector3(101, 0, 101), new Vector3(119, 0, 101), 1 << 0, path));
    }
}
