/*
 * Loads each file in the worlds folder with the JSON context the game itself uses, and gathers the
 * problems of those that fail into one list.
 */
using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>Every world file, loaded and checked (for --check-content).</summary>
public sealed class WorldContentSet : IContentSet
{
    public string Name => "worlds";

    public IEnumerable<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        foreach (var file in GameContent.Files(WorldFiles.Folder))
            if (!GameContent.TryLoad(file, WorldJsonContext.Default.WorldData, out _, out var found)) problems.AddRange(found);
        return problems;
    }
}
