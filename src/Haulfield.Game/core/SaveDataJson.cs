using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Haulfield.Game.Core;

/// <summary>
/// The save file's text form, from the record's generated metadata. The writer is deterministic (member
/// order of the record's fields, one member or array entry a line, "\n" line ends, shortest round-trip
/// floats; JSON has no NaN or infinity, so those are written as 0; a missing text or list is written
/// empty), so a record read back from its own output re-serialises to the same text and therefore the same
/// digest. The reader overwrites a record: members present replace the field of the same name, absent
/// members keep the field's value, unknown members are ignored, and a member of the wrong type keeps the
/// field and is reported.
/// </summary>
public static class SaveDataJson
{
    private static readonly JsonSerializerOptions Options = new(SaveJsonContext.Default.Options)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonTypeInfo<SaveData> Record = (JsonTypeInfo<SaveData>)Options.GetTypeInfo(typeof(SaveData));

    // Each member of the record by its name, with the metadata that reads its value.
    private static readonly Dictionary<string, (JsonPropertyInfo Field, JsonTypeInfo Value)> Members =
        Record.Properties.ToDictionary(p => p.Name, p => (p, Options.GetTypeInfo(p.PropertyType)), StringComparer.Ordinal);

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 16 };

    public static string Write(SaveData d) => Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(d, Record));

    /// <summary>
    /// Overwrites <paramref name="d"/> from the text. Throws <see cref="JsonException"/> when the text is not
    /// a JSON object; a member of the wrong type is skipped and reported in <paramref name="problems"/>.
    /// </summary>
    public static void Overwrite(SaveData d, string text, List<string>? problems = null)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var present = MembersIn(bytes);
        SaveData read;
        try { read = JsonSerializer.Deserialize(bytes, Record)!; }
        catch (JsonException)
        {
            // Some member is of the wrong type: read them one by one, keeping the fields of the bad ones.
            OverwriteEach(d, bytes, problems);
            return;
        }
        foreach (var name in present)
            if (Members.TryGetValue(name, out var member) && member.Field.Set is { } set)
                Keep(d, member.Field, set, member.Field.Get!(read));
    }

    /// <summary>The top-level member names; the whole text is checked first, so a file broken further down changes nothing.</summary>
    private static List<string> MembersIn(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the save file does not hold a JSON object");
        var names = new List<string>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            names.Add(reader.GetString()!);
            reader.Read();
            reader.Skip();
        }
        if (reader.Read()) throw new JsonException("the save file holds more than one JSON value");
        return names;
    }

    private static void OverwriteEach(SaveData d, byte[] bytes, List<string>? problems)
    {
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            // Members that name no field are ignored.
            if (!Members.TryGetValue(name, out var member) || member.Field.Set is not { } set)
            {
                reader.Skip();
                continue;
            }
            var start = reader;
            object? value;
            try { value = JsonSerializer.Deserialize(ref reader, member.Value); }
            catch (JsonException)
            {
                reader = start;
                reader.Skip();
                problems?.Add($"'{name}' is not {Expected(member.Field.PropertyType)}; its value was kept");
                continue;
            }
            Keep(d, member.Field, set, value);
        }
    }

    // A record member given as null keeps the record it had.
    private static void Keep(SaveData d, JsonPropertyInfo field, Action<object, object?> set, object? value)
    {
        if (value != null || !field.PropertyType.IsClass) set(d, value);
    }

    private static string Expected(Type t)
    {
        if (t == typeof(int)) return "a whole number";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "a string";
        if (t.IsArray || t.IsGenericType) return "an array of the right kind";
        return "an object";
    }
}
