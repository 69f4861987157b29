/*
 * Turns road lines into quads in a shared SceneryBatch. Lay takes one road at a time and runs the
 * steps in turn: the carriageway, then markings, pavements, zebras and lamps as the road's kind,
 * surface and data ask for them. MeshPoints picks the points that long quads span, Level gives a
 * corner its height and UpFace settles its winding. The junction list has to be filled before Lay
 * runs, because markings, pavements and lamps leave gaps round its circles and zebras are placed
 * from them. Crossings and LampHeads grow as roads are laid.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Lays a road's surface into the scenery: the carriageway draped on the ground (or on its own level over
/// bridges and through tunnels), its markings, kerbs and pavements on streets, zebra crossings before the
/// junctions of streets, and street lights along it.
/// </summary>
public sealed class RoadMeshes
{
    /// <summary>
    /// Base height of a laid surface over the ground, in metres. Pavements works from this value
    /// directly and not from the road's own lift, so a change here moves kerbs and carriageways
    /// together.
    /// </summary>
    private const float Lift = 0.07f;
    private readonly SceneryBatch _batch;
    private readonly Func<float, float, float> _ground;
    /// <summary>
    /// Held by reference: circles added after construction count for the roads laid after that.
    /// </summary>
    private readonly List<(Vector2 at, float radius)> _junctions;

    public RoadMeshes(SceneryBatch batch, Func<float, float, float> ground, List<(Vector2 at, float radius)> junctions)
    {
        _batch = batch;
        _ground = ground;
        _junctions = junctions;
    }

    /// <summary>Where a pedestrian crosses: the middle of each zebra crossing laid, with the road's direction there.</summary>
    public List<(Vector3 at, Vector2 along, float halfWidth)> Crossings { get; } = new();

    /// <summary>Every street light laid, for the lights that come on at night.</summary>
    public List<Vector3> LampHeads { get; } = new();

    /// <summary>
    /// Tracks lie 0.07 m over the ground, roads 0.13 m and streets 0.15 m, plus 0 to 9 mm from the
    /// index. Those 9 mm stay below the 2 cm between road and street, so the order of kinds holds
    /// where surfaces overlap.
    /// </summary>
    public void Lay(RoadLine road, int index)
    {
        // Asphalt lies over tracks where they meet, streets over roads; each road a hair apart from the next.
        var lift = Lift + (road.Data.Kind == "track" ? 0 : road.Data.Kind == "road" ? 0.06f : 0.08f) + index % 4 * 0.003f;
        var surface = Surfaces.Parse(road.Data.Surface);
        // The carriageway's texture comes from its surface; the vertex alpha is the snow lying on it
        // (packed by the wheels on a snow road, a glaze on ice).
        var layer = surface is GroundSurface.Asphalt or GroundSurface.Snow or GroundSurface.Ice ? SceneryLayer.Asphalt : SceneryLayer.Dirt;
        var colour = surface switch
        {
            GroundSurface.Snow => new Color(0.92f, 0.94f, 1f, 0.72f),
            GroundSurface.Ice => new Color(0.8f, 0.9f, 1f, 0.38f),
            GroundSurface.Mud => new Color(0.7f, 0.62f, 0.56f, 0f),
            GroundSurface.Grass => new Color(0.75f, 0.85f, 0.6f, 0f),
            _ => new Color(1f, 1f, 1f, 0f),
        };
        var track = road.Data.Kind == "track";
        Carriageway(road, lift, colour, track, layer);
        // Lines depend on the parsed surface, not on the layer: a snow or ice road shares the
        // asphalt layer but gets no centre or edge lines. Zebras have no such test.
        if (!track && road.Data.Lanes >= 2 && surface == GroundSurface.Asphalt) CentreLine(road, lift + 0.02f);
        if (road.Data.Kind == "road" && surface == GroundSurface.Asphalt) EdgeLines(road, lift + 0.02f);
        if (road.Data.Kind == "street" && road.Data.Pavement > 0) Pavements(road);
        if (road.Data.Kind == "street") Zebras(road, lift + 0.02f);
        if (road.Data.Lamps > 0) Lamps(road);
    }

    /// <summary>
    /// The points a road's surface is laid through: every point where the road bends, climbs unevenly or
    /// changes structure, otherwise one every 24 m, so a straight street is a few long quads.
    /// </summary>
    private List<int> MeshPoints(RoadLine road)
    {
        // Point i is kept when a quad from the last kept point on to i + 1 would fit badly, so the
        // tests look one point ahead. With points 2 m apart on a straight, even road, i = 12 is
        // kept because reaching 13 would span 26 m.
        var keep = new List<int> { 0 };
        var last = 0;
        for (var i = 1; i < road.Points.Length - 1; i++)
        {
            var d0 = road.Direction(last);
            var d1 = road.Direction(i + 1);
            var span = road.Distance[i + 1] - road.Distance[last];
            // 0.9998 is the cosine of about 1.1 degrees. The comparison is with the last kept
            // point, so a slow curve adds up until it passes the limit.
            var bend = Vector2.Dot(d0, d1) < 0.9998f;
            var mid = road.Points[(last + i + 1) / 2];
            // The ground at the middle point is held against the average of the two ends; over 4
            // cm apart, a flat quad would cut into a hump or hang over a dip.
            var straightY = (_ground(road.Points[last].X, road.Points[last].Y) + _ground(road.Points[i + 1].X, road.Points[i + 1].Y)) / 2;
            var uneven = MathF.Abs(_ground(mid.X, mid.Y) - straightY) > 0.04f;
            // Testing the structure on both sides of i keeps the last point before a change and
            // the first one after it. Near a junction the points are all kept, so that edge lines
            // and pavements, which drop whole quads, can stop close to its circle.
            if (bend || uneven || span > 24f || road.Structure[i] != road.Structure[last] || road.Structure[i + 1] != road.Structure[i] || NearJunction(road.Points[i], 12))
            {
                keep.Add(i);
                last = i;
            }
        }
        keep.Add(road.Points.Length - 1);
        return keep;
    }

    /// <summary>
    /// On the ground a corner takes the terrain height under itself, so the surface tilts with a
    /// cross slope. On a bridge or in a tunnel the height is that of point i, level across the
    /// width, and p plays no part.
    /// </summary>
    private float Level(RoadLine road, int i, Vector2 p, float lift)
        => road.Structure[i] == RoadLine.OnGround ? _ground(p.X, p.Y) + lift : road.Heights[i] + lift;

    /// <summary>
    /// A quarter turn of the heading: (0, 1) gives (1, 0). Positive offsets lie on this side of the
    /// centre line, negative ones on the other.
    /// </summary>
    private static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    private void Carriageway(RoadLine road, float lift, Color colour, bool track, SceneryLayer layer)
    {
        var hw = road.HalfWidth;
        // Four offsets make three strips: a half width of 3 m gives edges at -3, -0.99, 0.99 and
        // 3. Strip k = 1 is the middle one, left unshaded on a track.
        var offsets = new[] { -hw, -hw * 0.33f, hw * 0.33f, hw };
        var pts = MeshPoints(road);
        for (var m = 0; m < pts.Count - 1; m++)
        {
            int i = pts[m], j = pts[m + 1];
            // The quad goes whole into the mesh of the square holding its first point, even where
            // it reaches into the next square.
            var b = _batch.At(road.Points[i].X, road.Points[i].Y, layer);
            var ring0 = Ring(road, i, offsets, lift);
            var ring1 = Ring(road, j, offsets, lift);
            for (var k = 0; k < offsets.Length - 1; k++)
            {
                // Tracks are rutted: the wheel lines darker than the crown and the edges.
                // Tracks are rutted: the wheel lines darker than the crown and the edges.
                var c = track && k != 1 ? WorldPalette.Shade(colour, 0.86f) : WorldPalette.Vary(colour, ValueNoise.Hash(i / 6, k, 3), 0.04f);
                UpFace(b, ring0[k], ring0[k + 1], ring1[k + 1], ring1[k], c);
            }
        }
    }

    /// <summary>
    /// Corners across the road at point i, in the order of the offsets. Neighbouring quads build
    /// the ring at their shared point from the same inputs, so their edges meet without a crack.
    /// </summary>
    private Vector3[] Ring(RoadLine road, int i, float[] offsets, float lift)
    {
        var r = Right(road.Direction(i));
        var ring = new Vector3[offsets.Length];
        for (var k = 0; k < offsets.Length; k++)
        {
            var p = road.Points[i] + r * offsets[k];
            ring[k] = new Vector3(p.X, Level(road, i, p, lift), p.Y);
        }
        // Faces are wound to face up whichever way the road runs.
        return ring;
    }

    /// <summary>
    /// A negative extra shrinks the circle, as Pavements does. The sum is squared, so radius +
    /// extra has to stay at zero or above for the test to hold.
    /// </summary>
    private bool NearJunction(Vector2 p, float extra = 0)
    {
        foreach (var (at, radius) in _junctions)
            if (Vector2.DistanceSquared(at, p) < (radius + extra) * (radius + extra)) return true;
        return false;
    }

    /// <summary>
    /// Paints a strip centred at offset from the centre line, from point i to point j, or to i + 1
    /// when j is left out. Each end is set square to the road's direction there and each corner
    /// gets its own height, so the paint follows bends and cross slopes.
    /// </summary>
    private void Stripe(RoadLine road, int i, float offset, float width, float lift, Color colour, int j = -1)
    {
        if (j < 0) j = i + 1;
        var d0 = Right(road.Direction(i));
        var d1 = Right(road.Direction(j));
        var p0 = road.Points[i] + d0 * offset;
        var p1 = road.Points[j] + d1 * offset;
        var a = new Vector3(p0.X - d0.X * width / 2, 0, p0.Y - d0.Y * width / 2);
        var b = new Vector3(p0.X + d0.X * width / 2, 0, p0.Y + d0.Y * width / 2);
        var c = new Vector3(p1.X + d1.X * width / 2, 0, p1.Y + d1.Y * width / 2);
        var e = new Vector3(p1.X - d1.X * width / 2, 0, p1.Y - d1.Y * width / 2);
        a.Y = Level(road, i, new Vector2(a.X, a.Z), lift);
        b.Y = Level(road, i, new Vector2(b.X, b.Z), lift);
        c.Y = Level(road, j, new Vector2(c.X, c.Z), lift);
        e.Y = Level(road, j, new Vector2(e.X, e.Z), lift);
        UpFace(_batch.At(p0.X, p0.Y, SceneryLayer.Paint), a, b, c, e, colour);
    }

    /// <summary>A quad wound so it faces up.</summary>
    private static void UpFace(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color colour)
    {
        // The sign of the first triangle's normal decides: a = (0,0,0), c = (1,0,0), d = (1,0,1)
        // gives Y = -1, so c and e change places, which reverses the winding and keeps the
        // outline.
        if (Vector3.Cross(c - a, d - a).Y < 0) (c, e) = (e, c);
        LowPoly.Face(b, a, c, d, e, colour);
    }

    private void CentreLine(RoadLine road, float lift)
    {
        // Dashes: 4 m painted, 8 m gap; solid through bridges and tunnels.
        for (var i = 0; i < road.Points.Length - 1; i++)
        {
            if (NearJunction(road.Points[i], 2)) continue;
            var onStructure = road.Structure[i] != RoadLine.OnGround;
            // A segment is painted or left out whole, by the distance at its start: 13 m gives 3,
            // and 3 % 3 = 0 paints; 9 m gives 2 and is skipped. This needs the road's full set of
            // points, as MeshPoints would leave segments longer than a dash.
            if (!onStructure && (int)(road.Distance[i] / 4f) % 3 != 0) continue;
            Stripe(road, i, 0, 0.16f, lift, road.Data.Kind == "street" ? WorldPalette.Marking : WorldPalette.CentreLine);
        }
    }

    private void EdgeLines(RoadLine road, float lift)
    {
        var off = road.HalfWidth - 0.35f;
        var pts = MeshPoints(road);
        for (var m = 0; m < pts.Count - 1; m++)
        {
            int i = pts[m], j = pts[m + 1];
            // One end near a junction drops the whole quad, so a line does not run into the
            // crossing from either direction.
            if (NearJunction(road.Points[i], 1) || NearJunction(road.Points[j], 1)) continue;
            Stripe(road, i, -off, 0.14f, lift, WorldPalette.Marking, j);
            Stripe(road, i, off, 0.14f, lift, WorldPalette.Marking, j);
        }
    }

    private void Pavements(RoadLine road)
    {
        var hw = road.HalfWidth;
        var pave = road.Data.Pavement;
        const float kerb = 0.15f;
        var pts = MeshPoints(road);
        for (var m = 0; m < pts.Count - 1; m++)
        {
            int i = pts[m], next = pts[m + 1];
            if (road.Structure[i] == RoadLine.InTunnel) continue;
            foreach (var side in new[] { -1f, 1f })
            {
                var mid = road.Points[i] + Right(road.Direction(i)) * side * (hw + pave / 2);
                var midNext = road.Points[next] + Right(road.Direction(next)) * side * (hw + pave / 2);
                // The test is made at the middle of the pavement with the circle reduced by half
                // its width, and each side is judged alone: a side road interrupts the pavement
                // where its circle reaches.
                if (NearJunction(mid, -pave / 2) || NearJunction(midNext, -pave / 2)) continue;
                var r0 = Right(road.Direction(i)) * side;
                var r1 = Right(road.Direction(next)) * side;
                var in0 = road.Points[i] + r0 * hw;
                var in1 = road.Points[next] + r1 * hw;
                var out0 = road.Points[i] + r0 * (hw + pave);
                var out1 = road.Points[next] + r1 * (hw + pave);
                // The top is 0.07 + 0.15 = 0.22 m over the ground at the inner edge, about 7 cm
                // above a street's surface. The outer edge reuses this height, so the pavement is
                // level across. The kerb face goes down 0.25 m, to 3 cm below the ground, which
                // leaves no gap under it.
                var y0 = Level(road, i, in0, Lift) + kerb;
                var y1 = Level(road, next, in1, Lift) + kerb;
                var b = _batch.At(mid.X, mid.Y, SceneryLayer.Concrete);
                var colour = WorldPalette.Vary(new Color(0.92f, 0.92f, 0.9f), (uint)i, 0.03f);
                UpFace(b, V(in0, y0), V(out0, y0), V(out1, y1), V(in1, y1), colour);
                // Kerb face, towards the road.
                var k0 = V(in0, y0 - kerb - 0.1f);
                var k1 = V(in1, y1 - kerb - 0.1f);
                var face = new[] { k0, V(in0, y0), V(in1, y1), k1 };
                var towardRoad = new Vector3(-r0.X, 0, -r0.Y);
                // The two sides of the road mirror each other, so one of them comes out facing
                // away; swapping the second and fourth corners turns it towards the carriageway.
                if (Vector3.Dot(Vector3.Cross(face[1] - face[0], face[2] - face[0]), towardRoad) < 0) (face[1], face[3]) = (face[3], face[1]);
                LowPoly.Face(b, face[0], face[1], face[2], face[3], Color.White);
            }
        }
    }

    private static Vector3 V(Vector2 p, float y) => new(p.X, y, p.Y);

    private void Zebras(RoadLine road, float lift)
    {
        foreach (var (at, radius) in _junctions)
        {
            // The point of this road nearest the junction, if the road passes through it.
            var best = -1;
            var bestD = float.PositiveInfinity;
            for (var i = 0; i < road.Points.Length; i++)
            {
                var d = Vector2.DistanceSquared(road.Points[i], at);
                if (d < bestD) { bestD = d; best = i; }
            }
            // bestD is a squared distance, so the limit is 2 m from the junction's centre to the
            // nearest point of the road.
            if (best < 0 || bestD > 4) continue;
            foreach (var dir in new[] { -1, 1 })
            {
                // A junction of radius 5 m at 100 m along the road gives crossings near 92.5 m and
                // 107.5 m. Where the road ends at the junction, one of the two falls outside its
                // length and is dropped.
                var along = road.Distance[best] + dir * (radius + 2.5f);
                if (along < 3 || along > road.Length - 3) continue;
                var i = road.IndexAt(along);
                if (i >= road.Points.Length - 1 || road.Structure[i] != RoadLine.OnGround) continue;
                var c = road.Points[i];
                var fwd = road.Direction(i);
                var right = Right(fwd);
                var b = _batch.At(c.X, c.Y, SceneryLayer.Paint);
                // Bars are 0.56 m wide, 3 m long and 1.1 m apart. A half width of 3.5 m gives six,
                // from -2.9 to 2.6.
                for (var s = -road.HalfWidth + 0.6f; s < road.HalfWidth - 0.4f; s += 1.1f)
                {
                    var p = c + right * s;
                    var q0 = p - fwd * 1.5f;
                    var q1 = p + fwd * 1.5f;
                    var w = right * 0.28f;
                    Vector3 P(Vector2 v) => V(v, _ground(v.X, v.Y) + lift);
                    UpFace(b, P(q0 - w), P(q0 + w), P(q1 + w), P(q1 - w), WorldPalette.Marking);
                }
                // The recorded point lies on the bare ground, without the paint's lift, and the
                // half width takes in the pavement.
                Crossings.Add((V(c, _ground(c.X, c.Y)), fwd, road.HalfWidth + road.Data.Pavement));
            }
        }
    }

    private void Lamps(RoadLine road)
    {
        var side = 1f;
        // The spacing must be above zero or the loop would not end; Lay checks that. Spacing 30 on
        // a 100 m road gives lamps at 15, 45 and 75 m.
        for (var d = road.Data.Lamps * 0.5f; d < road.Length; d += road.Data.Lamps)
        {
            // Flipped before the skips below, so a lamp left out at a junction does not disturb
            // the alternation after it.
            side = -side;
            var i = road.IndexAt(d);
            var p = road.Points[i];
            var right = Right(road.Direction(i));
            // A 2 m pavement puts the post 1.4 m from the carriageway, 0.6 m inside the outer
            // edge; without a pavement it stands 0.6 m off the road.
            var off = road.HalfWidth + MathF.Max(0.6f, road.Data.Pavement - 0.6f);
            var foot = p + right * side * off;
            if (NearJunction(foot, 3)) continue;
            var y = road.Structure[i] == RoadLine.OnGround ? _ground(foot.X, foot.Y) : road.Heights[i];
            if (road.Structure[i] == RoadLine.InTunnel) continue;
            // Turns the lamp's local +Z towards the carriageway, so the arm built along +Z reaches
            // over the road from either side.
            var yaw = MathF.Atan2(-right.X * side, -right.Y * side) * GameMath.Rad2Deg;
            var at = new LowPoly.Place(new Vector3(foot.X, y, foot.Y), yaw);
            var b = _batch.At(foot.X, foot.Y, SceneryLayer.Detail);
            LowPoly.Prism(b, at, Vector3.Zero, 0.12f, 7.5f, 4, WorldPalette.DarkSteel, 0.08f, cap: false);
            LowPoly.Box(b, at, new Vector3(-0.22f, 7.3f, 0), new Vector3(0.22f, 7.5f, 2.2f), WorldPalette.DarkSteel, lid: true);
            // The glowing panel faces down 2 cm below the arm's underside, so the arm does not
            // hide it.
            LowPoly.FaceToward(_batch.At(foot.X, foot.Y, SceneryLayer.Lamps), at.Apply(new Vector3(-0.18f, 7.28f, 1.45f)), at.Apply(new Vector3(0.18f, 7.28f, 1.45f)),
                at.Apply(new Vector3(0.18f, 7.28f, 2.15f)), at.Apply(new Vector3(-0.18f, 7.28f, 2.15f)), -Vector3.UnitY, Color.White);
            LampHeads.Add(at.Apply(new Vector3(0, 7.2f, 1.8f)));
        }
    }
}
