/*
 * Holds the trailer data and checks it in two passes. Section designs go first, so the set of
 * their names is complete before each trailer's section references are compared with it. Problems
 * collect in the shared ContentCheck, so one bad record doesn't hide the next.
 */
using Haulfield.Engine;
using Haulfield.Game.Content;

namespace Haulfield.Game.Catalogue;

/// <summary>content/trailers.json: the section designs and every trailer, in garage order.</summary>
public sealed class TrailerCatalogue : IContentChecked
{
    public const string File = "trailers.json";

    /// <summary>Named colours the load parts use ("body" is the paint and is not listed).</summary>
    public Dictionary<string, Color> colours = new();
    public List<TrailerSectionData> sections = new();
    public List<TrailerEntry> trailers = new();

    /// <summary>
    /// Exact match on the name; First throws InvalidOperationException when no design has it.
    /// </summary>
    public TrailerSectionData Section(string name) => sections.First(s => s.name == name);

    public void Check(ContentCheck check)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < sections.Count; i++)
        {
            var at = check.At("sections", i);
            sections[i].Check(at);
            // NotEmpty has already reported an empty name, so it is skipped here. The later
            // duplicate gets the error.
            if (sections[i].name.Length > 0 && !names.Add(sections[i].name)) at.Error("name", $"another section design is already called '{sections[i].name}'");
        }
        var sectionNames = names.Order(StringComparer.Ordinal).ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < trailers.Count; i++)
        {
            var at = check.At("trailers", i);
            trailers[i].Check(at, sectionNames, colours.Keys.ToList());
            if (trailers[i].name.Length > 0 && !seen.Add(trailers[i].name)) at.Error("name", $"another trailer is already called '{trailers[i].name}'");
        }
    }
}
