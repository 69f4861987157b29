/*
 * Tries the garage settings file the way GarageSettings.Load names it, keeping only the list of
 * problems for the caller.
 */
using Haulfield.Game.Content;

namespace Haulfield.Game.Frontend;

/// <summary>The garage's content, for --check-content.</summary>
public sealed class GarageContent : IContentSet
{
    public string Name => "garage";

    public IEnumerable<ContentProblem> CheckAll()
    {
        GameContent.TryLoad(GarageSettings.File, GarageJsonContext.Default.GarageSettings, out _, out var problems);
        return problems;
    }
}
