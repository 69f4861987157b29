using System.Text.Json.Serialization;
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>
/// One farming level (content/levels/farming/&lt;n&gt;.json): the work, its texts and numbers, the field it is
/// done on and how that field looks at the start, the start pose, the chain of goals and the finish point.
/// </summary>
public sealed class FarmLevelData : IContentChecked
{
    [JsonConverter(typeof(JsonStringEnumConverter<FarmingLevelType>))]
    public FarmingLevelType type;
    public string instruction = "";
    public int completionAt = 100;
    public int minutes = 5;
    public int reward;
    public string field = "";
    /// <summary>The looks of a patch's stage children, in order; empty for a field of bundles or bales.</summary>
    public List<string> stages = new();
    /// <summary>The stage child shown at the start.</summary>
    public int startStage;
    /// <summary>The look of the ground under the patches, seen where a patch is gone.</summary>
    public string ground = "stubble";
    /// <summary>Bundles or bales lying in the field instead of patches: "bundle" or "bale".</summary>
    public string? lying;
    public FarmPose start = new();
    public List<FarmGoalData> chain = new();
    public float[] finish = Array.Empty<float>();

    public void Check(ContentCheck check)
    {
        check.NotEmpty(instruction, "instruction");
        check.Range(completionAt, 1, 100, "completionAt");
        check.Range(minutes, 1, 60, "minutes");
        check.Range(reward, 0, 1_000_000, "reward");
        check.NotEmpty(field, "field");
        for (var i = 0; i < stages.Count; i++)
            check.Require(PatchLooks.Known(stages[i]), $"stages[{i}]", $"'{stages[i]}' is not a patch look ({string.Join(", ", PatchLooks.Names)})");
        check.Require(PatchLooks.Known(ground), "ground", $"'{ground}' is not a patch look ({string.Join(", ", PatchLooks.Names)})");
        if (lying != null) check.Require(lying is "bundle" or "bale", "lying", $"'{lying}' is neither bundle nor bale");
        check.Require(lying != null || stages.Count > 0, "stages", "a field needs patches (stages) or something lying in it");
        if (stages.Count > 0) check.Range(startStage, 0, stages.Count - 1, "startStage");
        var (minStages, needsLying) = Needs(type);
        if (lying == null) check.Require(stages.Count >= minStages, "stages", $"{type} works stage {minStages - 1} of a patch; the patches have {stages.Count} stages");
        check.Require(needsLying == (lying != null), "lying", needsLying ? $"{type} needs bundles or bales lying in the field" : $"{type} works patches, not things lying in the field");
        check.Item(start, "start");
        check.Items(chain, "chain");
        FarmData.CheckPoint(check, finish, "finish");
    }

    /// <summary>How many stage children the level's machine needs on a patch, and whether it takes things lying in the field.</summary>
    public static (int stages, bool lying) Needs(FarmingLevelType type) => type switch
    {
        FarmingLevelType.MakeBundles or FarmingLevelType.CollectBundlesOnTrolly => (0, true),
        FarmingLevelType.SprayWater => (2, false),
        FarmingLevelType.SeedingSpray => (3, false),
        FarmingLevelType.SprayShawarMachine => (4, false),
        FarmingLevelType.HarvestCrop => (5, false),
        _ => (1, false),
    };
}
