/*
 * Checks the farming level files through the content checker. One test expects no problems in the
 * shipped set, and the other breaks one field of a copied level and expects a report naming the
 * file, the JSON path and the reason.
 */
using Haulfield.Game.Content;
using Haulfield.Game.Farming;

namespace Haulfield.Game.Tests.Farming;

public class FarmingContentTests
{
    [Fact]
    public void The_shipped_farm_and_its_ten_levels_check_clean_with_one_of_each_kind_of_work()
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        Assert.Empty(new FarmingContent().CheckAll());
        var levels = FarmingContent.Levels();
        Assert.Equal(10, levels.Count);
        // Fails if a value of the enum has no level, so a new kind of work needs a shipped level
        // too. Several levels may share a type.
        Assert.Equal(Enum.GetValues<FarmingLevelType>(), levels.Select(l => l.type).Distinct().Order());
    }

    [Theory]
    [InlineData("\"field\": \"Moon\"", "$.field", "no field called 'Moon'")]
    [InlineData("\"completionAt\": 140", "$.completionAt", "out of range")]
    [InlineData("\"stages\": [\"drySoil\"], \"startStage\": 0", "$.stages", "stage 4")]
    [InlineData("\"stages\": [\"lava\"], \"startStage\": 0", "$.stages[0]", "'lava' is not a patch look")]
    public void A_bad_level_is_reported_with_its_file_path_and_reason(string member, string path, string reason)
    {
        using var game = new TestGame();
        // The broken copy goes into this test's own data directory under the same relative path,
        // which leaves the shipped file unchanged for other tests.
        var dir = Path.Combine(game.DataDir, "content", "levels", "farming");
        Directory.CreateDirectory(dir);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "farming", "10.json"));
        var doc = System.Text.Json.Nodes.JsonNode.Parse(shipped)!.AsObject();
        var patch = System.Text.Json.Nodes.JsonNode.Parse("{" + member + "}")!.AsObject();
        // A JsonNode can have one parent, so the value is cloned; assigning it while it still
        // belongs to patch would throw.
        foreach (var (k, v) in patch.ToList()) doc[k] = v?.DeepClone();
        File.WriteAllText(Path.Combine(dir, "10.json"), doc.ToJsonString());
        game.Runtime.MakeCurrent();

        var problems = new FarmingContent().CheckAll().ToList();
        Assert.Contains(problems, p => p.File.EndsWith("levels/farming/10.json") && p.Path.StartsWith(path) && p.Reason.Contains(reason));
    }
}
