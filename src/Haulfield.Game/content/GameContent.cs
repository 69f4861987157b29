using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Haulfield.Engine;

namespace Haulfield.Game.Content;

/// <summary>
/// The one loader of shipped data under content/. A file in the data folder's content/ folder replaces the
/// shipped file of the same name (modding, trying a level without a rebuild). Every file is parsed by a
/// source-generated context, then checked; any problem names the file, the JSON path and the reason.
/// Loaded files are cached for the run until <see cref="ClearCache"/>.
/// </summary>
public static partial class GameContent
{
    /// <summary>The folder of the data folder that overrides shipped files.</summary>
    public const string OverrideFolder = "content";

    private sealed class Cache
    {
        public readonly Dictionary<(string, Type), object> Loaded = new();
    }

    private static Cache Loaded => EngineRuntime.Current.Singleton(static () => new Cache());

    /// <summary>Loads and checks a content file; throws <see cref="ContentException"/> on any problem.</summary>
    public static T Load<T>(string relativePath, JsonTypeInfo<T> info) where T : class
    {
        if (TryLoad(relativePath, info, out var value, out var problems)) return value!;
        throw new ContentException(problems);
    }

    /// <summary>As <see cref="Load{T}"/>, answering with the problems instead of throwing.</summary>
    public static bool TryLoad<T>(string relativePath, JsonTypeInfo<T> info, out T? value, out IReadOnlyList<ContentProblem> problems) where T : class
    {
        var key = (relativePath, typeof(T));
        if (Loaded.Loaded.TryGetValue(key, out var cached))
        {
            value = (T)cached;
            problems = Array.Empty<ContentProblem>();
            return true;
        }
        value = Read(relativePath, info, out problems);
        if (value == null) return false;
        Loaded.Loaded[key] = value;
        return true;
    }

    /// <summary>Forgets every loaded file, so the next load reads the disk again.</summary>
    public static void ClearCache() => Loaded.Loaded.Clear();

    /// <summary>True when the file exists, shipped or overridden.</summary>
    public static bool Exists(string relativePath) => IsSafe(relativePath) && Locate(relativePath) != null;

    /// <summary>The content files of a folder (relative paths, sorted), shipped and overriding ones together.</summary>
    public static IReadOnlyList<string> Files(string folder, string extension = ".json")
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        if (!IsSafe(folder)) return found.ToList();
        var rt = EngineRuntime.Current;
        Collect(rt.Content.Resolve(folder), folder, extension, found);
        if (rt.Files != null)
        {
            string? overrides = null;
            try { overrides = rt.Files.Resolve(OverrideFolder + "/" + folder); }
            catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException) { }
            if (overrides != null) Collect(overrides, folder, extension, found);
        }
        return found.ToList();
    }

    /// <summary>Where a file is read from: the data folder's override, else the shipped file; null when neither exists.</summary>
    public static string? Locate(string relativePath)
    {
        var rt = EngineRuntime.Current;
        if (rt.Files != null)
        {
            try
            {
                var local = rt.Files.Resolve(OverrideFolder + "/" + relativePath);
                if (File.Exists(local)) return local;
            }
            catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException) { }
        }
        var shipped = rt.Content.Resolve(relativePath);
        return File.Exists(shipped) ? shipped : null;
    }

    private static readonly JsonDocumentOptions TreeOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static T? Read<T>(string relativePath, JsonTypeInfo<T> info, out IReadOnlyList<ContentProblem> problems) where T : class
    {
        var file = "content/" + relativePath;
        if (!IsSafe(relativePath))
        {
            problems = new[] { new ContentProblem(file, "$", "a content path must be relative and stay inside content/") };
            return null;
        }
        var path = Locate(relativePath);
        if (path == null)
        {
            problems = new[] { new ContentProblem(file, "$", "file not found") };
            return null;
        }
        if (path != EngineRuntime.Current.Content.Resolve(relativePath)) file = path;

        string text;
        // An override comes from outside: a FIFO, a device or a huge file is refused, not read.
        try { text = SafeFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems = new[] { new ContentProblem(file, "$", "can't be read: " + e.Message) };
            return null;
        }

        T? value;
        try
        {
            // Only a file that inherits goes through the tree, so every other file keeps its line numbers.
            if (ContentInheritance.Inherits(text))
            {
                var tree = JsonNode.Parse(text, null, TreeOptions);
                if (tree != null)
                {
                    var inherited = ContentInheritance.Apply(tree, file);
                    if (inherited.Count > 0)
                    {
                        problems = inherited;
                        return null;
                    }
                }
                value = tree.Deserialize(info);
            }
            else value = JsonSerializer.Deserialize(text, info);
        }
        catch (JsonException e)
        {
            problems = new[] { new ContentProblem(file, e.Path ?? "$", Describe(e)) };
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
        {
            problems = new[] { new ContentProblem(file, "$", e.Message) };
            return null;
        }
        if (value == null)
        {
            problems = new[] { new ContentProblem(file, "$", "the file holds no value (null)") };
            return null;
        }
        var check = new ContentCheck(file);
        if (value is IContentChecked c) c.Check(check);
        problems = check.Problems;
        return check.Ok ? value : null;
    }

    /// <summary>The reason of a parse failure in a designer's words, without the serializer's type names.</summary>
    internal static string Describe(JsonException e)
    {
        var m = e.Message;
        var unmapped = UnmappedMember().Match(m);
        if (unmapped.Success) return $"unknown key '{unmapped.Groups[1].Value}'";
        var missing = MissingRequired().Match(m);
        if (missing.Success) return $"missing required key(s) {missing.Groups[1].Value}";
        var convert = CannotConvert().Match(m);
        if (convert.Success) return "expected " + Kind(convert.Groups[1].Value);
        var cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = cut > 0 ? m[..cut] : m;
        return e.LineNumber is { } line ? $"{reason.TrimEnd('.', ' ')} (line {line + 1})" : reason;
    }

    private static string Kind(string typeName)
    {
        var t = typeName.Split('.').Last().TrimEnd(']');
        if (t.StartsWith("Nullable`1[", StringComparison.Ordinal)) t = t["Nullable`1[".Length..];
        return t switch
        {
            "Single" or "Double" or "Decimal" => "a number",
            "Int32" or "Int64" or "Int16" or "Byte" or "UInt32" => "a whole number",
            "Boolean" => "true or false",
            "String" => "a text",
            _ when typeName.Contains("List`1") || typeName.EndsWith("[]", StringComparison.Ordinal) => "a list",
            _ => $"a value of the form {t}",
        };
    }

    private static bool IsSafe(string relativePath)
        => !string.IsNullOrWhiteSpace(relativePath)
           && !Path.IsPathRooted(relativePath)
           && !relativePath.Contains('\\')
           && !relativePath.Split('/').Any(p => p is ".." or "." || p.Length == 0)
           && !relativePath.Any(char.IsControl);

    private static void Collect(string dir, string folder, string extension, SortedSet<string> into)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var f in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.TopDirectoryOnly))
            into.Add(folder.TrimEnd('/') + "/" + Path.GetFileName(f));
    }

    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped")]
    private static partial Regex UnmappedMember();

    [GeneratedRegex(@"missing required properties including: (.*?)\.?( Path:|$)")]
    private static partial Regex MissingRequired();

    [GeneratedRegex(@"could not be converted to ([^\s.]+(\.[^\s.]+)*)")]
    private static partial Regex CannotConvert();
}
