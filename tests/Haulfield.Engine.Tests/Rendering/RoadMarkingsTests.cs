/*
 * Checks the painted lines on roads: where dashes fall, how the lines are built into one mesh, and
 * how a line is offset sideways. The tests run on a straight road and on one with a right-angled
 * corner, whose distances are easy to work out by hand. Length and Near measure the results.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Rendering;

public class RoadMarkingsTests
{
    /// <summary>
    /// Starts at the origin and runs along +Z, so a distance along the road equals the Z of the
    /// point there.
    /// </summary>
    private static readonly Vector3[] Straight = { new(0, 0, 0), new(0, 0, 30) };
    private static readonly Vector3[] Corner = { new(0, 0, 0), new(0, 0, 10), new(10, 0, 10) };

    /// <summary>
    /// Dashes start every dash + gap metres. With 3 and 6 that is every 9 m, and the last runs from
    /// 27 to exactly 30. With 4 and 4 the next would start at 32, past the end.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f, new[] { 0f, 9f, 18f, 27f }, new[] { 3f, 3f, 3f, 3f })]
    [InlineData(4f, 4f, new[] { 0f, 8f, 16f, 24f }, new[] { 4f, 4f, 4f, 4f })]
    [InlineData(5f, 20f, new[] { 0f, 25f }, new[] { 5f, 5f })]
    public void Dashes_on_a_straight_road_keep_their_length_and_spacing(float dash, float gap, float[] starts, float[] lengths)
    {
        var dashes = RoadMarkings.Dashes(Straight, dash, gap);
        Assert.Equal(starts, dashes.Select(d => MathF.Round(d.start, 3)).ToArray());
        Assert.Equal(lengths, dashes.Select(d => MathF.Round(Length(d.points), 3)).ToArray());
        Assert.All(dashes, d => Assert.Equal(d.start, d.points[0].Z, 3));
    }

    [Fact]
    public void A_dash_that_reaches_a_corner_goes_round_it_in_one_piece()
    {
        // 20 m of road: dashes at 0 and 9 (the second runs 9..12, through the corner at 10), then 18.
        var dashes = RoadMarkings.Dashes(Corner, 3, 6);
        Assert.Equal(3, dashes.Count);
        // Its points are the start at z = 9, the corner, and the end 2 m along the second leg,
        // which adds up to 1 + 2 = 3 m.
        Assert.Equal(3, dashes[1].points.Count);
        Assert.Equal(new Vector3(0, 0, 10), dashes[1].points[1]);
        Assert.Equal(3f, Length(dashes[1].points), 3);
        Assert.Equal(2f, Length(dashes[2].points), 3); // cut short by the road's end
    }

    [Fact]
    public void Edge_lines_run_inside_the_road_edges_and_the_centre_line_on_the_middle()
    {
        // A dash length of 0 gives an unbroken centre line here, as the triangle count below
        // shows.
        var style = new RoadMarkingStyle { EdgeInset = 0.3f, EdgeWidth = 0.2f, DashLength = 0, CentreWidth = 0.1f };
        var mesh = RoadMarkings.Build(Straight, 7f, style, roadLift: 0.04f);
        var xs = mesh.Vertices.Select(v => MathF.Round(v.X, 3)).Distinct().OrderBy(x => x).ToArray();
        // Edge lines from 3.0 to 3.2 in from each side; the centre line 0.05 either side of the middle.
        Assert.Equal(new[] { -3.2f, -3.0f, -0.05f, 0.05f, 3.0f, 3.2f }, xs);
        Assert.All(mesh.Vertices, v => Assert.Equal(0.04f + style.Lift, v.Y, 4));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Three unbroken lines of two triangles each.
        Assert.Equal(6, mesh.TriangleCount);
        // The last vertex has the centre colour, so the centre line comes after the edge lines in
        // the mesh.
        Assert.Equal(style.CentreColor, mesh.Colors![^1]);
    }

    [Fact]
    public void An_offset_line_keeps_its_distance_through_a_corner()
    {
        var offset = RoadMarkings.Offset(Corner, 2f);
        // A positive offset is to the right of travel: +X when heading along +Z, then -Z after the
        // turn towards +X, hence z = 8 on the second leg.
        Near(new Vector3(2, 0, 0), offset[0]);
        // The corner point moves out along the mitre: two metres from both legs of the turn.
        Near(new Vector3(2, 0, 8), offset[1]);
        Near(new Vector3(10, 0, 8), offset[2]);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    /// <summary>
    /// Adds up the straight pieces between points, so a dash bent round a corner is measured along
    /// the road; fewer than two points give 0.
    /// </summary>
    private static float Length(IReadOnlyList<Vector3> pts)
    {
        var l = 0f;
        for (var i = 1; i < pts.Count; i++) l += Vector3.Distance(pts[i - 1], pts[i]);
        return l;
    }
}
