using Haulfield.Engine;

namespace Haulfield.Game.Content;

/// <summary>`--check-content`: loads and checks every content set of the game, one line a problem.</summary>
public static class ContentCheckRun
{
    /// <summary>Every <see cref="IContentSet"/> of the game assembly, in name order.</summary>
    public static IReadOnlyList<IContentSet> Sets()
        => typeof(ContentCheckRun).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IContentSet).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IContentSet)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

    /// <summary>Runs every check; the problems found, each also written to <paramref name="output"/>.</summary>
    public static IReadOnlyList<ContentProblem> Run(TextWriter output)
    {
        var all = new List<ContentProblem>();
        foreach (var set in Sets())
        {
            List<ContentProblem> found;
            try { found = set.CheckAll().ToList(); }
            catch (Exception e)
            {
                // A checker that throws is itself a problem to report, not a reason to stop checking the rest.
                found = new List<ContentProblem> { new(set.Name, "$", $"the check failed: {e.GetType().Name}: {e.Message}") };
            }
            foreach (var p in found) output.WriteLine(p.ToString());
            all.AddRange(found);
        }
        output.WriteLine(all.Count == 0 ? "content: no problems" : $"content: {all.Count} problem(s)");
        return all;
    }

    /// <summary>The exit code of `--check-content`: 0 clean, 1 with any problem.</summary>
    public static int Main(EngineRuntime rt, TextWriter output)
    {
        rt.MakeCurrent();
        GameContent.ClearCache();
        return Run(output).Count == 0 ? 0 : 1;
    }
}
