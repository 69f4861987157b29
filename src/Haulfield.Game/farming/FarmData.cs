/*
 * Holds the layout of the farm, with defaults for members the content leaves out, and checks it.
 * Check tests the farm's own values and hands pieces, fields, tracks and machines on to
 * ContentCheck. CheckPoint also serves fields, goals and levels, so points obey the same limits
 * throughout.
 */
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>The farm of the farming scene (content/farming/farm.json): yard, buildings, stations, fields, tracks, trees.</summary>
public sealed class FarmData : IContentChecked
{
    public const string File = "farming/farm.json";
    public static readonly string[] BuildingKinds = { "barn", "silo", "shed", "house", "hayStack" };
    public static readonly string[] StationKinds = { "seed", "water", "grain" };

    /// <summary>Edge of the square world in metres, centred on the yard.</summary>
    public float size = 400f;
    public float[] yardCenter = { 0, 0 };
    public float[] yardSize = { 60, 40 };
    public List<FarmPiece> buildings = new();
    public List<FarmPiece> stations = new();
    public List<FarmField> fields = new();
    public List<FarmTrack> tracks = new();
    public List<float[]> trees = new();
    public FarmMachineTuning machines = new();

    /// <summary>
    /// Null when no field has exactly this name; Check reports repeated names, since only the first
    /// could be found here.
    /// </summary>
    public FarmField? Field(string name) => fields.FirstOrDefault(f => f.name == name);
    /// <summary>
    /// Check lets several stations share a kind; the first in list order is returned, or null if
    /// there is none.
    /// </summary>
    public FarmPiece? Station(string kind) => stations.FirstOrDefault(s => s.kind == kind);

    public void Check(ContentCheck check)
    {
        check.Range(size, 100, 2000, "size");
        CheckPoint(check, yardCenter, "yardCenter");
        // Both ends count as inside: [60, 40] and [10, 300] pass, [60, 5] does not.
        check.Require(yardSize.Length == 2 && yardSize.All(v => v is >= 10 and <= 300), "yardSize", "needs [width, depth] of 10 to 300 m");
        for (var i = 0; i < buildings.Count; i++)
            check.Require(BuildingKinds.Contains(buildings[i].kind), $"buildings[{i}].kind", $"'{buildings[i].kind}' is not a building ({string.Join(", ", BuildingKinds)})");
        for (var i = 0; i < stations.Count; i++)
            check.Require(StationKinds.Contains(stations[i].kind), $"stations[{i}].kind", $"'{stations[i].kind}' is not a station ({string.Join(", ", StationKinds)})");
        check.Items(buildings, "buildings");
        check.Items(stations, "stations");
        check.Items(fields, "fields");
        check.Items(tracks, "tracks");
        var names = new HashSet<string>();
        // Add returns false for a name already in the set, so the later field is reported: names
        // a, b, a give fields[2].
        for (var i = 0; i < fields.Count; i++) check.Require(names.Add(fields[i].name), $"fields[{i}].name", $"a second field called '{fields[i].name}'");
        for (var i = 0; i < trees.Count; i++) CheckPoint(check, trees[i], $"trees[{i}]");
        check.Item(machines, "machines");
    }

    /// <summary>An [x, z] point inside the world.</summary>
    public static void CheckPoint(ContentCheck check, float[]? p, string member)
    {
        // Stops here on null or a wrong length, because the lines below index both values.
        if (!check.Require(p is { Length: 2 }, member, "needs [x, z]")) return;
        // Being static, the method knows no farm's size; the limit is half the largest size Check
        // accepts, 2000 / 2.
        check.Range(p![0], -1000, 1000, member + "[0]");
        check.Range(p[1], -1000, 1000, member + "[1]");
    }
}
