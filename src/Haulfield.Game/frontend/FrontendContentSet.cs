/*
 * Test-loads the menu file that MenuContent.Load reads and returns the problems found, so the
 * parsed content itself is dropped.
 */
using Haulfield.Game.Content;

namespace Haulfield.Game.Frontend;

/// <summary>The front end's content files, for --check-content.</summary>
public sealed class FrontendContentSet : IContentSet
{
    public string Name => "frontend";

    public IEnumerable<ContentProblem> CheckAll()
    {
        GameContent.TryLoad(MenuContent.File, FrontendJsonContext.Default.MenuContent, out _, out var problems);
        return problems;
    }
}
