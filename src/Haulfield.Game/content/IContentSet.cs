namespace Haulfield.Game.Content;

/// <summary>
/// All the content files of one subsystem, loaded and checked together. `--check-content` finds every
/// implementation in the game by itself, so a new subsystem adds one class and edits no list.
/// </summary>
public interface IContentSet
{
    string Name { get; }
    IEnumerable<ContentProblem> CheckAll();
}
