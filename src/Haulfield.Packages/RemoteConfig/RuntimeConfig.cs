using System.Text.Json;

namespace Haulfield.Packages.RemoteConfig;

/// <summary>
/// One received configuration: a flat set of typed values by key. A getter asked for a key that is
/// missing, or that holds a value of another type, answers its default.
/// </summary>
public sealed class RuntimeConfig
{
    private readonly Dictionary<string, JsonElement> _values;

    private RuntimeConfig(Dictionary<string, JsonElement> values, ConfigOrigin origin)
    {
        _values = values;
        Origin = origin;
    }

    /// <summary>Nothing received yet.</summary>
    public static RuntimeConfig Empty { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal), ConfigOrigin.Default);

    public ConfigOrigin Origin { get; }
    public IEnumerable<string> Keys => _values.Keys;
    public int Count => _values.Count;
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Reads a JSON object's members; throws <see cref="FormatException"/> when the root is not an object.</summary>
    public static RuntimeConfig FromJsonObject(JsonElement root, ConfigOrigin origin)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the document is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject()) values[p.Name] = p.Value.Clone(); // a repeated key: the last one counts
        return new RuntimeConfig(values, origin);
    }

    public bool GetBool(string key, bool defaultValue = false) =>
        _values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public long GetLong(string key, long defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) return defaultValue;
        var f = (float)d;
        return float.IsFinite(f) ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    /// <summary>An object or array value as JSON text.</summary>
    public string GetJson(string key, string defaultValue = "{}") =>
        _values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? v.GetRawText() : defaultValue;
}
