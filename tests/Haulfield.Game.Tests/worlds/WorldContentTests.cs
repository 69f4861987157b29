/*
 * Checks the world files from both sides: the shipped ones must load without a problem, and a
 * broken one must be refused with its file, its JSON path and a reason. The broken file is written
 * into the test game's own data folder, where WorldFiles.Load finds it by name.
 */
using Haulfield.Game.Content;
using Haulfield.Game.Worlds;

namespace Haulfield.Game.Tests.Worlds;

public class WorldContentTests
{
    [Fact]
    public void Every_shipped_world_loads_without_a_problem()
    {
        using var game = new TestGame();
        Assert.Empty(new WorldContentSet().CheckAll());
        // The list is exact and ordered, so adding, removing or renaming a world means changing it
        // here.
        Assert.Equal(new[] { "worlds/city.json", "worlds/drivetest.json", "worlds/offroad.json", "worlds/snow.json" }, GameContent.Files(WorldFiles.Folder));
    }

    /// <summary>
    /// Each row gives JSON members to splice in after the name, then the path and part of the
    /// reason expected. A repeated anchor name is reported at the second one, $.anchors[1], and a
    /// bridge ending at 80 fails because its road is only 10 long.
    /// </summary>
    [Theory]
    [InlineData("\"roads\": [{\"name\": \"A\", \"surface\": \"lava\", \"points\": [[0,0],[10,0]]}]", "$.roads[0].surface", "'lava' is not a surface")]
    [InlineData("\"roads\": [{\"name\": \"A\", \"points\": [[0,0]]}]", "$.roads[0].points", "at least two points")]
    [InlineData("\"roads\": [{\"name\": \"A\", \"points\": [[0,0],[10,0]]}], \"structures\": [{\"kind\": \"tunnel\", \"road\": \"B\", \"from\": 0, \"to\": 8}]", "$.structures[0].road", "no road called 'B'")]
    [InlineData("\"roads\": [{\"name\": \"A\", \"points\": [[0,0],[10,0]]}], \"structures\": [{\"kind\": \"bridge\", \"road\": \"A\", \"from\": 0, \"to\": 80}]", "$.structures[0].to", "past the end of road 'A'")]
    [InlineData("\"anchors\": [{\"name\": \"x\", \"at\": [5000, 0]}]", "$.anchors[0].at", "outside the terrain")]
    [InlineData("\"anchors\": [{\"name\": \"x\", \"at\": [0, 0]}, {\"name\": \"x\", \"at\": [1, 0]}]", "$.anchors[1].name", "a second anchor called 'x'")]
    [InlineData("\"props\": [{\"kind\": \"dragon\", \"at\": [0, 0]}]", "$.props[0].kind", "'dragon' is not a prop kind")]
    [InlineData("\"terrain\": {\"cell\": 0.1}", "$.terrain.cell", "out of range")]
    [InlineData("\"blocks\": [{\"area\": [10, 10, 0, 0]}]", "$.blocks[0].area", "min below max")]
    [InlineData("\"roadz\": []", "$.roadz", "unknown key 'roadz'")]
    public void A_bad_world_file_names_the_file_the_path_and_the_reason(string members, string path, string reason)
    {
        using var game = new TestGame();
        var dir = Path.Combine(game.DataDir, "content", "worlds");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "broken.json"), "{\"name\": \"broken\", " + members + "}");
        var e = Assert.Throws<ContentException>(() => WorldFiles.Load("broken"));
        // Looks for one matching problem among those reported, so further complaints about the
        // same file do not fail the test.
        Assert.Contains(e.Problems, p => p.File.EndsWith("broken.json") && p.Path == path && p.Reason.Contains(reason));
    }
}
