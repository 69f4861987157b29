using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Haulfield.Game.Content;

/// <summary>
/// Entries of a list that name a "base" entry of the same list (by its "name") inherit every key they do
/// not set themselves; nested objects merge key by key, lists and values are replaced whole. Done on the
/// JSON tree before typed parsing, so records never see "base". An unknown base or a loop is a problem
/// naming the entry's "base" key.
/// </summary>
internal static class ContentInheritance
{
    public const string BaseKey = "base";
    public const string NameKey = "name";

    /// <summary>True when some object of the document has a "base" key (comments and texts that merely mention it do not count).</summary>
    public static bool Inherits(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        try
        {
            while (reader.Read())
                if (reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(BaseKey)) return true;
        }
        // A broken file is left to the typed parse, which names where it breaks.
        catch (JsonException) { }
        return false;
    }

    /// <summary>Resolves every "base" in the document in place; the problems found (empty when none).</summary>
    public static List<ContentProblem> Apply(JsonNode root, string file)
    {
        var problems = new List<ContentProblem>();
        Walk(root, "$", file, problems);
        return problems;
    }

    private static void Walk(JsonNode? node, string path, string file, List<ContentProblem> problems)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o.ToList()) Walk(child, path + "." + key, file, problems);
                break;
            case JsonArray a:
                if (a.Any(e => e is JsonObject eo && eo.ContainsKey(BaseKey))) ResolveList(a, path, file, problems);
                for (var i = 0; i < a.Count; i++) Walk(a[i], $"{path}[{i}]", file, problems);
                break;
        }
    }

    private static void ResolveList(JsonArray list, string path, string file, List<ContentProblem> problems)
    {
        // The entries as written, by name, so every entry inherits from its base as authored.
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var written = new JsonObject?[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonObject o) continue;
            written[i] = (JsonObject)o.DeepClone();
            if (o[NameKey] is JsonValue v && v.TryGetValue<string>(out var name)) byName.TryAdd(name, i);
        }
        var known = byName.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();

        for (var i = 0; i < list.Count; i++)
        {
            if (written[i] is not { } entry || !entry.ContainsKey(BaseKey)) continue;
            var at = $"{path}[{i}].{BaseKey}";
            var chain = new List<int> { i };
            var merged = Strip(entry);
            var current = entry;
            var ok = true;
            while (current.ContainsKey(BaseKey))
            {
                if (current[BaseKey] is not JsonValue bv || !bv.TryGetValue<string>(out var baseName))
                {
                    problems.Add(new ContentProblem(file, at, "expected the name of another entry"));
                    ok = false;
                    break;
                }
                if (!byName.TryGetValue(baseName, out var b))
                {
                    var names = known.Count <= 12 ? string.Join(", ", known) : string.Join(", ", known.Take(12)) + ", …";
                    problems.Add(new ContentProblem(file, at, $"no entry called '{baseName}' to inherit from (known: {names})"));
                    ok = false;
                    break;
                }
                if (chain.Contains(b))
                {
                    var loop = chain.Append(b).Select(k => written[k]![NameKey]?.ToString() ?? $"#{k}");
                    problems.Add(new ContentProblem(file, at, "inherits from itself: " + string.Join(" -> ", loop)));
                    ok = false;
                    break;
                }
                chain.Add(b);
                current = written[b]!;
                merged = Merge(Strip(current), merged);
            }
            if (ok) list[i] = merged;
        }
    }

    private static JsonObject Strip(JsonObject o)
    {
        var copy = (JsonObject)o.DeepClone();
        copy.Remove(BaseKey);
        return copy;
    }

    /// <summary><paramref name="over"/> laid over <paramref name="under"/>: objects merge, anything else is replaced.</summary>
    private static JsonObject Merge(JsonObject under, JsonObject over)
    {
        var result = (JsonObject)under.DeepClone();
        foreach (var (key, value) in over)
        {
            if (value is JsonObject vo && result[key] is JsonObject uo) result[key] = Merge(uo, vo);
            else result[key] = value?.DeepClone();
        }
        return result;
    }
}
