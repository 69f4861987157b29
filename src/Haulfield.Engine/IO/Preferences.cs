using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Haulfield.Engine;

/// <summary>
/// The key-value preferences store: integers, floats and strings, kept in prefs.json in the data folder.
/// Values are held in memory and written (atomically) by <see cref="Save"/>, within a second of a change
/// (<see cref="FlushIfDue"/>, changes in between written together) and when the game quits, so an unclean
/// exit loses at most the last second of settings.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly DataFolder? _folder;
    private readonly Logger _log;
    private bool _dirty;
    private double? _dirtySince;

    /// <summary>How long a change may wait in memory before it is written.</summary>
    public const double FlushDelaySeconds = 1.0;

    public Preferences(DataFolder? folder, Logger log)
    {
        _folder = folder;
        _log = log;
        Load();
    }

    /// <summary>
    /// Each getter looks only in the dictionary of its own type and doesn't convert. After
    /// SetFloat("x", 1), GetInt("x", 5) gives 5, although HasKey("x") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        // Clears the key from the other types too, so it doesn't end up in two sections of the
        // file.
        Remove(key);
        _ints[key] = value;
        // Set even if the value is the same as before, so the next Save writes the file again.
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Remove(key);
        // JSON numbers can't express NaN or infinity, so such a value is stored as 0.
        _floats[key] = float.IsFinite(value) ? value : 0f;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        Remove(key);
        _strings[key] = value ?? "";
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        // Deleting a key that isn't there leaves the store unchanged and causes no write.
        if (Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        _dirty = true;
    }

    /// <summary>
    /// The single | runs all three removals; with || the first success would skip the rest and
    /// could leave the key behind under another type.
    /// </summary>
    private bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>Called every frame: writes the changes once the oldest unwritten one is a second old.</summary>
    public void FlushIfDue(double now)
    {
        if (!_dirty) return;
        _dirtySince ??= now;
        if (now - _dirtySince.Value >= FlushDelaySeconds) Save();
    }

    /// <summary>Writes the store to disk if anything changed.</summary>
    public void Save()
    {
        _dirtySince = null;
        if (_folder == null || !_dirty) return;
        var root = new JsonObject
        {
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        try
        {
            _folder.WriteAllText(FileName, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences couldn't be saved: {e.Message}");
        }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> d, Func<T, JsonNode?> f)
    {
        var o = new JsonObject();
        // Keys are sorted ordinally so that the same values give the same text, whatever order
        // they were set in.
        foreach (var key in d.Keys.OrderBy(k => k, StringComparer.Ordinal)) o[key] = f(d[key]);
        return o;
    }

    private void Load()
    {
        if (_folder == null || !_folder.Exists(FileName)) return;
        try
        {
            var root = JsonNode.Parse(_folder.ReadAllText(FileName)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            if (root["ints"] is JsonObject ints)
                foreach (var (k, v) in ints)
                    if (v is JsonValue jv && jv.TryGetValue<int>(out var i)) _ints[k] = i;
                    else _log.Warning($"Preference '{k}' is not an integer; ignored.");
            if (root["floats"] is JsonObject floats)
                foreach (var (k, v) in floats)
                    if (v is JsonValue jv && TryFloat(jv, out var f)) _floats[k] = f;
                    else _log.Warning($"Preference '{k}' is not a number; ignored.");
            if (root["strings"] is JsonObject strings)
                foreach (var (k, v) in strings)
                    if (v is JsonValue jv && jv.TryGetValue<string>(out var s)) _strings[k] = s;
                    else _log.Warning($"Preference '{k}' is not a string; ignored.");
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file (bad JSON, a duplicate key, bad text), the game starts from defaults.
            var copy = TryKeepCopy();
            _log.Warning($"Preferences file couldn't be read ({e.Message}); starting from defaults{(copy != null ? $", the unreadable file is kept as {copy}" : "")}.");
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            // With the bad file kept aside, the next save puts a readable one in its place; otherwise
            // every later start would warn again and pile up another copy.
            _dirty = copy != null;
        }
    }

    private static bool TryFloat(JsonValue v, out float f)
    {
        if (v.TryGetValue(out double d) && double.IsFinite(d)) { f = (float)d; return true; }
        // Also accepts a number written as a string, such as "0.5". The invariant culture keeps
        // the point as decimal separator whatever the system's language.
        if (v.TryGetValue(out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return true;
        f = 0;
        return false;
    }

    private string? TryKeepCopy()
    {
        // Runs inside Load's error handling, so a failed copy gives null instead of an exception
        // that would stop the constructor. _folder can't be null here because Load returns earlier
        // without one.
        try { return _folder!.KeepCopy(FileName, DateTime.Now); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}

/// <summary>The current runtime's preferences store, for game code.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on each call, so the calls follow a change of the current runtime.
    /// </summary>
    private static Preferences S => EngineRuntime.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
