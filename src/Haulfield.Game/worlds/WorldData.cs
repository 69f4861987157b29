using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>
/// One world as content/worlds/&lt;name&gt;.json describes it: a terrain recipe, roads by their centre lines,
/// rivers, surface patches, bridges and tunnels on the roads, blocks of buildings and scattered props by
/// placement rules, single props, and the named anchors that levels start and finish at. Meshes are
/// generated from it at load.
/// </summary>
public sealed class WorldData : IContentChecked
{
    public static readonly string[] Modes = { "test", "offroad", "city", "offroadSnow" };

    public string Name = "";
    /// <summary>The game mode whose levels use the world ("test" for the proving ground).</summary>
    public string Mode = "test";
    public WorldLook Look = new();
    public TerrainRecipe Terrain = new();
    public List<RoadData> Roads = new();
    public List<RiverData> Rivers = new();
    public List<PatchData> Patches = new();
    public List<StructureData> Structures = new();
    public List<BlockData> Blocks = new();
    public List<ScatterData> Scatter = new();
    public List<PropData> Props = new();
    public List<AnchorData> Anchors = new();
    public TrafficData Traffic = new();

    /// <summary>The anchor of that name, or null.</summary>
    public AnchorData? FindAnchor(string name) => Anchors.FirstOrDefault(a => a.Name == name);

    public RoadData? FindRoad(string name) => Roads.FirstOrDefault(r => r.Name == name);

    public void Check(ContentCheck check)
    {
        check.NotEmpty(Name, "name");
        check.Require(Modes.Contains(Mode), "mode", $"'{Mode}' is not a world mode ({string.Join(", ", Modes)})");
        check.Item(Look, "look");
        check.Item(Terrain, "terrain");
        check.Items(Roads, "roads");
        check.Items(Rivers, "rivers");
        check.Items(Patches, "patches");
        check.Items(Blocks, "blocks");
        check.Items(Scatter, "scatter");
        check.Items(Props, "props");
        check.Items(Anchors, "anchors");
        check.Item(Traffic, "traffic");
        Unique(check, Roads.Select(r => r.Name).ToList(), "roads", "road");
        Unique(check, Anchors.Select(a => a.Name).ToList(), "anchors", "anchor");
        var roads = Roads.Select(r => r.Name).ToList();
        for (var i = 0; i < Structures.Count; i++)
        {
            var s = Structures[i];
            var at = check.At("structures", i);
            s.Check(at);
            if (!at.Reference(s.Road, roads, "road", "road")) continue;
            var length = RoadLine.PlanLength(FindRoad(s.Road)!);
            at.Require(s.To <= length + 0.01f, "to", $"{s.To} m is past the end of road '{s.Road}' ({length:F0} m long)");
        }
        var t = Terrain;
        if (t.Size is { Length: 2 } && t.Origin is { Length: 2 })
        {
            var min = new Vector2(t.Origin[0], t.Origin[1]);
            var max = min + new Vector2(t.Size[0], t.Size[1]);
            for (var i = 0; i < Anchors.Count; i++)
            {
                var p = Anchors[i].Point;
                check.At("anchors", i).Require(p.X > min.X && p.Y > min.Y && p.X < max.X && p.Y < max.Y, "at", "lies outside the terrain");
            }
            for (var i = 0; i < Roads.Count; i++)
            {
                var pts = Roads[i].Points;
                for (var j = 0; j < pts.Count; j++)
                {
                    if (pts[j] is not { Length: 2 }) continue;
                    if (pts[j][0] <= min.X || pts[j][1] <= min.Y || pts[j][0] >= max.X || pts[j][1] >= max.Y)
                        check.At("roads", i).At("points", j).Error("", "lies outside the terrain");
                }
            }
        }
    }

    private static void Unique(ContentCheck check, List<string> names, string member, string what)
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < names.Count; i++)
            if (!seen.Add(names[i])) check.At(member, i).Error("name", $"a second {what} called '{names[i]}'");
    }

    /// <summary>Checks a point given as [x, z].</summary>
    internal static bool CheckPoint(ContentCheck check, float[]? p, string member)
        => check.Require(p is { Length: 2 } && float.IsFinite(p[0]) && float.IsFinite(p[1]), member, "must be a point [x, z]");

    /// <summary>Checks an area given as [minX, minZ, maxX, maxZ].</summary>
    internal static bool CheckArea(ContentCheck check, float[]? a, string member)
        => check.Require(a is { Length: 4 } && a.All(float.IsFinite) && a[2] > a[0] && a[3] > a[1], member, "must be an area [minX, minZ, maxX, maxZ] with min below max");
}
