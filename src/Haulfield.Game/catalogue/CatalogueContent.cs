using Haulfield.Game.Content;

namespace Haulfield.Game.Catalogue;

/// <summary>The vehicle and trailer catalogues, for --check-content.</summary>
internal sealed class CatalogueContent : IContentSet
{
    public string Name => "catalogue";

    public IEnumerable<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        GameContent.TryLoad(VehicleCatalogue.File, CatalogueJsonContext.Default.VehicleCatalogue, out _, out var v);
        problems.AddRange(v);
        GameContent.TryLoad(TrailerCatalogue.File, CatalogueJsonContext.Default.TrailerCatalogue, out _, out var t);
        problems.AddRange(t);
        return problems;
    }
}
