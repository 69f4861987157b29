using Haulfield.Game.Content;

namespace Haulfield.Game.Catalogue;

/// <summary>The vehicle and trailer catalogues, for --check-content.</summary>
internal sealed class CatalogueContent : IContentSet
{
    public string Name => "catalogue";

    public IEnumerable<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        GameContent.TryLoad(VehicleCatalogue.File, CatalogueJsonContext.Default.VehicleCatalogue, out var vehicles, out var v);
        problems.AddRange(v);
        GameContent.TryLoad(TrailerCatalogue.File, CatalogueJsonContext.Default.TrailerCatalogue, out var trailers, out var t);
        problems.AddRange(t);
        if (vehicles == null || trailers == null) return problems;
        // Every kind of vehicle the garage sells has a trailer to tow: a level hangs one on whatever was chosen.
        foreach (var kind in vehicles.vehicles.Select(e => e.kind).Distinct())
            if (!trailers.trailers.Any(e => e.kind == kind))
                problems.Add(new ContentProblem("content/" + TrailerCatalogue.File, "$.trailers", $"no trailer for the {kind} vehicles of {VehicleCatalogue.File}"));
        return problems;
    }
}
