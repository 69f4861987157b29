using Haulfield.Game.Content;

namespace Haulfield.Game.Core;

/// <summary>For --check-content: every level file of a mode belongs to its numbered run.</summary>
internal sealed class LevelFileNumbering : IContentSet
{
    public string Name => "level files";

    public IEnumerable<ContentProblem> CheckAll() => LevelFiles.Problems().ToList();
}
