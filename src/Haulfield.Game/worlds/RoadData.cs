using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>
/// A road or track by its centre line. Points are [x, z]; with <see cref="Smooth"/> the line is a curve
/// through them. Roads that cross or end on another road are joined there for navigation.
/// </summary>
public sealed class RoadData : IContentChecked
{
    public static readonly string[] Kinds = { "street", "road", "track" };

    public string Name = "";
    /// <summary>"street" (kerbs, pavements, markings), "road" (markings, verges) or "track" (dirt, no markings).</summary>
    public string Kind = "road";
    public string Surface = "asphalt";
    /// <summary>Carriageway width, kerb to kerb, metres.</summary>
    public float Width = 8;
    /// <summary>Lanes in all; a route keeps to the right-hand half of a two-way road.</summary>
    public int Lanes = 2;
    /// <summary>Pavement width on each side (streets), metres.</summary>
    public float Pavement;
    /// <summary>Street lights every so many metres along both sides (0: none).</summary>
    public float Lamps;
    public bool Smooth;
    /// <summary>The last point joins the first.</summary>
    public bool Loop;
    /// <summary>Steepest grade the road is levelled to where the ground is steeper (0.12 is 12 %).</summary>
    public float MaxGrade = 0.14f;
    public List<float[]> Points = new();

    public IEnumerable<Vector2> PlanPoints => Points.Where(p => p is { Length: 2 }).Select(p => new Vector2(p[0], p[1]));

    public void Check(ContentCheck check)
    {
        check.NotEmpty(Name, "name");
        check.Require(Kinds.Contains(Kind), "kind", $"'{Kind}' is not a road kind ({string.Join(", ", Kinds)})");
        check.Require(Surfaces.TryParse(Surface, out _), "surface", Surfaces.Unknown(Surface));
        check.Range(Width, 2, 60, "width");
        check.Range(Lanes, 1, 6, "lanes");
        check.Range(Pavement, 0, 12, "pavement");
        check.Range(Lamps, 0, 500, "lamps");
        if (Lamps > 0) check.Require(Lamps >= 10, "lamps", "street lights closer than 10 m apart");
        check.Range(MaxGrade, 0.01, 0.6, "maxGrade");
        check.Require(Points.Count >= 2, "points", "a road needs at least two points");
        for (var i = 0; i < Points.Count; i++) WorldData.CheckPoint(check.At("points", i), Points[i], "");
        for (var i = 1; i < Points.Count; i++)
            if (Points[i] is { Length: 2 } && Points[i - 1] is { Length: 2 })
                check.Require(Vector2.Distance(new(Points[i][0], Points[i][1]), new(Points[i - 1][0], Points[i - 1][1])) > 0.5f,
                    $"points[{i}]", "is on the point before it");
    }
}
