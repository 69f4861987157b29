using Haulfield.Game.Content;

namespace Haulfield.Game.Levels.Data;

/// <summary>A mid-level task: a trigger at an anchor, its prompt, and the cut scene played for it.</summary>
public sealed class LevelTaskEntry : IContentChecked
{
    public static readonly string[] CutScenes = { "crane", "ferry", "checkpoint", "forklift" };

    public string At = "";
    public string Objective = "";
    public string CutScene = "crane";

    public void Check(ContentCheck check)
    {
        check.NotEmpty(At, "at");
        check.NotEmpty(Objective, "objective");
        check.Require(CutScenes.Contains(CutScene), "cutScene", $"'{CutScene}' is not a cut scene ({string.Join(", ", CutScenes)})");
    }
}
