using System.Numerics;
using Haulfield.Game.Worlds;

namespace Haulfield.Game.Tests.Worlds;

/// <summary>
/// The rules that keep a rig from being trapped by a world: nothing solid stands on a road, a level never
/// starts or sets a rig down on a bridge, and roads that meet are joined at one height.
/// </summary>
public class RoadCorridorTests
{
    /// <summary>How far past a carriageway's edge nothing solid may stand, metres.</summary>
    private const float Margin = 0.5f;

    private static readonly Dictionary<string, WorldModel> Models = new();

    private static WorldModel Model(string name)
    {
        lock (Models)
        {
            if (Models.TryGetValue(name, out var m)) return m;
            using var game = new TestGame();
            return Models[name] = WorldModel.Generate(WorldFiles.Load(name), new WorldMaterials());
        }
    }

    public static TheoryData<string> Worlds() => new() { WorldFiles.City, WorldFiles.Offroad, WorldFiles.Snow };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void No_solid_box_stands_on_a_road(string world)
    {
        var model = Model(world);
        var faults = new List<string>();
        foreach (var (name, centre, size, rotation) in model.Colliders.Boxes)
        {
            // A bridge's parapets and a tunnel's walls line the road by design.
            if (name is "BridgeParapet" or "TunnelWall") continue;
            var right = Vector3.Transform(Vector3.UnitX, rotation) * (size.X / 2);
            var fwd = Vector3.Transform(Vector3.UnitZ, rotation) * (size.Z / 2);
            var c = new Vector2(centre.X, centre.Z);
            var r = new Vector2(right.X, right.Z);
            var f = new Vector2(fwd.X, fwd.Z);
            var bottom = centre.Y - size.Y / 2;
            foreach (var road in model.Roads)
                for (var i = -2; i <= 2; i++)
                    for (var j = -2; j <= 2; j++)
                    {
                        var p = c + r * (i / 2f) + f * (j / 2f);
                        var (on, along, d) = RoadJoins.Nearest(road, p);
                        // A street's outer two metres are its kerbside parking; a road or track is kept clear to its edges.
                        if (d > (road.Data.Kind == "street" ? road.HalfWidth - 2 : road.HalfWidth + Margin)) continue;
                        // A box wholly under a bridge's deck or over a tunnel's roof is not in the way.
                        var level = road.PointAt(along).Y;
                        if (bottom > level + 4.5f || centre.Y + size.Y / 2 < level - 0.5f) continue;
                        faults.Add($"{name} at ({centre.X:0}, {centre.Z:0}) on road '{road.Data.Name}' at ({on.X:0}, {on.Y:0})");
                        i = j = 3;
                    }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void No_level_starts_or_sets_a_rig_down_on_a_bridge(string world)
    {
        var model = Model(world);
        var places = model.Data.Anchors.Where(a => a.Name.EndsWith("_spawn", StringComparison.Ordinal) || a.Name.Contains("_semi", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(places);
        foreach (var a in places)
            foreach (var road in model.Roads)
            {
                var (_, along, d) = RoadJoins.Nearest(road, a.Point);
                if (d > road.HalfWidth + 2) continue;
                var i = road.IndexAt(along);
                // A rig with its trailers behind it takes some 20 m of road.
                for (var k = Math.Max(0, i - 5); k <= Math.Min(road.Points.Length - 1, i + 5); k++)
                    Assert.True(road.Structure[k] != RoadLine.OnBridge, $"{a.Name} is on the bridge of '{road.Data.Name}'");
            }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_road_ending_near_another_joins_it_at_its_level(string world)
    {
        var model = Model(world);
        var nodes = model.Network.Graph.Nodes;
        foreach (var road in model.Roads.Where(r => !r.Data.Loop))
            foreach (var end in new[] { 0, road.Points.Length - 1 })
            {
                var p = road.Points[end];
                foreach (var other in model.Roads)
                {
                    if (other == road) continue;
                    var (on, along, d) = RoadJoins.Nearest(other, p);
                    if (d > RoadJoins.Reach || road.Structure[end] != RoadLine.OnGround || other.Structure[other.IndexAt(along)] != RoadLine.OnGround) continue;
                    var joined = Enumerable.Range(0, nodes.Count).Any(n =>
                    {
                        var edges = model.Network.NodeEdges[n].Select(e => model.Network.EdgeRoad[e]).ToList();
                        return edges.Contains(road) && edges.Contains(other);
                    });
                    Assert.True(joined, $"'{road.Data.Name}' ends {d:0.0} m from '{other.Data.Name}' without joining it");
                    if (d <= other.HalfWidth + RoadJoins.Meets)
                        Assert.True(MathF.Abs(road.Heights[end] - other.PointAt(along).Y) < 0.3f,
                            $"'{road.Data.Name}' meets '{other.Data.Name}' at ({p.X:0}, {p.Y:0}) {road.Heights[end] - other.PointAt(along).Y:+0.0;-0.0} m off its level");
                }
            }
    }
}
