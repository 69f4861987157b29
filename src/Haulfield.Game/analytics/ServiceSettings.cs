using System.Text.Json;
using System.Text.Json.Nodes;
using Haulfield.Engine;

namespace Haulfield.Game.Analytics;

/// <summary>
/// Addresses of the outside services: content/settings.json as shipped, then settings.json in the data
/// folder over it. Missing files or keys leave the address empty (the service stays local).
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";

    public string RemoteConfigUrl { get; init; } = "";
    public string AnalyticsCollectorUrl { get; init; } = "";

    public static ServiceSettings Load(EngineRuntime rt)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (rt.Content.Exists(FileName)) Read(rt, () => rt.Content.ReadAllText(FileName), $"content/{FileName}", values, keepCopy: false);
        if (rt.Files != null && rt.Files.Exists(FileName)) Read(rt, () => rt.Files.ReadAllText(FileName), rt.Files.Resolve(FileName), values, keepCopy: true);
        return new ServiceSettings
        {
            RemoteConfigUrl = values.GetValueOrDefault("remoteConfigUrl", ""),
            AnalyticsCollectorUrl = values.GetValueOrDefault("analyticsCollectorUrl", ""),
        };
    }

    private static void Read(EngineRuntime rt, Func<string> text, string where, Dictionary<string, string> values, bool keepCopy)
    {
        try
        {
            if (JsonNode.Parse(text()) is not JsonObject root) throw new JsonException("the top level is not an object");
            foreach (var key in new[] { "remoteConfigUrl", "analyticsCollectorUrl" })
            {
                if (!root.TryGetPropertyValue(key, out var node) || node == null) continue;
                if (node is JsonValue v && v.TryGetValue<string>(out var s)) values[key] = s.Trim();
                else rt.Log.Warning($"Setting '{key}' in {where} is not text; ignored.");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string? copy = null;
            if (keepCopy)
            {
                try { copy = rt.Files!.KeepCopy(FileName, rt.Device.Now); }
                catch (IOException) { }
            }
            rt.Log.Warning($"Settings file {where} couldn't be read ({e.Message}); its service addresses are ignored{(copy != null ? $", the file is kept as {copy}" : "")}.");
        }
    }
}
