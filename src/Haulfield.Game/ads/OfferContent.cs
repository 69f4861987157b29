/*
 * Gathers offer content problems into one list instead of stopping at the first: the settings file
 * goes through GameContent.TryLoad, then the catalogue of each Developers value is read and its
 * entries are checked for a name and a bundle identifier.
 */
using Haulfield.Engine;
using Haulfield.Game.Content;

namespace Haulfield.Game.Ads;

/// <summary>--check-content for the offers: their numbers and every publisher's catalogue.</summary>
public sealed class OfferContent : IContentSet
{
    public string Name => "offers";

    public IEnumerable<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        if (!GameContent.TryLoad(OfferSettings.FileName, OfferJsonContext.Default.OfferSettings, out _, out var p)) problems.AddRange(p);
        var rt = EngineRuntime.Current;
        foreach (var account in Enum.GetValues<Developers>())
        {
            // Read hands back a list even when parsing fails, so failure is recognised by growth
            // in the matching log entries. The count must therefore be taken before the read.
            var before = rt.Log.Count("Cross promotion catalogue");
            var games = CrossPromotionCatalogue.Read(rt, account);
            var file = "content/" + CrossPromotionCatalogue.PathOf(account);
            if (rt.Log.Count("Cross promotion catalogue") > before) problems.Add(new ContentProblem(file, "/", "the catalogue is not well-formed XML"));
            else if (games.Count == 0) problems.Add(new ContentProblem(file, "/", "the catalogue lists no games"));
            for (var i = 0; i < games.Count; i++)
            {
                // The reported path counts from 1 as XPath does, so games[0] appears as game[1].
                if (games[i].name.Length == 0) problems.Add(new ContentProblem(file, $"/catalogue/game[{i + 1}]/name", "missing or empty"));
                if (games[i].bundleId.Length == 0) problems.Add(new ContentProblem(file, $"/catalogue/game[{i + 1}]/bundleid", "missing or empty"));
            }
        }
        return problems;
    }
}
