using System.Text.Json;
using System.Text.RegularExpressions;
using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>
/// Build settings: the links opened outside the game and the application's identifier. Read from the
/// shipped content/settings.json, then from settings.json in the data folder, whose values win. A value of
/// the wrong form is logged and the previous value kept. Members this class does not know are kept as
/// text for the parts of the game that own them (<see cref="GetString"/>).
/// </summary>
public sealed partial class BuildSettings
{
    public const string FileName = "settings.json";

    public string privacyPolicyLink = "";
    public string termsLink = "";
    public string storeBaseAddress = "https://play.google.com/store/apps/details?id=";
    public string applicationIdentifier = "com.haulfield.game";

    private readonly Dictionary<string, string> _other = new(StringComparer.Ordinal);

    /// <summary>The settings of this run, read on first use.</summary>
    public static BuildSettings Current => EngineRuntime.Current.Singleton(static () => Load(EngineRuntime.Current));

    /// <summary>The text of a member this class does not interpret; the default when absent.</summary>
    public string GetString(string key, string defaultValue = "") => _other.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The store page of this application.</summary>
    public string StorePage => storeBaseAddress + applicationIdentifier;

    public static BuildSettings Load(EngineRuntime rt)
    {
        var s = new BuildSettings();
        var shipped = rt.Content.Resolve(FileName);
        JsonElement? shippedRoot = null;
        if (File.Exists(shipped))
        {
            shippedRoot = Read(() => File.ReadAllText(shipped), shipped, rt.Log);
            s.Apply(shippedRoot, shipped, rt.Log, known: null);
        }
        else rt.Log.Warning($"Build settings {shipped} not found; using built-in defaults.");

        if (rt.Files != null && rt.Files.Exists(FileName))
        {
            var local = Path.Combine(rt.Files.Path, FileName);
            s.Apply(Read(() => rt.Files.ReadAllText(FileName), local, rt.Log), local, rt.Log, KnownKeys(shippedRoot));
        }
        return s;
    }

    private static JsonElement? Read(Func<string> read, string path, Logger log)
    {
        try
        {
            using var doc = JsonDocument.Parse(read(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc.RootElement.Clone();
            log.Warning($"Build settings {path} do not hold a JSON object; ignored.");
        }
        catch (Exception e)
        {
            log.Warning($"Build settings {path} couldn't be read ({e.Message}); ignored.");
        }
        return null;
    }

    /// <summary>
    /// The settings a local file may override: this class's own and every member the shipped file lists.
    /// Null (anything goes) when the shipped file could not be read.
    /// </summary>
    private static HashSet<string>? KnownKeys(JsonElement? shipped)
    {
        if (shipped is not { } r) return null;
        var keys = new HashSet<string>(StringComparer.Ordinal)
        {
            nameof(privacyPolicyLink), nameof(termsLink), nameof(storeBaseAddress), nameof(applicationIdentifier),
        };
        foreach (var m in r.EnumerateObject()) keys.Add(m.Name);
        return keys;
    }

    private void Apply(JsonElement? root, string path, Logger log, HashSet<string>? known)
    {
        if (root is not { } r) return;
        foreach (var m in r.EnumerateObject())
        {
            // A misspelt name would otherwise be taken in silently and change nothing.
            if (known != null && !known.Contains(m.Name))
            {
                log.Warning($"Build setting '{m.Name}' in {path} is not a setting of this game (names are case-sensitive); ignored.");
                continue;
            }
            if (m.Value.ValueKind != JsonValueKind.String)
            {
                log.Warning($"Build setting '{m.Name}' in {path} is not text; ignored.");
                continue;
            }
            string v;
            try { v = m.Value.GetString()!.Trim(); }
            catch (InvalidOperationException e)
            {
                log.Warning($"Build setting '{m.Name}' in {path} is not valid text ({e.Message}); ignored.");
                continue;
            }
            switch (m.Name)
            {
                case nameof(privacyPolicyLink): SetLink(ref privacyPolicyLink, m.Name, v, path, log); break;
                case nameof(termsLink): SetLink(ref termsLink, m.Name, v, path, log); break;
                case nameof(storeBaseAddress): SetLink(ref storeBaseAddress, m.Name, v, path, log); break;
                case nameof(applicationIdentifier):
                    if (AppIdPattern().IsMatch(v)) applicationIdentifier = v;
                    else log.Warning($"Build setting 'applicationIdentifier' in {path} is not a dotted identifier like com.example.game: '{v}'; ignored.");
                    break;
                default: _other[m.Name] = v; break;
            }
        }
    }

    private static void SetLink(ref string field, string name, string value, string path, Logger log)
    {
        // An empty privacy or terms link means: show the game's own text.
        if (IsWebLink(value) || (value.Length == 0 && name != nameof(storeBaseAddress))) field = value;
        else log.Warning($"Build setting '{name}' in {path} is not an http or https address: '{value}'; ignored.");
    }

    public static bool IsWebLink(string value)
        => Uri.TryCreate(value, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(u.Host);

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex AppIdPattern();
}
